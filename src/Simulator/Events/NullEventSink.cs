namespace WeaponSim.Simulator.Events;

/// <summary>An event sink that keeps nothing, for stand-ins made without a store.</summary>
public sealed class NullEventSink : IEventSink
{
    public static readonly NullEventSink Instance = new();

    private NullEventSink()
    {
    }

    public void Record(string service, string name, IEnumerable<KeyValuePair<string, object?>>? parameters = null)
    {
    }
}
