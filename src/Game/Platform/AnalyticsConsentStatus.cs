namespace WeaponSim.Game.Platform;

/// <summary>The user's answer for one <see cref="AnalyticsConsentType"/>.</summary>
public enum AnalyticsConsentStatus
{
    Granted = 0,
    Denied = 1,
}
