namespace WeaponSim.Game.Platform;

/// <summary>How much the attribution service writes to the platform log.</summary>
public enum AttributionLogLevel
{
    Verbose = 0,
    Info = 1,
    Suppress = 2,
}
