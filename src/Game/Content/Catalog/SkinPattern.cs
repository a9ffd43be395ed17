namespace WeaponSim.Game.Content.Catalog;

/// <summary>The surface finish a skin lays over the body slot (and, for some, the grip).</summary>
public enum SkinPattern
{
    /// <summary>A plain painted or anodised finish.</summary>
    Plain = 0,

    /// <summary>Polished metal: strong bands of reflection (gold, chrome).</summary>
    Metallic = 1,

    /// <summary>Soft organic blobs in the details and accent colours.</summary>
    Camo = 2,

    /// <summary>Square pixel blocks in the details and accent colours.</summary>
    DigitalCamo = 3,

    /// <summary>Bold tapering stripes in the accent colour.</summary>
    Stripes = 4,

    /// <summary>A fine woven checker of the body and details colours.</summary>
    Carbon = 5,

    /// <summary>Thin glowing lines in the accent colour over a dark body.</summary>
    Neon = 6,

    /// <summary>Wavy folded layers of steel in the body and details colours.</summary>
    Damascus = 7,
}
