namespace WeaponSim.Desktop.Rendering;

/// <summary>
/// A sprite on the GPU: its picture at full size and, for big pictures, copies at half and quarter size,
/// so that a picture drawn small is sampled from a copy near its drawn size (the atlas has no mipmaps).
/// </summary>
internal sealed class SpriteTexture
{
    public SpriteTexture(TextureRegion[] levels, int width, int height, bool opaque = false, bool centerOpaque = false)
    {
        Levels = levels;
        Width = width;
        Height = height;
        Opaque = opaque;
        CenterOpaque = opaque || centerOpaque;
    }

    public static SpriteTexture Invalid { get; } = new([default], 1, 1);

    /// <summary>Every pixel has alpha 255 (in every copy), so it can be drawn without blending.</summary>
    public bool Opaque { get; }

    /// <summary>The nine-slice centre cell, and the texels next to it that filtering reaches, have alpha 255.</summary>
    public bool CenterOpaque { get; }

    public TextureRegion[] Levels { get; }

    public int Width { get; }

    public int Height { get; }

    public bool IsValid => Levels[0].IsValid;

    public TextureRegion Full => Levels[0];

    /// <summary>The copy to draw at <paramref name="drawnWidth"/> x <paramref name="drawnHeight"/> window pixels, and its scale to full size.</summary>
    public (TextureRegion Region, float Scale) ForSize(float drawnWidth, float drawnHeight)
    {
        var level = 0;
        var scale = 1f;
        while (level + 1 < Levels.Length && Width * scale * 0.5f >= drawnWidth && Height * scale * 0.5f >= drawnHeight)
        {
            level++;
            scale *= 0.5f;
        }

        return (Levels[level], scale);
    }
}
