using WeaponSim.Engine.Core;

namespace WeaponSim.Game.Services;

/// <summary>
/// Once the SDK has started, shows the native no-internet dialog whenever the device is offline, at
/// most once per <see cref="TimeCheckAterTime"/> seconds of game time; its OK opens the Wi-Fi settings.
/// </summary>
public sealed class InternetChecker : Behaviour
{
    /// <summary>Minimum game time between two offline checks, in seconds.</summary>
    public float TimeCheckAterTime;

    /// <summary>Game time of the last check.</summary>
    public float LastCheckedTime;

    /// <summary>The no-internet dialog is up.</summary>
    public bool DialogueIsOpened;

    /// <summary>The check: shows the dialog when offline and none is up.</summary>
    public void CheckInternet() => throw new NotImplementedException("not built yet");
}
