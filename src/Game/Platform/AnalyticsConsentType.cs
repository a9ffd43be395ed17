namespace WeaponSim.Game.Platform;

/// <summary>The kinds of storage the analytics service asks consent for.</summary>
public enum AnalyticsConsentType
{
    AnalyticsStorage = 0,
    AdStorage = 1,
}
