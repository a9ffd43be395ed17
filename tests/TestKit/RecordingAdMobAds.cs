using WeaponSim.Game.Mediation;
using WeaponSim.Game.Mediation.Adapters;
using WeaponSim.Game.Platform;

namespace WeaponSim.TestKit;

/// <summary>The primary adapter as the SDK manager sees it: records every call into a shared log; the test sets what it answers.</summary>
public sealed class RecordingAdMobAds(List<string> calls) : AdMobAds
{
    /// <summary>What the network's initialisation ends in; null leaves it running.</summary>
    public InitializationProcess? InitializationResult { get; set; } = InitializationProcess.Successfull;

    public bool InterstitialReady { get; set; }

    public bool VideoReady { get; set; }

    public override void InitializeAdmob()
    {
        calls.Add("Admob.InitializeAdmob");
        if (InitializationResult is { } result)
        {
            SDKManager.Instance!.pluginsInitializerScript.AdmobIsInitialized = result;
        }
    }

    public override void RequestBanners() => calls.Add("Admob.RequestBanners");

    public override void RequestSqaureBanners() => calls.Add("Admob.RequestSqaureBanners");

    public override void RequestInterstitial() => calls.Add("Admob.RequestInterstitial");

    public override void RequestRewardBasedVideo() => calls.Add("Admob.RequestRewardBasedVideo");

    public override void ShowBanner(PrimaryAdPosition position) => calls.Add($"Admob.ShowBanner({position})");

    public override void ShowSquareBanner(PrimaryAdPosition position) => calls.Add($"Admob.ShowSquareBanner({position})");

    public override void HideBanner() => calls.Add("Admob.HideBanner");

    public override void HideSquareBanner() => calls.Add("Admob.HideSquareBanner");

    public override void ShowInterstitial() => calls.Add("Admob.ShowInterstitial");

    public override bool IsInterstitialLoaded() => InterstitialReady;

    public override void ShowRewardBasedVideo() => calls.Add("Admob.ShowRewardBasedVideo");

    public override bool IsVideoLoaded() => VideoReady;

    public override void ShowOpenAd() => calls.Add("Admob.ShowOpenAd");

    // The engine's "not paused" at start would show the app-open ad; these tests are about the SDK's own calls.
    public override void OnAppStateChanged(bool paused)
    {
    }
}
