namespace WeaponSim.Game.Platform;

/// <summary>About one ad of the mediation network.</summary>
/// <param name="Revenue">What the impression earned, in US dollars (0 before it is shown).</param>
/// <param name="NetworkName">The mediated network that served the ad.</param>
/// <param name="AdUnitIdentifier">The ad unit the ad belongs to.</param>
/// <param name="AdFormat">The format's text: "Interstitial", "Rewarded", "Banner" or "MediumRectangle".</param>
public sealed record MediationAdInfo(double Revenue, string NetworkName, string AdUnitIdentifier, string AdFormat);
