using System.Globalization;
using WeaponSim.Engine.Core;
using WeaponSim.Game.Mediation;
using WeaponSim.Game.Platform;
using WeaponSim.Game.Services;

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
    public void ConfigFireBase()
    {
        SetState(InitializationProcess.InProgress);
        if (PlatformServices.Analytics is not { } analytics)
        {
            // No service on this platform: nothing can be fetched, the launch runs on the defaults.
            SetState(InitializationProcess.Failed);
            return;
        }

        analytics.ContinueWithOnMainThread(analytics.CheckAndFixDependenciesAsync(), OnDependenciesChecked);
    }

    /// <summary>Enables collection and registers the defaults table.</summary>
    public void InitializeAnalytics()
    {
        PlatformServices.Analytics?.SetAnalyticsCollectionEnabled(true);
        var defaults = CustomAdsScript.AddRemoteConfigDefaultValues();
        Print.Message(Print.FirebaseTag, "Default Values");
        if (PlatformServices.RemoteConfig is not { } remote)
        {
            SetState(InitializationProcess.Failed);
            return;
        }

        remote.ContinueWithOnMainThread(remote.SetDefaultsAsync(defaults), _ =>
        {
            Print.Message(Print.FirebaseTag, "Default Values Are Set");
            foreach (var (key, value) in defaults)
            {
                Print.Message(Print.FirebaseTag, "Key", key, "Value", DefaultText(value));
            }

            FetchDataAsync();
        });
    }

    /// <summary>Fetches with a cache expiry of zero and handles the result in <see cref="FetchComplete"/>.</summary>
    public Task FetchDataAsync()
    {
        Print.Message(Print.FirebaseTag, "Fetching data");
        if (PlatformServices.RemoteConfig is not { } remote)
        {
            SetState(InitializationProcess.Failed);
            return Task.CompletedTask;
        }

        var handled = new TaskCompletionSource();
        remote.ContinueWithOnMainThread(remote.FetchAsync(TimeSpan.Zero), fetch =>
        {
            try
            {
                FetchComplete(fetch);
            }
            finally
            {
                handled.TrySetResult();
            }
        });
        return handled.Task;
    }

    /// <summary>Branches on the fetch's outcome: activation, throttled, failed or pending.</summary>
    public void FetchComplete(Task fetchTask)
    {
        if (!fetchTask.IsCompletedSuccessfully)
        {
            SetState(InitializationProcess.Failed);
            Print.Message(Print.FirebaseTag, "Fetch Failed", FailureText(fetchTask));
        }

        if (PlatformServices.RemoteConfig is not { } remote)
        {
            return;
        }

        var info = remote.Info;
        switch (info.LastFetchStatus)
        {
            case RemoteFetchStatus.Success:
                remote.ContinueWithOnMainThread(remote.ActivateAsync(), _ =>
                {
                    Print.Message(Print.FirebaseTag, "Remote data loaded and ready in" + info.FetchTime);
                    InitializeFirebaseVariables();
                });
                break;
            case RemoteFetchStatus.Failure:
                SetState(InitializationProcess.Failed);
                switch (info.LastFetchFailureReason)
                {
                    case RemoteFetchFailureReason.Throttled:
                        Print.Message(Print.FirebaseTag, "Fetch throttled until " + info.ThrottledEndTime);
                        break;
                    case RemoteFetchFailureReason.Error:
                        Print.Message(Print.FirebaseTag, "Fetch failed for unknown reason");
                        break;
                }

                break;
            case RemoteFetchStatus.Pending:
                SetState(InitializationProcess.Failed);
                Print.Message(Print.FirebaseTag, "Latest Fetch call still pending.");
                break;
        }
    }

    /// <summary>Remote values are active: marks remote configuration ready, applies "ShowVerbose", prints every value.</summary>
    public void InitializeFirebaseVariables()
    {
        SetState(InitializationProcess.Successfull);
        SDKManager.Instance?.SetVerbose(GetKey(CustomAdsScript.ShowVerbose).BooleanValue);
        CustomAdsScript.Instance?.PrintRemoteValues();
    }

    /// <summary>
    /// The current value of <paramref name="key"/>: fetched and activated, else its registered default.
    /// Never fails and may be called at any time, also before <see cref="ConfigFireBase"/>.
    /// </summary>
    public RemoteValue GetKey(string key) => Read(key);

    /// <summary>What <see cref="GetKey"/> returns, for readers that have no manager at hand.</summary>
    public static RemoteValue Read(string key)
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

    private static string FailureText(Task task) =>
        task.Exception?.GetBaseException().Message ?? (task.IsCanceled ? "The fetch was cancelled." : "The fetch did not complete.");

    private static void SetState(InitializationProcess state)
    {
        if (SDKManager.Instance?.pluginsInitializerScript is { } plugins)
        {
            plugins.FirebaseInitialized = state;
        }
    }

    private void OnDependenciesChecked(Task<DependencyStatus> check)
    {
        var status = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.UnavailableOther;
        if (status != DependencyStatus.Available)
        {
            SetState(InitializationProcess.Failed);
            AnalyticsManager.Instance?.SendErrorsEvent("ConfigFireBase : " + string.Format(CultureInfo.InvariantCulture, "Could not resolve all Firebase dependencies: {0}", status));
            return;
        }

        app = PlatformServices.Analytics?.DefaultApp;
        InitializeAnalytics();
    }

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
    public void SendFirebaseConsentDetail(char ad_Personalization)
    {
        var status = ad_Personalization == '1' ? AnalyticsConsentStatus.Granted : AnalyticsConsentStatus.Denied;
        PlatformServices.Analytics?.SetConsent(
        [
            new(AnalyticsConsentType.AnalyticsStorage, status),
            new(AnalyticsConsentType.AdStorage, status),
        ]);
    }
}
