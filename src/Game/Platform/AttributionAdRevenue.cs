namespace WeaponSim.Game.Platform;

/// <summary>
/// One ad revenue record for the attribution service. <see cref="Source"/> names the ad SDK that paid;
/// <see cref="AdRevenueNetwork"/> and <see cref="AdRevenueUnit"/> are null when not set.
/// </summary>
public sealed record AttributionAdRevenue(string Source)
{
    public double Revenue { get; init; }

    public string Currency { get; init; } = "USD";

    public string? AdRevenueNetwork { get; init; }

    public string? AdRevenueUnit { get; init; }
}
