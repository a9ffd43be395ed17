/*
 * Turns attribution calls into records in the event sink, so that what the game reported can be
 * read back afterwards. Events, ad revenue and sharing choices go through Send, which checks
 * whether a configuration is present and marks the record if not. Start and SetLogLevel write
 * their records directly and are not subject to that check. The configuration and log level are
 * guarded by one lock, while the refusal count uses interlocked access; sink and log are called
 * outside the lock.
 */
using WeaponSim.Game.Platform;
using WeaponSim.Simulator.Events;

namespace WeaponSim.Simulator.Attribution;

/// <summary>
/// The attribution service of the simulated phone: it keeps what it is given in the event store (service
/// "attribution"), which stands for the back end it would send to. Before <see cref="Start"/> it refuses
/// records: they are stored marked "refused" and counted, as the real service would drop them.
/// Thread-safe.
/// </summary>
public sealed class SimulatedAttributionService : IAttributionService
{
    private readonly IEventSink _events;
    private readonly Action<string> _log;
    private readonly object _gate = new();
    private AttributionConfig? _config;
    private AttributionLogLevel _logLevel = AttributionLogLevel.Info;
    private int _refused;

    public SimulatedAttributionService(IEventSink events, Action<string> log)
    {
        _events = events;
        _log = log;
    }

    /// <summary>What the service was started with; null before.</summary>
    public AttributionConfig? Config
    {
        get
        {
            lock (_gate)
            {
                return _config;
            }
        }
    }

    public AttributionLogLevel LogLevel
    {
        get
        {
            lock (_gate)
            {
                return _logLevel;
            }
        }
    }

    /// <summary>Records refused because the service had not started.</summary>
    public int RefusedCount => Volatile.Read(ref _refused);

    public void Start(AttributionConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        lock (_gate)
        {
            // The first configuration wins: a later call returns without changing the level or
            // recording another "start".
            if (_config is not null)
            {
                return;
            }

            _config = config;
            // Replaces any level set before the start, so SetLogLevel has a lasting effect only
            // when called afterwards.
            _logLevel = config.LogLevel;
        }

        _events.Record(EventServices.Attribution, "start", [new("appToken", config.AppToken), new("environment", config.Environment), new("logLevel", config.LogLevel)]);
        Verbose($"started in {config.Environment}");
    }

    public void TrackEvent(string eventToken)
    {
        ArgumentNullException.ThrowIfNull(eventToken);
        Send("event", [new("token", eventToken)]);
    }

    public void TrackAdRevenue(AttributionAdRevenue revenue)
    {
        ArgumentNullException.ThrowIfNull(revenue);
        Send("ad_revenue",
        [
            new("source", revenue.Source),
            new("revenue", revenue.Revenue),
            new("currency", revenue.Currency),
            new("adRevenueNetwork", revenue.AdRevenueNetwork),
            new("adRevenueUnit", revenue.AdRevenueUnit),
        ]);
    }

    public void TrackThirdPartySharing(AttributionThirdPartySharing sharing)
    {
        ArgumentNullException.ThrowIfNull(sharing);
        // Each option becomes its own array of pairs, so two options for the same partner stay
        // separate entries in their given order.
        var options = sharing.GranularOptions
            .Select(option => (object?)new KeyValuePair<string, object?>[] { new("partner", option.PartnerName), new("key", option.Key), new("value", option.Value) })
            .ToList();
        Send("third_party_sharing", [new("enabled", sharing.Enabled), new("granularOptions", options)]);
    }

    public void SetLogLevel(AttributionLogLevel level)
    {
        lock (_gate)
        {
            _logLevel = level;
        }

        _events.Record(EventServices.Attribution, "set_log_level", [new("level", level)]);
    }

    /// <summary>
    /// Appends to the list it is given, so callers must pass a fresh one for each call.
    /// </summary>
    private void Send(string name, List<KeyValuePair<string, object?>> values)
    {
        // A refused record is still stored, with its values intact and "refused" added last; an
        // event sent before Start yields "token" and then "refused", and raises RefusedCount by
        // one.
        if (Config is null)
        {
            Interlocked.Increment(ref _refused);
            values.Add(new("refused", "not started"));
            _log($"Attribution: {name} refused, the service has not started");
        }

        _events.Record(EventServices.Attribution, name, values);
        Verbose(name);
    }

    private void Verbose(string line)
    {
        if (LogLevel == AttributionLogLevel.Verbose)
        {
            _log("Attribution: " + line);
        }
    }
}
