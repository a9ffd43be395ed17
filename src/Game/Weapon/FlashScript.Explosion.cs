using System.Collections;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Sequences;

namespace WeaponSim.Game.Weapon;

/// <summary>The time bomb's explosion fade: broken glass over the screen that fades out.</summary>
public sealed partial class FlashScript
{
    private const float ExplosionFadeStep = 0.025f;

    private static readonly WaitSeconds ExplosionFadeWait = Wait.Seconds(0.05f);

    /// <summary>Broken-glass pictures of the bomb explosion; hidden at rest.</summary>
    public SceneObject[] BrokenGlass = [];

    /// <summary>
    /// Starts the explosion fade: the broken glass shows at once and fades with the overlay's group in
    /// steps of 0.025 every 0.05 s of game time, then hides (about 2.1 s in all).
    /// </summary>
    public void ExplodeForTimer() => StartSequence(ExplosionFade());

    private IEnumerator ExplosionFade()
    {
        SetBrokenGlass(true);
        SetOverlay(SelectedColor with { A = 0f });
        float fade = 1f;
        yield return ExplosionFadeWait;
        while (true)
        {
            if (fade <= 0f)
            {
                SetBrokenGlass(false);
                yield break;
            }

            // The group keeps the last small positive value after the loop; the next tick flash sets it to 1.
            if (FlashCanvesGroup is { } group)
            {
                group.Alpha = fade;
            }

            fade -= ExplosionFadeStep;
            yield return ExplosionFadeWait;
        }
    }

    private void SetBrokenGlass(bool shown)
    {
        foreach (var glass in BrokenGlass)
        {
            glass?.SetActive(shown);
        }
    }
}
