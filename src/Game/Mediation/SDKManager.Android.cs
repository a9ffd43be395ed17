using WeaponSim.Engine.Device;

namespace WeaponSim.Game.Mediation;

// What the SDK asks of Android directly, through the Java bridge: dialog, toast, settings, advertising id, ping.
public sealed partial class SDKManager
{
    /// <summary>The address the ping check pings; a deployment setting (a loopback one here).</summary>
    public string PingTarget = "127.0.0.1";

    /// <summary>Shows a short toast with <paramref name="message"/> on the Android UI thread. Failures are logged.</summary>
    public static void ShowToast(string message) => throw new NotImplementedException("not built yet");

    /// <summary>
    /// Pauses the activity and shows the native, not cancelable no-internet dialog whose OK runs
    /// <paramref name="onOkClicked"/> (on the Android UI thread) and resumes the activity.
    /// </summary>
    public void ShowDialog(Action onOkClicked) => throw new NotImplementedException("not built yet");

    /// <summary>Opens the Wi-Fi settings screen.</summary>
    public void OpenInternetSettings() => throw new NotImplementedException("not built yet");

    /// <summary>The device's advertising identifier, or "" when it cannot be read. Synchronous, main thread.</summary>
    public static string GetAndroidAdvertiserId() => throw new NotImplementedException("not built yet");

    /// <summary>
    /// Pings the deployment's target from a new object named <paramref name="name"/> (1 s time-out,
    /// 120 ms threshold) and calls <paramref name="callback"/> with the verdict and the ping.
    /// </summary>
    public void CheckInternetPing(string name, Action<bool, IPingRequest> callback) => throw new NotImplementedException("not built yet");
}
