using WeaponSim.Simulator.Events;

namespace WeaponSim.Bench;

/// <summary>An event store that keeps nothing, for benchmarks.</summary>
public sealed class NullEventSink : IEventSink
{
    public void Record(string service, string name, IEnumerable<KeyValuePair<string, object?>>? parameters = null)
    {
    }
}
