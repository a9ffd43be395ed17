/*
 * Keeps recorded events in a concurrent queue, because simulated networks may record from their
 * own threads while a test reads.
 */
using System.Collections.Concurrent;
using WeaponSim.Simulator.Events;

namespace WeaponSim.Simulator.Tests.Ads;

/// <summary>An event store that keeps the rows in memory.</summary>
internal sealed class RecordingEventSink : IEventSink
{
    public ConcurrentQueue<(string Service, string Name, Dictionary<string, object?> Parameters)> Rows { get; } = new();

    /// <summary>
    /// Copies the parameters, so later changes by the caller don't alter a row; null becomes an
    /// empty dictionary.
    /// </summary>
    public void Record(string service, string name, IEnumerable<KeyValuePair<string, object?>>? parameters = null) =>
        Rows.Enqueue((service, name, new Dictionary<string, object?>(parameters ?? [])));
}
