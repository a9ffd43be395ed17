using WeaponSim.Engine.Core;
using WeaponSim.Engine.UI;
using Camera = WeaponSim.Engine.Rendering.Camera;

namespace WeaponSim.Desktop.Rendering;

/// <summary>Finds what a frame draws (the main camera, the live canvases) with index loops, so a steady frame allocates nothing.</summary>
public static class SceneWalk
{
    /// <summary>The first live camera, found without allocating (as the runtime's main camera).</summary>
    public static Camera? FindCamera(Runtime runtime)
    {
        var roots = runtime.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            if (FindCamera(roots[i]) is { } camera)
            {
                return camera;
            }
        }

        return null;
    }

    /// <summary>The live canvases, by sort order (equal orders keep root order).</summary>
    public static void CollectCanvases(Runtime runtime, List<Canvas> into)
    {
        into.Clear();
        var roots = runtime.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (root.ActiveInHierarchy && Find<Canvas>(root) is { Enabled: true } canvas)
            {
                into.Add(canvas);
            }
        }

        for (var i = 1; i < into.Count; i++)
        {
            var c = into[i];
            var j = i - 1;
            while (j >= 0 && into[j].SortOrder > c.SortOrder)
            {
                into[j + 1] = into[j];
                j--;
            }

            into[j + 1] = c;
        }
    }

    /// <summary>The first component of type <typeparamref name="T"/> on <paramref name="o"/> that is not destroyed.</summary>
    internal static T? Find<T>(SceneObject o)
        where T : class
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    private static Camera? FindCamera(SceneObject o)
    {
        if (!o.ActiveInHierarchy)
        {
            return null;
        }

        if (Find<Camera>(o) is { Enabled: true } camera)
        {
            return camera;
        }

        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (FindCamera(t.GetChild(i).SceneObject) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
