namespace WeaponSim.Simulator.Profile;

/// <summary>Where the simulated user is, for consent: "EEA" (consent required) or "other".</summary>
public enum Geography
{
    Other = 0,
    Eea = 1,
}
