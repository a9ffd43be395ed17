using WeaponSim.Engine.Core;

namespace WeaponSim.Desktop.Rendering;

/// <summary>A world renderer waiting to be drawn, with its sorting order and its place in tree order.</summary>
internal readonly record struct WorldItem(Behaviour Component, int Order, int Sequence);
