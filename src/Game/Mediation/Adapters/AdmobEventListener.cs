using WeaponSim.Engine.Core;
using WeaponSim.Game.Platform;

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
    public AdMobAds adMob = null!;

    public int appopenRetryAttempt;

    public int bannerRetryAttempt;

    public int sqaurebannerRetryAttempt;

    public int interstitialRetryAttempt;

    public int rewardedRetryAttempt;

    public void HandleBannerLoaded() => throw new NotImplementedException("not built yet");

    public void HandleBannerFailedToLoad(PrimaryLoadError args) => throw new NotImplementedException("not built yet");

    public void OnBannerPaidEvent(PrimaryAdValue args) => throw new NotImplementedException("not built yet");

    public void HandleSqaureBannerLoaded() => throw new NotImplementedException("not built yet");

    public void HandleSqaureBannerFailedToLoad(PrimaryLoadError args) => throw new NotImplementedException("not built yet");

    public void OnSqaureBannerPaidEvent(PrimaryAdValue args) => throw new NotImplementedException("not built yet");

    public void HandleInterstitialCallBack(IPrimaryInterstitialAd? ad, PrimaryLoadError? error) => throw new NotImplementedException("not built yet");

    public void HandleInterstitialClosed() => throw new NotImplementedException("not built yet");

    public void HandleInterstitialOpenedFailed(PrimaryAdError error) => throw new NotImplementedException("not built yet");

    public void OnIntersitialPaidEvent(PrimaryAdValue args) => throw new NotImplementedException("not built yet");

    public void HandleRewardBasedVideoLoaded(IPrimaryRewardedAd? ad, PrimaryLoadError? error) => throw new NotImplementedException("not built yet");

    public void HandleRewardBasedVideoClosed() => throw new NotImplementedException("not built yet");

    public void HandleRewardBasedVideoRewarded(PrimaryReward args) => throw new NotImplementedException("not built yet");

    public void HandleRewardBasedVideoOpenedFailed(PrimaryAdError error) => throw new NotImplementedException("not built yet");

    public void OnRewardedPaidEvent(PrimaryAdValue args) => throw new NotImplementedException("not built yet");

    public void HandleApOpenLoaded(IPrimaryAppOpenAd? ad, PrimaryLoadError? error) => throw new NotImplementedException("not built yet");

    public void HandleAppOpenClosedEvent() => throw new NotImplementedException("not built yet");

    public void HandleAppOpenFailedToOpenEvent(PrimaryAdError args) => throw new NotImplementedException("not built yet");

    public void HandleAppOpenOpennedEvent() => throw new NotImplementedException("not built yet");

    public void HandlePaidEvent(PrimaryAdValue args) => throw new NotImplementedException("not built yet");

    /// <summary>Sets <see cref="SDKManager.IsAdShowing"/> to false (delayed call).</summary>
    public void DisableAdsShowingBool() => throw new NotImplementedException("not built yet");

    /// <summary>Grants the reward to every registered listener, then clears them (delayed call).</summary>
    public void GiveReward() => throw new NotImplementedException("not built yet");

    public void RequestBanners() => throw new NotImplementedException("not built yet");

    public void RequestSqaureBanners() => throw new NotImplementedException("not built yet");

    public void RequestInterstitial() => throw new NotImplementedException("not built yet");

    public void RequestRewardBasedVideo() => throw new NotImplementedException("not built yet");

    public void LoadOpenAd() => throw new NotImplementedException("not built yet");
}
