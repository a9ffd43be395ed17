using WeaponSim.Engine.Core;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Engine.UI;

/// <summary>Something drawn in the UI with a colour; a raycast target can receive the pointer.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color = Color.White;

    /// <summary>Whether the pointer can hit this graphic (and reach the handler on it or a parent).</summary>
    public bool RaycastTarget = true;
}
