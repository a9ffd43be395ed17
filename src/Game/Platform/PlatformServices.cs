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
}
