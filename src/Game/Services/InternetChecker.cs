using WeaponSim.Engine.Core;
using WeaponSim.Engine.Device;
using WeaponSim.Game.Mediation;

namespace WeaponSim.Game.Services;

/// <summary>
/// Once the SDK has started, shows the native no-internet dialog whenever the device is offline, at
/// most once per <see cref="TimeCheckAterTime"/> seconds of game time; its OK opens the Wi-Fi settings.
/// Checks run on the main thread; the OK action runs on the Android UI thread.
/// </summary>
public sealed class InternetChecker : Behaviour
{
    /// <summary>Minimum game time between two offline checks, in seconds.</summary>
    public float TimeCheckAterTime;

    /// <summary>Game time of the last check.</summary>
    public float LastCheckedTime;

    /// <summary>The no-internet dialog is up. Cleared by the dialog's OK on the Android UI thread.</summary>
    public volatile bool DialogueIsOpened;

    private Action? _okClicked;

    /// <summary>The check: shows the dialog when offline and none is up.</summary>
    public void CheckInternet()
    {
        if (Device.InternetReachability != NetworkReachability.NotReachable || DialogueIsOpened || SDKManager.Instance is not { } sdk)
        {
            return;
        }

        sdk.ShowDialog(_okClicked ??= OnOkClicked);
        DialogueIsOpened = true;
    }

    protected override void OnFirstFrame()
    {
        if (SDKManager.Instance is { } sdk)
        {
            sdk.StartCheckingInternetConnection = false;
        }

        LastCheckedTime = Time.Time;
        DialogueIsOpened = false;
    }

    protected override void OnFrame()
    {
        // A paused app runs no frames on the phone: behind the Wi-Fi settings that OK opened there is
        // no check, so the dialog comes back only once the user is back in the app.
        if (Runtime.IsPaused
            || SDKManager.Instance is not { StartCheckingInternetConnection: true, InternetDialogue: true }
            || Device.InternetReachability != NetworkReachability.NotReachable)
        {
            return;
        }

        float now = Time.Time;
        if (LastCheckedTime != 0f && now - LastCheckedTime < TimeCheckAterTime)
        {
            return;
        }

        CheckInternet();
        LastCheckedTime = now;
    }

    // On the Android UI thread. Still offline when the user comes back: the next check shows it again.
    private void OnOkClicked()
    {
        SDKManager.Instance?.OpenInternetSettings();
        DialogueIsOpened = false;
    }
}
