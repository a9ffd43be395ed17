using System.Globalization;
using WeaponSim.Engine.Core;
using WeaponSim.Game.Mediation;
using WeaponSim.Game.Platform;

namespace WeaponSim.Game.Analytics;

/// <summary>
/// Remote configuration: registers the thirteen keys' defaults, fetches the server's values once per
/// launch, activates them and switches logging from "ShowVerbose". <see cref="GetKey"/> is the one read
/// every other part uses. Every step runs on the main thread (the service continues there).
/// </summary>
public sealed class FirebaseManager : Behaviour
{
    // What a read yields while the service knows a key of the defaults table not at all (before the
    // defaults are registered, or for a whole launch whose dependency check failed): the table's value.
    // The service's zero values would make "AdTime" 0 (an interstitial on every tap) and "NoActiveAd" 0
    // (an idle ad at the first idle frame).
    private static readonly Dictionary<string, RemoteValue> Fallbacks = BuildFallbacks();

    /// <summary>The service's default application object, kept after the dependency check.</summary>
    public AnalyticsApp? app;

    /// <summary>Starts the dependency check, defaults, fetch and activation. Once per launch, from the plugin start-up.</summary>
    public void ConfigFireBase() => throw new NotImplementedException("not built yet");

    /// <summary>Enables collection and registers the defaults table.</summary>
    public void InitializeAnalytics() => throw new NotImplementedException("not built yet");

    /// <summary>Fetches with a cache expiry of zero and handles the result in <see cref="FetchComplete"/>.</summary>
    public Task FetchDataAsync() => throw new NotImplementedException("not built yet");

    /// <summary>Branches on the fetch's outcome: activation, throttled, failed or pending.</summary>
    public void FetchComplete(Task fetchTask) => throw new NotImplementedException("not built yet");

    /// <summary>Remote values are active: marks remote configuration ready, applies "ShowVerbose", prints every value.</summary>
    public void InitializeFirebaseVariables() => throw new NotImplementedException("not built yet");

    /// <summary>
    /// The current value of <paramref name="key"/>: fetched and activated, else its registered default.
    /// Never fails and may be called at any time, also before <see cref="ConfigFireBase"/>.
    /// </summary>
    public RemoteValue GetKey(string key)
    {
        var value = PlatformServices.RemoteConfig?.GetValue(key) ?? RemoteValue.Unknown;
        return value.Source == RemoteValueSource.Static && Fallbacks.TryGetValue(key, out var fallback) ? fallback : value;
    }

    /// <summary>The text a registered default reads as: "true"/"false" or the number's shortest invariant form.</summary>
    public static string DefaultText(object value) => value switch
    {
        bool b => b ? "true" : "false",
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        IFormattable number => number.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    private static Dictionary<string, RemoteValue> BuildFallbacks()
    {
        var table = new Dictionary<string, RemoteValue>(StringComparer.Ordinal);
        foreach (var (key, value) in CustomAdsScript.AddRemoteConfigDefaultValues())
        {
            table[key] = new RemoteValue(DefaultText(value), RemoteValueSource.Default);
        }

        return table;
    }

    /// <summary>Passes the consent summary to the analytics service: both storage kinds granted for '1', else denied.</summary>
    public void SendFirebaseConsentDetail(char ad_Personalization) => throw new NotImplementedException("not built yet");
}
