using WeaponSim.Game.Platform;
using WeaponSim.Simulator.Events;

namespace WeaponSim.Simulator.GameAnalytics;

/// <summary>
/// The game-analytics service of the simulated phone: events go to the event store (service
/// "game-analytics"). Before <see cref="Initialize"/> events are dropped, as the real service drops them,
/// and stored marked "refused". Once subscribed it hears the mediation network's paid impressions through
/// <see cref="MediationImpressionFeed"/> and records each. Thread-safe.
/// </summary>
public sealed class SimulatedGameAnalyticsService : IGameAnalyticsService, IDisposable
{
    private readonly IEventSink events;
    private readonly MediationImpressionFeed impressions;
    private readonly Action<string> log;
    private readonly object gate = new();
    private bool initialized;
    private bool subscribed;
    private GameAnalyticsLogSettings logSettings;
    private int refused;

    public SimulatedGameAnalyticsService(IEventSink events, MediationImpressionFeed impressions, Action<string> log)
    {
        this.events = events;
        this.impressions = impressions;
        this.log = log;
    }

    public bool IsInitialized
    {
        get
        {
            lock (gate)
            {
                return initialized;
            }
        }
    }

    public bool IsSubscribedToMediationImpressions
    {
        get
        {
            lock (gate)
            {
                return subscribed;
            }
        }
    }

    public GameAnalyticsLogSettings LogSettings
    {
        get
        {
            lock (gate)
            {
                return logSettings;
            }
        }
    }

    /// <summary>Events dropped because the service had not started.</summary>
    public int RefusedCount => Volatile.Read(ref refused);

    public void Initialize()
    {
        lock (gate)
        {
            if (initialized)
            {
                return;
            }

            initialized = true;
        }

        events.Record(EventServices.GameAnalytics, "initialize");
    }

    public void SubscribeMediationImpressions()
    {
        lock (gate)
        {
            if (subscribed)
            {
                return;
            }

            subscribed = true;
        }

        impressions.ImpressionPaid += OnImpression;
        events.Record(EventServices.GameAnalytics, "subscribe_mediation_impressions");
    }

    public void NewDesignEvent(string eventName) => Send("design", [new("eventId", eventName)]);

    public void NewProgressionEvent(ProgressionStatus status, string progression) =>
        Send("progression", [new("status", status), new("progression", progression)]);

    public void NewAdEvent(GameAdAction action, GameAdType adType, string adSdkName, string adPlacement) =>
        Send("ad", [new("action", action), new("adType", adType), new("adSdkName", adSdkName), new("adPlacement", adPlacement)]);

    public void NewErrorEvent(ErrorSeverity severity, string message) =>
        Send("error", [new("severity", severity), new("message", message)]);

    public void SetLogSettings(GameAnalyticsLogSettings settings)
    {
        lock (gate)
        {
            logSettings = settings;
        }

        events.Record(EventServices.GameAnalytics, "set_log_settings",
            [new("infoLogBuild", settings.InfoLogBuild), new("infoLogEditor", settings.InfoLogEditor), new("verboseLogBuild", settings.VerboseLogBuild)]);
    }

    public void Dispose() => impressions.ImpressionPaid -= OnImpression;

    private void OnImpression(MediationImpression impression) =>
        events.Record(EventServices.GameAnalytics, "mediation_impression",
            [new("revenue", impression.Revenue), new("networkName", impression.NetworkName), new("adUnitIdentifier", impression.AdUnitIdentifier), new("adFormat", impression.AdFormat)]);

    private void Send(string name, List<KeyValuePair<string, object?>> values)
    {
        if (!IsInitialized)
        {
            Interlocked.Increment(ref refused);
            values.Add(new("refused", "not initialized"));
        }

        events.Record(EventServices.GameAnalytics, name, values);
        if (LogSettings.VerboseLogBuild)
        {
            log("Game analytics: " + name);
        }
    }
}
