using WeaponSim.Engine.Core;
using WeaponSim.Game.Analytics;
using WeaponSim.Game.Services;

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
    public void ResetIdleState()
    {
        _idleTime = 0;
        _isIdle = false;
    }

    protected override void OnFrame()
    {
        if (SDKManager.Instance is not { pluginsInitializerScript.AllSDKInitialized: InitializationProcess.Successfull } sdk)
        {
            return;
        }

        double limit = FirebaseManager.Read(CustomAdsScript.NoActiveAd).DoubleValue;
        if (limit < 0)
        {
            // Off for the rest of the run, whatever the remote value says later.
            Enabled = false;
            return;
        }

        if (UserGaveInput())
        {
            ResetIdleState();
            return;
        }

        _idleTime += Time.DeltaTime;
        if (_idleTime >= limit && !_isIdle)
        {
            Print.Message(Print.ADCallTag, "showing no activity ad here");
            sdk.adsManager.ShowIntersitial();
            _isIdle = true;
        }
    }

    // A key or finger held, a tap that came and went within the frame, or the pointer moving.
    private bool UserGaveInput() =>
        Input.AnyKey || Input.AnyInputThisFrame || Input.GetAxis("Mouse X") != 0f || Input.GetAxis("Mouse Y") != 0f;
}
