namespace WeaponSim.Game.Platform;

/// <summary>
/// The platform facilities that are not Java classes, installed once by the host at start. Null where the
/// platform has none (headless runs); callers skip the call then.
/// </summary>
public static class PlatformServices
{
    private static volatile IPermissions? _permissions;
    private static volatile IHaptics? _haptics;
    private static volatile IPrimaryAdNetwork? _primaryAds;
    private static volatile IMediationNetwork? _mediation;
    private static volatile IAnalyticsService? _analytics;
    private static volatile IRemoteConfigService? _remoteConfig;
    private static volatile IAttributionService? _attribution;
    private static volatile IGameAnalyticsService? _gameAnalytics;
    private static volatile IConsentPlatform? _consent;

    public static IPermissions? Permissions
    {
        get => _permissions;
        set => _permissions = value;
    }

    public static IHaptics? Haptics
    {
        get => _haptics;
        set => _haptics = value;
    }

    /// <summary>The primary ad network's SDK.</summary>
    public static IPrimaryAdNetwork? PrimaryAds
    {
        get => _primaryAds;
        set => _primaryAds = value;
    }

    /// <summary>The mediation network's SDK.</summary>
    public static IMediationNetwork? Mediation
    {
        get => _mediation;
        set => _mediation = value;
    }

    /// <summary>The analytics side of the analytics and remote-configuration service.</summary>
    public static IAnalyticsService? Analytics
    {
        get => _analytics;
        set => _analytics = value;
    }

    /// <summary>The remote-configuration side of the analytics and remote-configuration service.</summary>
    public static IRemoteConfigService? RemoteConfig
    {
        get => _remoteConfig;
        set => _remoteConfig = value;
    }

    public static IAttributionService? Attribution
    {
        get => _attribution;
        set => _attribution = value;
    }

    public static IGameAnalyticsService? GameAnalytics
    {
        get => _gameAnalytics;
        set => _gameAnalytics = value;
    }

    /// <summary>The consent-management platform.</summary>
    public static IConsentPlatform? Consent
    {
        get => _consent;
        set => _consent = value;
    }
}
