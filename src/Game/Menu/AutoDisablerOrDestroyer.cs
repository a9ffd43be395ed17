using WeaponSim.Engine.Core;

namespace WeaponSim.Game.Menu;

/// <summary>
/// Hides (or destroys) its object <see cref="DelayToCheck"/> seconds of game time after every time it
/// is shown. For short-lived effects that the code shows and never hides, such as a muzzle flash.
/// </summary>
public sealed class AutoDisablerOrDestroyer : Behaviour
{
    /// <summary>Destroy the object rather than hide it.</summary>
    public bool IsToDestroy;

    /// <summary>Seconds of game time from showing to the check.</summary>
    public float DelayToCheck = 1f;

    /// <summary>The check: destroys or hides the object.</summary>
    public void AutoCheckProcess()
    {
        if (IsToDestroy)
        {
            Destroy(SceneObject);
        }
        else
        {
            SceneObject.SetActive(false);
        }
    }

    // Only a change from hidden to shown counts: showing an object that is already shown does not
    // postpone the check. Each enabling schedules its own check.
    protected override void OnEnabled() => Invoke(nameof(AutoCheckProcess), DelayToCheck);
}
