namespace WeaponSim.Game.Analytics;

/// <summary>
/// Reads the IAB TCF values that the consent platform stores in the app's default Android shared
/// preferences. A read that fails sends an error event and yields the default.
/// </summary>
public static class CMPDataAccess
{
    public const string GdprAppliesKey = "IABTCF_gdprApplies";

    public const string PurposeConsentsKey = "IABTCF_PurposeConsents";

    /// <summary>"IABTCF_gdprApplies", or -1 when absent.</summary>
    public static int GetGDPRApplicability() => throw new NotImplementedException("not built yet");

    /// <summary>"IABTCF_PurposeConsents" ('0'/'1' per purpose, purpose 1 first), or "" when absent.</summary>
    public static string GetPurposeConsents() => throw new NotImplementedException("not built yet");

    /// <summary>Calls the Java getter <paramref name="methodName"/> ("getInt", "getString") of the default shared preferences.</summary>
    public static T GetValue<T>(string key, T defaultValue, string methodName) => throw new NotImplementedException("not built yet");
}
