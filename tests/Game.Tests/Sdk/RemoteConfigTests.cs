/*
 * Checks how remote configuration values get from the defaults table, through registration, fetch
 * and activation, to FirebaseManager.GetKey and Read. Launch starts the SDK on a recording rig,
 * and a test then either answers the whole exchange with AnswerRemoteConfig or goes step by step
 * with AnswerUntilFetch. When the dependency check or the fetch fails, reads fall back on values
 * activated before and then on the defaults table. The tests also follow ShowVerbose, which
 * switches the logging of the game and the SDKs.
 */
using WeaponSim.TestKit;
using WeaponSim.Engine.Logging;
using WeaponSim.Game.Analytics;
using WeaponSim.Game.Mediation;
using WeaponSim.Game.Platform;

namespace WeaponSim.Game.Tests.Sdk;

public sealed class RemoteConfigTests
{
    /// <summary>
    /// The line printed when only ShowVerbose is answered, as true; the other keys show their
    /// defaults. Whole floats print without a fraction, so 20.0f appears as 20.
    /// </summary>
    private const string DefaultsPrint =
        "FirebaseTag : Reviewbool : False : ShowVerbose : True : StartAdTime : -1 : AdTime : 20 : NoActiveAd : -1 : AdType : 1 : " +
        "DirectInGame : False : AdOnNextBtn : False : FillerFreeFirst : False : PlayBtnMod : -1 : DirectGameplay : False : " +
        "FirstOpenToGamePlay : False : PrivacyPolicy : False";

    [Fact]
    public void TheDefaultsTableHoldsTheThirteenKeysInOrderWithTheirKinds()
    {
        var table = CustomAdsScript.AddRemoteConfigDefaultValues();

        // The boxed values are compared with their types: PlayBtnMod is the int -1 and StartAdTime
        // the float -1, and swapping the two kinds would fail.
        Assert.Equal(
        [
            ("Reviewbool", (object)false), ("ShowVerbose", false), ("StartAdTime", -1.0f), ("AdTime", 20.0f), ("NoActiveAd", -1.0f),
            ("AdType", 1), ("DirectInGame", false), ("AdOnNextBtn", false), ("FillerFreeFirst", false), ("PlayBtnMod", -1),
            ("DirectGameplay", false), ("FirstOpenToGamePlay", false), ("PrivacyPolicy", false),
        ], table.Select(p => (p.Key, p.Value)));
        // Each call builds a new table, so a caller that changes its copy does not alter the
        // defaults of others.
        Assert.NotSame(table, CustomAdsScript.AddRemoteConfigDefaultValues());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ReadsBeforeAnyRegistrationOrWithoutAServiceGiveTheDefaultsTable(bool withService)
    {
        using var rig = SdkTestHost.WithRecordingAdapters();
        if (!withService)
        {
            // Cleared after the rig is built, so reads find no service at all; in the other case
            // there is one, but nothing has been registered with it.
            PlatformServices.RemoteConfig = null;
        }

        Assert.Equal(20.0, FirebaseManager.Read("AdTime").DoubleValue);
        Assert.Equal(-1.0, FirebaseManager.Read("StartAdTime").DoubleValue);
        Assert.Equal(-1.0, FirebaseManager.Read("NoActiveAd").DoubleValue);
        Assert.Equal(1, FirebaseManager.Read("AdType").LongValue);
        Assert.Equal(-1, FirebaseManager.Read("PlayBtnMod").LongValue);
        // The boolean keys are picked by their kind, so a new boolean key whose default is true
        // would fail here.
        Assert.All(CustomAdsScript.RemoteKeyOrder.Where(k => CustomAdsScript.KindOf(k) == WeaponSim.Game.Mediation.TypeCode.BooleanValue),
            key => Assert.False(rig.FirebaseManager.GetKey(key).BooleanValue));
        // A key missing from the table reads as zero and does not throw.
        Assert.Equal(0, FirebaseManager.Read("NoSuchKey").LongValue);
    }

    [Fact]
    public void ALaunchRegistersTheDefaultsFetchesWithNoCacheActivatesSwitchesLoggingAndPrintsEveryValue()
    {
        using var rig = Launch();
        // Three keys are answered and the other ten must keep their defaults. AdType is set to 0
        // to show that an answered zero is not taken for a missing value.
        rig.AnswerRemoteConfig(new Dictionary<string, object> { ["ShowVerbose"] = true, ["AdTime"] = 35.5, ["AdType"] = 0 });
        rig.Step();

        Assert.Equal(InitializationProcess.Successfull, rig.Plugins.FirebaseInitialized);
        Assert.Equal(true, rig.Firebase.CollectionEnabled);
        Assert.Equal(13, rig.Firebase.Defaults.Count);
        // Exactly one fetch with a cache age of zero, so a launch asks for new values and does not
        // reuse stored ones.
        Assert.Equal([TimeSpan.Zero], rig.Firebase.Fetches);
        Assert.Equal(35.5, rig.FirebaseManager.GetKey("AdTime").DoubleValue);
        Assert.Equal(0, rig.FirebaseManager.GetKey("AdType").LongValue);
        Assert.Equal(AnalyticsLogLevel.Verbose, rig.Firebase.LogLevel);
        Assert.True(rig.Host.Log.Enabled);

        var print = Assert.Single(rig.InfoLines(), l => l.StartsWith("FirebaseTag : Reviewbool", StringComparison.Ordinal));
        // Only the two answered values differ from the default line. The text "AdTime : 20" occurs
        // once, since StartAdTime is followed by -1.
        Assert.Equal(DefaultsPrint.Replace("AdTime : 20", "AdTime : 35.5", StringComparison.Ordinal).Replace("AdType : 1", "AdType : 0", StringComparison.Ordinal), print);
        // One tag and thirteen pairs of key and value: 1 + 2 × 13 = 27 parts.
        Assert.Equal(27, print.Split(" : ").Length);
    }

    [Fact]
    public void ThePrintIsTheOnlyLineRemoteConfigurationEverWritesInALaunchThatActivates()
    {
        using var rig = Launch();
        rig.AnswerRemoteConfig(new Dictionary<string, object> { ["ShowVerbose"] = true });
        rig.Step();

        Assert.Equal([DefaultsPrint], rig.InfoLines().Where(l => l.StartsWith("FirebaseTag", StringComparison.Ordinal)));
    }

    [Fact]
    public void AThrottledFetchFailsTheLaunchOnTheValuesHeldBefore()
    {
        using var rig = Launch();
        // Stands for a value activated earlier. It is given as text and still reads as the number
        // 45 below.
        rig.Firebase.SetActivated("AdTime", "45");
        AnswerUntilFetch(rig);

        rig.Firebase.FailFetch("throttled", RemoteFetchFailureReason.Throttled, DateTime.UtcNow.AddHours(1));
        rig.Step();

        Assert.Equal(InitializationProcess.Failed, rig.Plugins.FirebaseInitialized);
        // Nothing is activated after the failure, so AdTime keeps the earlier 45 while NoActiveAd,
        // which never had a value, reads its default.
        Assert.Equal(0, rig.Firebase.Activations);
        Assert.Equal(45, rig.FirebaseManager.GetKey("AdTime").DoubleValue);
        Assert.Equal(-1, rig.FirebaseManager.GetKey("NoActiveAd").DoubleValue);
    }

    [Fact]
    public void AFetchStillPendingFailsTheLaunch()
    {
        using var rig = Launch();
        AnswerUntilFetch(rig);

        rig.Firebase.CompleteFetch(new Dictionary<string, object> { ["AdTime"] = 5 });
        // The status is changed after the fetch completes but before the next frame, so the launch
        // finds a finished fetch that still reports Pending. The fetched 5 must then not take
        // effect, and AdTime stays 20.
        rig.Firebase.Info = rig.Firebase.Info with { LastFetchStatus = RemoteFetchStatus.Pending };
        rig.Step();

        Assert.Equal(InitializationProcess.Failed, rig.Plugins.FirebaseInitialized);
        Assert.Equal(20, rig.FirebaseManager.GetKey("AdTime").DoubleValue);
    }

    [Fact]
    public void AFailedDependencyCheckRegistersNoDefaultsAndFetchesNothingButReadsKeepTheDefaultsTable()
    {
        using var rig = Launch();
        // The check has to be under way before it can be answered, so the clock runs until it has
        // been asked for.
        Assert.True(rig.RunUntil(() => rig.Firebase.DependencyChecks > 0, 5));

        rig.Firebase.CompleteDependencyCheck(DependencyStatus.UnavailableMissing);
        rig.Step();
        // Longer than the seven seconds of start-up, so a late registration or fetch would be
        // caught.
        rig.RunFor(8);

        Assert.Equal(InitializationProcess.Failed, rig.Plugins.FirebaseInitialized);
        Assert.Empty(rig.Firebase.Defaults);
        Assert.Empty(rig.Firebase.Fetches);
        Assert.Equal(20, rig.FirebaseManager.GetKey("AdTime").DoubleValue);
        Assert.Equal(-1, rig.FirebaseManager.GetKey("NoActiveAd").DoubleValue);
        Assert.Equal(1, rig.FirebaseManager.GetKey("AdType").LongValue);
    }

    [Fact]
    public void AValueActivatedLaterTakesEffectAtTheNextRead()
    {
        using var rig = Launch();
        rig.AnswerRemoteConfig(new Dictionary<string, object>());
        Assert.False(rig.FirebaseManager.GetKey("Reviewbool").BooleanValue);

        // No new fetch or frame follows, so the read below has to ask the service again and cannot
        // rely on a value kept from the first read.
        rig.Firebase.SetActivated("Reviewbool", true);

        Assert.True(rig.FirebaseManager.GetKey("Reviewbool").BooleanValue);
    }

    [Fact]
    public void ShowVerboseOffSilencesTheGameAndTheSdkButNotTheProgramsFaultReports()
    {
        using var rig = Launch();
        rig.AnswerRemoteConfig(new Dictionary<string, object> { ["ShowVerbose"] = false });
        rig.Step();
        // Remembers how many lines the launch has left, so that only those written from here on
        // are compared.
        var before = rig.Host.Log.RecentLines().Count;

        rig.Host.Log.Info("a game line");
        WeaponSim.Game.Mediation.CustomAdsScript.Instance?.SendGameEvents("tap");
        WeaponSim.Game.Services.Print.Message(WeaponSim.Game.Services.Print.SDKTag, "an sdk line");
        // Exceptions and reports pass the disabled log, while the game line, the event and the SDK
        // line before them leave nothing.
        rig.Host.Log.Exception(new InvalidOperationException("a fault"));
        rig.Host.Log.Report(LogLevel.Error, "settings: cannot write");

        Assert.False(rig.Host.Log.Enabled);
        Assert.Equal(AttributionLogLevel.Suppress, rig.Adjust.logLevel);
        Assert.Equal([AttributionLogLevel.Suppress], rig.Attribution.LogLevels);
        Assert.Equal(new GameAnalyticsLogSettings(false, false, false), Assert.Single(rig.GameAnalytics.LogSettings));
        // A logged exception may carry more text than its message, so its line is reduced to "a
        // fault" before the comparison.
        Assert.Equal(["a fault", "settings: cannot write"],
            rig.Host.Log.RecentLines().Skip(before).Select(l => l.Text.Contains("a fault", StringComparison.Ordinal) ? "a fault" : l.Text));
    }

    /// <summary>
    /// Starts the SDK after one frame and leaves the dependency check unanswered, so each test
    /// decides how the exchange goes on.
    /// </summary>
    private static SdkTestHost Launch()
    {
        var rig = SdkTestHost.WithRecordingAdapters();
        rig.Step();
        rig.Sdk.StartMediationPlugin();
        return rig;
    }

    /// <summary>
    /// Answers the dependency check and the defaults and stops with one fetch open. The order
    /// matters: each answer's continuations must run before the next request exists to be answered.
    /// The caller then completes or fails the fetch.
    /// </summary>
    private static void AnswerUntilFetch(SdkTestHost rig)
    {
        Assert.True(rig.RunUntil(() => rig.Firebase.DependencyChecks > 0, 5));
        rig.Firebase.CompleteDependencyCheck(DependencyStatus.Available);
        rig.Firebase.RunContinuations();
        rig.Firebase.CompleteDefaults();
        rig.Firebase.RunContinuations();
        Assert.Single(rig.Firebase.Fetches);
    }
}
