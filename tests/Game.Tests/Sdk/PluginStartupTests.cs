/*
 * Checks the SDK start-up against simulated time: which plugin starts when, what state it ends in
 * and when the whole counts as complete. Each test builds a rig with recording adapters, sets its
 * options, steps a frame, calls StartMediationPlugin and then runs the clock. The outcome is read
 * from the recorded calls, the counters of the services and the InitializationProcess fields.
 * Expected times count from that call, with completion after seven seconds of game time.
 */
using WeaponSim.TestKit;
using WeaponSim.Game.Mediation;
using WeaponSim.Game.Platform;

namespace WeaponSim.Game.Tests.Sdk;

public sealed class PluginStartupTests
{
    /// <summary>
    /// Each row holds the Admob result, the Max result and whether remote configuration is
    /// answered. In the last row nobody answers at all, and start-up must still take the same time.
    /// </summary>
    public static TheoryData<InitializationProcess?, InitializationProcess?, bool> Answers => new()
    {
        { InitializationProcess.Successfull, InitializationProcess.Successfull, true },
        { InitializationProcess.Failed, InitializationProcess.Failed, false },
        { null, null, false },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void StartUpTakesSevenSecondsOfGameTimeWhateverThePluginsAnswer(
        InitializationProcess? admob, InitializationProcess? max, bool answerRemoteConfig)
    {
        using var rig = SdkTestHost.WithRecordingAdapters();
        rig.RecordingAdmob.InitializationResult = admob;
        rig.RecordingMax.InitializationResult = max;
        rig.Step();
        // Taken after the first frame and just before the start, so the frame that sets up the rig
        // is not counted.
        var start = rig.GameTime;

        rig.Sdk.StartMediationPlugin();
        Assert.Equal(InitializationProcess.InProgress, rig.Plugins.AllSDKInitialized);
        if (answerRemoteConfig)
        {
            rig.AnswerRemoteConfig(new Dictionary<string, object>());
        }

        // Frames of 0.01 s are used because the check below allows only about two of them beyond
        // seven seconds.
        Assert.True(rig.RunUntil(() => rig.Plugins.AllSDKInitialized == InitializationProcess.Successfull, 10, 0.01));

        Assert.InRange(rig.GameTime - start, 6.999, 7.02);
        Assert.True(rig.Sdk.StartCheckingInternetConnection);
        Assert.Equal(InitializationProcess.Successfull, rig.Plugins.GameAnalyticsInitialization);
        Assert.Equal(InitializationProcess.Successfull, rig.Plugins.AdjustInitialization);
    }

    [Fact]
    public void WithTimeStoppedStartUpDoesNotAdvance()
    {
        using var rig = SdkTestHost.WithRecordingAdapters();
        rig.Step();
        rig.Host.Runtime.Time.TimeScale = 0f;
        rig.Sdk.StartMediationPlugin();

        // Nearly three times the usual duration passes, yet no network is even called, so the
        // stages count scaled time.
        rig.RunFor(20);
        Assert.Equal(InitializationProcess.InProgress, rig.Plugins.AllSDKInitialized);
        Assert.Empty(rig.Calls);

        rig.Host.Runtime.Time.TimeScale = 1f;
        // The full seven seconds are still owed after the stop: 6.9 s is not enough, and 0.2 s
        // more crosses the mark.
        rig.RunFor(6.9);
        Assert.Equal(InitializationProcess.InProgress, rig.Plugins.AllSDKInitialized);
        rig.RunFor(0.2);
        Assert.Equal(InitializationProcess.Successfull, rig.Plugins.AllSDKInitialized);
    }

    [Fact]
    public void ThePluginsStartInTheirOrderOneSecondApart()
    {
        using var rig = SdkTestHost.WithRecordingAdapters();
        rig.Step();
        rig.Sdk.StartMediationPlugin();

        // The extra 0.02 s puts this and the later checks just past a whole second, at 1.02, 3.02,
        // 4.02, 5.02 and 6.02 s. Each one sees the stage that has just begun but not the next.
        rig.RunFor(1.02, 0.01);
        Assert.Equal(1, rig.Firebase.DependencyChecks);
        Assert.Empty(rig.Calls);
        // Two seconds are run at once here, so Admob is seen at 3.02 s while GameAnalytics, due a
        // second later, is still untouched.
        rig.RunFor(2.0, 0.01);
        Assert.Equal(["Admob.InitializeAdmob"], rig.Calls);
        Assert.Equal(0, rig.GameAnalytics.Initializations);
        rig.RunFor(1.0, 0.01);
        Assert.Equal(1, rig.GameAnalytics.Initializations);
        Assert.Equal(1, rig.GameAnalytics.Subscriptions);
        rig.RunFor(1.0, 0.01);
        Assert.Equal("Max.InitializeMaxMediation", rig.Calls[^1]);
        // Max has started at 5.02 s and attribution has not; it follows in the last second run
        // below.
        Assert.Empty(rig.Attribution.Starts);
        rig.RunFor(1.0, 0.01);
        Assert.Single(rig.Attribution.Starts);
    }

    /// <summary>
    /// With the device check on, Admob needs more than 1024 MB: 1024 fails and 1025 passes. Max
    /// needs more than 2048 MB as well. Turning the check off lets Admob start at 512 MB but does
    /// not lift the limit for Max, and with DeviceAbove2GB off Max stays out even at 8192 MB.
    /// </summary>
    [Theory]
    [InlineData(1024, true, true, false, false)]
    [InlineData(1025, true, true, true, false)]
    [InlineData(2048, true, true, true, false)]
    [InlineData(2049, true, true, true, true)]
    [InlineData(1024, false, true, true, false)]
    [InlineData(512, false, true, true, false)]
    [InlineData(8192, true, false, true, false)]
    public void TheMemoryRulesDecideWhichNetworksStart(int memoryMb, bool deviceCheck, bool above2Gb, bool admobStarts, bool maxStarts)
    {
        using var rig = SdkTestHost.WithRecordingAdapters(memoryMb, sdk =>
        {
            sdk.DeviceCheck = deviceCheck;
            sdk.DeviceAbove2GB = above2Gb;
        });

        Assert.Equal(admobStarts, rig.Sdk.IsDeviceValid);
        // Max depends on both properties, so the test combines them in the way the start-up result
        // is expected to.
        Assert.Equal(maxStarts, rig.Sdk.IsDeviceAbove2GB && rig.Sdk.IsDeviceValid);

        rig.Step();
        rig.Sdk.StartMediationPlugin();
        // Half a second beyond completion, so every stage has had its turn before the calls are
        // read.
        rig.RunFor(7.5);

        Assert.Equal(admobStarts, rig.Calls.Contains("Admob.InitializeAdmob"));
        Assert.Equal(maxStarts, rig.Calls.Contains("Max.InitializeMaxMediation"));
        // A network that the rules hold back ends as Failed and is not left in progress, so code
        // waiting for an end is not held up.
        Assert.Equal(admobStarts ? InitializationProcess.Successfull : InitializationProcess.Failed, rig.Plugins.AdmobIsInitialized);
        Assert.Equal(maxStarts ? InitializationProcess.Successfull : InitializationProcess.Failed, rig.Plugins.MaxMediationIsInitialized);
    }

    [Theory]
    [InlineData(true, AttributionEnvironment.Sandbox)]
    [InlineData(false, AttributionEnvironment.Production)]
    public void AttributionStartsWithTheAppTokenInTheTestingModesEnvironment(bool testing, AttributionEnvironment environment)
    {
        using var rig = SdkTestHost.WithRecordingAdapters(configure: sdk => sdk.InTestingMode = testing);
        rig.Step();
        rig.Sdk.StartMediationPlugin();
        rig.RunFor(7.5);

        var start = Assert.Single(rig.Attribution.Starts);
        Assert.Equal("rig-app-token", start.AppToken);
        Assert.Equal(environment, start.Environment);
        // The environment is checked twice: as handed to the service at its start and as kept on
        // the Adjust component.
        Assert.Equal(environment, rig.Adjust.environment);
    }

    [Fact]
    public void APluginWhoseStartThrowsFailsAloneAndStartUpStillCompletes()
    {
        // The consent flow of this rig is not wired to a platform: its start throws.
        using var rig = SdkTestHost.WithRecordingAdapters();
        // With no handler the consent stage throws. The checks below show that the exception costs
        // only that stage, as Admob and the overall state still succeed.
        rig.Sdk.gDPRConsentHandler = null!;
        rig.Step();
        rig.Sdk.StartMediationPlugin();
        rig.RunFor(7.5);

        Assert.Equal(InitializationProcess.Failed, rig.Plugins.GDPRInitialization);
        Assert.Equal(InitializationProcess.Successfull, rig.Plugins.AdmobIsInitialized);
        Assert.Equal(InitializationProcess.Successfull, rig.Plugins.AllSDKInitialized);
    }

    /// <summary>
    /// The second value is the real time expected between the plugins being done and the
    /// connectivity flag turning on: none without the loading screen, one second with it.
    /// </summary>
    [Theory]
    [InlineData(false, 0.0)]
    [InlineData(true, 1.0)]
    public void CompletionWaitsASecondOfRealTimeMoreWithTheLoadingScreenAndTheAppOpenMomentPassesASecondLater(
        bool loadingScreen, double extraRealSeconds)
    {
        using var rig = SdkTestHost.WithRecordingAdapters();
        rig.Loading.IsUsingLoading = loadingScreen;
        rig.Step();
        rig.Sdk.StartMediationPlugin();
        Assert.True(rig.RunUntil(() => rig.Plugins.AllSDKInitialized == InitializationProcess.Successfull, 10, 0.01));
        // Real time is noted here because the wait for the loading screen is measured on that
        // clock, while the later app-open moment is measured in game time.
        var done = rig.Host.Runtime.Time.RealTimeAsDouble;

        Assert.True(rig.RunUntil(() => rig.Sdk.StartCheckingInternetConnection, 5, 0.01));
        // The margin is two frames of 0.01 s. Without the loading screen the range is -0.02 to
        // 0.02, so the flag has to follow practically at once.
        Assert.InRange(rig.Host.Runtime.Time.RealTimeAsDouble - done, extraRealSeconds - 0.02, extraRealSeconds + 0.02);
        var completed = rig.GameTime;
        Assert.False(SDKManager.AppOpenShownOnMainMenu);

        Assert.True(rig.RunUntil(() => SDKManager.AppOpenShownOnMainMenu, 5, 0.01));
        Assert.InRange(rig.GameTime - completed, 0.999, 1.02);
    }

    [Fact]
    public void CompletionArmsTheInterstitialTimerOnceAndTurnsConnectivityWatchingOn()
    {
        using var rig = SdkTestHost.WithRecordingAdapters();
        rig.Step();
        rig.Sdk.StartMediationPlugin();
        // Just short of seven seconds, so neither effect of completion may be visible yet.
        rig.RunFor(6.9);
        Assert.DoesNotContain("ResetTimerOnStartAdTime", rig.TestAds.Calls);
        Assert.False(rig.Sdk.StartCheckingInternetConnection);

        // Runs on to 9.9 s, well past completion, so a second arming of the timer would show in
        // the count.
        rig.RunFor(3);

        Assert.Equal(1, rig.TestAds.Calls.Count(c => c == "ResetTimerOnStartAdTime"));
        Assert.True(rig.Sdk.StartCheckingInternetConnection);
    }

    /// <summary>
    /// Both conditions are needed. A loaded ad on launch 1 is not shown, launch 2 shows it, and
    /// launches 2 and 5 show nothing when the ad is missing or failed.
    /// </summary>
    [Theory]
    [InlineData(1, AdCallBack.Loaded, false)]
    [InlineData(2, AdCallBack.Loaded, true)]
    [InlineData(5, AdCallBack.Failed, false)]
    [InlineData(2, AdCallBack.None, false)]
    public void TheStartUpAppOpenAdShowsFromTheSecondLaunchOnWhenOneIsLoaded(int launch, AdCallBack appOpen, bool shown)
    {
        using var rig = SdkTestHost.WithRecordingAdapters();
        rig.Host.Settings.SetInt("SeasionNumber", launch);
        rig.Step();
        rig.Sdk.StartMediationPlugin();
        rig.RunFor(6.9);
        // Set at 6.9 s, right before completion at seven, so this state is the one found when the
        // ad is due.
        rig.Dispatcher.AppOpenCallBack = appOpen;

        rig.RunFor(0.2);

        Assert.Equal(shown, rig.Calls.Contains("Admob.ShowOpenAd"));
        // The flag turns on whether or not an ad was shown, so code waiting for it, such as the
        // splash, is not stuck without one.
        Assert.True(rig.RunUntil(() => SDKManager.AppOpenShownOnMainMenu, 1.1));
    }
}
