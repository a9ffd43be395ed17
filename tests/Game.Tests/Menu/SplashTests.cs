using WeaponSim.Game.Mediation;
using WeaponSim.Game.Menu;
using WeaponSim.Game.Scenes;
using WeaponSim.Game.Tests.AdsApi;
using WeaponSim.TestKit;

namespace WeaponSim.Game.Tests.Menu;

/// <summary>The splash: the SDK's start, the two waits and the choice of the first scene.</summary>
public sealed class SplashTests
{
    private const double Frame = 0.05;

    [Fact]
    public void TheSplashStartsTheSdkOnceThenWaitsItsDelayAndTheSdkBeforeOpeningHome()
    {
        using var t = new SplashHost();
        Assert.Equal(1, t.Ads.Starts);
        Assert.Equal(1, t.Host.Settings.GetInt("SeasionNumber"));

        // The SDK is ready early, but the splash's own delay comes first.
        t.Ready();
        t.Host.RunFor(1.9, Frame);
        Assert.Equal(SceneNames.Splash, t.Scene);
        t.Host.RunFor(0.2, Frame);
        Assert.Equal(SceneNames.Home, t.Scene);
        Assert.Equal(1, t.Ads.Starts);
    }

    [Fact]
    public void TheDelayIsRealTimeAndTheSplashWaitsForBothHalvesOfTheSdksReadiness()
    {
        using var t = new SplashHost();
        t.Host.Runtime.Time.TimeScale = 0f;
        t.Host.RunFor(3, Frame);
        Assert.Equal(SceneNames.Splash, t.Scene);

        t.Plugins.AllSDKInitialized = InitializationProcess.Successfull;
        t.Host.RunFor(3, Frame);
        Assert.Equal(SceneNames.Splash, t.Scene);

        SDKManager.AppOpenShownOnMainMenu = true;
        t.Host.StepFrames(3, Frame);
        Assert.Equal(SceneNames.Home, t.Scene);
    }

    [Fact]
    public void AFirstLaunchSentIntoPlayOpensTheWeaponSceneWithWeaponZeroOnceAndLaterLaunchesOpenHome()
    {
        using var folder = new TempFolder();
        using (var first = new SplashHost(folder.Path, firstOpenToGamePlay: "true"))
        {
            first.Host.Settings.SetInt("SelectedWeapon", 4);
            first.Host.Settings.SetInt("SelectedWeaponSkin", 2);
            first.Ready();
            first.Host.RunFor(2.2, Frame);
            Assert.Equal(SceneNames.MainScene, first.Scene);
            Assert.Equal((1, 0, 0), (first.Stored("FirstToGamePlay"), first.Stored("SelectedWeapon"), first.Stored("SelectedWeaponSkin")));
        }

        using var next = new SplashHost(folder.Path, firstOpenToGamePlay: "true");
        next.Ready();
        next.Host.RunFor(2.2, Frame);
        Assert.Equal(SceneNames.Home, next.Scene);
    }

    [Fact]
    public void AFirstLaunchThatOpensHomeLeavesTheDirectStartForALaterLaunchThatAsks()
    {
        using var folder = new TempFolder();
        using (var first = new SplashHost(folder.Path, firstOpenToGamePlay: "false"))
        {
            first.Ready();
            first.Host.RunFor(2.2, Frame);
            Assert.Equal(SceneNames.Home, first.Scene);
            Assert.Equal(0, first.Stored("FirstToGamePlay"));
        }

        using var next = new SplashHost(folder.Path, firstOpenToGamePlay: "true");
        next.Ready();
        next.Host.RunFor(2.2, Frame);
        Assert.Equal(SceneNames.MainScene, next.Scene);
    }

    [Fact]
    public void TheGameStartsInTheSplashScene() => Assert.Equal(SceneNames.Splash, SceneNames.FirstScene);

    /// <summary>The SDK start as the splash sees it: counted, with the launch counter raised as the real one does.</summary>
    private sealed class StartCountingAds : CustomAdsScript
    {
        public int Starts { get; private set; }

        public override void StartMediationPlugin()
        {
            Starts++;
            SeassionNumber += 1;
        }
    }

    /// <summary>The game's scenes with the SDK's object of <see cref="SdkTestHost"/>, started in the splash.</summary>
    private sealed class SplashHost : IDisposable
    {
        private readonly SdkTestHost _sdk;

        public SplashHost(string? dataDirectory = null, string firstOpenToGamePlay = "false")
        {
            _sdk = SdkTestHost.WithDispatcher(dataDirectory: dataDirectory, ads: new StartCountingAds());
            _sdk.Remote.Set(CustomAdsScript.FirstOpenToGamePlay, firstOpenToGamePlay);
            _sdk.Host.Runtime.DontDestroyOnLoad(_sdk.Root);
            GameScenes.RegisterAll(_sdk.Host.Runtime);
            _sdk.Host.Load(SceneNames.Splash);
            _sdk.Host.Step(Frame);
        }

        public Engine.Hosting.HeadlessHost Host => _sdk.Host;

        public StartCountingAds Ads => (StartCountingAds)_sdk.GameFacing;

        public PluginsInitializerScript Plugins => _sdk.Plugins;

        public string Scene => Host.Runtime.Scenes.ActiveSceneName;

        public int Stored(string key) => Host.Settings.GetInt(key, -100);

        /// <summary>Start-up has run through and the app-open moment has passed.</summary>
        public void Ready()
        {
            Plugins.AllSDKInitialized = InitializationProcess.Successfull;
            SDKManager.AppOpenShownOnMainMenu = true;
        }

        public void Dispose() => _sdk.Dispose();
    }
}
