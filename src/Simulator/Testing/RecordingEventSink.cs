using WeaponSim.Simulator.Events;

namespace WeaponSim.Simulator.Testing;

/// <summary>An event sink that keeps rows in memory, parameters already written as JSON, for assertions. Thread-safe.</summary>
public sealed class RecordingEventSink : IEventSink
{
    private readonly object _gate = new();
    private readonly List<StoredEvent> _rows = [];

    public IReadOnlyList<StoredEvent> Rows
    {
        get
        {
            lock (_gate)
            {
                return _rows.ToArray();
            }
        }
    }

    /// <summary>The rows of one service, in order.</summary>
    public IReadOnlyList<StoredEvent> Of(string service) => Rows.Where(row => row.Service == service).ToArray();

    public void Record(string service, string name, IEnumerable<KeyValuePair<string, object?>>? parameters = null)
    {
        string json = EventJson.Write(parameters);
        lock (_gate)
        {
            _rows.Add(new StoredEvent(_rows.Count + 1, DateTime.UtcNow.ToString("O"), service, name, json));
        }
    }
}
