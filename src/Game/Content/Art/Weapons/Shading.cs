namespace WeaponSim.Game.Content.Art.Weapons;

/// <summary>How light falls on a part (light from above, towards the viewer).</summary>
internal enum Shading
{
    /// <summary>A flat panel with softly rounded edges: frames, slides, receivers.</summary>
    Panel = 0,

    /// <summary>A cylinder seen from the side: barrels, tubes, sticks.</summary>
    Cylinder = 1,

    /// <summary>Hardly any shading: small parts that read better flat.</summary>
    Flat = 2,

    /// <summary>Rubber or wood furniture: matte, a little darker at the bottom.</summary>
    Matte = 3,
}
