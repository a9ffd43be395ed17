using System.Numerics;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Device;
using WeaponSim.Game.Analytics;
using WeaponSim.Game.Mediation.Adapters;
using WeaponSim.Game.Services;

namespace WeaponSim.Game.Mediation;

/// <summary>
/// The ad dispatcher between <see cref="CustomAdsScript"/> and <see cref="SDKManager"/>: holds the two
/// adapters, the banner and app-open settings, one load state per format and network, and the reward
/// listeners of the rewarded video now requested. While the remote "Reviewbool" is true no ad is shown.
/// Every operation does nothing when <see cref="SDKManager.Instance"/> does not exist. Main thread only.
/// Operations are virtual so that tests can stand a recording double in its place.
/// </summary>
public class AdsManager : Behaviour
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
    /// A request replaces what an earlier one left (a video closed without its reward), so a later reward
    /// never runs an unlock the player walked away from.
    /// </summary>
    public Action? VideoRewardCallBack;

    public virtual void ShowAppOpen()
    {
        if (ShowingAllowed() is { } sdk)
        {
            sdk.ShowAppOpen();
        }
    }

    /// <summary>Banner request; with "Reviewbool" every visible banner is hidden instead.</summary>
    public virtual void ShowBanner(BannerType bannerType, BannerPosition adPosition, bool BannerOnBottomAndSqaureBannerOnTop)
    {
        if (SDKManager.Instance is not { } sdk)
        {
            return;
        }

        sdk.ShowBanner(IsReviewing() ? BannerType.NONE : bannerType, adPosition, BannerOnBottomAndSqaureBannerOnTop);
    }

    /// <summary>Interstitial of the network "AdType" names, then the interstitial timer restarts, shown or not.</summary>
    public virtual void ShowIntersitial()
    {
        if (ShowingAllowed() is { } sdk)
        {
            sdk.ShowInterstitial();
            CustomAdsScript.Instance?.ResetAdTimer();
        }
    }

    /// <summary>Primary network interstitial, then the interstitial timer restarts, shown or not.</summary>
    public virtual void ShowAdmobIntersitial()
    {
        if (ShowingAllowed() is { } sdk)
        {
            sdk.ShowAdmobInterstital();
            CustomAdsScript.Instance?.ResetAdTimer();
        }
    }

    public virtual void ShowIntersitialWithoutEffectingTimer() => ShowingAllowed()?.ShowInterstitial();

    public virtual void ShowAdmobIntersitialWithoutEffectingTimer() => ShowingAllowed()?.ShowAdmobInterstital();

    /// <summary>
    /// Registers <paramref name="RewardCallBack"/> in place of any listener an earlier request left, and
    /// shows a rewarded video (or toasts that none is available and drops the listener).
    /// </summary>
    public virtual void ShowRewardedVideo(string EventTextToSend, Action RewardCallBack)
    {
        if (ShowingAllowed() is not { } sdk)
        {
            return;
        }

        VideoRewardCallBack = RewardCallBack;
        if (CustomAdsScript.Instance is { } ads)
        {
            ads.EventTextToSend = EventTextToSend;
        }

        Print.Message(Print.ADCallTag, "VideoCalled", "Argument", EventTextToSend, "Custom Variable", CustomAdsScript.Instance?.EventTextToSend);
        sdk.ShowRewardedVideo();
    }

    public virtual void ShowNativeAd(int ID, Transform ParentOfNativeAd) => ShowingAllowed()?.ShowNativeAds(ID, ParentOfNativeAd);

    public virtual void HideNativeAd(int ID) => SDKManager.Instance?.HideNativeAd(ID);

    /// <summary>The SDK manager when an ad may be shown: it exists and "Reviewbool" is off.</summary>
    private static SDKManager? ShowingAllowed() => SDKManager.Instance is { } sdk && !IsReviewing() ? sdk : null;

    // While the store reviews the app, the remote "Reviewbool" keeps every ad away.
    private static bool IsReviewing() => FirebaseManager.Read(CustomAdsScript.ReviewBool).BooleanValue;
}
