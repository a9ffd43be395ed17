using System.Numerics;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Game.Content.Models;

/// <summary>
/// One solid of a model. Model space: X toward the muzzle, Y up, Z toward the viewer, in model
/// units (a pistol is about 1 long).
/// </summary>
/// <param name="Shape">Box or cylinder.</param>
/// <param name="Center">Where the solid's centre sits.</param>
/// <param name="Size">Extent along X, Y and Z (a cylinder: length, then its diameter twice).</param>
/// <param name="Rotation">Turn about X, Y and Z in degrees, applied in that order before placing.</param>
/// <param name="Color">Surface colour before lighting.</param>
public readonly record struct ModelPart(ModelShape Shape, Vector3 Center, Vector3 Size, Vector3 Rotation, Color Color);
