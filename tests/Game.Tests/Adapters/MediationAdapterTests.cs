/*
 * Drives the interstitial and rewarded ads of the mediation adapter, `_rig.Max`, against a network
 * operated by hand, and checks what reaches the dispatcher, the log, the analytics and the primary
 * network. The constructor starts the primary network, and each test then brings the mediation
 * network to the state it needs. Network events are raised inside `FromSdk`, or on another thread
 * followed by `Step`, and delays are passed by running game time. Tests that treat both formats
 * alike get their ad object, unit and calls from `Kind`.
 */
using WeaponSim.TestKit;
using WeaponSim.Game.Mediation;
using WeaponSim.Game.Platform;
using WeaponSim.Simulator.Ads;
using WeaponSim.Simulator.Ads.Manual;

namespace WeaponSim.Game.Tests.Adapters;

public sealed class MediationAdapterTests : IDisposable
{
    /// <summary>
    /// Events are raised for a given ad unit and shows are recorded by unit, so these two values
    /// must equal the units that the rig gives the adapter.
    /// </summary>
    private const string Interstitial = "4be1c0a7d93f5e62";
    private const string Rewarded = "a06f2d58c1e7b934";

    private readonly SdkTestHost _rig = SdkTestHost.WithAdapters();

    /// <summary>
    /// xUnit builds a new instance for each case, theory rows included, so a retry count or
    /// listener left by one case does not reach the next through the rig.
    /// </summary>
    public MediationAdapterTests() => _rig.StartPrimary();

    /// <summary>
    /// `Kind` compares with "rewarded" and treats anything else as the interstitial, so a third
    /// value here would need its own branch there.
    /// </summary>
    public static TheoryData<string> Kinds => ["interstitial", "rewarded"];

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void InitialisationSetsTheKeyAndEndsInProgressOrFailedNeverSuccessfulByItself()
    {
        _rig.Max.InitializeMaxMediation();

        Assert.Equal("rig-sdk-key", _rig.Mediation.SdkKey);
        // Nothing in this test reports the network's start as complete, so Successfull here would
        // mean that the adapter had declared success by itself.
        Assert.NotEqual(InitializationProcess.Successfull, _rig.Plugins.MaxMediationIsInitialized);
        Assert.NotEqual(InitializationProcess.None, _rig.Plugins.MaxMediationIsInitialized);
    }

    [Fact]
    public void AStartThatThrowsFailsTheNetworkAndEveryShowFallsBackToThePrimaryNetwork()
    {
        // Set before the start, so that `InitializeMaxMediation` meets the exception. The adapter
        // absorbs it and records Failed; if it escaped, the test would end here.
        _rig.Mediation.InitializeThrows = new AdNetworkException("no key");
        var primaryInterstitial = _rig.LoadPrimaryInterstitial();
        var primaryVideo = _rig.LoadPrimaryRewarded();
        _rig.Max.InitializeMaxMediation();
        Assert.Equal(InitializationProcess.Failed, _rig.Plugins.MaxMediationIsInitialized);
        // Taken after the loads and the start, because the comparison below is exact and in order:
        // a line from the set-up would break it.
        var mark = _rig.Mark();

        _rig.Max.ShowInterstitial();
        _rig.Max.ShowRewardedAd();

        Assert.Equal(
            [
                "Ads Call : Max SDk is not ready calling admob for ad",
                "Ads Call : Admob Intersitial : True",
                "Ads Call : MAX SDK is not ready calling admob ad",
                "Ads Call : Admob Rewarded Video : True",
            ],
            _rig.LinesSince(mark));
        Assert.Equal((1, 1), (primaryInterstitial.ShowCount, primaryVideo.ShowCount));
        Assert.Empty(_rig.Mediation.Interstitials.Shows);
        Assert.False(_rig.Max.IsInterstitialLoaded() || _rig.Max.IsVideoLoaded());
    }

    [Fact]
    public void AnInitialisedNetworkWithoutAReadyAdLogsItsAnswerThenFallsBack()
    {
        _rig.StartMediation();
        // Only the interstitial gets a primary ad. Its fallback therefore ends in a show, while
        // the rewarded fallback finds nothing to show and adds no "Admob Rewarded Video" line
        // after the "calling admob" one.
        var primary = _rig.LoadPrimaryInterstitial();
        var mark = _rig.Mark();

        _rig.Max.ShowInterstitial();
        _rig.Max.ShowRewardedAd();

        Assert.Equal(
            [
                "Ads Call : Max Intersitial : False",
                "Ads Call : Max Intersitial is not ready calling admob for ad",
                "Ads Call : Admob Intersitial : True",
                "Ads Call : MAX Rewarded Video : False",
                "Ads Call : MAX Rewarded Video is not ready calling admob ad",
            ],
            _rig.LinesSince(mark));
        Assert.Equal(1, primary.ShowCount);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AReadyAdIsShownByTheMediationNetworkAndMarksAFullScreenAd(string kind)
    {
        _rig.StartMediation();
        var (ads, unit, load, show, loaded) = Kind(kind);
        load();
        _rig.FromSdk(() => ads.CompleteLoad(unit));
        Assert.True(loaded());

        show();

        Assert.Equal([unit], ads.Shows);
        Assert.True(SDKManager.IsAdShowing);
        Assert.Contains(kind == "rewarded" ? "Ads Call : MAX Rewarded Video : True" : "Ads Call : Max Intersitial : True", _rig.InfoLines());
        // Each fallback message contains "calling admob", so its absence shows that the primary
        // network was not asked.
        Assert.DoesNotContain(_rig.InfoLines(), l => l.Contains("calling admob", StringComparison.Ordinal));
    }

    /// <summary>
    /// The wait doubles with each failure in a row and stops growing at 64 seconds. Failure n waits
    /// 2 to the power of the smaller of n and 6: the third waits 8, the sixth and the seventh both
    /// 64.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void SevenFailedLoadsWait24816326464Seconds(string kind)
    {
        _rig.StartMediation();
        var (ads, unit, load, _, _) = Kind(kind);
        load();

        // Each round fails the pending load and watches the load count for the retry, and that
        // retry is the load which the next round fails. `ToList` runs the seven rounds here,
        // before any wait is compared.
        var waits = Enumerable.Range(0, 7).Select(_ => RetryClock.TimeToRetry(_rig, () => ads.FailLoad(unit), () => ads.Loads.Count)).ToList();

        // `Zip` stops at the shorter sequence, so the number of expected values has to match the
        // number of rounds or the surplus goes unchecked.
        foreach (var (expected, waited) in new double[] { 2, 4, 8, 16, 32, 64, 64 }.Zip(waits))
        {
            RetryClock.AssertWaited(expected, waited);
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ASuccessfulLoadResetsTheCountSoTheNextFailureWaits2Seconds(string kind)
    {
        _rig.StartMediation();
        var (ads, unit, load, _, _) = Kind(kind);
        load();
        // Three failures use up the waits of 2, 4 and 8 seconds, so without a reset the next would
        // be 16. That makes the 2 at the end proof of the reset.
        for (var i = 0; i < 3; i++)
        {
            RetryClock.TimeToRetry(_rig, () => ads.FailLoad(unit), () => ads.Loads.Count);
        }

        // The last retry left a load pending, which is completed here. The `load` that follows
        // requests another, so that there is one to fail.
        _rig.FromSdk(() => ads.CompleteLoad(unit));
        load();

        RetryClock.AssertWaited(2, RetryClock.TimeToRetry(_rig, () => ads.FailLoad(unit), () => ads.Loads.Count));
    }

    [Fact]
    public void LoadsWhileTheNetworkIsStillStartingFailAtOnceAndAreNotRetried()
    {
        // The state is set directly, with no start behind it. Both loads are then refused within
        // the call and do not reach the network.
        _rig.Plugins.MaxMediationIsInitialized = InitializationProcess.InProgress;

        _rig.Max.LoadRewardedAd();
        _rig.Max.LoadInterstitial();
        Assert.Equal((AdCallBack.Failed, AdCallBack.Failed), (_rig.Dispatcher.MaxRewardedCallBack, _rig.Dispatcher.MaxIntersitialCallBack));

        _rig.StartMediation();
        // Seventy seconds exceeds the longest retry wait of 64, so a retry scheduled by the
        // refusals would have appeared by now.
        _rig.RunForGameTime(70, 0.5);
        Assert.Empty(_rig.Mediation.Rewarded.Loads);
        Assert.Empty(_rig.Mediation.Interstitials.Loads);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AHiddenAdLoadsTheNextAtOnceAndADisplayFailureLoadsNothing(string kind)
    {
        _rig.StartMediation();
        var (ads, unit, load, show, _) = Kind(kind);
        load();
        _rig.FromSdk(() => ads.CompleteLoad(unit));
        show();

        // A failed display leaves the state at Loaded and the load count at one, which is why the
        // same ad can be shown again below without a new load.
        _rig.FromSdk(() => ads.FailToDisplay(unit));
        Assert.Equal(AdCallBack.Loaded, kind == "rewarded" ? _rig.Dispatcher.MaxRewardedCallBack : _rig.Dispatcher.MaxIntersitialCallBack);
        // The full-screen flag falls one second after the ad goes. 0.9 is inside that second and
        // 0.9 + 0.15 = 1.05 is past it.
        _rig.RunForGameTime(0.9);
        Assert.True(SDKManager.IsAdShowing);
        _rig.RunForGameTime(0.15);
        Assert.False(SDKManager.IsAdShowing);
        Assert.Single(ads.Loads);

        show();
        _rig.FromSdk(() => ads.Close(unit));
        Assert.Equal(AdCallBack.None, kind == "rewarded" ? _rig.Dispatcher.MaxRewardedCallBack : _rig.Dispatcher.MaxIntersitialCallBack);
        Assert.Equal(2, ads.Loads.Count);
        _rig.RunForGameTime(1.05);
        Assert.False(SDKManager.IsAdShowing);
    }

    [Fact]
    public void ARewardThenTheHideRunsTheListenersOnceHalfASecondAfterTheReward()
    {
        _rig.StartMediation();
        _rig.Max.LoadRewardedAd();
        _rig.FromSdk(() => _rig.Mediation.Rewarded.CompleteLoad(Rewarded));
        var granted = new List<double>();
        _rig.Dispatcher.VideoRewardCallBack = () => granted.Add(_rig.GameTime);
        _rig.Max.ShowRewardedAd();

        _rig.FromSdk(() => _rig.Mediation.Rewarded.Reward(Rewarded));
        var rewardedAt = _rig.GameTime;
        // The hide arrives within the half-second that delays the reward. It has to request the
        // next ad without running the listener a second time.
        _rig.FromSdk(() => _rig.Mediation.Rewarded.Close(Rewarded));
        Assert.Equal(2, _rig.Mediation.Rewarded.Loads.Count);
        _rig.RunForGameTime(2);

        // The extra 0.05 leaves room for the frame on which the delay ends. Two seconds have been
        // run, so `Assert.Single` would also catch a second, later call.
        Assert.InRange(Assert.Single(granted) - rewardedAt, 0.5, 0.55);
        Assert.Null(_rig.Dispatcher.VideoRewardCallBack);
        Assert.Equal(1, _rig.Facing<RecordingCustomAds>().TimerResets);
        Assert.Contains("Ads Server CallBack : MAX Rewarded Video received reward", _rig.InfoLines());
    }

    [Fact]
    public void LingeringAfterTheRewardKeepsTheFlagUntilASecondAfterTheHide()
    {
        _rig.StartMediation();
        _rig.Max.LoadRewardedAd();
        _rig.FromSdk(() => _rig.Mediation.Rewarded.CompleteLoad(Rewarded));
        _rig.Max.ShowRewardedAd();

        _rig.FromSdk(() => _rig.Mediation.Rewarded.Reward(Rewarded));
        // Five seconds with the ad still open show that the reward does not start the countdown;
        // the hide does.
        _rig.RunForGameTime(5);
        Assert.True(SDKManager.IsAdShowing);
        _rig.FromSdk(() => _rig.Mediation.Rewarded.Close(Rewarded));
        _rig.RunForGameTime(0.9);
        Assert.True(SDKManager.IsAdShowing);
        _rig.RunForGameTime(0.15);

        Assert.False(SDKManager.IsAdShowing);
    }

    [Fact]
    public void AThrowingListenerClearsEveryListener()
    {
        _rig.StartMediation();
        _rig.Max.LoadRewardedAd();
        _rig.FromSdk(() => _rig.Mediation.Rewarded.CompleteLoad(Rewarded));
        _rig.Dispatcher.VideoRewardCallBack = () => throw new InvalidOperationException("unlock failed");
        _rig.Max.ShowRewardedAd();

        _rig.FromSdk(() => _rig.Mediation.Rewarded.Reward(Rewarded));
        // The half-second reward delay has passed, so the listener has run and thrown. The
        // exception stays inside the frame, and the listener is cleared as it would be after a
        // success.
        _rig.RunForGameTime(0.6);

        Assert.Null(_rig.Dispatcher.VideoRewardCallBack);
    }

    [Theory]
    [InlineData("interstitial", "MAX Interstitial revenue paid")]
    [InlineData("rewarded", "MAX Rewarded Video revenue paid")]
    public void APaidImpressionLogsAdImpressionWithItsSixParametersInOrder(string kind, string line)
    {
        _rig.StartMediation();
        var (ads, unit, _, _, _) = Kind(kind);

        _rig.FromSdk(() => ads.PayRevenue(unit, 0.0123, "N"));

        var (name, parameters) = Assert.Single(_rig.Firebase.Events);
        Assert.Equal("ad_impression", name);
        Assert.Equal(
            ["ad_platform=AppLovin", "ad_source=N", "ad_unit_name=" + unit, "ad_format=" + ads.Format, "value=0.0123", "currency=USD"],
            parameters.Select(Text));
        // `Text` flattens each parameter to a string and so hides its type, which is why the kind
        // of the value is checked apart.
        Assert.Equal(AnalyticsParameterKind.Double, parameters[4].Kind);
        Assert.Contains("Ads Server CallBack : " + line, _rig.InfoLines());
    }

    [Fact]
    public void MediationCallbacksFromBackgroundThreadsWaitForTheMainThread()
    {
        _rig.StartMediation();
        _rig.Max.LoadInterstitial();

        SdkThread.Run(() => _rig.Mediation.Interstitials.CompleteLoad(Interstitial));
        // The cast passes a raw code, and the log line is expected to carry the number itself.
        SdkThread.Run(() => _rig.Mediation.Rewarded.FailLoad(Rewarded, (MediationErrorCode)(-7)));
        Assert.Equal((AdCallBack.None, AdCallBack.None), (_rig.Dispatcher.MaxIntersitialCallBack, _rig.Dispatcher.MaxRewardedCallBack));

        _rig.Step();

        Assert.Equal((AdCallBack.Loaded, AdCallBack.Failed), (_rig.Dispatcher.MaxIntersitialCallBack, _rig.Dispatcher.MaxRewardedCallBack));
        Assert.Contains("Ads Server CallBack : MAX Rewarded Video failed to load with error code : -7", _rig.InfoLines());
    }

    [Fact]
    public void TheReviewFlagBlocksMediationShowsAndTheirFallbacksSilently()
    {
        _rig.StartMediation();
        _rig.LoadPrimaryInterstitial();
        // The primary interstitial is already loaded, so an empty log means that the block also
        // stops the fallback, not that there was nothing to show.
        _rig.Firebase.SetActivated(CustomAdsScript.ReviewBool, true);
        var mark = _rig.Mark();

        _rig.Max.ShowInterstitial();
        _rig.Max.ShowRewardedAd();

        Assert.Empty(_rig.LinesSince(mark));
        Assert.False(SDKManager.IsAdShowing);
    }

    /// <summary>
    /// The invariant culture keeps the decimal point, so 0.0123 reads the same on a machine whose
    /// language writes a comma.
    /// </summary>
    private static string Text(AnalyticsParameter p) => p.Name + "=" + p.Kind switch
    {
        AnalyticsParameterKind.Double => p.DoubleValue.ToString(System.Globalization.CultureInfo.InvariantCulture),
        AnalyticsParameterKind.Long => p.LongValue.ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => p.StringValue,
    };

    /// <summary>
    /// Hands back the adapter's methods uncalled, so nothing is loaded or shown until the test
    /// invokes them.
    /// </summary>
    private (ManualMediationFullScreenAds Ads, string Unit, Action Load, Action Show, Func<bool> Loaded) Kind(string kind) => kind == "rewarded"
        ? (_rig.Mediation.Rewarded, Rewarded, _rig.Max.LoadRewardedAd, _rig.Max.ShowRewardedAd, _rig.Max.IsVideoLoaded)
        : (_rig.Mediation.Interstitials, Interstitial, _rig.Max.LoadInterstitial, _rig.Max.ShowInterstitial, _rig.Max.IsInterstitialLoaded);
}
