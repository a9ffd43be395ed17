using WeaponSim.Engine.Core;

namespace WeaponSim.Game.Mediation;

/// <summary>
/// Requests an interstitial when the user has given no input for the remote "NoActiveAd" seconds of
/// game time, once per idle spell. A negative limit disables the component for good.
/// </summary>
public sealed class NoActivityAdScript : Behaviour
{
    /// <summary>Game time since the last user input, in seconds.</summary>
    public float _idleTime;

    /// <summary>The idle-time ad of the current idle spell has been requested.</summary>
    public bool _isIdle;

    /// <summary>Counts as activity: starts the idle spell again.</summary>
    public void ResetIdleState() => throw new NotImplementedException("not built yet");
}
