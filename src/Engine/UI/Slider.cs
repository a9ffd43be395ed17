using System.Numerics;
using WeaponSim.Engine.Core;

namespace WeaponSim.Engine.UI;

/// <summary>
/// A horizontal slider. Pressing or dragging over it sets the value from the pointer's place.
/// The optional <see cref="FillRect"/> and <see cref="HandleRect"/> children are moved to show the value.
/// The knob travels across its parent's rectangle (inset it by half a knob to keep the knob within the
/// track), and the pointer is read across that same rectangle, so the knob stays under the finger.
/// </summary>
public sealed class Slider : Behaviour, IPointerHandler
{
    private float _value;

    public float MinValue;

    public float MaxValue = 1f;

    public bool WholeNumbers;

    public bool Interactable = true;

    public UiEvent<float> OnValueChanged = new();

    /// <summary>Its right anchor follows the value (a fill stretched from the left).</summary>
    public Transform? FillRect;

    /// <summary>Its anchors follow the value (a knob).</summary>
    public Transform? HandleRect;

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a 0-1 fraction of the range.</summary>
    public float NormalizedValue => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;

    public bool IsInteractable => Interactable && IsActiveAndEnabled && UiRules.GroupsAllowInteraction(SceneObject);

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    void IPointerHandler.OnPointerDown(Vector2 canvasPoint) => SetFromPointer(canvasPoint);

    void IPointerHandler.OnPointerDrag(Vector2 canvasPoint) => SetFromPointer(canvasPoint);

    void IPointerHandler.OnPointerUp(Vector2 canvasPoint, bool stillOver)
    {
    }

    protected override void OnEnabled() => UpdateVisuals();

    private void SetFromPointer(Vector2 canvasPoint)
    {
        if (!IsInteractable || !Matrix3x2.Invert(Transform.WorldMatrix, out var inverse))
        {
            return;
        }

        var area = HandleRect?.Parent is { } travel && travel.IsChildOf(Transform) ? travel : Transform;
        if (!ReferenceEquals(area, Transform) && !Matrix3x2.Invert(area.WorldMatrix, out inverse))
        {
            return;
        }

        var local = Vector2.Transform(canvasPoint, inverse);
        var rect = area.LocalRect;
        var t = rect.Width > 0 ? Math.Clamp((local.X - rect.X) / rect.Width, 0f, 1f) : 0f;
        Set(MinValue + (t * (MaxValue - MinValue)), notify: true);
    }

    private void Set(float value, bool notify)
    {
        var lo = MathF.Min(MinValue, MaxValue);
        var hi = MathF.Max(MinValue, MaxValue);
        value = Math.Clamp(value, lo, hi);
        if (WholeNumbers)
        {
            value = MathF.Round(value);
        }

        if (value == _value)
        {
            UpdateVisuals();
            return;
        }

        _value = value;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(value, SceneObject.Runtime?.Log);
        }
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        if (FillRect is not null)
        {
            FillRect.AnchorMin = FillRect.AnchorMin with { X = 0f };
            FillRect.AnchorMax = FillRect.AnchorMax with { X = t };
        }

        if (HandleRect is not null)
        {
            HandleRect.AnchorMin = HandleRect.AnchorMin with { X = t };
            HandleRect.AnchorMax = HandleRect.AnchorMax with { X = t };
        }
    }
}
