namespace WeaponSim.Game.Mediation;

/// <summary>State of one plugin's start-up and of the whole start-up sequence; the last two are final.</summary>
public enum InitializationProcess
{
    None = 0,
    InProgress = 1,
    Successfull = 2,
    Failed = 3,
}
