using System.Numerics;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Device;
using WeaponSim.Game.Mediation.Adapters;

namespace WeaponSim.Game.Mediation;

/// <summary>
/// The ad dispatcher between <see cref="CustomAdsScript"/> and <see cref="SDKManager"/>: holds the two
/// adapters, the banner and app-open settings, one load state per format and network, and the reward
/// listeners of the rewarded video now requested. While the remote "Reviewbool" is true no ad is shown.
/// Every operation does nothing when <see cref="SDKManager.Instance"/> does not exist. Main thread only.
/// </summary>
public sealed class AdsManager : Behaviour
{
    public MaxAds maxAds = null!;

    public AdMobAds AdmobManager = null!;

    /// <summary>Orientation handed to the network with the app-open load.</summary>
    public ScreenOrientation AppOpenScreenOrientation = ScreenOrientation.LandscapeLeft;

    public BannerSize SimpleBannerSize;

    /// <summary>Place the strip banner at <see cref="SimpleBannerPosition"/> instead of a <see cref="BannerPosition"/>.</summary>
    public bool UseSimpleBannerFixedPosition;

    public Vector2 SimpleBannerPosition;

    /// <summary>Place the square banner at <see cref="SqaureBannerPosition"/>.</summary>
    public bool UseSqaureBannerFixPosition;

    public Vector2 SqaureBannerPosition;

    public AdCallBack AppOpenCallBack;

    public AdCallBack MaxBannerCallBack;

    public AdCallBack AdmobBannerCallBack;

    public AdCallBack MaxSquareBannerCallBack;

    public AdCallBack AdmobSquareBannerCallBack;

    public AdCallBack AdmobIntersitialCallBack;

    public AdCallBack MaxIntersitialCallBack;

    public AdCallBack MaxRewardedCallBack;

    public AdCallBack AdmobRewardedCallBack;

    /// <summary>State of the request that the start-up request sequence is waiting on.</summary>
    public AdCallBack CurrentRequestInProcess;

    /// <summary>
    /// Reward listeners of the rewarded video now requested, run once each in the order added when a
    /// network pays out, then all removed. The adapters invoke and clear it, hence a plain delegate field.
    /// </summary>
    public Action? VideoRewardCallBack;

    public void ShowAppOpen() => throw new NotImplementedException("not built yet");

    /// <summary>Banner request; with "Reviewbool" every visible banner is hidden instead.</summary>
    public void ShowBanner(BannerType bannerType, BannerPosition adPosition, bool BannerOnBottomAndSqaureBannerOnTop) =>
        throw new NotImplementedException("not built yet");

    /// <summary>Interstitial of the network "AdType" names, then the interstitial timer restarts.</summary>
    public void ShowIntersitial() => throw new NotImplementedException("not built yet");

    /// <summary>Primary network interstitial, then the interstitial timer restarts.</summary>
    public void ShowAdmobIntersitial() => throw new NotImplementedException("not built yet");

    public void ShowIntersitialWithoutEffectingTimer() => throw new NotImplementedException("not built yet");

    public void ShowAdmobIntersitialWithoutEffectingTimer() => throw new NotImplementedException("not built yet");

    /// <summary>Registers <paramref name="RewardCallBack"/> and shows a rewarded video (or toasts that none is available).</summary>
    public void ShowRewardedVideo(string EventTextToSend, Action RewardCallBack) => throw new NotImplementedException("not built yet");

    public void ShowNativeAd(int ID, Transform ParentOfNativeAd) => throw new NotImplementedException("not built yet");

    public void HideNativeAd(int ID) => throw new NotImplementedException("not built yet");
}
