namespace WeaponSim.Simulator.Events;

/// <summary>
/// Where the platform SDK stand-ins note what they receive, so a developer can see what left the game.
/// Callable from any thread; returns at once and never throws.
/// </summary>
public interface IEventSink
{
    /// <summary>
    /// Notes that <paramref name="service"/> (one of <see cref="EventServices"/>) received
    /// <paramref name="name"/> with <paramref name="parameters"/>, kept in their order. Values may be null,
    /// strings, booleans, numbers, enumerations (kept by name) or lists of these; the parameters are read
    /// before the call returns.
    /// </summary>
    void Record(string service, string name, IEnumerable<KeyValuePair<string, object?>>? parameters = null);
}
