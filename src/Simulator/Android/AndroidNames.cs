/*
 * Holds the Java class, action and permission names as constants, so that the simulated classes
 * and the code that matches on them compare the same text. A nested Java class is written with a
 * dollar sign before its own name, not a dot.
 */
namespace WeaponSim.Simulator.Android;

/// <summary>The Java names the simulated phone answers to.</summary>
public static class AndroidNames
{
    public const string ActivityClass = "com.torvane.engine.PlayerActivity";
    public const string AlertDialogBuilder = "android.app.AlertDialog$Builder";
    public const string AlertDialog = "android.app.AlertDialog";
    public const string OnClickListener = "android.content.DialogInterface$OnClickListener";
    /// <summary>
    /// JavaArgs.IsProxy compares a proxy's interface with this string by exact text, which decides
    /// whether runOnUiThread accepts it.
    /// </summary>
    public const string Runnable = "java.lang.Runnable";
    public const string Toast = "android.widget.Toast";
    public const string Intent = "android.content.Intent";
    public const string WifiSettingsAction = "android.settings.WIFI_SETTINGS";
    public const string SharedPreferences = "android.app.SharedPreferencesImpl";
    public const string SharedPreferencesEditor = "android.app.SharedPreferencesImpl$EditorImpl";
    public const string PreferenceManager = "android.preference.PreferenceManager";
    public const string AdvertisingIdClient = "com.google.android.gms.ads.identifier.AdvertisingIdClient";
    public const string AdvertisingIdInfo = "com.google.android.gms.ads.identifier.AdvertisingIdClient$Info";
    public const string CameraPermission = "android.permission.CAMERA";

    /// <summary>"onClick"'s which for the positive button.</summary>
    public const int ButtonPositive = -1;
}
