/*
 * Makes the two ad adapters start, show, fail, pay and reward, then reads back what reached the
 * recording game-analytics and attribution services. Every test gets a fresh rig with hand-driven
 * networks: the test calls an adapter, raises the network's answer as if from an SDK thread, and
 * lets frames run so that the queued work is done. Events are compared as whole strings, because
 * the prefixes and word order are part of what is being checked.
 */
using WeaponSim.TestKit;
using WeaponSim.Game.Mediation.Adapters;
using WeaponSim.Game.Platform;
using WeaponSim.Simulator.Ads;

namespace WeaponSim.Game.Tests.Adapters;

/// <summary>What the adapters hand to the analytics sender: ad and reward events, revenue, and the error events with their prefixes.</summary>
public sealed class AdapterAnalyticsTests : IDisposable
{
    /// <summary>
    /// These unit ids must match the ones the mediation adapter requests, since the tests complete
    /// loads, rewards and payments by id.
    /// </summary>
    private const string MediationInterstitial = "4be1c0a7d93f5e62";
    private const string MediationRewarded = "a06f2d58c1e7b934";

    private readonly SdkTestHost _rig = SdkTestHost.WithAdapters();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void APrimaryStartThatThrowsSendsItsPrefixAndTheExceptionSFullText()
    {
        _rig.Primary.InitializeThrows = new AdNetworkException("cannot start");

        _rig.Admob.InitializeAdmob();

        var error = Assert.Single(_rig.ErrorEvents());
        // The event carries the exception's type, message and stack trace. The prefix does not
        // contain the method's name, so finding it below shows that the trace was sent too.
        Assert.StartsWith("Error On MobileAds.Initialize: " + typeof(AdNetworkException).FullName + ": cannot start", error, StringComparison.Ordinal);
        Assert.Contains(nameof(AdMobAds.InitializeAdmob), error, StringComparison.Ordinal);
    }

    [Fact]
    public void AMediationStartThatFailsSendsItsPrefix()
    {
        _rig.Mediation.InitializeThrows = new AdNetworkException("no key");

        _rig.Max.InitializeMaxMediation();

        Assert.StartsWith("Error On MaxSdk.InitializeSdk: ", Assert.Single(_rig.ErrorEvents()), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("ShowBanner", "Error On ShowBanner: ", true)]
    [InlineData("ShowSquareBanner", "Error On ShowSquareBanner: ", true)]
    [InlineData("HideBanner", "Error On HideBanner: ", false)]
    [InlineData("HideBannerOnLoadedCallback", "Error On HideBanner: ", false)]
    [InlineData("HideSquareBanner", "Error On HideSquareBanner: ", false)]
    [InlineData("HideSqaureBannerOnLoadedCallBack", "Error On HideSquareBanner: ", false)]
    public void ABannerCallThatThrowsSendsItsPrefixAndLeavesTheFlagAsTheCallSetIt(string operation, string prefix, bool flagAfter)
    {
        // Puts in views that throw without going through a load, so each call reaches the view and
        // fails there.
        _rig.Admob.bannerView = new ThrowingBannerView();
        _rig.Admob.sqaurebannerView = new ThrowingBannerView();
        // Starts both flags at the opposite of the expected value, so the final check passes only
        // if the call itself wrote the flag despite the exception.
        AdMobAds.SimpleBannerIsShowing = !flagAfter;
        AdMobAds.SqaureBannerIsShowing = !flagAfter;
        // Both spellings occur in the adapter's method names, and either one means that the square
        // banner's flag has to be checked.
        var square = operation.Contains("Square", StringComparison.Ordinal) || operation.Contains("Sqaure", StringComparison.Ordinal);

        Action call = operation switch
        {
            "ShowBanner" => () => _rig.Admob.ShowBanner(PrimaryAdPosition.Top),
            "ShowSquareBanner" => () => _rig.Admob.ShowSquareBanner(PrimaryAdPosition.Top),
            "HideBanner" => _rig.Admob.HideBanner,
            "HideBannerOnLoadedCallback" => _rig.Admob.HideBannerOnLoadedCallback,
            "HideSquareBanner" => _rig.Admob.HideSquareBanner,
            _ => _rig.Admob.HideSqaureBannerOnLoadedCallBack,
        };
        call();

        var error = Assert.Single(_rig.ErrorEvents());
        Assert.StartsWith(prefix + typeof(InvalidOperationException).FullName + ": the view is gone", error, StringComparison.Ordinal);
        Assert.Equal(flagAfter, square ? AdMobAds.SqaureBannerIsShowing : AdMobAds.SimpleBannerIsShowing);
        // The same text also goes to the log behind a fixed tag, so the line is rebuilt from the
        // event that was caught.
        Assert.Contains(_rig.InfoLines(), l => l == "Analytics Call : All Try Catch Errors : Mediation_Plugin_Error" + error);
    }

    [Fact]
    public void AnAppOpenAdThatThrowsWhenShownSendsItsPrefixAfterTheShownLine()
    {
        _rig.Admob.request_appOpenAd = new ThrowingAppOpenAd();
        // Gives the ad an age of zero on the rig's clock, so that it counts as just loaded and the
        // show is attempted.
        _rig.Admob.loadTime = _rig.Clock.Now.UtcDateTime;

        _rig.Admob.ShowOpenAd();

        Assert.StartsWith("Error On ShowOpenAd: ", Assert.Single(_rig.ErrorEvents()), StringComparison.Ordinal);
        Assert.Contains("Ads Server CallBack : Admob AppOpen shown", _rig.InfoLines());
    }

    [Fact]
    public void APrimaryInterstitialReportsItsImpressionAndAMediationShowThatFallsBackReportsOnlyThePrimaryOne()
    {
        _rig.StartPrimary();
        _rig.StartMediation();
        var ad = _rig.LoadPrimaryInterstitial();

        // Nothing is loaded on the mediation side yet, so the show falls back to the primary ad.
        // One event for admob, and none for max, is what proves the fallback was not counted
        // twice.
        _rig.Max.ShowInterstitial();
        Assert.Equal(["Show Interstitial admob intersitial"], _rig.AdEvents());
        Assert.Equal(1, ad.ShowCount);

        _rig.Max.LoadInterstitial();
        // With the mediation network's own ad filled, the same call now shows that one and adds a
        // max event.
        _rig.FromSdk(() => _rig.Mediation.Interstitials.CompleteLoad(MediationInterstitial));
        _rig.Max.ShowInterstitial();
        Assert.Equal(["Show Interstitial admob intersitial", "Show Interstitial max intersitial"], _rig.AdEvents());
    }

    [Theory]
    [InlineData(false, "admob")]
    [InlineData(true, "max")]
    public void AGrantedRewardSendsTheNetworkAndTheLabelAndAThrowingListenerSendsItsPrefixInstead(bool mediation, string network)
    {
        _rig.StartPrimary();
        _rig.StartMediation();
        // This text becomes the last word of the ad event, the label of what the reward was for.
        _rig.Facing<RecordingCustomAds>().EventTextToSend = "OnGunUnlock2D";
        Action reward = mediation ? ShowMediationVideo() : ShowPrimaryVideo();

        _rig.Dispatcher.VideoRewardCallBack = () => { };
        _rig.FromSdk(reward);
        // The reward is handed out about half a second after the network reports it, so 0.6 s of
        // game time is enough to pass the delay.
        _rig.RunForGameTime(0.6);
        Assert.Equal(["RewardReceived RewardedVideo " + network + " OnGunUnlock2D"], _rig.AdEvents());

        // Raises the same reward again with a failing callback. The single ad event is the one
        // from the first round, the error holds only the prefix and message, and the callback is
        // cleared even though it threw.
        _rig.Dispatcher.VideoRewardCallBack = () => throw new InvalidOperationException("unlock failed");
        _rig.FromSdk(reward);
        _rig.RunForGameTime(0.6);
        Assert.Single(_rig.AdEvents());
        Assert.Equal([(mediation ? "GiveReward_Max : " : "GiveReward_Admob : ") + "unlock failed"], _rig.ErrorEvents());
        Assert.Null(_rig.Dispatcher.VideoRewardCallBack);
    }

    [Fact]
    public void PaidValuesReachAttributionThePrimaryOneIn32BitUnitsAndTheMediationOneWithItsUnit()
    {
        _rig.StartPrimary();
        _rig.StartMediation();
        _rig.RunForGameTime(0.6);
        var appOpen = _rig.Primary.CompleteLoad(PrimaryAdFormat.AppOpen);
        _rig.Step();

        _rig.FromSdk(() => appOpen.Pay(1500, "EUR"));
        _rig.FromSdk(() => _rig.Mediation.Interstitials.PayRevenue(MediationInterstitial, 0.0123, "N"));

        var (primary, mediation) = (_rig.Attribution.AdRevenues[0], _rig.Attribution.AdRevenues[1]);
        // 1500 millionths is 0.0015, but the value passes through a 32-bit float, and widening
        // that to double gives 0.001500000013038516. The mediation revenue stays a double and
        // keeps 0.0123 exactly.
        Assert.Equal(("admob_sdk", 0.001500000013038516, "USD"), (primary.Source, primary.Revenue, primary.Currency));
        Assert.Equal(("applovin_max_sdk", 0.0123, "N", "Interstitial_" + MediationInterstitial), (mediation.Source, mediation.Revenue, mediation.AdRevenueNetwork, mediation.AdRevenueUnit));
    }

    /// <summary>
    /// Loads and shows the video at once but only returns the reward step, so the caller can set
    /// its callback first and raise the reward more than once.
    /// </summary>
    private Action ShowPrimaryVideo()
    {
        var video = _rig.LoadPrimaryRewarded();
        _rig.Admob.ShowRewardBasedVideo();
        return () => video.Reward();
    }

    /// <summary>
    /// Same contract as the primary version, except that the load is completed by unit id and the
    /// show goes through the mediation adapter.
    /// </summary>
    private Action ShowMediationVideo()
    {
        _rig.Max.LoadRewardedAd();
        _rig.FromSdk(() => _rig.Mediation.Rewarded.CompleteLoad(MediationRewarded));
        _rig.Max.ShowRewardedAd();
        return () => _rig.Mediation.Rewarded.Reward(MediationRewarded);
    }
}
