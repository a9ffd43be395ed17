namespace WeaponSim.Game.Content.Models;

/// <summary>The solids a <see cref="Model3D"/> is built from.</summary>
public enum ModelShape
{
    /// <summary>A box of unit size centred on the origin, scaled by the part's size.</summary>
    Box = 0,

    /// <summary>A round bar along the X axis, unit length and unit diameter, scaled by the part's size.</summary>
    Cylinder = 1,
}
