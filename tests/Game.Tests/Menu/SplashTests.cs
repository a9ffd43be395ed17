/*
 * Runs the splash scene in a simulated host and checks when it gives way and which scene follows.
 * StartInSplash builds the host with an ads script that counts its starts, Ready supplies both
 * signals the splash waits for, and each test then advances frames and reads the current scene.
 * The scene changes only when both signals are present and about two seconds of real time have
 * gone by. Tests of two launches share one temporary data folder, so the second host finds the
 * settings the first one left.
 */
using WeaponSim.Game.Mediation;
using WeaponSim.Game.Menu;
using WeaponSim.Game.Scenes;
using WeaponSim.TestKit;

namespace WeaponSim.Game.Tests.Menu;

/// <summary>The splash: the SDK's start, the two waits and the choice of the first scene.</summary>
public sealed class SplashTests
{
    private const double Frame = 0.05;

    [Fact]
    public void TheSplashStartsTheSdkOnceThenWaitsItsDelayAndTheSdkBeforeOpeningHome()
    {
        using var t = StartInSplash();
        Assert.Equal(1, t.Facing<StartCountingAds>().Starts);
        Assert.Equal(1, t.Host.Settings.GetInt("SeasionNumber"));

        // The SDK is ready early, but the splash's own delay comes first.
        Ready(t);
        // At 1.9 s the delay is still running and at 2.1 s it is over, which pins the change
        // between the two.
        t.Host.RunFor(1.9, Frame);
        Assert.Equal(SceneNames.Splash, t.Scene);
        t.Host.RunFor(0.2, Frame);
        Assert.Equal(SceneNames.Home, t.Scene);
        Assert.Equal(1, t.Facing<StartCountingAds>().Starts);
    }

    [Fact]
    public void TheDelayIsRealTimeAndTheSplashWaitsForBothHalvesOfTheSdksReadiness()
    {
        using var t = StartInSplash();
        // A zero scale stops game time. Home can still be reached at the end of this test only
        // because the delay counts real time.
        t.Host.Runtime.Time.TimeScale = 0f;
        t.Host.RunFor(3, Frame);
        Assert.Equal(SceneNames.Splash, t.Scene);

        // This is the first half alone. Three more seconds rule out that the splash was merely
        // slow to react to it.
        t.Plugins.AllSDKInitialized = InitializationProcess.Successfull;
        t.Host.RunFor(3, Frame);
        Assert.Equal(SceneNames.Splash, t.Scene);

        SDKManager.AppOpenShownOnMainMenu = true;
        // The delay ran out long ago, so a few frames are enough once the second half is set.
        t.Host.StepFrames(3, Frame);
        Assert.Equal(SceneNames.Home, t.Scene);
    }

    [Fact]
    public void AFirstLaunchSentIntoPlayOpensTheWeaponSceneWithWeaponZeroOnceAndLaterLaunchesOpenHome()
    {
        using var folder = new TempFolder();
        using (var first = StartInSplash(folder.Path, firstOpenToGamePlay: "true"))
        {
            // Values other than zero are stored first, so the zeros checked below prove that the
            // direct start resets both choices.
            first.Host.Settings.SetInt("SelectedWeapon", 4);
            first.Host.Settings.SetInt("SelectedWeaponSkin", 2);
            Ready(first);
            first.Host.RunFor(2.2, Frame);
            Assert.Equal(SceneNames.MainScene, first.Scene);
            Assert.Equal((1, 0, 0), (first.Stored("FirstToGamePlay"), first.Stored("SelectedWeapon"), first.Stored("SelectedWeaponSkin")));
        }

        // The first host is disposed before this one opens the same folder. The stored
        // FirstToGamePlay of 1 now outweighs the remote "true".
        using var next = StartInSplash(folder.Path, firstOpenToGamePlay: "true");
        Ready(next);
        next.Host.RunFor(2.2, Frame);
        Assert.Equal(SceneNames.Home, next.Scene);
    }

    [Fact]
    public void AFirstLaunchThatOpensHomeLeavesTheDirectStartForALaterLaunchThatAsks()
    {
        using var folder = new TempFolder();
        using (var first = StartInSplash(folder.Path, firstOpenToGamePlay: "false"))
        {
            Ready(first);
            first.Host.RunFor(2.2, Frame);
            Assert.Equal(SceneNames.Home, first.Scene);
            // The mark stays 0 because the direct start was not used, which is what lets the next
            // launch still take it.
            Assert.Equal(0, first.Stored("FirstToGamePlay"));
        }

        using var next = StartInSplash(folder.Path, firstOpenToGamePlay: "true");
        Ready(next);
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

    /// <summary>The game's scenes with the SDK's object of <see cref="SdkTestHost.WithDispatcher"/>, started in the splash.</summary>
    private static SdkTestHost StartInSplash(string? dataDirectory = null, string firstOpenToGamePlay = "false")
    {
        var t = SdkTestHost.WithDispatcher(dataDirectory: dataDirectory, ads: new StartCountingAds());
        // Set before the splash opens, so the answer is in place whenever the first scene is
        // chosen.
        t.Remote.Set(CustomAdsScript.FirstOpenToGamePlay, firstOpenToGamePlay);
        t.OpenGame(SceneNames.Splash, Frame);
        return t;
    }

    /// <summary>Start-up has run through and the app-open moment has passed.</summary>
    private static void Ready(SdkTestHost t)
    {
        t.CompleteStartUp();
        SDKManager.AppOpenShownOnMainMenu = true;
    }
}
