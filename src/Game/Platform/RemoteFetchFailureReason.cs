namespace WeaponSim.Game.Platform;

/// <summary>Why the last fetch failed; <see cref="Invalid"/> when no fetch has failed.</summary>
public enum RemoteFetchFailureReason
{
    Invalid = 0,
    Throttled = 1,
    Error = 2,
}
