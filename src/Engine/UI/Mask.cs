using WeaponSim.Engine.Core;

namespace WeaponSim.Engine.UI;

/// <summary>Clips the drawing of its children to its own rectangle (and the pointer to it).</summary>
public sealed class Mask : Behaviour;
