using System.Numerics;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Input;

namespace WeaponSim.Engine.UI;

/// <summary>
/// Delivers the frame's pointer events to the UI. A press goes to the topmost raycast target under
/// the pointer (canvases by sort order, then tree order: later draws on top) and from there to the
/// nearest pointer handler on it or its parents; drags and the release go to the pressed handler.
/// A short drag inside a scroll area stays a tap; a longer one hands the press to the scroll area.
/// </summary>
internal sealed class PointerDispatcher(Runtime runtime)
{
    private const float DragThreshold = 24f;

    private readonly List<Canvas> _canvases = [];
    private IPointerHandler? _pressed;
    private SceneObject? _pressedObject;
    private Vector2 _pressPoint;

    /// <summary>The handler held by the pointer now, if any.</summary>
    public IPointerHandler? Pressed => _pressed;

    public void Process()
    {
        var events = runtime.Input.FrameEvents;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case InputEventKind.PointerDown:
                    Press(e.Position);
                    break;
                case InputEventKind.PointerMove:
                    Drag(e.Position);
                    break;
                case InputEventKind.PointerUp:
                    Release(e.Position);
                    break;
            }
        }
    }

    /// <summary>The topmost raycast target under <paramref name="canvasPoint"/>, or null.</summary>
    public SceneObject? HitTest(Vector2 canvasPoint)
    {
        CollectCanvases();
        SceneObject? hit = null;
        foreach (var canvas in _canvases)
        {
            HitTree(canvas.SceneObject, canvasPoint, ref hit);
        }

        return hit;
    }

    private void Press(Vector2 point)
    {
        var hit = HitTest(point);
        _pressed = null;
        _pressedObject = null;
        for (var o = hit; o is not null; o = o.Parent)
        {
            foreach (var c in o.Components)
            {
                if (c is IPointerHandler handler && c.IsActiveAndEnabled)
                {
                    _pressed = handler;
                    _pressedObject = o;
                    break;
                }
            }

            if (_pressed is not null)
            {
                break;
            }
        }

        _pressPoint = point;
        if (_pressed is { IsInteractable: true })
        {
            Safe((_pressed, point), static s => s._pressed.OnPointerDown(s.point));
        }
        else
        {
            _pressed = null;
            _pressedObject = null;
        }
    }

    private void Drag(Vector2 point)
    {
        if (_pressed is null)
        {
            return;
        }

        if (_pressed is not ScrollRect && Vector2.Distance(point, _pressPoint) > DragThreshold
            && _pressedObject?.GetComponentInParent<ScrollRect>() is { IsActiveAndEnabled: true } scroll)
        {
            // The finger is scrolling the list, not pressing the card: hand the press over.
            var old = _pressed;
            Safe((old, point), static s => s.old.OnPointerUp(s.point, stillOver: false));
            _pressed = scroll;
            _pressedObject = scroll.SceneObject;
            var start = _pressPoint;
            Safe(((IPointerHandler)scroll, start), static s => s.Item1.OnPointerDown(s.start));
        }

        var handler = _pressed;
        Safe((handler, point), static s => s.handler.OnPointerDrag(s.point));
    }

    private void Release(Vector2 point)
    {
        if (_pressed is null)
        {
            return;
        }

        var handler = _pressed;
        var target = _pressedObject;
        _pressed = null;
        _pressedObject = null;
        var over = target is not null && !target.IsDestroyed && target.ActiveInHierarchy && IsOver(target, point);
        Safe((handler, point, over), static s => s.handler.OnPointerUp(s.point, s.over));
    }

    private bool IsOver(SceneObject target, Vector2 point)
    {
        var hit = HitTest(point);
        return hit is not null && hit.Transform.IsChildOf(target.Transform);
    }

    private static void HitTree(SceneObject o, Vector2 point, ref SceneObject? hit)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }

        var blocks = true;
        foreach (var c in o.Components)
        {
            if (c is CanvasGroup { Enabled: true, BlocksRaycasts: false })
            {
                blocks = false;
                break;
            }
        }

        if (!blocks)
        {
            return;
        }

        var masked = o.GetComponent<Mask>() is { Enabled: true };
        if (masked && !o.Transform.ContainsPoint(point))
        {
            return;
        }

        foreach (var c in o.Components)
        {
            if (c is Graphic { Enabled: true, RaycastTarget: true } && o.Transform.ContainsPoint(point))
            {
                hit = o;
                break;
            }
        }

        foreach (var child in o.Transform.Children)
        {
            HitTree(child.SceneObject, point, ref hit);
        }
    }

    private void CollectCanvases()
    {
        _canvases.Clear();
        foreach (var root in runtime.Roots)
        {
            if (root.ActiveInHierarchy && root.GetComponent<Canvas>() is { Enabled: true } canvas)
            {
                _canvases.Add(canvas);
            }
        }

        // Stable: equal sort orders keep root order.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > c.SortOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = c;
        }
    }

    // Static lambdas over a value tuple: a drag's every move is delivered without allocating a closure.
    private void Safe<TState>(TState state, Action<TState> action)
    {
        try
        {
            action(state);
        }
        catch (Exception e)
        {
            runtime.Log.Exception(e);
        }
    }
}
