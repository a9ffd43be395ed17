using WeaponSim.Engine.Core;
using WeaponSim.Engine.Device;
using WeaponSim.Game.Platform;
using WeaponSim.Game.Services;

namespace WeaponSim.Game.Mediation;

// What the SDK asks of Android directly, through the Java bridge: dialog, toast, settings, advertising id, ping.
public sealed partial class SDKManager
{
    public const string InternetDialogueTitle = "No Internet Connection";

    public const string InternetDialogueMessage = "No Internet Connection, Please Connect To Internet To Proceed";

    public const string InternetDialogueButton = "OK";

    public const string WifiSettingsAction = "android.settings.WIFI_SETTINGS";

    /// <summary>Time-out of the ping check, in seconds of real time.</summary>
    public const float PingTimeOutSeconds = 1.0f;

    /// <summary>An answer must come faster than this, in milliseconds, for the ping check to pass.</summary>
    public const long PingThresholdMs = 120;

    private const string AlertDialogBuilderClass = "android.app.AlertDialog$Builder";
    private const string ToastClass = "android.widget.Toast";
    private const string IntentClass = "android.content.Intent";
    private const string AdvertisingIdClientClass = "com.google.android.gms.ads.identifier.AdvertisingIdClient";

    // Toast.LENGTH_SHORT.
    private const int ToastShortDuration = 0;

    /// <summary>The address the ping check pings; a deployment setting (a loopback one here).</summary>
    public string PingTarget = "127.0.0.1";

    /// <summary>Shows a short toast with <paramref name="message"/> on the Android UI thread. Failures are logged.</summary>
    public static void ShowToast(string message)
    {
        try
        {
            var activity = CurrentActivity();
            try
            {
                activity.Call("runOnUiThread", new JavaRunnable(() => MakeToast(activity, message)));
            }
            catch
            {
                activity.Dispose();
                throw;
            }
        }
        catch (Exception e)
        {
            ReportAndroidFailure("Toast", e);
        }
    }

    /// <summary>
    /// Pauses the activity and shows the native, not cancelable no-internet dialog whose OK runs
    /// <paramref name="onOkClicked"/> (on the Android UI thread) and resumes the activity.
    /// </summary>
    public void ShowDialog(Action onOkClicked)
    {
        JavaObject? activity = null;
        bool pauseAsked = false;
        try
        {
            activity = CurrentActivity();
            var paused = activity;
            activity.Call("runOnUiThread", new JavaRunnable(() => OnUiThread("Show Internet Dialogue", () => paused.Call("onPause"))));
            pauseAsked = true;

            using var builder = new JavaObject(AlertDialogBuilderClass, activity);
            builder.Call("setTitle", InternetDialogueTitle);
            builder.Call("setMessage", InternetDialogueMessage);
            builder.Call("setPositiveButton", InternetDialogueButton, new PositiveButtonClickListener(onOkClicked, activity));
            builder.Call("setCancelable", false);
            using var dialog = builder.Call<JavaObject>("create")
                ?? throw new JavaException("java.lang.NullPointerException: AlertDialog.Builder.create returned null");
            dialog.Call("show");

            // The listener owns the activity from here on: it resumes it and lets it go after OK.
            activity = null;
        }
        catch (Exception e)
        {
            if (activity is not null)
            {
                // Without a dialog nothing would ever resume the activity the pause above stopped.
                ReleaseActivity(activity, resume: pauseAsked);
            }

            ReportAndroidFailure("Show Internet Dialogue", e);
        }
    }

    /// <summary>
    /// Opens the Wi-Fi settings screen. Every Java object obtained is released. Safe on the Android UI
    /// thread too, where the dialog's OK calls it.
    /// </summary>
    public void OpenInternetSettings()
    {
        try
        {
            using var activity = CurrentActivity();
            using var intent = new JavaObject(IntentClass, WifiSettingsAction);
            activity.Call("startActivity", intent);
        }
        catch (Exception e)
        {
            ReportAndroidFailure("OpenInternetSettings", e);
        }
    }

    /// <summary>The device's advertising identifier, or "" when it cannot be read. Synchronous, main thread.</summary>
    public static string GetAndroidAdvertiserId()
    {
        try
        {
            using var activity = CurrentActivity();
            using var client = new JavaClass(AdvertisingIdClientClass);
            using var info = client.CallStatic<JavaObject>("getAdvertisingIdInfo", activity)
                ?? throw new JavaException("java.lang.NullPointerException: no advertising-ID information");
            return info.Call<string>("getId") ?? "";
        }
        catch (Exception e)
        {
            ReportAndroidFailure("GetAndroidAdvertiserId", e);
            return "";
        }
    }

    /// <summary>
    /// Pings the deployment's target from a new object named <paramref name="name"/> (1 s time-out,
    /// 120 ms threshold) and calls <paramref name="callback"/> with the verdict and the ping. Each call
    /// has its own object, so consecutive checks do not wait for each other.
    /// </summary>
    public void CheckInternetPing(string name, Action<bool, IPingRequest> callback)
    {
        var holder = new SceneObject(name);
        var connectivity = holder.AddComponent<InternetConnectivity>();
        connectivity.PingTarget = PingTarget;
        Runtime.Add(holder);

        // It reports even when the scene that asked is gone.
        Runtime.DontDestroyOnLoad(holder);
        connectivity.CheckInternetConnection(PingTimeOutSeconds, PingThresholdMs, callback);
    }

    /// <summary>
    /// Runs <paramref name="work"/> in a runnable on the Android UI thread; a failure there is logged like
    /// one on the main thread (the line is queued to it).
    /// </summary>
    internal static void OnUiThread(string operation, Action work)
    {
        try
        {
            work();
        }
        catch (Exception e)
        {
            ReportAndroidFailure(operation, e);
        }
    }

    /// <summary>
    /// "Error In" : operation : description. Queued to the main thread from whichever thread failed (the
    /// UI thread's runnables and the dialog's OK fail there), so the line comes after the frame's updates.
    /// </summary>
    internal static void ReportAndroidFailure(string operation, Exception failure)
    {
        var description = failure.Message;
        ThreadDispatcher.Enqueue(() => Print.Message(Print.ErrorTag, operation, description));
    }

    /// <summary>Lets the activity go, after resuming it on the UI thread when <paramref name="resume"/> is set.</summary>
    internal static void ReleaseActivity(JavaObject activity, bool resume)
    {
        if (!resume)
        {
            activity.Dispose();
            return;
        }

        try
        {
            activity.Call("runOnUiThread", new JavaRunnable(() => OnUiThread("Show Internet Dialogue", () =>
            {
                try
                {
                    activity.Call("onResume");
                }
                finally
                {
                    activity.Dispose();
                }
            })));
        }
        catch (Exception e)
        {
            activity.Dispose();
            ReportAndroidFailure("Show Internet Dialogue", e);
        }
    }

    private static void MakeToast(JavaObject activity, string message)
    {
        try
        {
            using var toasts = new JavaClass(ToastClass);
            using var toast = toasts.CallStatic<JavaObject>("makeText", activity, message, ToastShortDuration)
                ?? throw new JavaException("java.lang.NullPointerException: Toast.makeText returned null");
            toast.Call("show");
        }
        catch (Exception e)
        {
            ReportAndroidFailure("Toast", e);
        }
        finally
        {
            activity.Dispose();
        }
    }

    private static JavaObject CurrentActivity()
    {
        using var player = new JavaClass(JavaBridge.PlayerClassName);
        return player.GetStatic<JavaObject>(JavaBridge.CurrentActivityField)
            ?? throw new JavaException("java.lang.NullPointerException: no current activity");
    }
}
