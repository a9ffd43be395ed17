using WeaponSim.Engine.Core;
using WeaponSim.Game.Platform;

namespace WeaponSim.Game.Mediation.Adapters;

/// <summary>
/// Drives the mediation network: initialises it with the SDK key, loads and shows its interstitials and
/// rewarded videos, grants rewards, reports the revenue of every paid impression, and hands every show it
/// cannot serve to <see cref="AdMobAds"/>. Its callbacks may run on any thread and only enqueue their
/// work on the main-thread queue; retries wait 2^min(6, failures) s and a success resets the count.
/// </summary>
public sealed partial class MaxAds : Behaviour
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

    public void InitializeMaxMediation() => throw new NotImplementedException("not built yet");

    /// <summary>SDK initialised, on the SDK's thread: only enqueues.</summary>
    public void OnSdkInitializedCallBack(MediationSdkConfiguration configuration) => throw new NotImplementedException("not built yet");

    public void InitializeInterstitialAds() => throw new NotImplementedException("not built yet");

    public void InitializeRewardedAds() => throw new NotImplementedException("not built yet");

    public void LoadInterstitial() => throw new NotImplementedException("not built yet");

    public void ShowInterstitial() => throw new NotImplementedException("not built yet");

    public bool IsInterstitialLoaded() => throw new NotImplementedException("not built yet");

    public void LoadRewardedAd() => throw new NotImplementedException("not built yet");

    public void ShowRewardedAd() => throw new NotImplementedException("not built yet");

    public bool IsVideoLoaded() => throw new NotImplementedException("not built yet");

    /// <summary>Sets <see cref="SDKManager.IsAdShowing"/> to false (delayed call).</summary>
    public void DisableAdsShowingBool() => throw new NotImplementedException("not built yet");

    /// <summary>Grants the reward to every registered listener, then clears them (delayed call).</summary>
    public void GiveReward() => throw new NotImplementedException("not built yet");

    public void OnInterstitialLoadedEvent(string adUnitId, MediationAdInfo adInfo) => throw new NotImplementedException("not built yet");

    public void OnInterstitialFailedEvent(string adUnitId, MediationErrorInfo errorInfo) => throw new NotImplementedException("not built yet");

    public void InterstitialFailedToDisplayEvent(string adUnitId, MediationErrorInfo errorInfo, MediationAdInfo adInfo) =>
        throw new NotImplementedException("not built yet");

    public void OnInterstitialDismissedEvent(string adUnitId, MediationAdInfo adInfo) => throw new NotImplementedException("not built yet");

    public void OnInterstitialRevenuePaidEvent(string adUnitId, MediationAdInfo adInfo) => throw new NotImplementedException("not built yet");

    public void OnRewardedAdLoadedEvent(string adUnitId, MediationAdInfo adInfo) => throw new NotImplementedException("not built yet");

    public void OnRewardedAdFailedEvent(string adUnitId, MediationErrorInfo errorInfo) => throw new NotImplementedException("not built yet");

    public void OnRewardedAdFailedToDisplayEvent(string adUnitId, MediationErrorInfo errorInfo, MediationAdInfo adInfo) =>
        throw new NotImplementedException("not built yet");

    public void OnRewardedAdDismissedEvent(string adUnitId, MediationAdInfo adInfo) => throw new NotImplementedException("not built yet");

    public void OnRewardedAdReceivedRewardEvent(string adUnitId, MediationReward reward, MediationAdInfo adInfo) =>
        throw new NotImplementedException("not built yet");

    public void OnRewardedAdRevenuePaidEvent(string adUnitId, MediationAdInfo adInfo) => throw new NotImplementedException("not built yet");
}
