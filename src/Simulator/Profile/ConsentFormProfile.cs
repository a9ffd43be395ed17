namespace WeaponSim.Simulator.Profile;

/// <summary>The profile's "consentForm" section: the consent platform's form.</summary>
public sealed record ConsentFormProfile
{
    /// <summary>"available": whether the app has a consent form set up, so an update finds one.</summary>
    public bool Available { get; init; } = true;
}
