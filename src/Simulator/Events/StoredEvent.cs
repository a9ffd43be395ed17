namespace WeaponSim.Simulator.Events;

/// <summary>One row of the event store: when (UTC, ISO 8601), which service, what, and its parameters as a JSON object.</summary>
public sealed record StoredEvent(long Id, string Time, string Service, string Name, string Params);
