using WeaponSim.Engine.Rendering;

namespace WeaponSim.Game.Content.Art.Raster;

/// <summary>A colour at a position (0 to 1) along a gradient.</summary>
public readonly record struct GradientStop(float Offset, Color Color);
