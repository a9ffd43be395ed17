using WeaponSim.Game.Platform;

namespace WeaponSim.Game.Analytics;

/// <summary>
/// Reads the IAB TCF values that the consent platform stores in the app's default Android shared
/// preferences ("PACKAGE_preferences"), through the Java bridge from the current activity. A read that
/// fails sends an error event and yields the default. Main thread.
/// </summary>
public static class CMPDataAccess
{
    public const string GdprAppliesKey = "IABTCF_gdprApplies";

    public const string PurposeConsentsKey = "IABTCF_PurposeConsents";

    /// <summary>Prefix of the error event of a failed read.</summary>
    public const string ErrorPrefix = "On CMPDataAccess.GetValue : ";

    /// <summary>Android's MODE_PRIVATE.</summary>
    private const int PrivateMode = 0;

    /// <summary>"IABTCF_gdprApplies", or -1 when absent.</summary>
    public static int GetGDPRApplicability() => GetValue(GdprAppliesKey, -1, "getInt");

    /// <summary>"IABTCF_PurposeConsents" ('0'/'1' per purpose, purpose 1 first), or "" when absent.</summary>
    public static string GetPurposeConsents() => GetValue(PurposeConsentsKey, "", "getString");

    /// <summary>Calls the Java getter <paramref name="methodName"/> ("getInt", "getString") of the default shared preferences.</summary>
    public static T GetValue<T>(string key, T defaultValue, string methodName)
    {
        try
        {
            using var player = new JavaClass(JavaBridge.PlayerClassName);
            using var activity = player.GetStatic<JavaObject>(JavaBridge.CurrentActivityField)
                ?? throw new JavaException("the engine has no current activity");
            var packageName = activity.Call<string>("getPackageName");
            using var preferences = activity.Call<JavaObject>("getSharedPreferences", packageName + "_preferences", PrivateMode)
                ?? throw new JavaException("getSharedPreferences returned null");
            return preferences.Call<T>(methodName, key, defaultValue) is { } value ? value : defaultValue;
        }
        catch (Exception e)
        {
            AnalyticsManager.Instance?.SendErrorsEvent(ErrorPrefix + e.Message);
            return defaultValue;
        }
    }
}
