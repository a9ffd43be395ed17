/*
 * Answers each query by climbing from the given object itself through its Parent links, reading
 * the components afresh at every level and keeping no state between calls.
 */
using WeaponSim.Engine.Core;

namespace WeaponSim.Engine.UI;

/// <summary>How canvas groups up the tree gate and fade their subtree.</summary>
public static class UiRules
{
    public static bool GroupsAllowInteraction(SceneObject o)
    {
        for (var x = o; x is not null; x = x.Parent)
        {
            foreach (var c in x.Components)
            {
                // Disabled groups are skipped; one enabled, non-interactable group anywhere up the
                // chain settles the answer, and a nearer interactable group can't override it.
                if (c is CanvasGroup { Enabled: true, Interactable: false })
                {
                    return false;
                }
            }
        }

        return true;
    }

    public static bool GroupsBlockRaycasts(SceneObject o)
    {
        for (var x = o; x is not null; x = x.Parent)
        {
            foreach (var c in x.Components)
            {
                if (c is CanvasGroup { Enabled: true, BlocksRaycasts: false })
                {
                    return false;
                }
            }
        }

        // Reached with no blocking group found, so an object without groups blocks raycasts by
        // default.
        return true;
    }

    /// <summary>The product of every enabled canvas group's alpha from <paramref name="o"/> up.</summary>
    public static float GroupAlpha(SceneObject o)
    {
        var alpha = 1f;
        for (var x = o; x is not null; x = x.Parent)
        {
            foreach (var c in x.Components)
            {
                if (c is CanvasGroup { Enabled: true } g)
                {
                    // Clamping comes before multiplying, so 0.5 under a parent's 2 gives 0.5, not
                    // 1.
                    alpha *= Math.Clamp(g.Alpha, 0f, 1f);
                }
            }
        }

        return alpha;
    }
}
