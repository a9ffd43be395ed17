using WeaponSim.Engine.Core;
using WeaponSim.Game.Analytics;
using WeaponSim.Game.Platform;
using WeaponSim.Game.Services;

namespace WeaponSim.Game.Mediation.Adapters;

/// <summary>
/// Drives the primary ad network: initialises it, holds its ad unit identifiers, creates and loads the
/// strip and square banners, the interstitial, the rewarded video and the app-open ad, shows and hides
/// them, and shows the app-open ad when the app comes back to the foreground. Every network result is
/// registered to a handler of <see cref="AdmobEventListener"/>, which keeps the load states; this type
/// never changes a load state itself. Main thread, except <see cref="OnMobileSDKInitiazeComplete"/>.
/// Operations are virtual so that tests of the SDK's routing can stand a recording double in its place.
/// </summary>
public class AdMobAds : Behaviour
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

    /// <summary>
    /// The wall clock the app-open ad's age is measured by (its load time and expiry are dates, not game
    /// time: the app may sleep in the background for hours). Tests hand in their own.
    /// </summary>
    public TimeProvider Clock = TimeProvider.System;

    /// <summary>An app-open ad is held and was loaded less than 4 hours ago.</summary>
    public virtual bool IsAdAvailable => request_appOpenAd is not null && Clock.GetUtcNow().UtcDateTime - loadTime < AppOpenExpiry;

    private static IPrimaryAdNetwork? Network => PlatformServices.PrimaryAds;

    public virtual void InitializeAdmob()
    {
        var plugins = SDKManager.Instance?.pluginsInitializerScript;
        if (plugins is not null)
        {
            plugins.AdmobIsInitialized = InitializationProcess.InProgress;
        }

        SetAdIDs();
        try
        {
            // A platform without the network cannot start it: the same as a start that throws, so the
            // request pipeline does not wait for a completion that never comes.
            var network = Network ?? throw new AdNetworkException("The primary ad network is not available on this platform.");
            network.Initialize(OnMobileSDKInitiazeComplete);
        }
        catch (Exception e)
        {
            if (SDKManager.Instance?.pluginsInitializerScript is { } failed)
            {
                failed.AdmobIsInitialized = InitializationProcess.Failed;
            }

            AnalyticsManager.Instance?.SendErrorsEvent("Error On MobileAds.Initialize: " + e);
        }
    }

    /// <summary>In testing mode, replaces the six identifiers with the network's public sample identifiers.</summary>
    public virtual void SetAdIDs()
    {
        if (SDKManager.Instance is not { InTestingMode: true })
        {
            return;
        }

        AdmobBannerId = "ca-app-pub-3940256099942544/6300978111";
        AdmobSquareBannerId = "ca-app-pub-3940256099942544/6300978111";
        AdmobInterstitialId = "ca-app-pub-3940256099942544/1033173712";
        AdmobRewardedId = "ca-app-pub-3940256099942544/5224354917";
        AdmobAppOpenId = "ca-app-pub-3940256099942544/9257395921";
        AdmobNativeAdsId = "ca-app-pub-3940256099942544/2247696110";
    }

    /// <summary>Initialisation completed, on the network's thread: only enqueues; every status counts as success.</summary>
    public virtual void OnMobileSDKInitiazeComplete(PrimaryInitializationStatus status) => ThreadDispatcher.Enqueue(() =>
    {
        if (SDKManager.Instance?.pluginsInitializerScript is { } plugins)
        {
            plugins.AdmobIsInitialized = InitializationProcess.Successfull;
        }

        Invoke(nameof(LoadOpenAd), 0.5f);
    });

    public virtual void RequestBanners()
    {
        if (!IsReadyToRequest() || Network is not { } network)
        {
            return;
        }

        DestroyBanner();
        var size = SimpleBannerSize() == BannerSize.Simple_320x50
            ? PrimaryAdSize.Banner
            : PrimaryAdSize.CurrentOrientationAnchoredAdaptive(PrimaryAdSize.FullWidth);
        var view = network.CreateBanner(AdmobBannerId, size, PrimaryAdPosition.Bottom);
        bannerView = view;
        view.OnBannerAdLoaded += admobEventListener.HandleBannerLoaded;
        view.OnBannerAdLoadFailed += admobEventListener.HandleBannerFailedToLoad;
        view.OnAdPaid += admobEventListener.OnBannerPaidEvent;
        view.LoadAd(new PrimaryAdRequest());

        // The network shows a new view at once; it stays hidden until the game asks for it.
        view.Hide();
    }

    public virtual void RequestSqaureBanners()
    {
        if (!IsReadyToRequest() || Network is not { } network)
        {
            return;
        }

        DetroySqaureBanner();
        var view = network.CreateBanner(AdmobSquareBannerId, PrimaryAdSize.MediumRectangle, PrimaryAdPosition.Top);
        sqaurebannerView = view;
        view.OnBannerAdLoaded += admobEventListener.HandleSqaureBannerLoaded;
        view.OnBannerAdLoadFailed += admobEventListener.HandleSqaureBannerFailedToLoad;
        view.OnAdPaid += admobEventListener.OnSqaureBannerPaidEvent;
        view.LoadAd(new PrimaryAdRequest());
        view.Hide();
    }

    public virtual void ShowBanner(PrimaryAdPosition position)
    {
        if (IsShowBlocked())
        {
            return;
        }

        Print.Message(Print.ADCallTag, "Admob Banner", AdsManagerState(ads => ads.AdmobBannerCallBack));
        if (bannerView is not { } view || SimpleBannerIsShowing)
        {
            return;
        }

        try
        {
            SimpleBannerIsShowing = true;
            var ads = SDKManager.Instance?.adsManager;
            if (ads is { UseSimpleBannerFixedPosition: true })
            {
                // The primary network places views by whole units: the fixed position is truncated.
                view.SetPosition((int)ads.SimpleBannerPosition.X, (int)ads.SimpleBannerPosition.Y);
            }
            else
            {
                view.SetPosition(position);
            }

            view.Show();
            Print.Message(Print.ADCallTag, "Admob Banner Position", position.ToString());
        }
        catch (Exception e)
        {
            AnalyticsManager.Instance?.SendErrorsEvent("Error On ShowBanner: " + e);
        }
    }

    public virtual void ShowSquareBanner(PrimaryAdPosition position)
    {
        if (IsShowBlocked())
        {
            return;
        }

        Print.Message(Print.ADCallTag, "Admob Square Banner", AdsManagerState(ads => ads.AdmobSquareBannerCallBack));
        if (sqaurebannerView is not { } view || SqaureBannerIsShowing)
        {
            return;
        }

        try
        {
            SqaureBannerIsShowing = true;
            var ads = SDKManager.Instance?.adsManager;
            if (ads is { UseSqaureBannerFixPosition: true })
            {
                view.SetPosition((int)ads.SqaureBannerPosition.X, (int)ads.SqaureBannerPosition.Y);
            }
            else
            {
                view.SetPosition(position);
            }

            view.Show();
            Print.Message(Print.ADCallTag, "Admob Square Banner Position", position.ToString());
        }
        catch (Exception e)
        {
            AnalyticsManager.Instance?.SendErrorsEvent("Error On ShowSquareBanner: " + e);
        }
    }

    public virtual void HideBanner()
    {
        if (bannerView is not { } view || !SimpleBannerIsShowing)
        {
            return;
        }

        SimpleBannerIsShowing = false;
        Hide(view, "Error On HideBanner: ");
    }

    public virtual void HideSquareBanner()
    {
        if (sqaurebannerView is not { } view || !SqaureBannerIsShowing)
        {
            return;
        }

        SqaureBannerIsShowing = false;
        Hide(view, "Error On HideSquareBanner: ");
    }

    public virtual void HideBannerOnLoadedCallback()
    {
        if (bannerView is not { } view)
        {
            return;
        }

        SimpleBannerIsShowing = false;
        Hide(view, "Error On HideBanner: ");
    }

    public virtual void HideSqaureBannerOnLoadedCallBack()
    {
        if (sqaurebannerView is not { } view)
        {
            return;
        }

        SqaureBannerIsShowing = false;
        Hide(view, "Error On HideSquareBanner: ");
    }

    public virtual void DestroyBanner()
    {
        if (bannerView is not { } view)
        {
            return;
        }

        SimpleBannerIsShowing = false;
        view.Destroy();
        bannerView = null;
    }

    public virtual void DetroySqaureBanner()
    {
        if (sqaurebannerView is not { } view)
        {
            return;
        }

        view.Destroy();
        sqaurebannerView = null;
        SqaureBannerIsShowing = false;
    }

    /// <summary>True when the strip banner view exists (created, not necessarily loaded).</summary>
    public virtual bool IsBannerLoaded() => bannerView is not null;

    public virtual bool IsSqaureBannerLoaded() => sqaurebannerView is not null;

    public virtual void RequestInterstitial()
    {
        if (!IsReadyToRequest() || Network is not { } network)
        {
            return;
        }

        DestroyIntersitial();
        network.LoadInterstitial(AdmobInterstitialId, new PrimaryAdRequest(), admobEventListener.HandleInterstitialCallBack);
    }

    public virtual void ShowInterstitial()
    {
        if (IsShowBlocked())
        {
            return;
        }

        // Counted as a show attempt even when nothing is held.
        AnalyticsManager.Instance?.SendAdsEvent(AdsType.Admob, AdsCall.ShowCall);
        if (interstitial is not { } ad)
        {
            return;
        }

        var canShow = ad.CanShowAd();
        Print.Message(Print.ADCallTag, "Admob Intersitial", canShow.ToString());
        if (!canShow)
        {
            Print.Message(Print.ADCallTag, "Admob Intersitial is not ready");
            return;
        }

        SDKManager.IsAdShowing = true;
        ad.Show();
        AnalyticsManager.Instance?.SendAdsEvent(AdsType.Admob, AdsCall.Impression);
    }

    public virtual void DestroyIntersitial()
    {
        interstitial?.Destroy();
        interstitial = null;
    }

    public virtual bool IsInterstitialLoaded() => interstitial is { } ad && ad.CanShowAd();

    public virtual void RequestRewardBasedVideo()
    {
        if (!IsReadyToRequest() || Network is not { } network)
        {
            return;
        }

        DestroyRewardedAd();
        network.LoadRewarded(AdmobRewardedId, new PrimaryAdRequest(), admobEventListener.HandleRewardBasedVideoLoaded);
    }

    public virtual void ShowRewardBasedVideo()
    {
        if (IsShowBlocked() || rewardBasedVideo is not { } ad)
        {
            return;
        }

        var canShow = ad.CanShowAd();
        Print.Message(Print.ADCallTag, "Admob Rewarded Video", canShow.ToString());
        if (!canShow)
        {
            Print.Message(Print.ADCallTag, "Admob Rewarded Video is not ready");
            return;
        }

        SDKManager.IsAdShowing = true;
        ad.Show(admobEventListener.HandleRewardBasedVideoRewarded);
    }

    public virtual void DestroyRewardedAd()
    {
        rewardBasedVideo?.Destroy();
        rewardBasedVideo = null;
    }

    public virtual bool IsVideoLoaded() => rewardBasedVideo is { } ad && ad.CanShowAd();

    public virtual void LoadOpenAd()
    {
        if (!IsReadyToRequest() || Network is not { } network)
        {
            return;
        }

        DestroyAppOpenAd();
        var request = new PrimaryAdRequest();
        Print.Message(Print.ADCallBackTag, "Admob AppOpen Starting loading appopen ad");
        var orientation = SDKManager.Instance?.adsManager?.AppOpenScreenOrientation ?? default;
        network.LoadAppOpen(AdmobAppOpenId, orientation, request, admobEventListener.HandleApOpenLoaded);
    }

    public virtual void ShowOpenAd()
    {
        if (IsShowBlocked())
        {
            return;
        }

        var available = IsAdAvailable;
        if (!available || isShowingAd)
        {
            Print.Message(Print.ADCallBackTag, "Admob AppOpen not available", "IsAdAvailable", available.ToString(), "isShowingAd", isShowingAd.ToString());
            return;
        }

        Print.Message(Print.ADCallBackTag, "Admob AppOpen shown");
        try
        {
            if (request_appOpenAd is { } ad && ad.CanShowAd())
            {
                ad.Show();
            }
        }
        catch (Exception e)
        {
            AnalyticsManager.Instance?.SendErrorsEvent("Error On ShowOpenAd: " + e);
        }
    }

    public virtual void DestroyAppOpenAd()
    {
        request_appOpenAd?.Destroy();
        request_appOpenAd = null;
    }

    /// <summary>The app-pause handler: on resume, shows the app-open ad unless a full-screen ad is up.</summary>
    public virtual void OnAppStateChanged(bool paused)
    {
        if (!paused && !SDKManager.IsAdShowing)
        {
            ShowOpenAd();
        }
    }

    protected override void OnAppPaused(bool paused) => OnAppStateChanged(paused);

    /// <summary>
    /// The request guard: loads wait for the network's start. Without an SDK manager there is no start
    /// state to read, so nothing is requested either.
    /// </summary>
    private static bool IsReadyToRequest() =>
        SDKManager.Instance?.pluginsInitializerScript is { AdmobIsInitialized: InitializationProcess.Successfull };

    /// <summary>The show guard: the review flag, or a device too small for ads.</summary>
    internal static bool IsShowBlocked() =>
        SDKManager.Instance is { } sdk && (FirebaseManager.Read(CustomAdsScript.ReviewBool).BooleanValue || !sdk.IsDeviceValid);

    private static BannerSize SimpleBannerSize() => SDKManager.Instance?.adsManager?.SimpleBannerSize ?? BannerSize.Adaptive;

    private static string AdsManagerState(Func<AdsManager, AdCallBack> state) =>
        SDKManager.Instance?.adsManager is { } ads ? state(ads).ToString() : AdCallBack.None.ToString();

    private static void Hide(IPrimaryBannerView view, string errorPrefix)
    {
        try
        {
            view.Hide();
        }
        catch (Exception e)
        {
            AnalyticsManager.Instance?.SendErrorsEvent(errorPrefix + e);
        }
    }
}
