namespace WeaponSim.Game.Platform;

/// <summary>How much the analytics service writes to the platform log.</summary>
public enum AnalyticsLogLevel
{
    Verbose = 0,
    Error = 1,
}
