using System.Globalization;
using WeaponSim.Engine.Core;
using WeaponSim.Game.Analytics;
using WeaponSim.Game.Platform;
using WeaponSim.Game.Services;

namespace WeaponSim.Game.Mediation.Adapters;

/// <summary>
/// Receives every result of the primary network for the ads <see cref="AdMobAds"/> loads and shows.
/// A handler may run on any thread and only enqueues its work on the main-thread queue; there it keeps
/// the load states, reloads and retries (2^min(6, failures) s, counters never reset), clears
/// <see cref="SDKManager.IsAdShowing"/> 1 s after a full-screen ad ends and grants rewards 0.5 s after
/// the network reports them.
/// </summary>
public sealed class AdmobEventListener : Behaviour
{
    /// <summary>Game seconds from the end of a full-screen ad to clearing <see cref="SDKManager.IsAdShowing"/>.</summary>
    public const float AdShowingClearDelay = 1f;

    /// <summary>Game seconds from the network's reward to granting it.</summary>
    public const float RewardDelay = 0.5f;

    public AdMobAds adMob = null!;

    public int appopenRetryAttempt;

    public int bannerRetryAttempt;

    public int sqaurebannerRetryAttempt;

    public int interstitialRetryAttempt;

    public int rewardedRetryAttempt;

    /// <summary>Seconds of game time before the retry that follows failure number <paramref name="counter"/>: 2^min(6, counter).</summary>
    public static float RetryDelay(int counter) => 1 << Math.Clamp(counter, 0, 6);

    public void HandleBannerLoaded() => ThreadDispatcher.Enqueue(() =>
    {
        Print.Message(Print.ADCallBackTag, "Admob Banner Loaded event received");
        SetState(ads => ads.AdmobBannerCallBack = AdCallBack.Loaded);
        adMob.HideBannerOnLoadedCallback();
    });

    public void HandleBannerFailedToLoad(PrimaryLoadError args) => ThreadDispatcher.Enqueue(() =>
    {
        SetState(ads => ads.AdmobBannerCallBack = AdCallBack.Failed);
        bannerRetryAttempt++;
        Invoke(nameof(RequestBanners), RetryDelay(bannerRetryAttempt));
        Print.Message(Print.ADCallBackTag, "Admob Banner Low Failed To Load", args.Message, "Response", args.ResponseInfo, "Code", Number(args.Code));
    });

    public void OnBannerPaidEvent(PrimaryAdValue args) => ThreadDispatcher.Enqueue(() => AnalyticsManager.Instance?.PaidEventAdmob(args, AdFormat.Banner));

    public void HandleSqaureBannerLoaded() => ThreadDispatcher.Enqueue(() =>
    {
        SetState(ads => ads.AdmobSquareBannerCallBack = AdCallBack.Loaded);
        Print.Message(Print.ADCallBackTag, "Admob Sqaure Banner Loaded event received");
        adMob.HideSqaureBannerOnLoadedCallBack();
    });

    public void HandleSqaureBannerFailedToLoad(PrimaryLoadError args) => ThreadDispatcher.Enqueue(() =>
    {
        SetState(ads => ads.AdmobSquareBannerCallBack = AdCallBack.Failed);
        sqaurebannerRetryAttempt++;
        Invoke(nameof(RequestSqaureBanners), RetryDelay(sqaurebannerRetryAttempt));
        Print.Message(Print.ADCallBackTag, "Admob Sqaure Banner Low Failed To Load", args.Message, "Response", args.ResponseInfo, "Code", Number(args.Code));
    });

    public void OnSqaureBannerPaidEvent(PrimaryAdValue args) => ThreadDispatcher.Enqueue(() => AnalyticsManager.Instance?.PaidEventAdmob(args, AdFormat.SqaureBanner));

    public void HandleInterstitialCallBack(IPrimaryInterstitialAd? ad, PrimaryLoadError? error) => ThreadDispatcher.Enqueue(() =>
    {
        if (ad is not null && error is null)
        {
            adMob.interstitial = ad;
            ad.OnAdFullScreenContentClosed += HandleInterstitialClosed;
            ad.OnAdFullScreenContentFailed += HandleInterstitialOpenedFailed;
            ad.OnAdPaid += OnIntersitialPaidEvent;
            SetState(ads => ads.AdmobIntersitialCallBack = AdCallBack.Loaded);
            Print.Message(Print.ADCallBackTag, "Admob Interstitial Loaded event received");
            return;
        }

        SetState(ads => ads.AdmobIntersitialCallBack = AdCallBack.Failed);
        interstitialRetryAttempt++;
        Invoke(nameof(RequestInterstitial), RetryDelay(interstitialRetryAttempt));
        PrintLoadFailure("Admob Interstitial Low Failed To Load", error);
    });

    public void HandleInterstitialClosed() => ThreadDispatcher.Enqueue(() =>
    {
        Print.Message(Print.ADCallBackTag, "Admob Interstitial Closed event received");
        Invoke(nameof(DisableAdsShowingBool), AdShowingClearDelay);
        SetState(ads => ads.AdmobIntersitialCallBack = AdCallBack.None);
        adMob.RequestInterstitial();
    });

    public void HandleInterstitialOpenedFailed(PrimaryAdError error) => ThreadDispatcher.Enqueue(() =>
    {
        Print.Message(Print.ADCallBackTag, "Admob Interstitial Failed To Opened event received", error.Message, "Code", Number(error.Code));
        Invoke(nameof(DisableAdsShowingBool), AdShowingClearDelay);
        SetState(ads => ads.AdmobIntersitialCallBack = AdCallBack.None);
        adMob.RequestInterstitial();
    });

    public void OnIntersitialPaidEvent(PrimaryAdValue args) => ThreadDispatcher.Enqueue(() => AnalyticsManager.Instance?.PaidEventAdmob(args, AdFormat.Interstitial));

    public void HandleRewardBasedVideoLoaded(IPrimaryRewardedAd? ad, PrimaryLoadError? error) => ThreadDispatcher.Enqueue(() =>
    {
        if (ad is not null && error is null)
        {
            adMob.rewardBasedVideo = ad;
            ad.OnAdFullScreenContentFailed += HandleRewardBasedVideoOpenedFailed;
            ad.OnAdFullScreenContentClosed += HandleRewardBasedVideoClosed;
            ad.OnAdPaid += OnRewardedPaidEvent;
            SetState(ads => ads.AdmobRewardedCallBack = AdCallBack.Loaded);
            Print.Message(Print.ADCallBackTag, "Admob Rewarded Video Loaded event received");
            return;
        }

        SetState(ads => ads.AdmobRewardedCallBack = AdCallBack.Failed);
        rewardedRetryAttempt++;
        Invoke(nameof(RequestRewardBasedVideo), RetryDelay(rewardedRetryAttempt));
        PrintLoadFailure("Admob Rewarded Video Low FailedToLoad event received with message", error);
    });

    public void HandleRewardBasedVideoClosed() => ThreadDispatcher.Enqueue(RewardedVideoEnded);

    /// <summary>
    /// The reward; granted <see cref="RewardDelay"/> s later. The full-screen flag is cleared 1 s after it
    /// only when the video has already closed: a video still up (its state still <see cref="AdCallBack.Loaded"/>)
    /// clears it 1 s after its own close, so that coming back from it shows no app-open ad even when the
    /// user lingers after the reward.
    /// </summary>
    public void HandleRewardBasedVideoRewarded(PrimaryReward args) => ThreadDispatcher.Enqueue(() =>
    {
        Print.Message(
            Print.ADCallBackTag,
            "Admob Rewarded Video Rewarded event received for ",
            args.Amount.ToString(CultureInfo.InvariantCulture),
            args.Type);
        Invoke(nameof(GiveReward), RewardDelay);
        if (SDKManager.Instance?.adsManager is not { AdmobRewardedCallBack: AdCallBack.Loaded })
        {
            Invoke(nameof(DisableAdsShowingBool), AdShowingClearDelay);
        }
    });

    /// <summary>A presentation failure ends the video like a close; the error itself is not logged.</summary>
    public void HandleRewardBasedVideoOpenedFailed(PrimaryAdError error) => ThreadDispatcher.Enqueue(RewardedVideoEnded);

    public void OnRewardedPaidEvent(PrimaryAdValue args) => ThreadDispatcher.Enqueue(() => AnalyticsManager.Instance?.PaidEventAdmob(args, AdFormat.Rewarded));

    public void HandleApOpenLoaded(IPrimaryAppOpenAd? ad, PrimaryLoadError? error) => ThreadDispatcher.Enqueue(() =>
    {
        if (ad is not null && error is null)
        {
            adMob.request_appOpenAd = ad;
            ad.OnAdFullScreenContentClosed += HandleAppOpenClosedEvent;
            ad.OnAdFullScreenContentFailed += HandleAppOpenFailedToOpenEvent;
            ad.OnAdFullScreenContentOpened += HandleAppOpenOpennedEvent;
            ad.OnAdPaid += HandlePaidEvent;
            Print.Message(Print.ADCallBackTag, "Admob AppOpen Loaded");
            SetState(ads => ads.AppOpenCallBack = AdCallBack.Loaded);
            adMob.loadTime = adMob.Clock.GetUtcNow().UtcDateTime;
            return;
        }

        SetState(ads => ads.AppOpenCallBack = AdCallBack.Failed);
        appopenRetryAttempt++;
        Invoke(nameof(LoadOpenAd), RetryDelay(appopenRetryAttempt));
        if (ad is null)
        {
            Print.Message(Print.ADCallBackTag, "Admob AppOpen ad is null");
        }

        if (error is not null)
        {
            Print.Message(Print.ADCallBackTag, "Admob AppOpen error is not null", error.Message);
        }
    });

    public void HandleAppOpenClosedEvent() => ThreadDispatcher.Enqueue(() =>
    {
        SetState(ads => ads.AppOpenCallBack = AdCallBack.None);
        Print.Message(Print.ADCallBackTag, "Admob AppOpen Closed");
        AppOpenEnded();
    });

    public void HandleAppOpenFailedToOpenEvent(PrimaryAdError args) => ThreadDispatcher.Enqueue(() =>
    {
        Print.Message(Print.ADCallBackTag, "Admob AppOpen Failed to present the ad", args.Message);
        SetState(ads => ads.AppOpenCallBack = AdCallBack.None);
        AppOpenEnded();
    });

    public void HandleAppOpenOpennedEvent() => ThreadDispatcher.Enqueue(() =>
    {
        Print.Message(Print.ADCallBackTag, "Admob AppOpen Displayed");
        adMob.isShowingAd = true;
    });

    public void HandlePaidEvent(PrimaryAdValue args) => ThreadDispatcher.Enqueue(() =>
    {
        Print.Message(Print.ADCallBackTag, "Admob AppOpen Received paid event.", args.CurrencyCode, Number(args.Value));
        AnalyticsManager.Instance?.PaidEventAdmob(args, AdFormat.AppOpen);
    });

    /// <summary>Sets <see cref="SDKManager.IsAdShowing"/> to false (delayed call).</summary>
    public void DisableAdsShowingBool() => SDKManager.IsAdShowing = false;

    /// <summary>Grants the reward to every registered listener, then clears them (delayed call).</summary>
    public void GiveReward()
    {
        CustomAdsScript.Instance?.ResetAdTimer();
        var ads = SDKManager.Instance?.adsManager;
        try
        {
            ads?.VideoRewardCallBack?.Invoke();
            ClearListeners(ads);
            AnalyticsManager.Instance?.SendRewardedVideoEvent("admob", CustomAdsScript.Instance?.EventTextToSend ?? "");
        }
        catch (Exception e)
        {
            ClearListeners(ads);
            AnalyticsManager.Instance?.SendErrorsEvent("GiveReward_Admob : " + e.Message);
        }
    }

    public void RequestBanners() => adMob.RequestBanners();

    public void RequestSqaureBanners() => adMob.RequestSqaureBanners();

    public void RequestInterstitial() => adMob.RequestInterstitial();

    public void RequestRewardBasedVideo() => adMob.RequestRewardBasedVideo();

    public void LoadOpenAd() => adMob.LoadOpenAd();

    internal static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static void SetState(Action<AdsManager> write)
    {
        if (SDKManager.Instance?.adsManager is { } ads)
        {
            write(ads);
        }
    }

    private static void ClearListeners(AdsManager? ads)
    {
        if (ads is not null)
        {
            ads.VideoRewardCallBack = null;
        }
    }

    private static void PrintLoadFailure(string text, PrimaryLoadError? error)
    {
        // A result with neither an ad nor an error is a failure too; its line has no error parts.
        if (error is null)
        {
            Print.Message(Print.ADCallBackTag, text);
            return;
        }

        Print.Message(Print.ADCallBackTag, text, error.Message, "Response", error.ResponseInfo, "Code", Number(error.Code));
    }

    private void RewardedVideoEnded()
    {
        SetState(ads => ads.AdmobRewardedCallBack = AdCallBack.None);
        adMob.RequestRewardBasedVideo();
        Print.Message(Print.ADCallBackTag, "Admob Rewarded Video Closed event received");
        Invoke(nameof(DisableAdsShowingBool), AdShowingClearDelay);
    }

    private void AppOpenEnded()
    {
        // Forgotten, not destroyed: the shown ad is the network's to drop.
        adMob.request_appOpenAd = null;
        adMob.isShowingAd = false;
        adMob.LoadOpenAd();
    }
}
