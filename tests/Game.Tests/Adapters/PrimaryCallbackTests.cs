/*
 * Exercises the primary ad adapter's handling of SDK callbacks: retry delays after failed loads,
 * reward payout, the ad-showing flag, app-open events and the hand-over from network threads. The
 * constructor starts the adapter on a simulated host, and each test then requests or loads an ad,
 * raises SDK events against the simulator and advances game time by hand. FromSdk raises an event
 * and lets the main thread handle it, so state can be checked straight afterwards, while
 * SdkThread.Run only raises it and leaves the handling to the next Step. The retry tests are
 * written once for five ad kinds: Kind turns a name into request, fail, succeed and count
 * delegates, which RetryClock uses to time the wait.
 */
using WeaponSim.TestKit;
using WeaponSim.Game.Mediation;
using WeaponSim.Game.Platform;
using WeaponSim.Simulator.Ads;
using WeaponSim.Simulator.Ads.Manual;

namespace WeaponSim.Game.Tests.Adapters;

public sealed class PrimaryCallbackTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the host, its clock and its recorded
    /// loads are not carried from one case to the next; Dispose ends it.
    /// </summary>
    private readonly SdkTestHost _rig = SdkTestHost.WithAdapters();

    public PrimaryCallbackTests()
    {
        // Start-up leaves an app-open load pending, and several tests complete or answer that load
        // without requesting one. They depend on this start and the 0.6 s that follow.
        _rig.StartPrimary();
        _rig.RunForGameTime(0.6);
    }

    /// <summary>
    /// Each name must match an arm of Kind. An unknown name would not fail there: it falls through
    /// to the app-open arm.
    /// </summary>
    public static TheoryData<string> Kinds => ["banner", "square", "interstitial", "rewarded", "appOpen"];

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The wait doubles from 2 s and is capped at 64 s. The sixth failure reaches the cap and the
    /// seventh stays on it; without the cap it would be 128 s, beyond the 120 s at which
    /// TimeToRetry gives up.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void SevenFailedLoadsInARowAreRetriedAfter24816326464Seconds(string kind)
    {
        var (request, fail, _, requests) = Kind(kind);
        request();

        // Each retry leaves a new load open for the next round to fail, so the order matters.
        // ToList runs the seven rounds before the first wait is checked.
        var waits = Enumerable.Range(0, 7).Select(_ => RetryClock.TimeToRetry(_rig, fail, requests)).ToList();

        foreach (var (expected, waited) in new double[] { 2, 4, 8, 16, 32, 64, 64 }.Zip(waits))
        {
            // The clock moves in 0.05 s steps while waiting, so a retry may be noticed slightly
            // late: for 2 s, 1.99 to 2.06 is accepted.
            RetryClock.AssertWaited(expected, waited);
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void TheFailureCountSurvivesASuccessfulLoadSoTheFourthFailureWaits16Seconds(string kind)
    {
        var (request, fail, succeed, requests) = Kind(kind);
        request();
        // These three failures use up the waits of 2, 4 and 8 s.
        for (var i = 0; i < 3; i++)
        {
            RetryClock.TimeToRetry(_rig, fail, requests);
        }

        _rig.FromSdk(succeed);
        if (kind is not ("banner" or "square"))
        {
            // A full-screen kind asks again only when the game does; a banner view fails again by itself.
            request();
        }

        // The fourth failure continues the series at 16 s. Had the success reset the count, this
        // wait would be 2 s and the check would fail.
        RetryClock.AssertWaited(16, RetryClock.TimeToRetry(_rig, fail, requests));
    }

    /// <summary>
    /// Covers both orders in which an SDK may deliver reward and close. The half second counts from
    /// the reward, not from whichever event came first.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARewardIsGrantedHalfASecondAfterItArrivesWhetherItComesBeforeOrAfterTheClose(bool rewardFirst)
    {
        var ad = _rig.LoadPrimaryRewarded();
        var granted = new List<double>();
        _rig.Dispatcher.VideoRewardCallBack = () => granted.Add(_rig.GameTime);
        // The second listener records the time negated, so the two entries can be told apart and
        // compared.
        _rig.Dispatcher.VideoRewardCallBack += () => granted.Add(-_rig.GameTime);
        _rig.Facing<RecordingCustomAds>().EventTextToSend = "OnGunUnlock2D";
        _rig.Admob.ShowRewardBasedVideo();

        _rig.FromSdk(rewardFirst ? () => ad.Reward() : ad.Close);
        var firstAt = _rig.GameTime;
        // 0.2 s is shorter than the half-second delay, so with the reward first, the close arrives
        // while the payout is still waiting.
        _rig.RunForGameTime(0.2);
        _rig.FromSdk(rewardFirst ? ad.Close : () => ad.Reward());
        var rewardedAt = rewardFirst ? firstAt : _rig.GameTime;
        // Long enough for both the payout at 0.5 s and the clearing of the flag one second after
        // the close.
        _rig.RunForGameTime(2);

        Assert.Equal(2, granted.Count);
        // Equal size with opposite sign shows that both listeners ran, in the order they were
        // added and at the same game time.
        Assert.Equal(granted[0], -granted[1]);
        Assert.InRange(granted[0] - rewardedAt, 0.5, 0.55);
        Assert.Null(_rig.Dispatcher.VideoRewardCallBack);
        // One reward restarts the interstitial timer once, although two listeners ran.
        Assert.Equal(1, _rig.Facing<RecordingCustomAds>().TimerResets);
        // Loads keeps finished loads too: one is the video shown here, the other its replacement.
        Assert.Equal(2, _rig.Primary.Loads.Count(l => l.Format == PrimaryAdFormat.Rewarded));
        Assert.Equal(AdCallBack.None, _rig.Dispatcher.AdmobRewardedCallBack);
        Assert.False(SDKManager.IsAdShowing);
    }

    [Fact]
    public void LingeringAfterTheRewardKeepsTheFlagUntilASecondAfterTheCloseSoTheReturnShowsNoAppOpenAd()
    {
        // An app-open ad must be ready, or the zero show count below would prove nothing.
        var appOpen = _rig.Primary.CompleteLoad(PrimaryAdFormat.AppOpen);
        var video = _rig.LoadPrimaryRewarded();
        _rig.Admob.ShowRewardBasedVideo();

        _rig.FromSdk(() => video.Reward());
        _rig.RunForGameTime(5);
        // Five seconds after the reward the flag is still up, so the reward alone does not start
        // the one-second countdown; the close does.
        Assert.True(SDKManager.IsAdShowing);
        _rig.FromSdk(video.Close);
        // Reports the return to the app while the flag is still up, which is what keeps the loaded
        // app-open ad from showing.
        _rig.Admob.OnAppStateChanged(false);
        _rig.RunForGameTime(0.9);

        Assert.True(SDKManager.IsAdShowing);
        Assert.Equal(0, appOpen.ShowCount);
        // 0.9 s and 0.15 s make 1.05 s, so the two checks bracket the one-second mark.
        _rig.RunForGameTime(0.15);
        Assert.False(SDKManager.IsAdShowing);
    }

    [Fact]
    public void AVideoClosedWithoutItsRewardKeepsItsListenerForTheNextRewardAndClearsTheFlagASecondLater()
    {
        var first = _rig.LoadPrimaryRewarded();
        var ran = new List<string>();
        _rig.Dispatcher.VideoRewardCallBack = () => ran.Add("first");
        _rig.Admob.ShowRewardBasedVideo();

        _rig.FromSdk(first.Close);
        _rig.RunForGameTime(0.9);
        Assert.True(SDKManager.IsAdShowing);
        _rig.RunForGameTime(0.15);
        Assert.False(SDKManager.IsAdShowing);
        // Runs well past the half-second payout delay, so an empty list means no reward was
        // granted rather than one still waiting.
        _rig.RunForGameTime(3);
        Assert.Empty(ran);
        Assert.Equal(0, _rig.Facing<RecordingCustomAds>().TimerResets);

        // The close asked for the next video at once.
        var second = _rig.Primary.CompleteLoad(PrimaryAdFormat.Rewarded);
        _rig.Step();
        // Added with += because the listener of the unrewarded video is still registered; the next
        // reward then runs both, oldest first.
        _rig.Dispatcher.VideoRewardCallBack += () => ran.Add("second");
        _rig.Admob.ShowRewardBasedVideo();
        _rig.FromSdk(() => second.Reward());
        _rig.RunForGameTime(0.6);

        Assert.Equal(["first", "second"], ran);
    }

    /// <summary>
    /// An exception stops a multicast delegate at the listener that threw, so those behind it are
    /// skipped. The list is emptied all the same, and later rewards still work.
    /// </summary>
    [Fact]
    public void AThrowingListenerClearsEveryListenerAndTheNextRewardRunsOnlyNewOnes()
    {
        var ad = _rig.LoadPrimaryRewarded();
        var ran = new List<string>();
        _rig.Dispatcher.VideoRewardCallBack = () => throw new InvalidOperationException("unlock failed");
        _rig.Dispatcher.VideoRewardCallBack += () => ran.Add("behind the throwing one");
        _rig.Admob.ShowRewardBasedVideo();

        _rig.FromSdk(() => ad.Reward());
        _rig.RunForGameTime(0.6);
        Assert.Empty(ran);
        Assert.Null(_rig.Dispatcher.VideoRewardCallBack);

        _rig.FromSdk(ad.Close);
        var next = _rig.Primary.CompleteLoad(PrimaryAdFormat.Rewarded);
        _rig.Step();
        // Plain assignment would replace a leftover listener anyway, so the null check above is
        // what proves the clearing. This round shows that the exception did not block later
        // payouts.
        _rig.Dispatcher.VideoRewardCallBack = () => ran.Add("next");
        _rig.Admob.ShowRewardBasedVideo();
        _rig.FromSdk(() => next.Reward());
        _rig.RunForGameTime(0.6);
        Assert.Equal(["next"], ran);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnInterstitialThatClosesOrFailsToPresentIsRequestedAgainAtOnceAndTheFlagClearsASecondLater(bool fails)
    {
        var ad = _rig.LoadPrimaryInterstitial();
        _rig.Admob.ShowInterstitial();
        // Marked after the show, so the first line since then is the one written by the close or
        // the failure.
        var mark = _rig.Mark();

        _rig.FromSdk(fails ? () => ad.FailToPresent(new PrimaryAdError("busy", 4)) : ad.Close);

        Assert.Equal(
            fails ? "Ads Server CallBack : Admob Interstitial Failed To Opened event received : busy : Code : 4" : "Ads Server CallBack : Admob Interstitial Closed event received",
            _rig.LinesSince(mark)[0]);
        Assert.Equal(AdCallBack.None, _rig.Dispatcher.AdmobIntersitialCallBack);
        Assert.True(ad.IsDestroyed);
        // No game time has been run since the event, so the new request was made while handling it
        // and not by a delayed retry.
        Assert.NotNull(_rig.Primary.PendingLoad(PrimaryAdFormat.Interstitial));
        _rig.RunForGameTime(0.9);
        Assert.True(SDKManager.IsAdShowing);
        _rig.RunForGameTime(0.15);
        Assert.False(SDKManager.IsAdShowing);
    }

    [Fact]
    public void AnAppOpenAdThatFailsToPresentIsForgottenAndANewOneLoadsAtOnce()
    {
        var ad = _rig.Primary.CompleteLoad(PrimaryAdFormat.AppOpen);
        // Lets the main thread take in the loaded ad; until then ShowOpenAd has nothing to show.
        _rig.Step();
        _rig.Admob.ShowOpenAd();
        _rig.FromSdk(ad.Open);
        Assert.True(_rig.Admob.isShowingAd);

        _rig.FromSdk(() => ad.FailToPresent(new PrimaryAdError("window gone", 1)));

        Assert.Contains("Ads Server CallBack : Admob AppOpen Failed to present the ad : window gone", _rig.InfoLines());
        Assert.False(_rig.Admob.isShowingAd);
        Assert.Null(_rig.Admob.request_appOpenAd);
        // Unlike the interstitial, the failed app-open ad is only dropped from the adapter's
        // field; Destroy is not called on it.
        Assert.False(ad.IsDestroyed);
        Assert.Equal(AdCallBack.None, _rig.Dispatcher.AppOpenCallBack);
        Assert.NotNull(_rig.Primary.PendingLoad(PrimaryAdFormat.AppOpen));
    }

    /// <summary>
    /// The amount is logged as received, in millionths of the currency unit: 1500 stands for 0.0015
    /// USD and is not converted.
    /// </summary>
    [Fact]
    public void APaidAppOpenImpressionLogsItsCurrencyAndMicroUnits()
    {
        var ad = _rig.Primary.CompleteLoad(PrimaryAdFormat.AppOpen);
        _rig.Step();

        _rig.FromSdk(() => ad.Pay(1500, "USD"));

        Assert.Contains("Ads Server CallBack : Admob AppOpen Received paid event. : USD : 1500", _rig.InfoLines());
    }

    /// <summary>
    /// With no error object there is no message, response or code to print, so the log lines end
    /// early, yet both formats are still marked Failed.
    /// </summary>
    [Fact]
    public void ALoadResultWithNeitherAdNorErrorIsAFailureLoggedWithoutErrorParts()
    {
        _rig.Admob.RequestInterstitial();
        var mark = _rig.Mark();

        _rig.FromSdk(() => _rig.Primary.PendingLoad(PrimaryAdFormat.AppOpen)!.AnswerEmpty());
        _rig.FromSdk(() => _rig.Primary.PendingLoad(PrimaryAdFormat.Interstitial)!.AnswerEmpty());

        Assert.Equal(
            ["Ads Server CallBack : Admob AppOpen ad is null", "Ads Server CallBack : Admob Interstitial Low Failed To Load"],
            _rig.LinesSince(mark));
        Assert.Equal((AdCallBack.Failed, AdCallBack.Failed), (_rig.Dispatcher.AppOpenCallBack, _rig.Dispatcher.AdmobIntersitialCallBack));
    }

    /// <summary>
    /// Events raised on other threads must only be queued: no log line, status or ad reference may
    /// change before the next frame. The rewarded load fails on purpose, so the error path is
    /// covered too.
    /// </summary>
    [Fact]
    public void CallbacksFromTheNetworkThreadsChangeNothingUntilTheMainThreadRunsThem()
    {
        _rig.Admob.RequestBanners();
        _rig.Admob.RequestInterstitial();
        _rig.Admob.RequestRewardBasedVideo();
        var banner = _rig.Primary.Banners[0];
        var mark = _rig.Mark();

        // Run returns the id of the thread it used, which lets the test prove that none of the
        // four events was raised on the test's own thread.
        var threads = new HashSet<int>
        {
            SdkThread.Run(banner.RaiseLoaded),
            SdkThread.Run(() => _rig.Primary.CompleteLoad(PrimaryAdFormat.Interstitial)),
            SdkThread.Run(() => _rig.Primary.FailLoad(PrimaryAdFormat.Rewarded)),
            SdkThread.Run(() => _rig.Primary.CompleteLoad(PrimaryAdFormat.AppOpen)),
        };
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, threads);

        Assert.Empty(_rig.LinesSince(mark));
        Assert.Equal(
            (AdCallBack.None, AdCallBack.None, AdCallBack.None, AdCallBack.None),
            (_rig.Dispatcher.AdmobBannerCallBack, _rig.Dispatcher.AdmobIntersitialCallBack, _rig.Dispatcher.AdmobRewardedCallBack, _rig.Dispatcher.AppOpenCallBack));
        Assert.Null(_rig.Admob.interstitial);

        // A single frame is enough to handle the four waiting callbacks.
        _rig.Step();

        Assert.Equal(
            (AdCallBack.Loaded, AdCallBack.Loaded, AdCallBack.Failed, AdCallBack.Loaded),
            (_rig.Dispatcher.AdmobBannerCallBack, _rig.Dispatcher.AdmobIntersitialCallBack, _rig.Dispatcher.AdmobRewardedCallBack, _rig.Dispatcher.AppOpenCallBack));
        Assert.NotNull(_rig.Admob.interstitial);
        Assert.Equal(_rig.Clock.Now.UtcDateTime, _rig.Admob.loadTime);
        var noFill = ManualPrimaryLoad.NoFill;
        Assert.Contains(
            $"Ads Server CallBack : Admob Rewarded Video Low FailedToLoad event received with message : {noFill.Message} : Response : {noFill.ResponseInfo} : Code : {noFill.Code}",
            _rig.InfoLines());
    }

    /// <summary>
    /// Fail and Succeed look up the live banner when they are called, not when the tuple is built,
    /// because a retry shows up as another entry in Banners and the event must reach the current
    /// view. The count serves only as a before-and-after comparison.
    /// </summary>
    private (Action Request, Action Fail, Action Succeed, Func<int> Requests) Kind(string kind) => kind switch
    {
        "banner" => (_rig.Admob.RequestBanners, () => Banner("banner-unit").RaiseLoadFailed(), () => Banner("banner-unit").RaiseLoaded(), () => _rig.Primary.Banners.Count),
        "square" => (_rig.Admob.RequestSqaureBanners, () => Banner("square-unit").RaiseLoadFailed(), () => Banner("square-unit").RaiseLoaded(), () => _rig.Primary.Banners.Count),
        "interstitial" => FullScreen(PrimaryAdFormat.Interstitial, _rig.Admob.RequestInterstitial),
        "rewarded" => FullScreen(PrimaryAdFormat.Rewarded, _rig.Admob.RequestRewardBasedVideo),
        _ => FullScreen(PrimaryAdFormat.AppOpen, _rig.Admob.LoadOpenAd),
    };

    private (Action, Action, Action, Func<int>) FullScreen(PrimaryAdFormat format, Action request) =>
        (request, () => _rig.Primary.FailLoad(format), () => _rig.Primary.CompleteLoad(format), () => _rig.Primary.Loads.Count(l => l.Format == format));

    private ManualPrimaryBannerView Banner(string unit) => _rig.Primary.LiveBanner(unit)!;
}
