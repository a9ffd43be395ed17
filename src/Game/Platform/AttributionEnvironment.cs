namespace WeaponSim.Game.Platform;

/// <summary>Where the attribution service sends what it records: the test back end or the real one.</summary>
public enum AttributionEnvironment
{
    Sandbox = 0,
    Production = 1,
}
