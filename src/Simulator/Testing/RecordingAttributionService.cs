/*
 * Appends each argument it receives to a list kept for that kind of call and gives tests array
 * snapshots of those lists. Writes go through Add and reads through Copy, which share one lock, so
 * calls may come from several threads. Order is kept within a list but not between lists, so a
 * test cannot learn from here whether an event came before a log-level change.
 */
using WeaponSim.Game.Platform;

namespace WeaponSim.Simulator.Testing;

/// <summary>An attribution service that only records what it is given, for assertions. Thread-safe.</summary>
public sealed class RecordingAttributionService : IAttributionService
{
    private readonly object _gate = new();
    private readonly List<AttributionConfig> _starts = [];
    private readonly List<string> _events = [];
    private readonly List<AttributionAdRevenue> _revenues = [];
    private readonly List<AttributionThirdPartySharing> _sharings = [];
    private readonly List<AttributionLogLevel> _logLevels = [];

    public IReadOnlyList<AttributionConfig> Starts => Copy(_starts);

    public IReadOnlyList<string> EventTokens => Copy(_events);

    public IReadOnlyList<AttributionAdRevenue> AdRevenues => Copy(_revenues);

    public IReadOnlyList<AttributionThirdPartySharing> ThirdPartySharings => Copy(_sharings);

    public IReadOnlyList<AttributionLogLevel> LogLevels => Copy(_logLevels);

    public void Start(AttributionConfig config) => Add(_starts, config);

    public void TrackEvent(string eventToken) => Add(_events, eventToken);

    public void TrackAdRevenue(AttributionAdRevenue revenue) => Add(_revenues, revenue);

    public void TrackThirdPartySharing(AttributionThirdPartySharing sharing) => Add(_sharings, sharing);

    public void SetLogLevel(AttributionLogLevel level) => Add(_logLevels, level);

    private void Add<T>(List<T> list, T item)
    {
        lock (_gate)
        {
            list.Add(item);
        }
    }

    /// <summary>
    /// The copy is made while the lock is held, so a caller can enumerate it during further adds;
    /// it does not grow afterwards.
    /// </summary>
    private T[] Copy<T>(List<T> list)
    {
        lock (_gate)
        {
            return list.ToArray();
        }
    }
}
