/*
 * Carries one ad network from start-up through load, show, dismissal and reload.
 * InitializeMaxMediation comes first: its success callback sets the flag that gates the loads,
 * shows and readiness checks here, and only then subscribes the interstitial and rewarded
 * handlers. Load results return as events that write a state per format into AdsManager; a failure
 * schedules another load and a dismissal starts the next, so after the first request loading keeps
 * itself going. SDKManager.IsAdShowing is raised just before a show and lowered by a delayed call
 * once the ad is hidden or fails to display.
 */
using WeaponSim.Engine.Core;
using WeaponSim.Game.Analytics;
using WeaponSim.Game.Platform;
using WeaponSim.Game.Services;

namespace WeaponSim.Game.Mediation.Adapters;

/// <summary>
/// Drives the mediation network: initialises it with the SDK key, loads and shows its interstitials and
/// rewarded videos, grants rewards, reports the revenue of every paid impression, and hands every show it
/// cannot serve to <see cref="AdMobAds"/>. Its callbacks may run on any thread and only enqueue their
/// work on the main-thread queue; retries wait 2^min(6, failures) s and a success resets the count.
/// Operations are virtual so that tests of the SDK's routing can stand a recording double in its place.
/// </summary>
public partial class MaxAds : Behaviour
{
    /// <summary>The analytics event every paid mediation impression logs.</summary>
    public const string AdImpressionEvent = "ad_impression";

    /// <summary>The SDK key; a deployment setting, no value built in.</summary>
    public string MaxSdkKey = "";

    /// <summary>
    /// Load, IsReady and Show must all name this same unit, or a loaded ad would not be found when
    /// it is time to show it.
    /// </summary>
    public string InterstitialAdUnitId = "4be1c0a7d93f5e62";

    public string RewardedAdUnitId = "a06f2d58c1e7b934";

    public string BannerAdUnitId = "7d3e90b4f21a6c85";

    /// <summary>A placeholder, not a valid identifier: the real one comes from the deployment.</summary>
    public string MRecAdUnitId = "ENTER_MREC_AD_UNIT_ID_HERE";

    /// <summary>Failed interstitial loads since the last successful one.</summary>
    public int interstitialRetryAttempt;

    /// <summary>Failed rewarded loads since the last successful one.</summary>
    public int rewardedRetryAttempt;

    /// <summary>
    /// Null on a platform without the network. It is read afresh on each use, so callers bind it to
    /// a local before using it.
    /// </summary>
    private static IMediationNetwork? Network => PlatformServices.Mediation;

    /// <summary>
    /// False while start-up is pending, after it failed, and when the SDK manager or its
    /// initializer script is absent, because the pattern does not match null. Loads then end as
    /// Failed and shows go to the other network.
    /// </summary>
    private static bool IsSdkInitialized =>
        SDKManager.Instance?.pluginsInitializerScript is { MaxMediationIsInitialized: InitializationProcess.Successfull };

    private static AdsManager? Ads => SDKManager.Instance?.adsManager;

    /// <summary>
    /// Call once: each call adds another SdkInitialized subscription, and each of those would
    /// subscribe the ad handlers again. The outcome is read from MaxMediationIsInitialized, since
    /// an exception in the start itself is caught here.
    /// </summary>
    public virtual void InitializeMaxMediation()
    {
        if (SDKManager.Instance?.pluginsInitializerScript is { } plugins)
        {
            plugins.MaxMediationIsInitialized = InitializationProcess.InProgress;
        }

        var network = Network;
        if (network is not null)
        {
            // Subscribed before InitializeSdk so that a start that completes quickly still finds
            // its handler; the key too has to be in place before the start.
            network.SdkInitialized += OnSdkInitializedCallBack;
            network.SetSdkKey(MaxSdkKey);
        }

        try
        {
            // A platform without the network cannot start it: the same as a start that throws.
            _ = network ?? throw new AdNetworkException("The mediation network is not available on this platform.");
            var advertisingId = SDKManager.GetAndroidAdvertiserId();
            Print.Message(Print.AnalyticsCall, "gadId", advertisingId);
            // Only testing mode with a non-empty advertising id registers this device as a test
            // device, and it does so ahead of InitializeSdk.
            if (SDKManager.Instance is { InTestingMode: true } && !string.IsNullOrEmpty(advertisingId))
            {
                network.SetTestDeviceAdvertisingIdentifiers([advertisingId]);
            }

            network.InitializeSdk();
        }
        catch (Exception e)
        {
            // Failed replaces InProgress, so nothing that watches the flag is left waiting for a
            // callback that will not come.
            if (SDKManager.Instance?.pluginsInitializerScript is { } failed)
            {
                failed.MaxMediationIsInitialized = InitializationProcess.Failed;
            }

            AnalyticsManager.Instance?.SendErrorsEvent("Error On MaxSdk.InitializeSdk: " + e);
        }
    }

    /// <summary>SDK initialised, on the SDK's thread: only enqueues.</summary>
    public virtual void OnSdkInitializedCallBack(MediationSdkConfiguration configuration) => ThreadDispatcher.Enqueue(() =>
    {
        // The flag goes up before the handlers are attached, and both happen in one queued action,
        // so other main-thread work never sees one without the other. The configuration is not
        // inspected, and no ad is loaded here.
        if (SDKManager.Instance?.pluginsInitializerScript is { } plugins)
        {
            plugins.MaxMediationIsInitialized = InitializationProcess.Successfull;
        }

        InitializeInterstitialAds();
        InitializeRewardedAds();
    });

    public virtual void InitializeInterstitialAds()
    {
        // Covers a missing network as well as a missing interstitial interface; in both cases
        // nothing is subscribed.
        if (Network?.Interstitials is not { } interstitials)
        {
            return;
        }

        interstitials.OnAdLoadedEvent += OnInterstitialLoadedEvent;
        interstitials.OnAdLoadFailedEvent += OnInterstitialFailedEvent;
        interstitials.OnAdDisplayFailedEvent += InterstitialFailedToDisplayEvent;
        interstitials.OnAdHiddenEvent += OnInterstitialDismissedEvent;
        interstitials.OnAdRevenuePaidEvent += OnInterstitialRevenuePaidEvent;
    }

    public virtual void InitializeRewardedAds()
    {
        if (Network?.Rewarded is not { } rewarded)
        {
            return;
        }

        rewarded.OnAdLoadedEvent += OnRewardedAdLoadedEvent;
        rewarded.OnAdLoadFailedEvent += OnRewardedAdFailedEvent;
        rewarded.OnAdDisplayFailedEvent += OnRewardedAdFailedToDisplayEvent;
        rewarded.OnAdHiddenEvent += OnRewardedAdDismissedEvent;
        rewarded.OnAdReceivedRewardEvent += OnRewardedAdReceivedRewardEvent;
        rewarded.OnAdRevenuePaidEvent += OnRewardedAdRevenuePaidEvent;
    }

    /// <summary>
    /// Also the target of the delayed retry and of the reload after a dismissal, so it checks the
    /// manager and the initialised flag again on each run. The result does not come back from this
    /// call but through the loaded or failed event.
    /// </summary>
    public virtual void LoadInterstitial()
    {
        if (SDKManager.Instance is null)
        {
            return;
        }

        if (IsSdkInitialized && Network is { } network)
        {
            network.Interstitials.Load(InterstitialAdUnitId);
            return;
        }

        // The pipeline's request ends at once instead of waiting for its time-out; no retry follows.
        SetState(ads => ads.MaxIntersitialCallBack = AdCallBack.Failed);
    }

    /// <summary>
    /// A show either goes to this network or falls through to the AdMob call at the end, never
    /// both. When IsShowBlocked answers true, the fallback is skipped as well.
    /// </summary>
    public virtual void ShowInterstitial()
    {
        if (AdMobAds.IsShowBlocked())
        {
            return;
        }

        string fallback;
        if (IsSdkInitialized && Network is { } network)
        {
            var ready = network.Interstitials.IsReady(InterstitialAdUnitId);
            Print.Message(Print.ADCallTag, "Max Intersitial", ready.ToString());
            // Sent once the SDK is up, whether or not an ad is ready; the Impression event below
            // follows only a real Show call.
            AnalyticsManager.Instance?.SendAdsEvent(AdsType.Mediation, AdsCall.ShowCall);
            if (ready)
            {
                // Raised before Show so that the flag already holds when the ad covers the game.
                // The dismissed and display-failed handlers lower it again.
                SDKManager.IsAdShowing = true;
                network.Interstitials.Show(InterstitialAdUnitId);
                AnalyticsManager.Instance?.SendAdsEvent(AdsType.Mediation, AdsCall.Impression);
                return;
            }

            fallback = "Max Intersitial is not ready calling admob for ad";
        }
        else
        {
            fallback = "Max SDk is not ready calling admob for ad";
        }

        Print.Message(Print.ADCallTag, fallback);
        Ads?.AdmobManager.ShowInterstitial();
    }

    public virtual bool IsInterstitialLoaded() => IsSdkInitialized && Network is { } network && network.Interstitials.IsReady(InterstitialAdUnitId);

    public virtual void LoadRewardedAd()
    {
        if (SDKManager.Instance is null)
        {
            return;
        }

        if (IsSdkInitialized && Network is { } network)
        {
            network.Rewarded.Load(RewardedAdUnitId);
            return;
        }

        SetState(ads => ads.MaxRewardedCallBack = AdCallBack.Failed);
    }

    /// <summary>
    /// Takes the same route as ShowInterstitial but sends no ShowCall or Impression event; the
    /// analytics event of a rewarded video goes out from GiveReward, after the payout.
    /// </summary>
    public virtual void ShowRewardedAd()
    {
        if (AdMobAds.IsShowBlocked())
        {
            return;
        }

        string fallback;
        if (IsSdkInitialized && Network is { } network)
        {
            var ready = network.Rewarded.IsReady(RewardedAdUnitId);
            Print.Message(Print.ADCallTag, "MAX Rewarded Video", ready.ToString());
            if (ready)
            {
                SDKManager.IsAdShowing = true;
                network.Rewarded.Show(RewardedAdUnitId);
                return;
            }

            fallback = "MAX Rewarded Video is not ready calling admob ad";
        }
        else
        {
            fallback = "MAX SDK is not ready calling admob ad";
        }

        Print.Message(Print.ADCallTag, fallback);
        Ads?.AdmobManager.ShowRewardBasedVideo();
    }

    public virtual bool IsVideoLoaded() => IsSdkInitialized && Network is { } network && network.Rewarded.IsReady(RewardedAdUnitId);

    /// <summary>Sets <see cref="SDKManager.IsAdShowing"/> to false (delayed call).</summary>
    public virtual void DisableAdsShowingBool() => SDKManager.IsAdShowing = false;

    /// <summary>Grants the reward to every registered listener, then clears them (delayed call).</summary>
    public virtual void GiveReward()
    {
        // Restarts the interstitial timer, so a player who has just earned a reward is not met at
        // once by a timed interstitial: with the default "AdTime" of 20, the next one waits about
        // 20 s.
        CustomAdsScript.Instance?.ResetAdTimer();
        // Held in a local so that the invoke and both clears act on the same manager, even if a
        // listener changes what Ads returns.
        var ads = Ads;
        try
        {
            ads?.VideoRewardCallBack?.Invoke();
            // Cleared right after the payout and before the analytics call, so a second GiveReward
            // finds no listener to pay again. If the analytics call throws, the clear in the catch
            // block merely repeats this one.
            ClearListeners(ads);
            AnalyticsManager.Instance?.SendRewardedVideoEvent("max", CustomAdsScript.Instance?.EventTextToSend ?? "");
        }
        catch (Exception e)
        {
            // Cleared before the report, so that a failing report cannot leave listeners to be paid twice.
            ClearListeners(ads);
            AnalyticsManager.Instance?.SendErrorsEvent("GiveReward_Max : " + e.Message);
        }
    }

    public virtual void OnInterstitialLoadedEvent(string adUnitId, MediationAdInfo adInfo) => ThreadDispatcher.Enqueue(() =>
    {
        SetState(ads => ads.MaxIntersitialCallBack = AdCallBack.Loaded);
        Print.Message(Print.ADCallBackTag, "MAX Interstitial loaded");
        interstitialRetryAttempt = 0;
    });

    /// <summary>
    /// The unit id is not checked, as this class loads a single interstitial unit.
    /// </summary>
    public virtual void OnInterstitialFailedEvent(string adUnitId, MediationErrorInfo errorInfo) => ThreadDispatcher.Enqueue(() =>
    {
        SetState(ads => ads.MaxIntersitialCallBack = AdCallBack.Failed);
        // Counted before the delay is computed, so the first failure asks for the delay of attempt
        // 1: 2 s, then 4 s, 8 s and so on up to 64 s from the sixth failure.
        interstitialRetryAttempt++;
        var delay = AdmobEventListener.RetryDelay(interstitialRetryAttempt);
        Print.Message(Print.ADCallBackTag, "MAX Interstitial failed to load with error code", errorInfo.Code.ToString());
        Invoke(nameof(LoadInterstitial), delay);
    });

    /// <summary>
    /// Lowers the showing flag because an ad that failed to display may bring no dismissal to do
    /// it.
    /// </summary>
    public virtual void InterstitialFailedToDisplayEvent(string adUnitId, MediationErrorInfo errorInfo, MediationAdInfo adInfo) => ThreadDispatcher.Enqueue(() =>
    {
        Print.Message(Print.ADCallBackTag, "MAX Interstitial failed to display with error code: ", errorInfo.Code.ToString());
        Invoke(nameof(DisableAdsShowingBool), AdmobEventListener.AdShowingClearDelay);
    });

    public virtual void OnInterstitialDismissedEvent(string adUnitId, MediationAdInfo adInfo) => ThreadDispatcher.Enqueue(() =>
    {
        Print.Message(Print.ADCallBackTag, "MAX Interstitial dismissed");
        // None has to be written before the reload: LoadInterstitial may write Failed at once when
        // the SDK is not initialised, and the reverse order would overwrite that result.
        SetState(ads => ads.MaxIntersitialCallBack = AdCallBack.None);
        LoadInterstitial();
        Invoke(nameof(DisableAdsShowingBool), AdmobEventListener.AdShowingClearDelay);
    });

    public virtual void OnInterstitialRevenuePaidEvent(string adUnitId, MediationAdInfo adInfo) => ThreadDispatcher.Enqueue(() =>
    {
        Print.Message(Print.ADCallBackTag, "MAX Interstitial revenue paid");
        PaidImpression(adInfo, AdFormat.Interstitial);
    });

    public virtual void OnRewardedAdLoadedEvent(string adUnitId, MediationAdInfo adInfo) => ThreadDispatcher.Enqueue(() =>
    {
        SetState(ads => ads.MaxRewardedCallBack = AdCallBack.Loaded);
        Print.Message(Print.ADCallBackTag, "MAX Rewarded Video loaded");
        rewardedRetryAttempt = 0;
    });

    /// <summary>
    /// Keeps its own counter, so failing rewarded loads do not lengthen the wait between
    /// interstitial retries.
    /// </summary>
    public virtual void OnRewardedAdFailedEvent(string adUnitId, MediationErrorInfo errorInfo) => ThreadDispatcher.Enqueue(() =>
    {
        SetState(ads => ads.MaxRewardedCallBack = AdCallBack.Failed);
        rewardedRetryAttempt++;
        var delay = AdmobEventListener.RetryDelay(rewardedRetryAttempt);
        Print.Message(Print.ADCallBackTag, "MAX Rewarded Video failed to load with error code", errorInfo.Code.ToString());
        Invoke(nameof(LoadRewardedAd), delay);
    });

    public virtual void OnRewardedAdFailedToDisplayEvent(string adUnitId, MediationErrorInfo errorInfo, MediationAdInfo adInfo) => ThreadDispatcher.Enqueue(() =>
    {
        Print.Message(Print.ADCallBackTag, "MAX Rewarded Video failed to display with error code", errorInfo.Code.ToString());
        Invoke(nameof(DisableAdsShowingBool), AdmobEventListener.AdShowingClearDelay);
    });

    public virtual void OnRewardedAdDismissedEvent(string adUnitId, MediationAdInfo adInfo) => ThreadDispatcher.Enqueue(() =>
    {
        Print.Message(Print.ADCallBackTag, "MAX Rewarded Video dismissed");
        // Besides making way for the reload's result, None tells a reward event that arrives after
        // the hide that the video is no longer up.
        SetState(ads => ads.MaxRewardedCallBack = AdCallBack.None);
        LoadRewardedAd();
        Invoke(nameof(DisableAdsShowingBool), AdmobEventListener.AdShowingClearDelay);
    });

    /// <summary>
    /// The reward may arrive before or after the hide. Before it, the state is still Loaded and the
    /// dismissal lowers the showing flag; after it, the state is normally None and the flag is
    /// lowered from here too, which is harmless as it only sets false. The payout is scheduled in
    /// both cases.
    /// </summary>
    public virtual void OnRewardedAdReceivedRewardEvent(string adUnitId, MediationReward reward, MediationAdInfo adInfo) => ThreadDispatcher.Enqueue(() =>
    {
        Print.Message(Print.ADCallBackTag, "MAX Rewarded Video received reward");

        // As for the primary network: a video still up clears the flag at its own hide.
        if (Ads is not { MaxRewardedCallBack: AdCallBack.Loaded })
        {
            Invoke(nameof(DisableAdsShowingBool), AdmobEventListener.AdShowingClearDelay);
        }

        Invoke(nameof(GiveReward), AdmobEventListener.RewardDelay);
    });

    public virtual void OnRewardedAdRevenuePaidEvent(string adUnitId, MediationAdInfo adInfo) => ThreadDispatcher.Enqueue(() =>
    {
        Print.Message(Print.ADCallBackTag, "MAX Rewarded Video revenue paid");
        PaidImpression(adInfo, AdFormat.Rewarded);
    });

    /// <summary>
    /// A paid impression of any mediation format: the "ad_impression" event straight to the analytics
    /// service (also without an analytics manager), then the revenue to the attribution side.
    /// </summary>
    private static void PaidImpression(MediationAdInfo adInfo, AdFormat format)
    {
        PlatformServices.Analytics?.LogEvent(AdImpressionEvent,
        [
            new AnalyticsParameter("ad_platform", "AppLovin"),
            new AnalyticsParameter("ad_source", adInfo.NetworkName),
            new AnalyticsParameter("ad_unit_name", adInfo.AdUnitIdentifier),
            new AnalyticsParameter("ad_format", adInfo.AdFormat),
            new AnalyticsParameter("value", adInfo.Revenue),
            new AnalyticsParameter("currency", "USD"),
        ]);
        // Takes the format as the game's own enum, whereas the event above sends the network's
        // text for it.
        AnalyticsManager.Instance?.PaidEventMediation(adInfo, format);
    }

    /// <summary>
    /// Drops the write when there is no ads manager, so callbacks that run after it is gone do not
    /// fail.
    /// </summary>
    private static void SetState(Action<AdsManager> write)
    {
        if (Ads is { } ads)
        {
            write(ads);
        }
    }

    /// <summary>
    /// Removes the whole delegate, not single listeners; a null manager has nothing to clear.
    /// </summary>
    private static void ClearListeners(AdsManager? ads)
    {
        if (ads is not null)
        {
            ads.VideoRewardCallBack = null;
        }
    }
}
