/*
 * Exercises both simulated ad networks through AdsHarness, whose clock moves only when a test
 * advances it. A test usually writes a small JSON profile, starts the networks, requests ads,
 * advances past the latency and then compares the recorded events. Callbacks arrive on network
 * threads, so results are read only after Advance or Settle has waited for the networks to go
 * idle. Pause and resume additionally need MainThread.RunPending before they show up. ShowRewarded
 * hides the difference between the two rewarded interfaces, so the same test can run against
 * either network.
 */
using WeaponSim.Engine.Device;
using WeaponSim.Game.Platform;
using WeaponSim.Simulator.Ads;
using WeaponSim.Simulator.Events;
using WeaponSim.Simulator.Profile;

namespace WeaponSim.Simulator.Tests.Ads;

public sealed class SimulatedAdNetworkTests
{
    /// <summary>
    /// One id serves every format and both networks.
    /// </summary>
    private const string Unit = "unit-1";

    /// <summary>
    /// Traces both latencies to the edge: the start is due at 0.8 s, so nothing has arrived at 0.7
    /// s. The loads are requested at 0.8 s and fall due at 1.6 s, so at 1.59 s only the two start
    /// events exist.
    /// </summary>
    [Fact]
    public void EveryAnswerComesOnTheNetworkOwnThreadAndOnlyAfterItsLatency()
    {
        using var harness = new AdsHarness(AdsHarness.Profile("""{ "primaryAds": { "latencyMs": 800 }, "mediation": { "latencyMs": 800 } }"""));
        SimulatedAds ads = harness.Ads;
        ads.Mediation.SdkInitialized += _ => harness.Record("mediation initialised");
        ads.Mediation.Interstitials.OnAdLoadedEvent += (_, _) => harness.Record("mediation loaded");

        ads.Primary.Initialize(_ => harness.Record("primary initialised"));
        ads.Mediation.SetSdkKey("key");
        ads.Mediation.InitializeSdk();
        harness.Advance(0.7);
        Assert.Empty(harness.Events);

        harness.Advance(0.1);
        ads.Primary.LoadInterstitial(Unit, new PrimaryAdRequest(), (ad, _) => harness.Record(ad is null ? "primary failed" : "primary loaded"));
        ads.Mediation.Interstitials.Load(Unit);
        harness.Advance(0.79);
        Assert.Equal(2, harness.Events.Count);
        harness.Advance(0.01);

        // Events are compared per thread, because the order between the two networks is not fixed,
        // only the order within each one.
        Assert.Equal(["primary initialised", "primary loaded"], harness.Events.Where(e => e.Thread == ads.PrimaryThread.ManagedThreadId).Select(e => e.Event));
        Assert.Equal(["mediation initialised", "mediation loaded"], harness.Events.Where(e => e.Thread == ads.MediationThread.ManagedThreadId).Select(e => e.Event));
        Assert.NotEqual(ads.PrimaryThread.ManagedThreadId, ads.MediationThread.ManagedThreadId);
        Assert.Equal(4, harness.Events.Count);
    }

    /// <summary>
    /// Loads are made without StartBoth, and the refusals arrive through the normal failure
    /// callbacks rather than as exceptions.
    /// </summary>
    [Fact]
    public void ANetworkThatHasNotStartedRefusesEveryLoad()
    {
        using var harness = new AdsHarness();
        SimulatedAds ads = harness.Ads;
        PrimaryLoadError? primaryError = null;
        MediationErrorInfo? mediationError = null;
        MediationErrorInfo? viewError = null;
        ads.Mediation.Rewarded.OnAdLoadFailedEvent += (_, error) => mediationError = error;
        ads.Mediation.MRecs.OnAdLoadFailedEvent += (_, error) => viewError = error;

        // The error is kept only when no ad came, so an unexpected fill leaves it null and fails
        // the code check below.
        ads.Primary.LoadRewarded(Unit, new PrimaryAdRequest(), (ad, error) => primaryError = ad is null ? error : null);
        ads.Mediation.Rewarded.Load(Unit);
        // Creating the view also starts its first load, which is why an error is expected without
        // a separate load call.
        ads.Mediation.MRecs.Create(Unit, MediationBannerPosition.BottomCenter);
        harness.Advance(1);

        Assert.Equal(PrimaryErrorCodes.NotInitialized, primaryError?.Code);
        Assert.Equal(MediationErrorCode.SdkNotInitialized, mediationError?.Code);
        Assert.Equal(MediationErrorCode.SdkNotInitialized, viewError?.Code);
        Assert.False(ads.Mediation.Rewarded.IsReady(Unit));
        // No SDK key has been set in this test, and starting mediation without one throws.
        Assert.Throws<AdNetworkException>(ads.Mediation.InitializeSdk);
    }

    /// <summary>
    /// The failure is thrown by the start call itself. Advancing 5 s afterwards shows that no
    /// completion callback follows later.
    /// </summary>
    [Theory]
    [InlineData("primaryAds")]
    [InlineData("mediation")]
    public void AStartThatTheProfileFailsThrowsAndNeverCompletes(string sdk)
    {
        using var harness = new AdsHarness(AdsHarness.Profile($$"""{ "{{sdk}}": { "failInitialization": true } }"""));
        SimulatedAds ads = harness.Ads;
        ads.Mediation.SetSdkKey("key");
        ads.Mediation.SdkInitialized += _ => harness.Record("mediation initialised");

        Assert.Throws<AdNetworkException>(() =>
        {
            if (sdk == "primaryAds")
            {
                ads.Primary.Initialize(_ => harness.Record("primary initialised"));
            }
            else
            {
                ads.Mediation.InitializeSdk();
            }
        });
        harness.Advance(5);

        Assert.Empty(harness.Events);
    }

    /// <summary>
    /// A format's own fill rate overrides that of its network: interstitials and mediation rewarded
    /// ads never fill at 0, while primary rewarded ads still use 0.5.
    /// </summary>
    [Fact]
    public void LoadsThatDoNotFillReportTheProfileErrorAndTheFillRateIsSeeded()
    {
        const string Sdks = """
            {
              "primaryAds": { "fillRate": 0.5, "formats": { "interstitial": { "fillRate": 0, "loadError": { "code": 3, "message": "Network error." } } } },
              "mediation": { "fillRate": 0.5, "formats": { "rewarded": { "fillRate": 0, "loadError": { "code": -201, "message": "Timed out" } } } }
            }
            """;
        // Each run builds a new harness from the same profile, so the random sequence starts over
        // and two runs can be compared fill by fill.
        List<bool> FillsOfRun()
        {
            using var harness = new AdsHarness(AdsHarness.Profile(Sdks));
            harness.StartBoth();
            var fills = new List<bool>();
            var errors = new List<object>();
            for (int i = 0; i < 40; i++)
            {
                // A plain list is enough here: the primary network's callbacks add to it, and
                // Advance waits for them before the next round or the final read.
                harness.Ads.Primary.LoadRewarded(Unit, new PrimaryAdRequest(), (ad, _) => fills.Add(ad is not null));
                harness.Ads.Primary.LoadInterstitial(Unit, new PrimaryAdRequest(), (ad, error) => errors.Add(ad is null ? error! : "filled"));
                harness.Advance(1);
            }

            MediationErrorInfo? mediationError = null;
            harness.Ads.Mediation.Rewarded.OnAdLoadFailedEvent += (_, error) => mediationError = error;
            harness.Ads.Mediation.Rewarded.Load(Unit);
            harness.Advance(1);

            // ResponseInfo is copied from the actual error, so the comparison really checks only
            // message and code. An unexpected fill is stored as a string, and the cast then fails
            // the test.
            Assert.All(errors, error => Assert.Equal(new PrimaryLoadError("Network error.", 3, ((PrimaryLoadError)error).ResponseInfo), error));
            // The profile's numeric code -201 must come out as the enum value NetworkTimeout.
            Assert.Equal(new MediationErrorInfo(MediationErrorCode.NetworkTimeout, "Timed out"), mediationError);
            return fills;
        }

        List<bool> first = FillsOfRun();

        // At a rate of 0.5, 40 loads give about 20 fills; the wide range only rules out a rate
        // that is ignored.
        Assert.InRange(first.Count(filled => filled), 8, 32);
        Assert.Equal(first, FillsOfRun());
    }

    /// <summary>
    /// Goes through three states with one load per network in each: no fill, offline, then normal.
    /// Each switch is turned off before the next state, so every error has a single cause, and the
    /// last fill shows that neither switch leaves anything behind.
    /// </summary>
    [Fact]
    public void TheNoFillSwitchAndGoingOfflineMakeEveryLoadFail()
    {
        using var harness = new AdsHarness();
        harness.StartBoth();
        var primary = new List<string>();
        var mediation = new List<string>();
        harness.Ads.Mediation.Interstitials.OnAdLoadFailedEvent += (_, error) => mediation.Add(error.Code.ToString());
        harness.Ads.Mediation.Interstitials.OnAdLoadedEvent += (_, _) => mediation.Add("filled");
        void LoadBoth()
        {
            harness.Ads.Primary.LoadAppOpen(Unit, ScreenOrientation.LandscapeLeft, new PrimaryAdRequest(), (ad, error) => primary.Add(ad is null ? $"{error!.Code}" : "filled"));
            harness.Ads.Mediation.Interstitials.Load(Unit);
            harness.Advance(1);
        }

        // The toggle returns the new state, so true means that no-fill is now on.
        Assert.True(harness.Ads.ToggleNoFill());
        LoadBoth();
        harness.Ads.NoFill = false;
        harness.Network.ForcedOffline = true;
        LoadBoth();
        harness.Network.ForcedOffline = false;
        LoadBoth();

        Assert.Equal([$"{PrimaryErrorCodes.NoFill}", $"{PrimaryErrorCodes.NetworkError}", "filled"], primary);
        Assert.Equal(["NoFill", "NoNetwork", "filled"], mediation);
    }

    /// <summary>
    /// Columns are network, reward order, whether the ad was watched to the end, and the expected
    /// events. An ad closed early gives only "closed", whichever order the profile sets.
    /// </summary>
    public static TheoryData<string, string, bool, string[]> RewardCases => new()
    {
        { "primaryAds", "rewardFirst", true, ["reward", "closed"] },
        { "primaryAds", "closeFirst", true, ["closed", "reward"] },
        { "primaryAds", "rewardFirst", false, ["closed"] },
        { "primaryAds", "closeFirst", false, ["closed"] },
        { "mediation", "rewardFirst", true, ["reward", "closed"] },
        { "mediation", "closeFirst", true, ["closed", "reward"] },
        { "mediation", "rewardFirst", false, ["closed"] },
        { "mediation", "closeFirst", false, ["closed"] },
    };

    [Theory]
    [MemberData(nameof(RewardCases))]
    public void ARewardedAdPausesTheAppAndRewardsOnlyWhenWatchedInTheProfileOrder(string sdk, string order, bool watched, string[] expected)
    {
        using var harness = new AdsHarness(AdsHarness.Profile($$"""{ "{{sdk}}": { "rewardOrder": "{{order}}", "rewardedSeconds": 10 } }"""));
        harness.StartBoth();
        SimulatedAds ads = harness.Ads;
        ShowRewarded(harness, sdk);
        FullScreenAdSession session = Assert.IsType<FullScreenAdSession>(ads.Screen.FullScreen);
        // The pause is queued for the main thread and reaches Pauses only when that queue is run.
        harness.MainThread.RunPending();
        Assert.Equal([true], harness.Pauses);
        Assert.Equal(FullScreenAdKind.Rewarded, session.Kind);

        // At 9.5 of 10 s the ad is not yet earned, and the remaining half second is reported as 1,
        // so SecondsLeft rounds up.
        harness.Advance(watched ? 10 : 9.5);
        Assert.Equal(watched, session.IsEarned);
        Assert.Equal(watched ? 0 : 1, session.SecondsLeft);
        session.Close();
        // Settle comes before RunPending so that the networks finish handling the close before the
        // main thread picks up the resume.
        harness.Settle();
        harness.MainThread.RunPending();

        Assert.Equal(expected, harness.Names.Where(name => name is "reward" or "closed"));
        Assert.All(harness.Events, e => Assert.NotEqual(Environment.CurrentManagedThreadId, e.Thread));
        Assert.Null(ads.Screen.FullScreen);
        Assert.Equal([true, false], harness.Pauses);
    }

    /// <summary>
    /// Loading still succeeds here; only the show fails. No reward or close may follow the failure,
    /// and the activity must not stay covered, since that would leave the app paused.
    /// </summary>
    [Theory]
    [InlineData("primaryAds")]
    [InlineData("mediation")]
    public void AShowTheProfileFailsReportsAPresentationFailureAndCoversNothing(string sdk)
    {
        using var harness = new AdsHarness(AdsHarness.Profile($$"""{ "{{sdk}}": { "formats": { "rewarded": { "showFailRate": 1 } } } }"""));
        harness.StartBoth();

        ShowRewarded(harness, sdk);
        harness.Settle();

        Assert.Null(harness.Ads.Screen.FullScreen);
        Assert.Equal(["failed"], harness.Names.Where(name => name is "failed" or "closed" or "reward"));
        Assert.Equal(0, harness.Lifecycle.Covers);
    }

    /// <summary>
    /// The screen is shared by both networks, so an ad from one blocks an ad from the other. The
    /// first session must stay in place and the cover count must stay at 1.
    /// </summary>
    [Fact]
    public void ASecondFullScreenAdWhileOneIsUpFailsToShow()
    {
        using var harness = new AdsHarness();
        harness.StartBoth();
        ShowRewarded(harness, "primaryAds");
        FullScreenAdSession first = harness.Ads.Screen.FullScreen!;

        ShowRewarded(harness, "mediation");
        harness.Settle();

        Assert.Same(first, harness.Ads.Screen.FullScreen);
        Assert.Contains("failed", harness.Names);
        Assert.Equal(1, harness.Lifecycle.Covers);
    }

    /// <summary>
    /// The load handler hides the banner each time, which separates fills that were seen from fills
    /// that were not. The 60 s spent hidden span two refresh intervals yet bring no new load. After
    /// Show, the waiting fill pays once and the next refresh comes within 30 s; that fill is hidden
    /// by the handler and never pays.
    /// </summary>
    [Fact]
    public void APrimaryBannerRefreshesWhileVisibleAndPaysOncePerFillSeen()
    {
        using var harness = new AdsHarness(AdsHarness.Profile("""{ "primaryAds": { "bannerRefreshSeconds": 30, "latencyMs": 100 } }"""));
        harness.StartBoth();
        IPrimaryBannerView view = harness.Ads.Primary.CreateBanner(Unit, PrimaryAdSize.Banner, PrimaryAdPosition.Bottom);
        view.OnBannerAdLoaded += () =>
        {
            harness.Record("loaded");
            view.Hide();
        };
        view.OnAdPaid += value => harness.Record($"paid {value.Value} {value.CurrencyCode}");
        // Passed to CopyVisibleViews more than once; the final empty check relies on each copy
        // replacing the earlier contents.
        var visible = new List<AdViewSnapshot>();

        view.LoadAd(new PrimaryAdRequest());
        harness.Advance(0.1);
        harness.Advance(60);
        Assert.Equal(["loaded"], harness.Names);

        view.Show();
        harness.Settle();
        harness.Ads.Screen.CopyVisibleViews(visible);
        Assert.Equal((AdViewAnchor.BottomCenter, 320f, 50f, "Primary Ads"), (visible.Single().Anchor, visible.Single().Width, visible.Single().Height, visible.Single().Network));
        harness.Advance(30);

        Assert.Equal(["loaded", "paid 1000 USD", "loaded"], harness.Names);
        harness.Ads.Screen.CopyVisibleViews(visible);
        Assert.Empty(visible);
    }

    /// <summary>
    /// Loading and showing are separate: the view fills while invisible, and revenue is reported
    /// only after Show.
    /// </summary>
    [Fact]
    public void AMediationViewStaysInvisibleUntilShownAndTakesItsWidthAndPosition()
    {
        using var harness = new AdsHarness();
        harness.StartBoth();
        IMediationBannerAds banners = harness.Ads.Mediation.Banners;
        banners.OnAdLoadedEvent += (_, info) => harness.Record($"loaded {info.AdFormat}");
        banners.OnAdRevenuePaidEvent += (_, info) => harness.Record($"paid {info.Revenue}");
        var visible = new List<AdViewSnapshot>();

        banners.Create(Unit, MediationBannerPosition.TopCenter);
        banners.SetExtraParameter(Unit, "adaptive_banner", "true");
        banners.SetWidth(Unit, 400);
        harness.Advance(1);
        harness.Ads.Screen.CopyVisibleViews(visible);
        Assert.Empty(visible);
        Assert.Equal(["loaded Banner"], harness.Names);

        // A position given as coordinates replaces the TopCenter anchor with Point, and fractions
        // and negative values are kept unrounded.
        banners.UpdatePosition(Unit, 12.7f, -3.9f);
        banners.Show(Unit);
        harness.Settle();
        harness.Ads.Screen.CopyVisibleViews(visible);

        AdViewSnapshot shown = Assert.Single(visible);
        Assert.Equal((AdViewAnchor.Point, 12.7f, -3.9f, 400f, AdViewSnapshot.AdaptiveHeight), (shown.Anchor, shown.X, shown.Y, shown.Width, shown.Height));
        Assert.Equal(["loaded Banner", "paid 0.001"], harness.Names);
        // The same revenue must also reach the shared impression feed, exactly once.
        MediationImpression impression = Assert.Single(harness.Paid);
        Assert.Equal((0.001, Unit, "Banner"), (impression.Revenue, impression.AdUnitIdentifier, impression.AdFormat));
        Assert.Contains(SimulatedMediationNetwork.MediatedNetworks, name => name == impression.NetworkName);
        Assert.Contains(harness.Store.Rows, row => row is { Service: "mediation", Name: "revenue_paid" });
        Assert.Contains(harness.Store.Rows, row => row is { Service: "mediation", Name: "create" });
    }

    [Fact]
    public void TheEventStoreNotesThatAnSdkKeyWasSetButNotTheKey()
    {
        using var harness = new AdsHarness();

        harness.Ads.Mediation.SetSdkKey("secret-sdk-key-value");

        var row = Assert.Single(harness.Store.Rows);
        Assert.Equal(("mediation", "set_sdk_key"), (row.Service, row.Name));
        // Looks for a fragment of the key rather than the whole, so a shortened or embedded copy
        // would be caught too.
        Assert.DoesNotContain(row.Parameters.Values, value => value is string text && text.Contains("secret", StringComparison.Ordinal));
    }

    /// <summary>
    /// Loads a rewarded ad on the chosen network, hooks up its events under common names and shows
    /// it. The networks must have been started, and the profile must let the load fill within 1 s.
    /// It returns without settling, so callers wait before reading the outcome.
    /// </summary>
    private static void ShowRewarded(AdsHarness harness, string sdk)
    {
        SimulatedAds ads = harness.Ads;
        if (sdk == "primaryAds")
        {
            IPrimaryRewardedAd? loaded = null;
            ads.Primary.LoadRewarded(Unit, new PrimaryAdRequest(), (ad, _) => loaded = ad);
            harness.Advance(1);
            Assert.NotNull(loaded);
            loaded.OnAdFullScreenContentClosed += () => harness.Record("closed");
            loaded.OnAdFullScreenContentFailed += _ => harness.Record("failed");
            Assert.True(loaded.CanShowAd());
            loaded.Show(_ => harness.Record("reward"));
            // A loaded ad can be shown once; after Show it no longer counts as ready, even if
            // showing it fails.
            Assert.False(loaded.CanShowAd());
        }
        else
        {
            IMediationRewardedAds rewarded = ads.Mediation.Rewarded;
            rewarded.Load(Unit);
            harness.Advance(1);
            Assert.True(rewarded.IsReady(Unit));
            // These handlers sit on the network's shared rewarded object, not on one ad, so a
            // second mediation call on the same harness would record each event twice.
            rewarded.OnAdHiddenEvent += (_, _) => harness.Record("closed");
            rewarded.OnAdDisplayFailedEvent += (_, _, _) => harness.Record("failed");
            rewarded.OnAdReceivedRewardEvent += (_, _, _) => harness.Record("reward");
            rewarded.Show(Unit);
            Assert.False(rewarded.IsReady(Unit));
        }
    }
}
