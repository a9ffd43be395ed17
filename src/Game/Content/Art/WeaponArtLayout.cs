namespace WeaponSim.Game.Content.Art;

/// <summary>
/// Where things sit on a weapon's sprite, in sprite pixels from its top-left corner, so the scene
/// can place the muzzle fire, a tazer's arc, a bomb's display text and its needle.
/// </summary>
public sealed record WeaponArtLayout
{
    /// <summary>Sprite width in pixels.</summary>
    public required int Width { get; init; }

    /// <summary>Sprite height in pixels.</summary>
    public required int Height { get; init; }

    /// <summary>The muzzle (guns) or the middle of the prong tips (tazers): where the fire or the arc starts.</summary>
    public required float MuzzleX { get; init; }

    /// <inheritdoc cref="MuzzleX"/>
    public required float MuzzleY { get; init; }

    /// <summary>Gap between a tazer's prong tips (the arc spans it vertically, centred on the muzzle point); 0 for others.</summary>
    public float ArcLength { get; init; }

    /// <summary>A time bomb's digital display (x, y, width, height), where the countdown text goes; empty for others.</summary>
    public (float X, float Y, float Width, float Height) Display { get; init; }

    /// <summary>Centre of a bomb's dial, about which its needle turns; (0, 0) without a dial.</summary>
    public (float X, float Y) DialCenter { get; init; }

    /// <summary>Radius of a bomb's dial face; 0 without a dial.</summary>
    public float DialRadius { get; init; }
}
