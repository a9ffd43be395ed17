namespace WeaponSim.Simulator.Profile;

/// <summary>One entry of the profile's "sdks" section: how a platform SDK stand-in behaves.</summary>
public sealed record SdkProfile
{
    public static readonly SdkProfile Default = new();

    /// <summary>The formats the primary network's "formats" accepts.</summary>
    public static readonly IReadOnlyList<string> PrimaryFormats = ["banner", "mrec", "interstitial", "rewarded", "appOpen"];

    /// <summary>The formats the mediation network's "formats" accepts.</summary>
    public static readonly IReadOnlyList<string> MediationFormats = ["banner", "mrec", "interstitial", "rewarded"];

    /// <summary>"fillRate": the share of ad requests that fill, 0 to 1.</summary>
    public double FillRate { get; init; } = 1.0;

    /// <summary>"latencyMs": how long the SDK takes to answer a call, in milliseconds of real time.</summary>
    public int LatencyMs { get; init; } = 500;

    /// <summary>"failInitialization": the SDK reports a failed start (an ad network's start call throws).</summary>
    public bool FailInitialization { get; init; }

    /// <summary>Ad networks only, "formats": per format settings by name; formats left out take the defaults.</summary>
    public IReadOnlyDictionary<string, AdFormatProfile> Formats { get; init; } = new Dictionary<string, AdFormatProfile>();

    /// <summary>Ad networks only, "rewardOrder".</summary>
    public RewardOrder RewardOrder { get; init; } = RewardOrder.RewardFirst;

    /// <summary>Ad networks only, "rewardedSeconds": how long a rewarded video runs before it grants its reward.</summary>
    public double RewardedSeconds { get; init; } = 10;

    /// <summary>Ad networks only, "bannerRefreshSeconds": real seconds between a banner's fills; 0 = never refresh.</summary>
    public double BannerRefreshSeconds { get; init; } = 30;

    /// <summary>
    /// Ad networks only, "autoCloseSeconds": a full-screen ad closes by itself after this many real seconds
    /// (for unattended runs); null = only the user closes it.
    /// </summary>
    public double? AutoCloseSeconds { get; init; }

    /// <summary>The settings of <paramref name="format"/>; the defaults when the profile names none.</summary>
    public AdFormatProfile Format(string format) => Formats.GetValueOrDefault(format) ?? AdFormatProfile.Default;

    /// <summary>The fill rate of <paramref name="format"/>, the network's where the format sets none.</summary>
    public double FillRateOf(string format) => Format(format).FillRate ?? FillRate;

    /// <summary>The latency of <paramref name="format"/>, the network's where the format sets none.</summary>
    public TimeSpan LatencyOf(string format) => TimeSpan.FromMilliseconds(Format(format).LatencyMs ?? LatencyMs);

    // Records compare dictionaries by reference; two profiles that read the same are equal.
    public bool Equals(SdkProfile? other) =>
        other is not null
        && FillRate.Equals(other.FillRate)
        && LatencyMs == other.LatencyMs
        && FailInitialization == other.FailInitialization
        && RewardOrder == other.RewardOrder
        && RewardedSeconds.Equals(other.RewardedSeconds)
        && BannerRefreshSeconds.Equals(other.BannerRefreshSeconds)
        && Nullable.Equals(AutoCloseSeconds, other.AutoCloseSeconds)
        && Formats.Count == other.Formats.Count
        && Formats.All(pair => other.Formats.TryGetValue(pair.Key, out AdFormatProfile? found) && pair.Value.Equals(found));

    public override int GetHashCode() => HashCode.Combine(FillRate, LatencyMs, FailInitialization, RewardOrder, RewardedSeconds, BannerRefreshSeconds, Formats.Count);
}
