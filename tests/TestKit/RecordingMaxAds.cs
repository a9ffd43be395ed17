/*
 * Stands in for the mediation network by overriding the adapter's entry points, so no ad is loaded
 * or displayed. Calls that start, load, show or hide something append a "Max."-prefixed line to
 * the caller's list, whose order is the order of the calls; the two readiness questions leave no
 * line. Initialisation reports its outcome within the call itself, through the SDK manager's
 * start-up record.
 */
using WeaponSim.Game.Mediation;
using WeaponSim.Game.Mediation.Adapters;
using WeaponSim.Game.Platform;

namespace WeaponSim.TestKit;

/// <summary>The mediation adapter as the SDK manager sees it: records every call into a shared log; the test sets what it answers.</summary>
public sealed class RecordingMaxAds(List<string> calls) : MaxAds
{
    /// <summary>What the network's initialisation ends in; null leaves it running.</summary>
    public InitializationProcess? InitializationResult { get; set; } = InitializationProcess.Successfull;

    /// <summary>
    /// Stays as the test left it: neither a load nor a show changes it.
    /// </summary>
    public bool InterstitialReady { get; set; }

    public bool VideoReady { get; set; }

    /// <summary>Thrown by every show, when set.</summary>
    public Exception? ShowFailure { get; set; }

    public override void InitializeMaxMediation()
    {
        calls.Add("Max.InitializeMaxMediation");
        if (InitializationResult is { } result)
        {
            // Needs a live SDKManager instance with its start-up record assigned; a null result
            // skips this, leaving the recorded state untouched.
            SDKManager.Instance!.pluginsInitializerScript.MaxMediationIsInitialized = result;
        }
    }

    public override void InitializeBannerAds() => calls.Add("Max.InitializeBannerAds");

    public override void InitializeMRecAds() => calls.Add("Max.InitializeMRecAds");

    public override void LoadInterstitial() => calls.Add("Max.LoadInterstitial");

    public override void LoadRewardedAd() => calls.Add("Max.LoadRewardedAd");

    public override void ShowBanner(MediationBannerPosition bannerPosition, BannerPosition adPosition) =>
        calls.Add($"Max.ShowBanner({bannerPosition}, {adPosition})");

    public override void ShowSquareBanner(MediationBannerPosition MrecPosition, BannerPosition adPosition) =>
        calls.Add($"Max.ShowSquareBanner({MrecPosition}, {adPosition})");

    public override void HideBanner() => calls.Add("Max.HideBanner");

    public override void HideSquareBanner() => calls.Add("Max.HideSquareBanner");

    public override void ShowInterstitial()
    {
        // Logged before the possible throw, so a failed show still appears in the list.
        calls.Add("Max.ShowInterstitial");
        ThrowIfAsked();
    }

    public override bool IsInterstitialLoaded() => InterstitialReady;

    public override void ShowRewardedAd()
    {
        calls.Add("Max.ShowRewardedAd");
        ThrowIfAsked();
    }

    public override bool IsVideoLoaded() => VideoReady;

    private void ThrowIfAsked()
    {
        // The same exception instance is thrown on each show until the test sets the property back
        // to null.
        if (ShowFailure is { } failure)
        {
            throw failure;
        }
    }
}
