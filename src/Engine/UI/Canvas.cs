using WeaponSim.Engine.Core;

namespace WeaponSim.Engine.UI;

/// <summary>
/// Marks a root object as a screen canvas: its tree is UI laid out in the reference resolution and
/// drawn above the world, canvases in ascending <see cref="SortOrder"/>.
/// </summary>
public sealed class Canvas : Behaviour
{
    public int SortOrder;
}
