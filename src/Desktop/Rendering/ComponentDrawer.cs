using System.Numerics;
using WeaponSim.Engine.Core;

namespace WeaponSim.Desktop.Rendering;

/// <summary>
/// Draws one component on a canvas; <paramref name="matrix"/> takes the component's local
/// coordinates to window pixels and <paramref name="alpha"/> is the canvas groups' opacity above it.
/// </summary>
public delegate void ComponentDrawer<in T>(T component, in Matrix3x2 matrix, float alpha)
    where T : Behaviour;
