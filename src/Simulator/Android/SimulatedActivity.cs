/*
 * Dispatches the Java calls made on the activity and hands the work to the UI thread, the
 * lifecycle, the preferences store or the Wi-Fi settings screen. Calls for runOnUiThread, onPause
 * and onResume run at once on the UI thread and are queued from any other thread, while
 * startActivity only queues the opening of the screen. In these void cases the work is started
 * before the requested return type is checked, so a wrong return type still leaves it started.
 */
using WeaponSim.Game.Platform;

namespace WeaponSim.Simulator.Android;

/// <summary>
/// The app's activity: "runOnUiThread", "onPause", "onResume", "startActivity", "getSharedPreferences",
/// "getPackageName" and "getApplicationContext".
/// </summary>
public sealed class SimulatedActivity : SimulatedJavaObject
{
    private readonly AndroidUiThread _ui;
    private readonly ActivityLifecycle _lifecycle;
    private readonly WifiSettingsScreen _wifiSettings;
    private readonly SharedPreferencesStore _preferences;
    private readonly Action<string> _log;

    public SimulatedActivity(
        string packageName,
        AndroidUiThread ui,
        ActivityLifecycle lifecycle,
        WifiSettingsScreen wifiSettings,
        SharedPreferencesStore preferences,
        Action<string> log)
        : base(AndroidNames.ActivityClass)
    {
        PackageName = packageName;
        _ui = ui;
        _lifecycle = lifecycle;
        _wifiSettings = wifiSettings;
        _preferences = preferences;
        _log = log;
    }

    public string PackageName { get; }

    public override object? Call(string methodName, Type returnType, object?[] args)
    {
        switch (methodName)
        {
            case "runOnUiThread" when JavaArgs.Are<JavaProxy>(args) && JavaArgs.IsProxy(args[0], AndroidNames.Runnable):
                // Null is refused on the calling thread, where the Java caller receives the
                // exception; thrown inside the posted work, it would only be logged and counted as
                // a crash.
                JavaProxy runnable = (JavaProxy?)args[0] ?? throw JavaErrors.Thrown("java.lang.NullPointerException", "runOnUiThread with a null runnable");
                // An exception that escapes this work is caught by the UI thread's own handler on
                // both paths, so the caller does not see it.
                _ui.RunOrPost(() => runnable.InvokeFromJava("run", []));
                return JavaArgs.Void(returnType, JavaClassName, methodName, args);

            case "onPause" when JavaArgs.Are(args):
                // One thread calling onPause and then onResume gets them in that order, because
                // the queue keeps the order of posting.
                _ui.RunOrPost(_lifecycle.OnPause);
                return JavaArgs.Void(returnType, JavaClassName, methodName, args);

            case "onResume" when JavaArgs.Are(args):
                _ui.RunOrPost(_lifecycle.OnResume);
                return JavaArgs.Void(returnType, JavaClassName, methodName, args);

            case "startActivity" when JavaArgs.Are<Intent>(args):
                StartActivity((Intent?)args[0]);
                return JavaArgs.Void(returnType, JavaClassName, methodName, args);

            case "getSharedPreferences" when JavaArgs.Are<string, int>(args):
                return JavaArgs.Object(OpenPreferences((string?)args[0], (int)args[1]!), returnType, JavaClassName, methodName, args);

            case "getPackageName" when JavaArgs.Are(args):
                return JavaArgs.Value(PackageName, returnType, JavaClassName, methodName, args);

            case "getApplicationContext" when JavaArgs.Are(args):
                // One process, one context worth having: the activity stands in for the application.
                return JavaArgs.Object(this, returnType, JavaClassName, methodName, args);

            default:
                // A known name also ends here when its guard fails, for example runOnUiThread with
                // a proxy of another interface.
                return base.Call(methodName, returnType, args);
        }
    }

    /// <summary>The preferences file a context opens under <paramref name="name"/>.</summary>
    internal SharedPreferences OpenPreferences(string? name, int mode)
    {
        // The mode is only checked, not kept, so 0 is the one value that reaches the store.
        if (mode != 0)
        {
            throw JavaErrors.Thrown("java.lang.SecurityException", $"mode {mode} is not supported; only MODE_PRIVATE (0)");
        }

        // A null name opens the file "null.xml" on the phone; keep that quirk rather than inventing one.
        return new SharedPreferences(_preferences, name ?? "null");
    }

    /// <summary>
    /// Both checks throw inside the call, so the caller learns of a bad intent at once; only
    /// opening the screen is deferred.
    /// </summary>
    private void StartActivity(Intent? intent)
    {
        if (intent is null)
        {
            throw JavaErrors.Thrown("java.lang.NullPointerException", "startActivity with a null intent");
        }

        // An intent with a null action is refused here too, and the message then has nothing after
        // "act=".
        if (intent.Action != AndroidNames.WifiSettingsAction)
        {
            throw JavaErrors.Thrown("android.content.ActivityNotFoundException", $"No Activity found to handle Intent {{ act={intent.Action} }}");
        }

        _log($"Activity: startActivity {intent.Action}");

        // The system brings the new screen up after the caller's current work, not inside the call.
        _ui.Post(_wifiSettings.Open);
    }
}
