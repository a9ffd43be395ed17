using WeaponSim.Game.Platform;

namespace WeaponSim.Game.Mediation.Adapters;

// The mediation network's strip banner and medium rectangle, with the fallback to the primary network.
public sealed partial class MaxAds
{
    /// <summary>This adapter has made the mediation square banner visible and not hidden it since.</summary>
    public static bool SqaureBannerIsShowing;

    /// <summary>The same for the mediation strip banner.</summary>
    public static bool SimpleBannerIsShowing;

    public void InitializeBannerAds() => throw new NotImplementedException("not built yet");

    public void InitializeMRecAds() => throw new NotImplementedException("not built yet");

    /// <summary>Shows the mediation strip banner at <paramref name="bannerPosition"/>, or the primary one at <paramref name="adPosition"/>.</summary>
    public void ShowBanner(MediationBannerPosition bannerPosition, BannerPosition adPosition) => throw new NotImplementedException("not built yet");

    public void ShowSquareBanner(MediationBannerPosition MrecPosition, BannerPosition adPosition) => throw new NotImplementedException("not built yet");

    public void HideBanner() => throw new NotImplementedException("not built yet");

    public void HideSquareBanner() => throw new NotImplementedException("not built yet");

    public void OnBannerAdLoadedEvent(string adUnitId, MediationAdInfo adInfo) => throw new NotImplementedException("not built yet");

    public void OnBannerAdFailedEvent(string adUnitId, MediationErrorInfo errorInfo) => throw new NotImplementedException("not built yet");

    public void OnBannerAdRevenuePaidEvent(string adUnitId, MediationAdInfo adInfo) => throw new NotImplementedException("not built yet");

    public void OnMRecAdLoadedEvent(string adUnitId, MediationAdInfo adInfo) => throw new NotImplementedException("not built yet");

    public void OnMRecAdFailedEvent(string adUnitId, MediationErrorInfo errorInfo) => throw new NotImplementedException("not built yet");

    public void OnMRecAdRevenuePaidEvent(string adUnitId, MediationAdInfo adInfo) => throw new NotImplementedException("not built yet");
}
