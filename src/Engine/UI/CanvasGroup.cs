using WeaponSim.Engine.Core;

namespace WeaponSim.Engine.UI;

/// <summary>Fades and gates a whole UI subtree: alpha multiplies down the tree, interactable and raycasts too.</summary>
public sealed class CanvasGroup : Behaviour
{
    public float Alpha = 1f;

    public bool Interactable = true;

    public bool BlocksRaycasts = true;
}
