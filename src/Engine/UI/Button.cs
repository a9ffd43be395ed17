using System.Numerics;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Engine.UI;

/// <summary>
/// A clickable UI element: a press and a release over it invoke <see cref="OnClick"/>. While held,
/// its graphic is drawn with <see cref="PressedTint"/>; when not interactable, with <see cref="DisabledTint"/>.
/// </summary>
public sealed class Button : Behaviour, IPointerHandler
{
    public UiEvent OnClick = new();

    public bool Interactable = true;

    public Color PressedTint = new(0.78f, 0.78f, 0.78f, 1f);

    public Color DisabledTint = new(0.6f, 0.6f, 0.6f, 0.55f);

    /// <summary>Raised on press and release (true while held), for controls that act while held.</summary>
    public UiEvent<bool> OnPressChanged = new();

    /// <summary>Held down by the pointer now.</summary>
    public bool IsPressed { get; private set; }

    public bool IsInteractable => Interactable && IsActiveAndEnabled && UiRules.GroupsAllowInteraction(SceneObject);

    /// <summary>The tint the button's own graphic is drawn with now.</summary>
    public Color CurrentTint => !IsInteractable ? DisabledTint : IsPressed ? PressedTint : Color.White;

    void IPointerHandler.OnPointerDown(Vector2 canvasPoint)
    {
        IsPressed = true;
        OnPressChanged.Invoke(true, SceneObject.Runtime?.Log);
    }

    void IPointerHandler.OnPointerDrag(Vector2 canvasPoint)
    {
    }

    void IPointerHandler.OnPointerUp(Vector2 canvasPoint, bool stillOver)
    {
        IsPressed = false;
        OnPressChanged.Invoke(false, SceneObject.Runtime?.Log);
        if (stillOver && IsInteractable)
        {
            OnClick.Invoke(SceneObject.Runtime?.Log);
        }
    }

    /// <summary>Clicks the button as a tap would (used by scripts and tests).</summary>
    public void Click()
    {
        if (IsInteractable)
        {
            OnClick.Invoke(SceneObject.Runtime?.Log);
        }
    }

    protected override void OnDisabled()
    {
        if (IsPressed)
        {
            IsPressed = false;
            OnPressChanged.Invoke(false, SceneObject.Runtime?.Log);
        }
    }
}
