using WeaponSim.Game.Mediation;
using WeaponSim.Game.Mediation.Adapters;
using WeaponSim.Game.Platform;

namespace WeaponSim.TestKit;

/// <summary>
/// The two network adapters as the SDK manager's routing sees them: every show, hide and readiness
/// question lands in one shared log ("max ShowInterstitial", "admob HideBanner", ...), and the test
/// decides what is loaded. A payout runs and clears the dispatcher's reward listeners as the adapters do.
/// </summary>
public sealed class RecordingNetworks
{
    public RecordingNetworks(AdsManager dispatcher)
    {
        Dispatcher = dispatcher;
        Max = new RecordingMaxAds(this);
        Admob = new RecordingAdMobAds(this);
    }

    public AdsManager Dispatcher { get; }

    public RecordingMaxAds Max { get; }

    public RecordingAdMobAds Admob { get; }

    public List<string> Log { get; } = [];

    public bool VideoLoaded { get; set; }

    /// <summary>What the adapters do when a network reports the earned reward (after their half second).</summary>
    public void PayOutReward()
    {
        var listeners = Dispatcher.VideoRewardCallBack;
        Dispatcher.VideoRewardCallBack = null;
        listeners?.Invoke();
    }

    public sealed class RecordingMaxAds(RecordingNetworks networks) : MaxAds
    {
        public override void ShowInterstitial() => networks.Log.Add("max ShowInterstitial");

        public override bool IsInterstitialLoaded() => false;

        public override void ShowRewardedAd() => networks.Log.Add("max ShowRewardedAd");

        public override bool IsVideoLoaded() => networks.VideoLoaded;

        public override void ShowBanner(MediationBannerPosition bannerPosition, BannerPosition adPosition) =>
            networks.Log.Add($"max ShowBanner {adPosition}");

        public override void ShowSquareBanner(MediationBannerPosition MrecPosition, BannerPosition adPosition) =>
            networks.Log.Add($"max ShowSquareBanner {adPosition}");

        public override void HideBanner() => networks.Log.Add("max HideBanner");

        public override void HideSquareBanner() => networks.Log.Add("max HideSquareBanner");
    }

    public sealed class RecordingAdMobAds(RecordingNetworks networks) : AdMobAds
    {
        public override void ShowInterstitial() => networks.Log.Add("admob ShowInterstitial");

        public override bool IsInterstitialLoaded() => false;

        public override bool IsVideoLoaded() => false;

        public override void HideBanner() => networks.Log.Add("admob HideBanner");

        public override void HideSquareBanner() => networks.Log.Add("admob HideSquareBanner");

        public override void ShowOpenAd() => networks.Log.Add("admob ShowOpenAd");

        // The engine's resume callbacks (one comes at start) are the adapter's own, not calls routed by the SDK.
        public override void OnAppStateChanged(bool paused)
        {
        }
    }
}
