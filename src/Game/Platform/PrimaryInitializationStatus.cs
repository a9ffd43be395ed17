namespace WeaponSim.Game.Platform;

/// <summary>What the primary network reports when its initialisation completes.</summary>
/// <param name="Description">The SDK's own summary, for logs.</param>
public sealed record PrimaryInitializationStatus(string Description);
