/*
 * Checks the queue that requests ads one after another in a configured order once both networks
 * have ended their start. Started sets the order and the time-out and launches the SDK; the tests
 * then play the networks' part by writing states to the dispatcher's callback fields. A request is
 * over when its state is Loaded, Failed or TimeOut, and the next one goes out a frame or so later.
 * What was asked for, and in which order, is read from rig.Calls.
 */
using WeaponSim.TestKit;
using WeaponSim.Game.Mediation;

namespace WeaponSim.Game.Tests.Sdk;

public sealed class RequestPipelineTests
{
    /// <summary>
    /// The spelling must match the names the queue knows, because an unknown name is skipped. The
    /// recorded calls are named differently: MaxSqaureBanner, for example, leads to
    /// Max.InitializeMRecAds.
    /// </summary>
    private static readonly string[] AllEight =
    [
        "MaxBanner", "AdmobBanner", "MaxSqaureBanner", "AdmobSqaureBanner",
        "AdmobIntersitial", "MaxIntersitial", "MaxRewardedVideo", "AdmobRewardedVideo",
    ];

    [Fact]
    public void RequestsWaitForBothNetworksThenGoOneAtATimeInOrderEachEndingLoadedFailedOrTimedOut()
    {
        using var rig = Started(AllEight, timeOut: 3);
        // With no result the Max start stays open. This can be set after Started because Max is
        // only called seconds later.
        rig.RecordingMax.InitializationResult = null;
        // Both networks have been called by now, but Max has not ended, so no ad request may be
        // among the calls.
        rig.RunFor(5.5);
        Assert.Equal(["Admob.InitializeAdmob", "Max.InitializeMaxMediation"], rig.Calls);

        // The mediation network ends its initialisation late; only then does the first request go out.
        rig.Plugins.MaxMediationIsInitialized = InitializationProcess.Failed;
        // Failed is enough to open the queue: it waits for the networks to end, not to succeed,
        // and even requests a Max ad first.
        rig.Step();
        Assert.Equal("Max.InitializeBannerAds", rig.Calls[^1]);

        rig.Dispatcher.MaxBannerCallBack = AdCallBack.Loaded;
        // Two frames give the queue room to notice the end of one request and to send the next.
        rig.Step();
        rig.Step();
        Assert.Equal("Admob.RequestBanners", rig.Calls[^1]);

        rig.Dispatcher.AdmobBannerCallBack = AdCallBack.Failed;
        rig.Step();
        rig.Step();
        Assert.Equal("Max.InitializeMRecAds", rig.Calls[^1]);

        // Nobody answers the square banner: its time-out ends it.
        rig.RunFor(2.9);
        Assert.Equal("Max.InitializeMRecAds", rig.Calls[^1]);
        // The time-out is 3 s: after 2.9 s the request still stands, and 3.1 s is past the limit.
        rig.RunFor(0.2);
        Assert.Equal(AdCallBack.TimeOut, rig.Dispatcher.MaxSquareBannerCallBack);
        Assert.Equal("Admob.RequestSqaureBanners", rig.Calls[^1]);

        // Each row pairs the call expected next with the state that ends the request before it.
        // The first row marks the Admob square banner as loaded and then expects the Admob
        // interstitial.
        foreach (var (name, state) in new (string, Action<AdCallBack>)[]
        {
            ("Admob.RequestInterstitial", s => rig.Dispatcher.AdmobSquareBannerCallBack = s),
            ("Max.LoadInterstitial", s => rig.Dispatcher.AdmobIntersitialCallBack = s),
            ("Max.LoadRewardedAd", s => rig.Dispatcher.MaxIntersitialCallBack = s),
            ("Admob.RequestRewardBasedVideo", s => rig.Dispatcher.MaxRewardedCallBack = s),
        })
        {
            state(AdCallBack.Loaded);
            rig.Step();
            rig.Step();
            Assert.Equal(name, rig.Calls[^1]);
        }

        rig.Dispatcher.AdmobRewardedCallBack = AdCallBack.Loaded;
        rig.Step();
        rig.Step();
        // With the queue at its end, the current state is still that of the last request.
        Assert.Equal(AdCallBack.Loaded, rig.Dispatcher.CurrentRequestInProcess);
        Assert.Equal(
        [
            "Admob.InitializeAdmob", "Max.InitializeMaxMediation", "Max.InitializeBannerAds", "Admob.RequestBanners",
            "Max.InitializeMRecAds", "Admob.RequestSqaureBanners", "Admob.RequestInterstitial", "Max.LoadInterstitial",
            "Max.LoadRewardedAd", "Admob.RequestRewardBasedVideo",
        ], rig.Calls);
    }

    [Fact]
    public void TheOrderIsLoggedWithItsRuleAndEveryRequestWithItsLoadingTextAndEnd()
    {
        using var rig = Started(["AdmobBanner", "NotAnAd", "MaxIntersitial"], timeOut: 2, verbose: true);
        // Set seconds before the banner is requested and still there afterwards, so that request
        // ends as Loaded. The interstitial gets no answer and runs into its two seconds.
        rig.Dispatcher.AdmobBannerCallBack = AdCallBack.Loaded;
        rig.RunFor(10);

        var lines = rig.InfoLines().Where(l => l.StartsWith("Ads Status", StringComparison.Ordinal)).ToList();
        // The unknown name is listed with the order but has no loading line and no end, because it
        // is never requested.
        Assert.Equal(
        [
            "Ads Status : AdmobBanner",
            "Ads Status : NotAnAd",
            "Ads Status : MaxIntersitial",
            "Ads Status : " + new string('-', 70),
            "Ads Status : Ads Loading Started",
            "Ads Status : Loading AdmobBanner.........",
            "Ads Status : AdmobBanner : Loaded",
            "Ads Status : Loading MaxIntersitial.........",
            "Ads Status : MaxIntersitial : TimeOut",
        ], lines);
        // Keeps the calls that contain Request or Load, which leaves out the two network starts.
        Assert.Equal(["Admob.RequestBanners", "Max.LoadInterstitial"], rig.Calls.Where(c => c.Contains("Request", StringComparison.Ordinal) || c.Contains("Load", StringComparison.Ordinal)));
    }

    [Fact]
    public void ATimeOutOfZeroEndsARequestThatIsNotLoadedAtOnceAfterOneFrame()
    {
        using var rig = Started(["AdmobIntersitial", "AdmobRewardedVideo"], timeOut: 0);
        // Small frames stop the clock close to the first request, so the single steps below can be
        // told apart.
        Assert.True(rig.RunUntil(() => rig.Calls.Contains("Admob.RequestInterstitial"), 10, 0.01));

        rig.Step(0.01);
        Assert.Equal(AdCallBack.TimeOut, rig.Dispatcher.AdmobIntersitialCallBack);
        rig.Step(0.01);
        // Two frames after the first request the second one is out, although nobody answered.
        Assert.Equal("Admob.RequestRewardBasedVideo", rig.Calls[^1]);
    }

    [Fact]
    public void ANameListedTwiceIsRequestedTwiceAndAFinalStateDoesNotHoldTheSecondUp()
    {
        using var rig = Started(["AdmobBanner", "AdmobBanner", "MaxBanner"], timeOut: 30);
        Assert.True(rig.RunUntil(() => rig.Calls.Contains("Admob.RequestBanners"), 10, 0.01));
        // The state outlives the first request. The second request of the same name finds it
        // already final and ends at once, so all three calls fit into two frames. The time-out of
        // 30 s is too long to have helped.
        rig.Dispatcher.AdmobBannerCallBack = AdCallBack.Failed;
        rig.Step();
        rig.Step();

        Assert.Equal(["Admob.RequestBanners", "Admob.RequestBanners", "Max.InitializeBannerAds"], rig.Calls.Where(c => c.Contains("Banner", StringComparison.Ordinal)));
    }

    [Fact]
    public void ATimeOutIsNeverCancelledAndStillMarksARequestThatEndedEarlyUnlessItIsLoaded()
    {
        using var rig = Started(["AdmobIntersitial", "AdmobBanner"], timeOut: 4);
        Assert.True(rig.RunUntil(() => rig.Calls.Contains("Admob.RequestInterstitial"), 10, 0.01));
        // Ending the request early lets the queue move on, but its timer of 4 s keeps running.
        rig.Dispatcher.AdmobIntersitialCallBack = AdCallBack.Failed;
        rig.Dispatcher.AdmobBannerCallBack = AdCallBack.Loaded;
        rig.RunFor(3.5);
        Assert.Equal(AdCallBack.Failed, rig.Dispatcher.AdmobIntersitialCallBack);

        // Now 4.5 s have passed. The old timer turns Failed into TimeOut, whereas the banner,
        // whose timer has also run out, keeps Loaded.
        rig.RunFor(1);
        Assert.Equal(AdCallBack.TimeOut, rig.Dispatcher.AdmobIntersitialCallBack);
        Assert.Equal(AdCallBack.Loaded, rig.Dispatcher.AdmobBannerCallBack);
    }

    [Fact]
    public void UnknownNamesAreSkippedWithoutARequestATimeOutOrAFrame()
    {
        // "Banner" is no full name, "maxbanner" has the wrong case and the third is empty; only
        // the last is known.
        using var rig = Started(["Banner", "maxbanner", "", "AdmobBanner"], timeOut: 5);
        Assert.True(rig.RunUntil(() => rig.Calls.Contains("Admob.RequestBanners"), 10, 0.01));

        // One time-out object exists and carries the known name, so the skipped names did not
        // create any.
        Assert.Single(rig.Host.Runtime.FindObjectsOfType<RequestTimeOut>());
        Assert.Equal("AdmobBannerTimeOut", rig.Host.Runtime.FindObjectOfType<RequestTimeOut>()!.SceneObject.Name);
    }

    /// <summary>
    /// Applies the order and the time-out in whole seconds through the configure callback, before
    /// the SDK starts. The order is copied into a new list, so the shared array is not handed to
    /// the rig.
    /// </summary>
    private static SdkTestHost Started(IReadOnlyList<string> order, int timeOut, bool verbose = false)
    {
        var rig = SdkTestHost.WithRecordingAdapters(configure: sdk =>
        {
            sdk.adsOrderScriptable.AdsCallingOrder = [.. order];
            sdk.AdRequestTimeOutValue = timeOut;
        });
        rig.Step();
        rig.Sdk.StartMediationPlugin();
        if (verbose)
        {
            // Print writes nothing until ShowVerbose is active, so tests that read the log have to
            // answer remote configuration first.
            rig.AnswerRemoteConfig(new Dictionary<string, object> { ["ShowVerbose"] = true });
        }

        return rig;
    }
}
