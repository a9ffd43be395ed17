using System.Numerics;
using WeaponSim.Engine.Core;

namespace WeaponSim.Engine.Rendering;

/// <summary>A polyline in the object's local space (an electric arc, a laser), drawn with a glow.</summary>
public sealed class LineRenderer : Behaviour
{
    /// <summary>Points in local units; the game may rewrite them in place every frame.</summary>
    public Vector2[] Points = [];

    /// <summary>How many of <see cref="Points"/> are used.</summary>
    public int PointCount;

    public float Width = 6f;

    public Color Color = Color.White;

    /// <summary>Soft halo drawn under the line, as a multiple of the width (0: none).</summary>
    public float GlowWidth = 3f;
}
