using System.Numerics;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Engine.Particles;

/// <summary>One live particle, in world units (or the system's local units).</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public float Rotation;
    public float Spin;
    public Color Color;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float Progress => Lifetime > 0 ? Age / Lifetime : 1f;
}
