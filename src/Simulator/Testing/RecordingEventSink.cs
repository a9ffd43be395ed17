using WeaponSim.Simulator.Events;

namespace WeaponSim.Simulator.Testing;

/// <summary>An event sink that keeps rows in memory, parameters already written as JSON, for assertions. Thread-safe.</summary>
public sealed class RecordingEventSink : IEventSink
{
    private readonly object gate = new();
    private readonly List<StoredEvent> rows = [];

    public IReadOnlyList<StoredEvent> Rows
    {
        get
        {
            lock (gate)
            {
                return rows.ToArray();
            }
        }
    }

    /// <summary>The rows of one service, in order.</summary>
    public IReadOnlyList<StoredEvent> Of(string service) => Rows.Where(row => row.Service == service).ToArray();

    public void Record(string service, string name, IEnumerable<KeyValuePair<string, object?>>? parameters = null)
    {
        string json = EventJson.Write(parameters);
        lock (gate)
        {
            rows.Add(new StoredEvent(rows.Count + 1, DateTime.UtcNow.ToString("O"), service, name, json));
        }
    }
}
