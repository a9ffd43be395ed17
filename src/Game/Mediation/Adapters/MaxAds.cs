using WeaponSim.Engine.Core;
using WeaponSim.Game.Platform;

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
    /// <summary>The SDK key; a deployment setting, no value built in.</summary>
    public string MaxSdkKey = "";

    public string InterstitialAdUnitId = "4be1c0a7d93f5e62";

    public string RewardedAdUnitId = "a06f2d58c1e7b934";

    public string BannerAdUnitId = "7d3e90b4f21a6c85";

    /// <summary>A placeholder, not a valid identifier: the real one comes from the deployment.</summary>
    public string MRecAdUnitId = "ENTER_MREC_AD_UNIT_ID_HERE";

    /// <summary>Failed interstitial loads since the last successful one.</summary>
    public int interstitialRetryAttempt;

    /// <summary>Failed rewarded loads since the last successful one.</summary>
    public int rewardedRetryAttempt;

    public virtual void InitializeMaxMediation() => throw new NotImplementedException("not built yet");

    /// <summary>SDK initialised, on the SDK's thread: only enqueues.</summary>
    public virtual void OnSdkInitializedCallBack(MediationSdkConfiguration configuration) => throw new NotImplementedException("not built yet");

    public virtual void InitializeInterstitialAds() => throw new NotImplementedException("not built yet");

    public virtual void InitializeRewardedAds() => throw new NotImplementedException("not built yet");

    public virtual void LoadInterstitial() => throw new NotImplementedException("not built yet");

    public virtual void ShowInterstitial() => throw new NotImplementedException("not built yet");

    public virtual bool IsInterstitialLoaded() => throw new NotImplementedException("not built yet");

    public virtual void LoadRewardedAd() => throw new NotImplementedException("not built yet");

    public virtual void ShowRewardedAd() => throw new NotImplementedException("not built yet");

    public virtual bool IsVideoLoaded() => throw new NotImplementedException("not built yet");

    /// <summary>Sets <see cref="SDKManager.IsAdShowing"/> to false (delayed call).</summary>
    public virtual void DisableAdsShowingBool() => throw new NotImplementedException("not built yet");

    /// <summary>Grants the reward to every registered listener, then clears them (delayed call).</summary>
    public virtual void GiveReward() => throw new NotImplementedException("not built yet");

    public virtual void OnInterstitialLoadedEvent(string adUnitId, MediationAdInfo adInfo) => throw new NotImplementedException("not built yet");

    public virtual void OnInterstitialFailedEvent(string adUnitId, MediationErrorInfo errorInfo) => throw new NotImplementedException("not built yet");

    public virtual void InterstitialFailedToDisplayEvent(string adUnitId, MediationErrorInfo errorInfo, MediationAdInfo adInfo) =>
        throw new NotImplementedException("not built yet");

    public virtual void OnInterstitialDismissedEvent(string adUnitId, MediationAdInfo adInfo) => throw new NotImplementedException("not built yet");

    public virtual void OnInterstitialRevenuePaidEvent(string adUnitId, MediationAdInfo adInfo) => throw new NotImplementedException("not built yet");

    public virtual void OnRewardedAdLoadedEvent(string adUnitId, MediationAdInfo adInfo) => throw new NotImplementedException("not built yet");

    public virtual void OnRewardedAdFailedEvent(string adUnitId, MediationErrorInfo errorInfo) => throw new NotImplementedException("not built yet");

    public virtual void OnRewardedAdFailedToDisplayEvent(string adUnitId, MediationErrorInfo errorInfo, MediationAdInfo adInfo) =>
        throw new NotImplementedException("not built yet");

    public virtual void OnRewardedAdDismissedEvent(string adUnitId, MediationAdInfo adInfo) => throw new NotImplementedException("not built yet");

    public virtual void OnRewardedAdReceivedRewardEvent(string adUnitId, MediationReward reward, MediationAdInfo adInfo) =>
        throw new NotImplementedException("not built yet");

    public virtual void OnRewardedAdRevenuePaidEvent(string adUnitId, MediationAdInfo adInfo) => throw new NotImplementedException("not built yet");
}
