using WeaponSim.Game.Platform;

namespace WeaponSim.Simulator.Testing;

/// <summary>An attribution service that only records what it is given, for assertions. Thread-safe.</summary>
public sealed class RecordingAttributionService : IAttributionService
{
    private readonly object gate = new();
    private readonly List<AttributionConfig> starts = [];
    private readonly List<string> events = [];
    private readonly List<AttributionAdRevenue> revenues = [];
    private readonly List<AttributionThirdPartySharing> sharings = [];
    private readonly List<AttributionLogLevel> logLevels = [];

    public IReadOnlyList<AttributionConfig> Starts => Copy(starts);

    public IReadOnlyList<string> EventTokens => Copy(events);

    public IReadOnlyList<AttributionAdRevenue> AdRevenues => Copy(revenues);

    public IReadOnlyList<AttributionThirdPartySharing> ThirdPartySharings => Copy(sharings);

    public IReadOnlyList<AttributionLogLevel> LogLevels => Copy(logLevels);

    public void Start(AttributionConfig config) => Add(starts, config);

    public void TrackEvent(string eventToken) => Add(events, eventToken);

    public void TrackAdRevenue(AttributionAdRevenue revenue) => Add(revenues, revenue);

    public void TrackThirdPartySharing(AttributionThirdPartySharing sharing) => Add(sharings, sharing);

    public void SetLogLevel(AttributionLogLevel level) => Add(logLevels, level);

    private void Add<T>(List<T> list, T item)
    {
        lock (gate)
        {
            list.Add(item);
        }
    }

    private T[] Copy<T>(List<T> list)
    {
        lock (gate)
        {
            return list.ToArray();
        }
    }
}
