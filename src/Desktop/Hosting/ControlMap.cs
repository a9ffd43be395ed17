using System.Numerics;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.UI;

namespace WeaponSim.Desktop.Hosting;

/// <summary>
/// Where the controls that take taps lie this frame (buttons and sliders on the canvases below a
/// sort order), so that the window's own marks (the torch LED, toasts, badges) can be put where they
/// cover none. Marks placed so far count as taken too. Reuses its list: a frame allocates nothing.
/// </summary>
public sealed class ControlMap
{
    private readonly List<Rect> _taken = [];
    private Vector2 _canvas;

    /// <summary>Rectangles in canvas units that a mark must not overlap.</summary>
    public IReadOnlyList<Rect> Taken => _taken;

    /// <summary>The canvas the marks are kept inside.</summary>
    public Vector2 CanvasSize => _canvas;

    /// <summary>Reads the interactable controls of every active canvas sorted below <paramref name="belowSortOrder"/>.</summary>
    public void Collect(Runtime runtime, int belowSortOrder)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _taken.Clear();
        _canvas = runtime.CanvasSize;
        var roots = runtime.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (root.ActiveInHierarchy && root.GetComponent<Canvas>() is { Enabled: true } canvas && canvas.SortOrder < belowSortOrder)
            {
                Walk(root);
            }
        }
    }

    /// <summary>Marks <paramref name="rect"/> as taken (a mark just placed).</summary>
    public void Take(Rect rect) => _taken.Add(rect);

    /// <summary>Whether <paramref name="rect"/> overlaps nothing taken.</summary>
    public bool IsClear(Rect rect)
    {
        for (var i = 0; i < _taken.Count; i++)
        {
            var t = _taken[i];
            if (rect.X < t.Right && t.X < rect.Right && rect.Y < t.Bottom && t.Y < rect.Bottom)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The first centre along <paramref name="start"/> + k × <paramref name="step"/> (k from 0 to
    /// <paramref name="count"/>) where a mark of <paramref name="size"/>, kept inside the canvas, is clear.
    /// </summary>
    public bool TryFind(Vector2 size, Vector2 start, Vector2 step, int count, out Vector2 center)
    {
        for (var k = 0; k <= count; k++)
        {
            var c = Inside(start + (k * step), size);
            if (IsClear(Around(c, size)))
            {
                center = c;
                return true;
            }
        }

        center = Inside(start, size);
        return false;
    }

    /// <summary>The rectangle of <paramref name="size"/> centred on <paramref name="center"/>.</summary>
    public static Rect Around(Vector2 center, Vector2 size) => new(center.X - (size.X / 2f), center.Y - (size.Y / 2f), size.X, size.Y);

    private Vector2 Inside(Vector2 center, Vector2 size) => _canvas.X <= 0f ? center : new Vector2(
        Math.Clamp(center.X, size.X / 2f, MathF.Max(size.X / 2f, _canvas.X - (size.X / 2f))),
        Math.Clamp(center.Y, size.Y / 2f, MathF.Max(size.Y / 2f, _canvas.Y - (size.Y / 2f))));

    private static Rect Reach(SceneObject o, Rect r)
    {
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!child.ActiveInHierarchy)
            {
                continue;
            }

            var components = child.Components;
            for (var k = 0; k < components.Count; k++)
            {
                if (components[k] is Graphic { Enabled: true, RaycastTarget: true })
                {
                    var c = child.Transform.WorldRect;
                    var (x0, y0) = (MathF.Min(r.X, c.X), MathF.Min(r.Y, c.Y));
                    r = new Rect(x0, y0, MathF.Max(r.Right, c.Right) - x0, MathF.Max(r.Bottom, c.Bottom) - y0);
                    break;
                }
            }

            r = Reach(child, r);
        }

        return r;
    }

    private void Walk(SceneObject o)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }

        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Button { IsInteractable: true } or Slider { IsInteractable: true })
            {
                // The control and whatever under it takes its taps (a caption, a taller touch area).
                var r = Reach(o, o.Transform.WorldRect);
                // A backdrop that takes a tap anywhere (a dialog's, an ad's) is no control to steer around.
                if (r.Width * r.Height < _canvas.X * _canvas.Y * 0.5f)
                {
                    _taken.Add(r);
                }

                break;
            }
        }

        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i].SceneObject);
        }
    }
}
