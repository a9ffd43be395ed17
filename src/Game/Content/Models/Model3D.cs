using System.Numerics;

namespace WeaponSim.Game.Content.Models;

/// <summary>
/// A solid model described as primitives, for the menus' turning weapons. Plain data: a view
/// component projects it, the window only fills the triangles it gets.
/// </summary>
public sealed class Model3D
{
    public Model3D(string name, IReadOnlyList<ModelPart> parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        Name = name;
        Parts = parts;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var part in parts)
        {
            foreach (var corner in Corners(part))
            {
                min = Vector3.Min(min, corner);
                max = Vector3.Max(max, corner);
            }
        }

        Center = parts.Count == 0 ? Vector3.Zero : (min + max) / 2f;
        Extent = parts.Count == 0 ? Vector3.Zero : max - min;
        var radius = 0f;
        foreach (var part in parts)
        {
            foreach (var corner in Corners(part))
            {
                var d = corner - Center;
                // Turning is about the vertical axis: what matters is the reach in the X-Z plane.
                radius = MathF.Max(radius, MathF.Sqrt((d.X * d.X) + (d.Z * d.Z)));
            }
        }

        Radius = MathF.Max(radius, 0.001f);
    }

    public string Name { get; }

    public IReadOnlyList<ModelPart> Parts { get; }

    /// <summary>Middle of the model's bounds; the model turns about it.</summary>
    public Vector3 Center { get; }

    /// <summary>Size of the model's bounds along X, Y and Z.</summary>
    public Vector3 Extent { get; }

    /// <summary>Farthest reach of any part from the vertical axis through <see cref="Center"/>, in model units.</summary>
    public float Radius { get; }

    /// <summary>The model transform of a part's unit solid: scale, turn, then place.</summary>
    public static Matrix4x4 PartMatrix(in ModelPart part)
    {
        const float toRadians = MathF.PI / 180f;
        return Matrix4x4.CreateScale(part.Size)
            * Matrix4x4.CreateRotationX(part.Rotation.X * toRadians)
            * Matrix4x4.CreateRotationY(part.Rotation.Y * toRadians)
            * Matrix4x4.CreateRotationZ(part.Rotation.Z * toRadians)
            * Matrix4x4.CreateTranslation(part.Center);
    }

    private static IEnumerable<Vector3> Corners(ModelPart part)
    {
        var m = PartMatrix(part);
        for (var i = 0; i < 8; i++)
        {
            var unit = new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f);
            yield return Vector3.Transform(unit, m);
        }
    }

    public override string ToString() => $"{Name} ({Parts.Count} parts)";
}
