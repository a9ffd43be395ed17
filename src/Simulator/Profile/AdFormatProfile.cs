namespace WeaponSim.Simulator.Profile;

/// <summary>
/// One ad format of an ad network in the profile ("sdks.primaryAds.formats.rewarded"): what its loads and
/// shows do. Fill rate and latency left out take the network's own.
/// </summary>
public sealed record AdFormatProfile
{
    public static readonly AdFormatProfile Default = new();

    /// <summary>"fillRate": share of loads that fill, 0 to 1; null = the network's.</summary>
    public double? FillRate { get; init; }

    /// <summary>"latencyMs": real milliseconds before a load answers; null = the network's.</summary>
    public int? LatencyMs { get; init; }

    /// <summary>"loadError": what a load that does not fill reports; null = the network's no-fill error.</summary>
    public AdLoadErrorProfile? LoadError { get; init; }

    /// <summary>"showFailRate": share of shows that fail to present (display failure), 0 to 1.</summary>
    public double ShowFailRate { get; init; }

    /// <summary>"revenueUsd": what one impression earns, in US dollars.</summary>
    public double RevenueUsd { get; init; } = 0.001;
}
