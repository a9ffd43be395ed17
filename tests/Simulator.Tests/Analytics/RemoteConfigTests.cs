/*
 * Runs the remote-configuration service through its whole cycle: register defaults, write a server
 * document, fetch it, activate it, then relaunch on the same data folder. A fetch only stores
 * values; reads change when ActivateAsync is called, and Flush comes before Relaunch so that the
 * next service finds the state on disk. Each test builds its own AnalyticsFixture, so no folder,
 * clock or event rows are shared between tests. Time moves when a test advances the fixture's
 * clock, which makes the throttling times exact. Other tests cover typed reads, failed fetches,
 * main-thread continuations, event rows, a damaged cache and the shipped document.
 */
using WeaponSim.Game.Platform;
using WeaponSim.Simulator.Events;
using WeaponSim.Simulator.Profile;
using WeaponSim.Simulator.Tests.Support;

namespace WeaponSim.Simulator.Tests.Analytics;

public sealed class RemoteConfigTests
{
    /// <summary>
    /// Mixes bool, float and int on purpose, since the service takes defaults as plain objects and
    /// has to turn each into a value readable in every kind.
    /// </summary>
    private static readonly Dictionary<string, object> GameDefaults = new()
    {
        ["Reviewbool"] = false,
        ["StartAdTime"] = -1.0f,
        ["AdTime"] = 20.0f,
        ["AdType"] = 1,
        ["PlayBtnMod"] = -1,
    };

    /// <summary>
    /// Keys are matched by exact case: "adtime" stays unknown even after "AdTime" has been
    /// registered.
    /// </summary>
    [Theory]
    [InlineData("NoSuchKey")]
    [InlineData("")]
    [InlineData("adtime")]
    public void UnknownKeysReadAsFalseZeroAndZeroBeforeAndAfterDefaults(string key)
    {
        using var f = new AnalyticsFixture();
        AssertUnknown(f.Service.GetValue(key));
        Eventually.Failure(f.Service.SetDefaultsAsync(GameDefaults));
        AssertUnknown(f.Service.GetValue(key));
        // A null key reads like an unknown one instead of throwing.
        AssertUnknown(f.Service.GetValue(null!));
    }

    [Fact]
    public void RegisteredDefaultsReadInEveryKindAndSayWhereTheyCameFrom()
    {
        using var f = new AnalyticsFixture();
        Assert.Null(Eventually.Failure(f.Service.SetDefaultsAsync(GameDefaults)));

        // The default is the float 20.0f, yet it must read as the double 20.0 and the whole number
        // 20 alike.
        Assert.Equal(20.0, f.Service.GetValue("AdTime").DoubleValue);
        Assert.Equal(20, f.Service.GetValue("AdTime").LongValue);
        Assert.Equal(-1.0, f.Service.GetValue("StartAdTime").DoubleValue);
        Assert.Equal(1, f.Service.GetValue("AdType").LongValue);
        Assert.Equal(-1, f.Service.GetValue("PlayBtnMod").LongValue);
        Assert.False(f.Service.GetValue("Reviewbool").BooleanValue);
        Assert.Equal(RemoteValueSource.Default, f.Service.GetValue("AdTime").Source);
    }

    /// <summary>
    /// Each row gives one text and its three readings. Only "true" in any case and "1" read as true
    /// here, so "20" is false. A whole number may carry a zero fraction ("20.0" gives 20), but
    /// "2.5" has no whole reading and gives 0 while its double stays 2.5. "1e400" is beyond the
    /// range of a double and "NaN" is not a number, so both fall to zero rather than reach the game
    /// as infinity or NaN.
    /// </summary>
    [Theory]
    [InlineData("true", true, 0L, 0.0)]
    [InlineData("TRUE", true, 0L, 0.0)]
    [InlineData("1", true, 1L, 1.0)]
    [InlineData("false", false, 0L, 0.0)]
    [InlineData("20", false, 20L, 20.0)]
    [InlineData("20.0", false, 20L, 20.0)]
    [InlineData("2.5", false, 0L, 2.5)]
    [InlineData("-1", false, -1L, -1.0)]
    [InlineData("1e400", false, 0L, 0.0)]
    [InlineData("NaN", false, 0L, 0.0)]
    [InlineData("yes", false, 0L, 0.0)]
    [InlineData("", false, 0L, 0.0)]
    public void TypedReadsOfServerTextNeverFail(string text, bool asBool, long asLong, double asDouble)
    {
        var value = new RemoteValue(text, RemoteValueSource.Remote);
        Assert.Equal(asBool, value.BooleanValue);
        Assert.Equal(asLong, value.LongValue);
        Assert.Equal(asDouble, value.DoubleValue);
    }

    [Fact]
    public void FetchedValuesTakeEffectOnlyWhenActivatedAndAreKeptForTheNextLaunch()
    {
        using var f = new AnalyticsFixture();
        Eventually.Failure(f.Service.SetDefaultsAsync(GameDefaults));
        f.WriteServer("""{ "AdTime": 35, "Reviewbool": true, "AdType": 0, "Extra": "text" }""");

        Assert.Null(f.Fetch());
        Assert.Equal(RemoteFetchStatus.Success, f.Service.Info.LastFetchStatus);
        // Equality holds because the stepped clock has not been advanced since the fetch.
        Assert.Equal(f.Clock.GetUtcNow().UtcDateTime, f.Service.Info.FetchTime);
        // The fetched 35 is waiting but not active, so the read still gives the default of 20.
        Assert.Equal(20.0, f.Service.GetValue("AdTime").DoubleValue);

        Assert.True(Eventually.Result(f.Service.ActivateAsync()));
        Assert.Equal(35.0, f.Service.GetValue("AdTime").DoubleValue);
        Assert.True(f.Service.GetValue("Reviewbool").BooleanValue);
        Assert.Equal(0, f.Service.GetValue("AdType").LongValue);
        Assert.Equal(RemoteValueSource.Remote, f.Service.GetValue("AdTime").Source);
        // ActivateAsync reports whether it changed anything; the only fetched document was used up
        // by the call before.
        Assert.False(Eventually.Result(f.Service.ActivateAsync()), "nothing new to activate");

        // Waits up to ten seconds for the state to reach the data folder, from which the
        // relaunched service has to read it.
        Assert.True(f.Service.Flush(TimeSpan.FromSeconds(10)));
        f.Relaunch();
        // No defaults are registered after the relaunch, so 35 can only come from the stored
        // activated values.
        Assert.Equal(35.0, f.Service.GetValue("AdTime").DoubleValue);
        Assert.Equal("text", f.Service.GetValue("Extra").Text);
    }

    /// <summary>
    /// Besides broken JSON, the document must be an object whose values are plain: an array or null
    /// at the top, or a nested object or array as a value, fails it as a whole.
    /// </summary>
    [Theory]
    [InlineData("{ \"AdTime\": ")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"AdTime\": { \"value\": 1 } }")]
    [InlineData("{ \"AdTime\": [5] }")]
    [InlineData("")]
    [InlineData("null")]
    public void AMalformedDocumentFailsTheFetchAndReadsKeepTheirPreviousValues(string document)
    {
        using var f = new AnalyticsFixture();
        f.WriteServer("""{ "AdTime": 35 }""");
        // Puts 35 in force first, so that the last assertion can tell kept values from cleared
        // ones.
        f.FetchAndActivate();

        f.WriteServer(document);
        Exception? failure = f.Fetch();

        Assert.IsType<WeaponSim.Simulator.Analytics.RemoteFetchException>(failure);
        Assert.Contains("malformed", failure.Message, StringComparison.Ordinal);
        Assert.Equal(RemoteFetchStatus.Failure, f.Service.Info.LastFetchStatus);
        Assert.Equal(RemoteFetchFailureReason.Error, f.Service.Info.LastFetchFailureReason);
        // The failed fetch leaves nothing pending, so there is nothing to activate.
        Assert.False(Eventually.Result(f.Service.ActivateAsync()));
        Assert.Equal(35.0, f.Service.GetValue("AdTime").DoubleValue);
    }

    [Fact]
    public void FetchesBeyondTheHourlyLimitAreThrottledAcrossLaunchesUntilTheHourHasPassed()
    {
        // With two fetches allowed per hour, they go out at minutes 0 and 10. The third, still at
        // minute 10, is refused until minute 60, one hour after the first. Advancing 50 minutes
        // lands exactly on minute 60, where a fetch must succeed again.
        using var f = new AnalyticsFixture(new RemoteConfigProfile { FetchesPerHour = 2 });
        f.WriteServer("{}");
        DateTime first = f.Clock.GetUtcNow().UtcDateTime;
        Assert.Null(f.Fetch());
        f.Clock.Advance(TimeSpan.FromMinutes(10));
        Assert.Null(f.Fetch());
        Assert.True(f.Service.Flush(TimeSpan.FromSeconds(10)));
        // The new service must learn of the two earlier fetches from the data folder, or a
        // relaunch would reset the limit.
        f.Relaunch();

        Exception? throttled = f.Fetch();
        Assert.NotNull(throttled);
        RemoteFetchInfo info = f.Service.Info;
        Assert.Equal(RemoteFetchStatus.Failure, info.LastFetchStatus);
        Assert.Equal(RemoteFetchFailureReason.Throttled, info.LastFetchFailureReason);
        Assert.Equal(first + TimeSpan.FromHours(1), info.ThrottledEndTime);

        f.Clock.Advance(TimeSpan.FromMinutes(50));
        Assert.Null(f.Fetch());
        Assert.Equal(RemoteFetchStatus.Success, f.Service.Info.LastFetchStatus);
    }

    [Fact]
    public void ACachedFetchWithinItsExpiryAsksNoServerWhileAnExpiryOfZeroAlwaysDoes()
    {
        // A limit of one makes any second request to the server visible as a throttled failure.
        // The fetch with a twelve-hour expiry succeeds because it is answered from the first
        // result; the one with zero expiry goes out and is refused.
        using var f = new AnalyticsFixture(new RemoteConfigProfile { FetchesPerHour = 1 });
        f.WriteServer("{}");
        Assert.Null(f.Fetch());
        Assert.Null(Eventually.Failure(f.Service.FetchAsync(TimeSpan.FromHours(12))));
        Assert.NotNull(f.Fetch());
        Assert.Equal(RemoteFetchFailureReason.Throttled, f.Service.Info.LastFetchFailureReason);
    }

    [Theory]
    [InlineData("failFetch")]
    [InlineData("offline")]
    [InlineData("missing file")]
    public void AFailedFetchIsAFaultedTaskWithReasonError(string cause)
    {
        using var f = new AnalyticsFixture(new RemoteConfigProfile { FailFetch = cause == "failFetch" });
        if (cause != "missing file")
        {
            f.WriteServer("""{ "AdTime": 35 }""");
        }

        // The document is in place for this case, so being offline is the only possible cause of
        // the failure.
        f.Network.ForcedOffline = cause == "offline";
        Assert.NotNull(f.Fetch());
        Assert.Equal(RemoteFetchStatus.Failure, f.Service.Info.LastFetchStatus);
        Assert.Equal(RemoteFetchFailureReason.Error, f.Service.Info.LastFetchFailureReason);
        // FetchTime keeps its minimum value because no fetch has succeeded yet.
        Assert.Equal(DateTime.MinValue, f.Service.Info.FetchTime);
        // Neither defaults nor activated values exist, so the read gives zero; the 35 in the file
        // must not show.
        Assert.Equal(0.0, f.Service.GetValue("AdTime").DoubleValue);
        // A failed fetch still leaves a "fetched" row, with the error in its parameters.
        Assert.Contains(f.Events.Of(EventServices.Analytics), row => row.Name == "fetched" && row.Params.Contains("\"error\"", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false, DependencyStatus.Available)]
    [InlineData(true, DependencyStatus.UnavailableOther)]
    public void TheDependencyCheckFollowsTheProfile(bool failInitialization, DependencyStatus expected)
    {
        using var f = new AnalyticsFixture(failInitialization: failInitialization);
        Assert.Equal(expected, Eventually.Result(f.Service.CheckAndFixDependenciesAsync()));
    }

    [Fact]
    public void ContinuationsRunOnlyInTheMainThreadPumpAndOnItsThread()
    {
        using var f = new AnalyticsFixture();
        // Stands for "not run yet"; managed thread ids are positive, so -1 cannot be mistaken for
        // one.
        int ranOn = -1;
        Task<DependencyStatus> check = f.Service.CheckAndFixDependenciesAsync();
        f.Service.ContinueWithOnMainThread(check, done => ranOn = Environment.CurrentManagedThreadId);
        Eventually.Result(check);
        // The task may be complete before its continuation is queued, so the queue is pumped until
        // the callback has run. The pump is called from this thread, which is why the thread id
        // recorded must be this one.
        Eventually.True(() => f.MainThread.RunPending() > 0 || ranOn != -1, "the continuation ran in a pump");

        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
    }

    [Fact]
    public void EventsConsentAndSettingsReachTheEventStoreWithTheirParameters()
    {
        using var f = new AnalyticsFixture();
        f.Service.SetAnalyticsCollectionEnabled(true);
        f.Service.LogEvent("ad_impression", [new("ad_platform", "Network"), new("value", 0.25), new("count", 3L)]);
        f.Service.SetConsent([new(AnalyticsConsentType.AnalyticsStorage, AnalyticsConsentStatus.Denied), new(AnalyticsConsentType.AdStorage, AnalyticsConsentStatus.Denied)]);
        f.Service.SetLogLevel(AnalyticsLogLevel.Verbose);

        // Rows are compared in call order and as exact JSON: numbers stay unquoted (3L becomes 3),
        // and parameters keep the order in which they were passed.
        Assert.Equal(
            [
                "set_collection_enabled {\"enabled\":true}",
                "ad_impression {\"ad_platform\":\"Network\",\"value\":0.25,\"count\":3}",
                "set_consent {\"analytics_storage\":\"Denied\",\"ad_storage\":\"Denied\"}",
                "set_log_level {\"level\":\"Verbose\"}",
            ],
            f.Events.Of(EventServices.Analytics).Select(row => row.Name + " " + row.Params));
        Assert.Equal(AnalyticsLogLevel.Verbose, f.Service.LogLevel);
    }

    [Fact]
    public void ADamagedCacheOfActivatedValuesIsKeptAsideAndReadsFallBackToDefaults()
    {
        using var f = new AnalyticsFixture();
        f.WriteServer("""{ "AdTime": 35 }""");
        f.FetchAndActivate();
        // The cache must be written before it is overwritten below, so that no pending write
        // replaces the damaged text.
        Assert.True(f.Service.Flush(TimeSpan.FromSeconds(10)));
        string cache = Path.Combine(f.DataDirectory, WeaponSim.Simulator.Analytics.RemoteConfigCache.FileName);
        File.WriteAllText(cache, "{ \"activated\": [");

        f.Relaunch();
        Eventually.Failure(f.Service.SetDefaultsAsync(GameDefaults));
        Assert.Equal(20.0, f.Service.GetValue("AdTime").DoubleValue);
        // Exactly one file is set aside, with the damaged text unchanged, and the log gives its
        // full path so that it can be found.
        string aside = Assert.Single(Directory.GetFiles(f.DataDirectory, RemoteConfigCacheName + ".corrupt-*"));
        Assert.Equal("{ \"activated\": [", File.ReadAllText(aside));
        Assert.Contains(f.Log, line => line.Contains(aside, StringComparison.Ordinal));
    }

    [Fact]
    public void TheShippedServerDocumentHoldsTheThirteenKeysAtTheirDefaults()
    {
        string shipped = SimulationProfile.Default.RemoteConfig.ResolveServer(SimulationProfile.Default.Source);
        IReadOnlyDictionary<string, string> values = WeaponSim.Simulator.Analytics.RemoteDocument.Parse(File.ReadAllText(shipped));

        // The comparison covers order and spelling as well as values: moving a key in the shipped
        // document, or writing -1.0 for -1, fails this test.
        Assert.Equal(
            [
                "Reviewbool=false", "ShowVerbose=false", "StartAdTime=-1", "AdTime=20", "NoActiveAd=-1", "AdType=1", "DirectInGame=false",
                "AdOnNextBtn=false", "FillerFreeFirst=false", "PlayBtnMod=-1", "DirectGameplay=false", "FirstOpenToGamePlay=false", "PrivacyPolicy=false",
            ],
            values.Select(pair => pair.Key + "=" + pair.Value));
    }

    private const string RemoteConfigCacheName = WeaponSim.Simulator.Analytics.RemoteConfigCache.FileName;

    /// <summary>
    /// Checks the source as well as the zeros, since a registered default may itself be false or
    /// zero; Static marks a key that nobody supplied.
    /// </summary>
    private static void AssertUnknown(RemoteValue value)
    {
        Assert.False(value.BooleanValue);
        Assert.Equal(0L, value.LongValue);
        Assert.Equal(0.0, value.DoubleValue);
        Assert.Equal(RemoteValueSource.Static, value.Source);
    }
}
