using WeaponSim.Engine.Core;
using WeaponSim.Game.Platform;

namespace WeaponSim.Game.Mediation.Adapters;

/// <summary>
/// Drives the primary ad network: initialises it, holds its ad unit identifiers, creates and loads the
/// strip and square banners, the interstitial, the rewarded video and the app-open ad, shows and hides
/// them, and shows the app-open ad when the app comes back to the foreground. Every network result is
/// registered to a handler of <see cref="AdmobEventListener"/>, which keeps the load states; this type
/// never changes a load state itself. Main thread, except <see cref="OnMobileSDKInitiazeComplete"/>.
/// </summary>
public sealed class AdMobAds : Behaviour
{
    /// <summary>How long a loaded app-open ad stays usable.</summary>
    public static readonly TimeSpan AppOpenExpiry = TimeSpan.FromHours(4);

    /// <summary>The strip banner has been made visible by <see cref="ShowBanner"/> and not hidden since.</summary>
    public static bool SimpleBannerIsShowing;

    /// <summary>The same for the square banner.</summary>
    public static bool SqaureBannerIsShowing;

    public AdmobEventListener admobEventListener = null!;

    /// <summary>The network's application identifier; not read by the adapter.</summary>
    public string AdmobAppId = "";

    public string AdmobAppOpenId = "";

    /// <summary>Native ads are never requested with it.</summary>
    public string AdmobNativeAdsId = "";

    public string AdmobBannerId = "";

    public string AdmobSquareBannerId = "";

    public string AdmobInterstitialId = "";

    public string AdmobRewardedId = "";

    public IPrimaryBannerView? bannerView;

    public IPrimaryBannerView? sqaurebannerView;

    /// <summary>The loaded interstitial; stored by the listener on a successful load.</summary>
    public IPrimaryInterstitialAd? interstitial;

    /// <summary>The loaded rewarded video; stored by the listener.</summary>
    public IPrimaryRewardedAd? rewardBasedVideo;

    /// <summary>The loaded app-open ad; stored by the listener, forgotten when it closes or fails to present.</summary>
    public IPrimaryAppOpenAd? request_appOpenAd;

    /// <summary>From the app-open ad's opened callback until its close or presentation failure.</summary>
    public bool isShowingAd;

    /// <summary>When the current app-open ad finished loading, UTC.</summary>
    public DateTime loadTime;

    /// <summary>An app-open ad is held and was loaded less than 4 hours ago.</summary>
    public bool IsAdAvailable => throw new NotImplementedException("not built yet");

    public void InitializeAdmob() => throw new NotImplementedException("not built yet");

    /// <summary>In testing mode, replaces the six identifiers with the network's public sample identifiers.</summary>
    public void SetAdIDs() => throw new NotImplementedException("not built yet");

    /// <summary>Initialisation completed, on the network's thread: only enqueues; every status counts as success.</summary>
    public void OnMobileSDKInitiazeComplete(PrimaryInitializationStatus status) => throw new NotImplementedException("not built yet");

    public void RequestBanners() => throw new NotImplementedException("not built yet");

    public void RequestSqaureBanners() => throw new NotImplementedException("not built yet");

    public void ShowBanner(PrimaryAdPosition position) => throw new NotImplementedException("not built yet");

    public void ShowSquareBanner(PrimaryAdPosition position) => throw new NotImplementedException("not built yet");

    public void HideBanner() => throw new NotImplementedException("not built yet");

    public void HideSquareBanner() => throw new NotImplementedException("not built yet");

    public void HideBannerOnLoadedCallback() => throw new NotImplementedException("not built yet");

    public void HideSqaureBannerOnLoadedCallBack() => throw new NotImplementedException("not built yet");

    public void DestroyBanner() => throw new NotImplementedException("not built yet");

    public void DetroySqaureBanner() => throw new NotImplementedException("not built yet");

    /// <summary>True when the strip banner view exists (created, not necessarily loaded).</summary>
    public bool IsBannerLoaded() => throw new NotImplementedException("not built yet");

    public bool IsSqaureBannerLoaded() => throw new NotImplementedException("not built yet");

    public void RequestInterstitial() => throw new NotImplementedException("not built yet");

    public void ShowInterstitial() => throw new NotImplementedException("not built yet");

    public void DestroyIntersitial() => throw new NotImplementedException("not built yet");

    public bool IsInterstitialLoaded() => throw new NotImplementedException("not built yet");

    public void RequestRewardBasedVideo() => throw new NotImplementedException("not built yet");

    public void ShowRewardBasedVideo() => throw new NotImplementedException("not built yet");

    public void DestroyRewardedAd() => throw new NotImplementedException("not built yet");

    public bool IsVideoLoaded() => throw new NotImplementedException("not built yet");

    public void LoadOpenAd() => throw new NotImplementedException("not built yet");

    public void ShowOpenAd() => throw new NotImplementedException("not built yet");

    public void DestroyAppOpenAd() => throw new NotImplementedException("not built yet");

    /// <summary>The app-pause handler: on resume, shows the app-open ad unless a full-screen ad is up.</summary>
    public void OnAppStateChanged(bool paused) => throw new NotImplementedException("not built yet");
}
