using WeaponSim.Engine.Device;
using WeaponSim.Game.Platform;

namespace WeaponSim.Game.Menu;

/// <summary>The in-game no-internet panel and the Wi-Fi settings it leads to.</summary>
public sealed partial class GameConfigurationsScript
{
    /// <summary>Android's Wi-Fi settings screen.</summary>
    public const string WifiSettingsAction = "android.settings.WIFI_SETTINGS";

    /// <summary>The no-internet panel's button: opens the Wi-Fi settings. The panel stays until the device is back online.</summary>
    public void InternetPanelOkButton() => OpenInternetSettings();

    /// <summary>
    /// One offline check: shows or hides <see cref="InternetPanel"/> by <see cref="InternetPopUpValue"/>.
    /// Nothing shows while the splash is still up.
    /// </summary>
    public void InternetConnectivity()
    {
        if (Device.InternetReachability == NetworkReachability.NotReachable && IsNotInSplash)
        {
            Log.Info("Comming: " + InternetPopUpValue);
            switch (InternetPopUpValue)
            {
                case 0:
                    SetInternetPanel(false);
                    break;
                case 1:
                    SetInternetPanel(true);
                    break;
                case 2:
                    // The counter reads 1 once the SDK has started on the first launch, so this
                    // mode spares only a launch whose SDK has not started yet.
                    if (Settings.GetInt(SeasionNumberKey, 0) > 0)
                    {
                        SetInternetPanel(true);
                    }

                    break;
                default:
                    break;
            }
        }
        else
        {
            SetInternetPanel(false);
        }
    }

    /// <summary>
    /// Opens Android's Wi-Fi settings from the current activity. Every Java object obtained is released;
    /// a failure is logged and nothing else happens.
    /// </summary>
    public void OpenInternetSettings()
    {
        try
        {
            using var player = new JavaClass(JavaBridge.PlayerClassName);
            using var activity = player.GetStatic<JavaObject>(JavaBridge.CurrentActivityField)
                ?? throw new JavaException("java.lang.NullPointerException: no current activity");
            using var intent = new JavaObject("android.content.Intent", WifiSettingsAction);
            activity.Call("startActivity", intent);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    // Online hides the panel at once; offline checks run at most every TimeCheckAterTime seconds.
    private void CheckInternetPanel()
    {
        if (Device.InternetReachability != NetworkReachability.NotReachable)
        {
            SetInternetPanel(false);
            return;
        }

        float now = Time.Time;
        if (LastCheckedTime != 0f && now - LastCheckedTime < TimeCheckAterTime)
        {
            return;
        }

        InternetConnectivity();
        LastCheckedTime = now;
    }

    private void SetInternetPanel(bool shown)
    {
        if (InternetPanel is not null && InternetPanel.ActiveSelf != shown)
        {
            InternetPanel.SetActive(shown);
        }
    }
}
