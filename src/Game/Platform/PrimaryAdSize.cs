namespace WeaponSim.Game.Platform;

/// <summary>
/// A banner size of the primary network, in density-independent units: a fixed size, or the anchored
/// adaptive banner whose height the network picks for the current orientation and the given width.
/// </summary>
public sealed record PrimaryAdSize
{
    /// <summary>As the width of an adaptive size: the whole width of the screen.</summary>
    public const int FullWidth = -1;

    private PrimaryAdSize(int width, int height, bool isAdaptive)
    {
        Width = width;
        Height = height;
        IsAdaptive = isAdaptive;
    }

    /// <summary>The standard 320 x 50 banner.</summary>
    public static PrimaryAdSize Banner { get; } = new(320, 50, false);

    /// <summary>The medium rectangle, 300 x 250.</summary>
    public static PrimaryAdSize MediumRectangle { get; } = new(300, 250, false);

    /// <summary>Width in units, or <see cref="FullWidth"/>.</summary>
    public int Width { get; }

    /// <summary>Height in units; 0 for an adaptive size (the network decides).</summary>
    public int Height { get; }

    public bool IsAdaptive { get; }

    /// <summary>The anchored adaptive banner for the current orientation, <paramref name="width"/> units wide (or <see cref="FullWidth"/>).</summary>
    public static PrimaryAdSize CurrentOrientationAnchoredAdaptive(int width)
    {
        if (width <= 0 && width != FullWidth)
        {
            throw new ArgumentOutOfRangeException(nameof(width), width, "a positive width or FullWidth");
        }

        return new PrimaryAdSize(width, 0, true);
    }
}
