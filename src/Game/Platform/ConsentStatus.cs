namespace WeaponSim.Game.Platform;

/// <summary>Whether the consent platform needs the user's consent, and whether it has it.</summary>
public enum ConsentStatus
{
    /// <summary>Not yet determined: no consent-information update has completed.</summary>
    Unknown = 0,
    NotRequired = 1,
    Required = 2,
    Obtained = 3,
}
