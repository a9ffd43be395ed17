namespace WeaponSim.Game.Platform;

/// <summary>Strip banners of the mediation network: ad views that also take a width and extra parameters.</summary>
public interface IMediationBannerAds : IMediationAdViews
{
    /// <summary>The banner's width in density-independent units (the height stays the network's).</summary>
    void SetWidth(string adUnitId, float width);

    /// <summary>A named setting of the banner; "adaptive_banner" = "true" or "false" turns the adaptive height on or off.</summary>
    void SetExtraParameter(string adUnitId, string key, string value);
}
