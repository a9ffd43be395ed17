namespace WeaponSim.Game.Platform;

/// <summary>What a consent-information update is asked with.</summary>
public sealed record ConsentRequestParameters
{
    /// <summary>The user is under the age of consent.</summary>
    public bool TagForUnderAgeOfConsent { get; init; }

    public ConsentDebugSettings DebugSettings { get; init; } = new();
}
