namespace WeaponSim.Simulator.Events;

/// <summary>One paid impression of the mediation network: revenue in USD, the network that filled, the unit and the format text.</summary>
public sealed record MediationImpression(double Revenue, string NetworkName, string AdUnitIdentifier, string AdFormat);
