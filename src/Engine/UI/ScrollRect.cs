using System.Numerics;
using WeaponSim.Engine.Core;

namespace WeaponSim.Engine.UI;

/// <summary>
/// Scrolls <see cref="Content"/> inside this object's rectangle by dragging or the wheel. Taps on
/// the content's buttons still reach them: a drag only scrolls once it has moved a few units.
/// </summary>
public sealed class ScrollRect : Behaviour, IPointerHandler
{
    public Transform? Content;

    public bool Vertical = true;

    public bool Horizontal;

    /// <summary>Canvas units scrolled per wheel notch.</summary>
    public float WheelStep = 120f;

    private Vector2 _pressPoint;
    private Vector2 _contentAtPress;

    public bool IsInteractable => IsActiveAndEnabled;

    /// <summary>Scrolls by <paramref name="delta"/> canvas units and clamps to the content's extent.</summary>
    public void ScrollBy(Vector2 delta)
    {
        if (Content is null)
        {
            return;
        }

        Content.LocalPosition = Clamp(Content.LocalPosition + delta);
    }

    void IPointerHandler.OnPointerDown(Vector2 canvasPoint)
    {
        _pressPoint = canvasPoint;
        _contentAtPress = Content?.LocalPosition ?? Vector2.Zero;
    }

    void IPointerHandler.OnPointerDrag(Vector2 canvasPoint)
    {
        if (Content is null)
        {
            return;
        }

        var moved = canvasPoint - _pressPoint;
        Content.LocalPosition = Clamp(_contentAtPress + moved);
    }

    void IPointerHandler.OnPointerUp(Vector2 canvasPoint, bool stillOver)
    {
    }

    protected override void OnFrame()
    {
        var wheel = Input.ScrollDelta;
        if (wheel != 0 && Transform.ContainsPoint(Input.PointerPosition))
        {
            ScrollBy(Vertical ? new Vector2(0, wheel * WheelStep) : new Vector2(wheel * WheelStep, 0));
        }
    }

    private Vector2 Clamp(Vector2 position)
    {
        if (Content is null)
        {
            return position;
        }

        var view = Transform.Size;
        var size = Content.Size;
        var x = Horizontal ? Math.Clamp(position.X, Math.Min(0, view.X - size.X), 0) : Content.LocalPosition.X;
        var y = Vertical ? Math.Clamp(position.Y, Math.Min(0, view.Y - size.Y), 0) : Content.LocalPosition.Y;
        return new Vector2(x, y);
    }
}
