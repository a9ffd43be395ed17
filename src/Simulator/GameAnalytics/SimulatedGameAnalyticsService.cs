/*
 * Turns game-analytics calls into rows for an IEventSink, with the arguments as named parameters.
 * Design, progression, ad and error events go through Send, which marks and counts those that
 * arrive before Initialize; start, subscription, settings and impressions are recorded directly,
 * without that check. One lock guards the flags and settings, and it is released before the sink,
 * the feed or the log is called, so their code does not run under it.
 */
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
    private readonly IEventSink _events;
    private readonly MediationImpressionFeed _impressions;
    private readonly Action<string> _log;
    /// <summary>
    /// Guards _initialized, _subscribed and _logSettings; _refused is kept with Interlocked and
    /// Volatile instead.
    /// </summary>
    private readonly object _gate = new();
    private bool _initialized;
    private bool _subscribed;
    private GameAnalyticsLogSettings _logSettings;
    private int _refused;

    public SimulatedGameAnalyticsService(IEventSink events, MediationImpressionFeed impressions, Action<string> log)
    {
        _events = events;
        _impressions = impressions;
        _log = log;
    }

    public bool IsInitialized
    {
        get
        {
            lock (_gate)
            {
                return _initialized;
            }
        }
    }

    public bool IsSubscribedToMediationImpressions
    {
        get
        {
            lock (_gate)
            {
                return _subscribed;
            }
        }
    }

    public GameAnalyticsLogSettings LogSettings
    {
        get
        {
            lock (_gate)
            {
                return _logSettings;
            }
        }
    }

    /// <summary>Events dropped because the service had not started.</summary>
    public int RefusedCount => Volatile.Read(ref _refused);

    public void Initialize()
    {
        lock (_gate)
        {
            if (_initialized)
            {
                return;
            }

            // Set inside the lock so that racing calls store one "initialize" row. The row follows
            // after the lock, so another thread's event can be stored ahead of it.
            _initialized = true;
        }

        _events.Record(EventServices.GameAnalytics, "initialize");
    }

    public void SubscribeMediationImpressions()
    {
        lock (_gate)
        {
            if (_subscribed)
            {
                return;
            }

            // Lets the handler be attached only once; a second attachment would record every
            // impression twice.
            _subscribed = true;
        }

        _impressions.ImpressionPaid += OnImpression;
        _events.Record(EventServices.GameAnalytics, "subscribe_mediation_impressions");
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
        lock (_gate)
        {
            _logSettings = settings;
        }

        _events.Record(EventServices.GameAnalytics, "set_log_settings",
            [new("infoLogBuild", settings.InfoLogBuild), new("infoLogEditor", settings.InfoLogEditor), new("verboseLogBuild", settings.VerboseLogBuild)]);
    }

    /// <summary>
    /// Removing a handler that was not attached does nothing, so this may run without a
    /// subscription or repeatedly. _subscribed stays as it was.
    /// </summary>
    public void Dispose() => _impressions.ImpressionPaid -= OnImpression;

    /// <summary>
    /// Runs on the thread that publishes the impression, and records it whether or not Initialize
    /// has been called.
    /// </summary>
    private void OnImpression(MediationImpression impression) =>
        _events.Record(EventServices.GameAnalytics, "mediation_impression",
            [new("revenue", impression.Revenue), new("networkName", impression.NetworkName), new("adUnitIdentifier", impression.AdUnitIdentifier), new("adFormat", impression.AdFormat)]);

    /// <summary>
    /// Adds to the list it is given, so each caller passes a fresh one. A design event "a" sent
    /// before Initialize is stored with eventId "a" and refused "not initialized", and raises
    /// RefusedCount by one.
    /// </summary>
    private void Send(string name, List<KeyValuePair<string, object?>> values)
    {
        if (!IsInitialized)
        {
            Interlocked.Increment(ref _refused);
            values.Add(new("refused", "not initialized"));
        }

        _events.Record(EventServices.GameAnalytics, name, values);
        // Refused events are logged too, by name only.
        if (LogSettings.VerboseLogBuild)
        {
            _log("Game analytics: " + name);
        }
    }
}
