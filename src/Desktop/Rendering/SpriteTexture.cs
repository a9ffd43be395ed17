namespace WeaponSim.Desktop.Rendering;

/// <summary>
/// A sprite on the GPU: its picture at full size and, for big pictures, copies at half and quarter size,
/// so that a picture drawn small is sampled from a copy near its drawn size (the atlas has no mipmaps).
/// A copy not drawn yet may wait off the GPU (<see cref="Pending"/>) until it is.
/// </summary>
internal sealed class SpriteTexture
{
    /// <summary>Copies a picture has at most: full, half and quarter size.</summary>
    public const int MaxLevels = 3;

    public SpriteTexture(TextureRegion[] levels, int width, int height, bool opaque = false, bool centerOpaque = false, PackedPixels?[]? pending = null, (int X0, int Y0, int X1, int Y1)[]? coverage = null)
    {
        Coverage = coverage;
        Levels = levels;
        Width = width;
        Height = height;
        Opaque = opaque;
        CenterOpaque = opaque || centerOpaque;
        Pending = pending;
        IsValid = levels[0].IsValid || pending?[0] is not null;
    }

    public static SpriteTexture Invalid { get; } = new([default], 1, 1);

    /// <summary>Every pixel has alpha 255 (in every copy), so it can be drawn without blending.</summary>
    public bool Opaque { get; }

    /// <summary>The nine-slice centre cell, and the texels next to it that filtering reaches, have alpha 255.</summary>
    public bool CenterOpaque { get; }

    /// <summary>
    /// The bands of the full size that have anything to show, in its texels (<see cref="SpriteCoverage"/>;
    /// null: the whole picture): it drawn at full size or larger changes no pixel outside them.
    /// </summary>
    public (int X0, int Y0, int X1, int Y1)[]? Coverage { get; }

    /// <summary>Each copy's place on the GPU (not valid while it is pending).</summary>
    public TextureRegion[] Levels { get; }

    /// <summary>Copies not on the GPU yet, by level (null: none ever was).</summary>
    public PackedPixels?[]? Pending { get; }

    public int Width { get; }

    public int Height { get; }

    public bool IsValid { get; }

    public TextureRegion Full => Levels[0];

    /// <summary>
    /// The copy a <paramref name="width"/> x <paramref name="height"/> picture with <paramref name="count"/>
    /// copies is drawn from at <paramref name="drawnWidth"/> x <paramref name="drawnHeight"/> window pixels:
    /// the smallest at least as big as drawn.
    /// </summary>
    public static int LevelFor(int width, int height, int count, float drawnWidth, float drawnHeight)
    {
        var level = 0;
        var scale = 1f;
        while (level + 1 < count && width * scale * 0.5f >= drawnWidth && height * scale * 0.5f >= drawnHeight)
        {
            level++;
            scale *= 0.5f;
        }

        return level;
    }

    /// <summary>The copy to draw at <paramref name="drawnWidth"/> x <paramref name="drawnHeight"/> window pixels, and its scale to full size.</summary>
    public (TextureRegion Region, float Scale) ForSize(float drawnWidth, float drawnHeight)
    {
        var level = LevelFor(Width, Height, Levels.Length, drawnWidth, drawnHeight);
        return (Levels[level], 1f / (1 << level));
    }
}
