using WeaponSim.Simulator.Device;
using WeaponSim.Simulator.Storage;
using WeaponSim.Simulator.Threading;

namespace WeaponSim.Simulator.Android;

/// <summary>
/// The Android side of the simulated phone: its Java VM with the classes the game calls, the UI thread,
/// the activity and its lifecycle, dialogs, toasts, the Wi-Fi settings screen, shared preferences, runtime
/// permissions and the advertising identifier. Everything the window shows is readable state here, and
/// every input (<see cref="GoBack"/>, <see cref="AndroidDialogs.PressPositiveButton"/>,
/// <see cref="WifiSettingsScreen.SetWifi"/>, <see cref="SimulatedPermissions.AnswerPermission"/>) is thread-safe.
/// </summary>
public sealed class SimulatedAndroid : IDisposable
{
    public const string AdvertisingIdFileName = "advertising_id";

    public SimulatedAndroid(
        string dataDirectory,
        string packageName,
        string appLabel,
        SimulatedNetwork network,
        MainThreadQueue mainThread,
        TimeProvider clock,
        Action<string> log)
    {
        UiThread = new AndroidUiThread(log);
        Lifecycle = new ActivityLifecycle(mainThread, log);
        Dialogs = new AndroidDialogs(UiThread, log);
        Toasts = new ToastQueue(clock, log);
        WifiSettings = new WifiSettingsScreen(network, Lifecycle);
        SharedPreferences = new SharedPreferencesStore(dataDirectory, packageName, log, clock);
        Permissions = new SimulatedPermissions(dataDirectory, appLabel, [AndroidNames.CameraPermission], Lifecycle, mainThread, log, clock);
        AdvertisingId = StoredIdentifier.LoadOrCreate(
            Path.Combine(dataDirectory, AdvertisingIdFileName),
            () => Guid.NewGuid().ToString("D"),
            StoredIdentifier.IsLowerGuid,
            log,
            clock);
        Activity = new SimulatedActivity(packageName, UiThread, Lifecycle, WifiSettings, SharedPreferences, log);

        Vm = new SimulatedJavaVm();
        Vm.Register(new PlayerClass(Activity));
        Vm.Register(new AlertDialogBuilderClass(Dialogs));
        Vm.Register(new ToastClass(UiThread, Toasts));
        Vm.Register(new IntentClass());
        Vm.Register(new PreferenceManagerClass(SharedPreferences));
        Vm.Register(new AdvertisingIdClientClass(UiThread, AdvertisingId));
    }

    public SimulatedJavaVm Vm { get; }

    public AndroidUiThread UiThread { get; }

    public ActivityLifecycle Lifecycle { get; }

    public SimulatedActivity Activity { get; }

    public AndroidDialogs Dialogs { get; }

    public ToastQueue Toasts { get; }

    public WifiSettingsScreen WifiSettings { get; }

    public SharedPreferencesStore SharedPreferences { get; }

    public SimulatedPermissions Permissions { get; }

    /// <summary>The advertising identifier, made once per data directory.</summary>
    public string AdvertisingId { get; }

    /// <summary>
    /// The system's back button, for what the system owns, frontmost first: refuses an open permission
    /// prompt, leaves the Wi-Fi settings, cancels a cancelable dialog. False when none of these took it
    /// (the app's own back handling then gets the key).
    /// </summary>
    public bool GoBack() =>
        Permissions.AnswerPermission(allow: false) || WifiSettings.GoBack() || Dialogs.CancelTop();

    /// <summary>Stops the UI thread and waits for pending file writes.</summary>
    public void Dispose()
    {
        UiThread.WaitUntilIdle(TimeSpan.FromSeconds(2));
        UiThread.Dispose();
        SharedPreferences.Flush(TimeSpan.FromSeconds(5));
        Permissions.Flush(TimeSpan.FromSeconds(5));
    }
}
