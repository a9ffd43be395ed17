namespace WeaponSim.Game.Platform;

/// <summary>What the mediation network reports when it has started.</summary>
/// <param name="CountryCode">The two-letter country the SDK believes the user is in.</param>
public sealed record MediationSdkConfiguration(string CountryCode);
