using WeaponSim.Engine.Core;

namespace WeaponSim.Game.Mediation;

// Show routing: every call comes from AdsManager after its own checks.
public sealed partial class SDKManager
{
    public void ShowAppOpen() => throw new NotImplementedException("not built yet");

    /// <summary>Sets both banner kinds: strip first, then square, each hidden on both networks before it is shown.</summary>
    public void ShowBanner(BannerType bannerType, BannerPosition adPosition, bool BannerOnBottomAndSqaureBannerOnTop) =>
        throw new NotImplementedException("not built yet");

    public void SetBannerStatus(bool status, BannerPosition adPosition) => throw new NotImplementedException("not built yet");

    public void SetSquareBannerStatus(bool status, BannerPosition adPosition) => throw new NotImplementedException("not built yet");

    public void ShowBannerr(BannerPosition adPosition) => throw new NotImplementedException("not built yet");

    public void ShowSquareBanner(BannerPosition adPosition) => throw new NotImplementedException("not built yet");

    /// <summary>The interstitial of the network that the remote "AdType" names: 0 primary, 1 mediation, else none.</summary>
    public void ShowInterstitial() => throw new NotImplementedException("not built yet");

    public void ShowMediationAd() => throw new NotImplementedException("not built yet");

    public void ShowAdmobInterstital() => throw new NotImplementedException("not built yet");

    public bool IsInterstitialLoaded() => throw new NotImplementedException("not built yet");

    /// <summary>Shows a loaded video through the mediation adapter, or drops every reward listener and toasts "No Video Available".</summary>
    public void ShowRewardedVideo() => throw new NotImplementedException("not built yet");

    public bool IsVideoLoaded() => throw new NotImplementedException("not built yet");

    /// <summary>Native ads are not part of this SDK: only logs.</summary>
    public void ShowNativeAds(int ID, Transform ParentOfNativeAd) => throw new NotImplementedException("not built yet");

    /// <summary>Native ads are not part of this SDK: only logs.</summary>
    public void HideNativeAd(int ID) => throw new NotImplementedException("not built yet");

    /// <summary>
    /// A network SDK's position code: mediation 1 top centre, 7 bottom centre, else 0; primary 0 top,
    /// 1 bottom, else 0. <paramref name="IsSqaureBanner"/> does not change it.
    /// </summary>
    public int ConvertBannerPosition(BannerPosition bannerPosition, bool IsSqaureBanner, bool IsMediationBanners) =>
        throw new NotImplementedException("not built yet");
}
