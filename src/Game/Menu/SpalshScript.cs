using WeaponSim.Engine.Core;

namespace WeaponSim.Game.Menu;

/// <summary>
/// The splash scene's behaviour: starts the SDK, waits its own delay in real time and the SDK's
/// readiness, then opens "Home", or "MainScene" on a first launch that remote configuration sends
/// straight into play.
/// </summary>
public sealed class SpalshScript : Behaviour
{
    /// <summary>Wait before the SDK status is polled, seconds of real time.</summary>
    public float SplashAnimationLengthDely = 2.0f;
}
