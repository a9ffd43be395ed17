namespace WeaponSim.Game.Platform;

/// <summary>
/// A third-party sharing record: <see cref="Enabled"/> switches sharing as a whole (null: leaves it as it
/// is), <see cref="GranularOptions"/> are per-partner settings in the order they were added.
/// </summary>
public sealed record AttributionThirdPartySharing(bool? Enabled)
{
    public IReadOnlyList<GranularSharingOption> GranularOptions { get; init; } = [];
}
