namespace WeaponSim.Game.Platform;

/// <summary>
/// The platform facilities that are not Java classes, installed once by the host at start. Null where the
/// platform has none (headless runs); callers skip the call then.
/// </summary>
public static class PlatformServices
{
    private static volatile IPermissions? permissions;
    private static volatile IHaptics? haptics;
    private static volatile IPrimaryAdNetwork? primaryAds;
    private static volatile IMediationNetwork? mediation;
    private static volatile IAnalyticsService? analytics;
    private static volatile IRemoteConfigService? remoteConfig;
    private static volatile IAttributionService? attribution;
    private static volatile IGameAnalyticsService? gameAnalytics;
    private static volatile IConsentPlatform? consent;

    public static IPermissions? Permissions
    {
        get => permissions;
        set => permissions = value;
    }

    public static IHaptics? Haptics
    {
        get => haptics;
        set => haptics = value;
    }

    /// <summary>The primary ad network's SDK.</summary>
    public static IPrimaryAdNetwork? PrimaryAds
    {
        get => primaryAds;
        set => primaryAds = value;
    }

    /// <summary>The mediation network's SDK.</summary>
    public static IMediationNetwork? Mediation
    {
        get => mediation;
        set => mediation = value;
    }

    /// <summary>The analytics side of the analytics and remote-configuration service.</summary>
    public static IAnalyticsService? Analytics
    {
        get => analytics;
        set => analytics = value;
    }

    /// <summary>The remote-configuration side of the analytics and remote-configuration service.</summary>
    public static IRemoteConfigService? RemoteConfig
    {
        get => remoteConfig;
        set => remoteConfig = value;
    }

    public static IAttributionService? Attribution
    {
        get => attribution;
        set => attribution = value;
    }

    public static IGameAnalyticsService? GameAnalytics
    {
        get => gameAnalytics;
        set => gameAnalytics = value;
    }

    /// <summary>The consent-management platform.</summary>
    public static IConsentPlatform? Consent
    {
        get => consent;
        set => consent = value;
    }
}
