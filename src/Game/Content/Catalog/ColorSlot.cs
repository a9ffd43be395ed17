namespace WeaponSim.Game.Content.Catalog;

/// <summary>The material slots a weapon drawing is built from; a skin gives each a colour.</summary>
public enum ColorSlot
{
    /// <summary>Frame, receiver, slide: the largest surfaces, where a skin's pattern shows.</summary>
    Body = 0,

    /// <summary>Grip, stock and handguard furniture.</summary>
    Grip = 1,

    /// <summary>Barrel, muzzle, bolt and other bare metal.</summary>
    Barrel = 2,

    /// <summary>Small parts: trigger, screws, sights, rails, straps.</summary>
    Details = 3,

    /// <summary>Trim and pattern highlights: lines, LEDs, inlays, the second camo colour.</summary>
    Accent = 4,
}
