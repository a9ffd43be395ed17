namespace WeaponSim.Desktop.Rendering;

/// <summary>
/// A font rasterised at one size off the main thread: each glyph's coverage and its outline's, with the
/// glyph's metrics; <see cref="FontFace.Ensure"/> puts a glyph on the GPU when first drawn.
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

    /// <summary>Each glyph's coverage, a byte a texel (its colour is white), and its size.</summary>
    public (byte[] Alpha, int Width, int Height)[] Glyphs { get; }

    public (byte[] Alpha, int Width, int Height)[] Outlines { get; }

    public float[] OffsetX { get; }

    public float[] OffsetY { get; }

    public float[] Advance { get; }

    public int[] CodePoints { get; }
}
