namespace WeaponSim.Game.Platform;

/// <summary>How bad an error event of the game-analytics service is.</summary>
public enum ErrorSeverity
{
    Debug = 0,
    Info = 1,
    Warning = 2,
    Error = 3,
    Critical = 4,
}
