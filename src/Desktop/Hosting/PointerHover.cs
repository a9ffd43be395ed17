using System.Numerics;
using Raylib_cs;
using WeaponSim.Desktop.Rendering;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.UI;

namespace WeaponSim.Desktop.Hosting;

/// <summary>
/// Which button the mouse rests over, for the window's hover tint: a desktop habit the phone does not
/// have, so only the drawing changes. Nothing is hovered until the mouse has moved in the window (a
/// pointer parked by the system is no hint), nor while a button is held.
/// </summary>
public sealed class PointerHover
{
    private Vector2 _parked = new(float.NaN);
    private bool _moved;

    /// <summary>The button a tap at the mouse would press now, or null.</summary>
    public Button? Read(Runtime runtime, CanvasView view)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(view);
        var mouse = Raylib.GetMousePosition();
        if (float.IsNaN(_parked.X))
        {
            _parked = mouse;
        }

        _moved |= mouse != _parked;
        if (!_moved || !Raylib.IsCursorOnScreen() || runtime.Input.PointerHeld)
        {
            return null;
        }

        return ButtonAt(runtime, view.WindowToCanvas(mouse));
    }

    /// <summary>The button a press at <paramref name="canvasPoint"/> would reach, if it takes taps now.</summary>
    public static Button? ButtonAt(Runtime runtime, Vector2 canvasPoint)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        // As a press finds its handler: the nearest pointer handler on the hit object or its parents.
        for (var o = runtime.HitTest(canvasPoint); o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is IPointerHandler handler && components[i].IsActiveAndEnabled)
                {
                    return handler is Button { IsInteractable: true } button ? button : null;
                }
            }
        }

        return null;
    }
}
