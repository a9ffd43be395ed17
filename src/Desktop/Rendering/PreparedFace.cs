namespace WeaponSim.Desktop.Rendering;

/// <summary>
/// A font rasterised at one size off the main thread: each glyph and its outline padded for the atlas,
/// with the glyph's metrics; <see cref="FontFace.Upload"/> puts them on the GPU.
/// </summary>
internal sealed class PreparedFace
{
    public PreparedFace(int size, int count)
    {
        Size = size;
        Glyphs = new (byte[], int, int)[count];
        Outlines = new (byte[], int, int)[count];
        OffsetX = new float[count];
        OffsetY = new float[count];
        Advance = new float[count];
        CodePoints = new int[count];
    }

    public int Size { get; }

    /// <summary>Padded pixels and the size before padding.</summary>
    public (byte[] Padded, int Width, int Height)[] Glyphs { get; }

    public (byte[] Padded, int Width, int Height)[] Outlines { get; }

    public float[] OffsetX { get; }

    public float[] OffsetY { get; }

    public float[] Advance { get; }

    public int[] CodePoints { get; }
}
