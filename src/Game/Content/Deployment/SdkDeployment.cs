namespace WeaponSim.Game.Content.Deployment;

/// <summary>
/// What this deployment sets on the SDK's object: the request order, the request time-out, the ad unit
/// identifiers, the keys and tokens, the links and the ping target. The shipped values suit the
/// simulated phone; a deployment that needs others passes its own record to the SDK's builder.
/// </summary>
public sealed record SdkDeployment
{
    /// <summary>The values this game ships with.</summary>
    public static SdkDeployment Shipped { get; } = new();

    /// <summary>The start-up request order: banners first, then the full-screen formats.</summary>
    public IReadOnlyList<string> AdsCallingOrder { get; init; } =
    [
        "MaxBanner", "AdmobBanner", "MaxSqaureBanner", "AdmobSqaureBanner",
        "AdmobIntersitial", "MaxIntersitial", "MaxRewardedVideo", "AdmobRewardedVideo",
    ];

    /// <summary>Seconds of game time each start-up request may take.</summary>
    public int AdRequestTimeOutValue { get; init; } = 10;

    /// <summary>Test build: diagnostics overlay, test ad units, sandbox attribution, test devices.</summary>
    public bool InTestingMode { get; init; }

    public bool DeviceCheck { get; init; } = true;

    public bool DeviceAbove2GB { get; init; } = true;

    public bool InternetDialogue { get; init; } = true;

    /// <summary>Minimum game time between two offline checks of the native dialog, in seconds.</summary>
    public float InternetCheckSeconds { get; init; } = 3f;

    /// <summary>The address the diagnostics ping goes to; the simulated phone pings its profile's target whatever is asked.</summary>
    public string PingTarget { get; init; } = "127.0.0.1";

    public string AdmobAppId { get; init; } = "ca-app-pub-0000000000000000~0000000000";

    public string AdmobAppOpenId { get; init; } = "ca-app-pub-0000000000000000/1000000001";

    public string AdmobNativeAdsId { get; init; } = "ca-app-pub-0000000000000000/1000000002";

    public string AdmobBannerId { get; init; } = "ca-app-pub-0000000000000000/1000000003";

    public string AdmobSquareBannerId { get; init; } = "ca-app-pub-0000000000000000/1000000004";

    public string AdmobInterstitialId { get; init; } = "ca-app-pub-0000000000000000/1000000005";

    public string AdmobRewardedId { get; init; } = "ca-app-pub-0000000000000000/1000000006";

    /// <summary>The mediation network's SDK key; none is built into the code, the deployment supplies it.</summary>
    public string MaxSdkKey { get; init; } = "";

    /// <summary>The mediation square banner's unit; null keeps the adapter's built-in placeholder.</summary>
    public string? MRecAdUnitId { get; init; }

    /// <summary>The attribution service's app token; the deployment supplies it.</summary>
    public string AttributionAppToken { get; init; } = "";

    /// <summary>Whether the game's milestone names go to the attribution service as custom events.</summary>
    public bool UsingAdjustEvents { get; init; } = true;

    /// <summary>
    /// The attribution service's token for each milestone name the game sends. These stand-ins suit the
    /// simulated phone; a real deployment supplies the tokens its attribution dashboard issued.
    /// </summary>
    public IReadOnlyList<KeyValuePair<string, string>> AdjustEventTokens { get; init; } =
    [
        new("level_1", "sim-level-1"), new("level_2", "sim-level-2"), new("level_3", "sim-level-3"),
        new("level_4", "sim-level-4"), new("level_5", "sim-level-5"), new("level_10", "sim-level-10"),
        new("level_20", "sim-level-20"), new("level_30", "sim-level-30"), new("level_40", "sim-level-40"),
        new("level_50", "sim-level-50"),
    ];

    public string RateUsLink { get; init; } = "https://torvane.example/weaponsim/rate";

    public string MoreGamesLink { get; init; } = "https://torvane.example/games";

    public string PrivacyPolicyLink { get; init; } = "https://torvane.example/weaponsim/privacy";
}
