using WeaponSim.Game.Platform;

namespace WeaponSim.Game.Mediation.Adapters;

// The mediation network's strip banner and medium rectangle, with the fallback to the primary network.
public partial class MaxAds
{
    /// <summary>This adapter has made the mediation square banner visible and not hidden it since.</summary>
    public static bool SqaureBannerIsShowing;

    /// <summary>The same for the mediation strip banner.</summary>
    public static bool SimpleBannerIsShowing;

    public virtual void InitializeBannerAds() => throw new NotImplementedException("not built yet");

    public virtual void InitializeMRecAds() => throw new NotImplementedException("not built yet");

    /// <summary>Shows the mediation strip banner at <paramref name="bannerPosition"/>, or the primary one at <paramref name="adPosition"/>.</summary>
    public virtual void ShowBanner(MediationBannerPosition bannerPosition, BannerPosition adPosition) => throw new NotImplementedException("not built yet");

    public virtual void ShowSquareBanner(MediationBannerPosition MrecPosition, BannerPosition adPosition) => throw new NotImplementedException("not built yet");

    public virtual void HideBanner() => throw new NotImplementedException("not built yet");

    public virtual void HideSquareBanner() => throw new NotImplementedException("not built yet");

    public virtual void OnBannerAdLoadedEvent(string adUnitId, MediationAdInfo adInfo) => throw new NotImplementedException("not built yet");

    public virtual void OnBannerAdFailedEvent(string adUnitId, MediationErrorInfo errorInfo) => throw new NotImplementedException("not built yet");

    public virtual void OnBannerAdRevenuePaidEvent(string adUnitId, MediationAdInfo adInfo) => throw new NotImplementedException("not built yet");

    public virtual void OnMRecAdLoadedEvent(string adUnitId, MediationAdInfo adInfo) => throw new NotImplementedException("not built yet");

    public virtual void OnMRecAdFailedEvent(string adUnitId, MediationErrorInfo errorInfo) => throw new NotImplementedException("not built yet");

    public virtual void OnMRecAdRevenuePaidEvent(string adUnitId, MediationAdInfo adInfo) => throw new NotImplementedException("not built yet");
}
