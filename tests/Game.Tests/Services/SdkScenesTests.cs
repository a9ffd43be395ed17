/*
 * Runs the registered game scenes on a headless host, each test with a temporary folder and host
 * of its own. The tests load a scene, step it for a chosen time and then look at the SDK manager
 * the scene brought up. The times matter: the overlay refreshes after 2 s, and the SDK needs about
 * 7 s to start.
 */
using WeaponSim.Engine.Hosting;
using WeaponSim.Engine.UI;
using WeaponSim.Game.Content.Deployment;
using WeaponSim.Game.Mediation;
using WeaponSim.Game.Scenes;
using WeaponSim.Game.Services;
using WeaponSim.TestKit;

namespace WeaponSim.Game.Tests.Services;

/// <summary>Where the services meet the game's scenes: the splash's loading screen, the test scene and testing mode.</summary>
public sealed class SdkScenesTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheDeploymentDecidesTestingModeAndWithItTheOverlay(bool testing)
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost(folder.Path);
        GameScenes.RegisterAll(host.Runtime);
        // The deployment is static and read while the splash builds the SDK, so it has to be set
        // before the scene is loaded.
        SdkBuilder.Deployment = SdkDeployment.Shipped with { InTestingMode = testing };
        try
        {
            host.Load(SceneNames.Splash);
            // Just over the overlay's 2 s interval, so its text exists if testing mode switched it
            // on.
            host.RunFor(2.2, 0.05);
        }
        finally
        {
            // Restored even when the load throws, since later tests in the process share this
            // static.
            SdkBuilder.Deployment = SdkDeployment.Shipped;
        }

        var sdk = SDKManager.Instance!;
        Assert.Equal(testing, sdk.InTestingMode);
        Assert.Equal(testing, sdk.gameStats!.ActiveSelf);
        var display = host.Runtime.Find(GameStatsScript.DisplayName)?.GetComponent<Text>();
        // Without an overlay the lookup gives null, the pattern does not match and the result is
        // false, so one assertion serves both rows.
        Assert.Equal(testing, display is { Value: var v } && v.StartsWith("CPU:", StringComparison.Ordinal));
        host.Runtime.Quit();
    }

    [Fact]
    public void TheSplashShowsTheSdksLoadingBarAndTextsWhileTheSdkStartsAndTheBarGoesWithTheSplash()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost(folder.Path);
        GameScenes.RegisterAll(host.Runtime);
        host.Load(SceneNames.Splash);
        // Six seconds lie inside the second text's span of 5 to 10 s and put the bar at 6 / 20 =
        // 0.30, the middle of the range checked below.
        host.RunFor(6, 0.05);

        var loading = SDKManager.Instance!.loadingScript!;
        Assert.True(loading.IsUsingLoading);
        Assert.Equal("Gathering Configurations...", loading.LoadingText!.Value);
        Assert.InRange(loading.LoadingFillImage!.FillAmount, 0.25f, 0.35f);
        Assert.NotNull(host.Runtime.Find(LoadingScreen.RootName));

        Assert.True(host.RunUntil(() => host.Runtime.Scenes.ActiveSceneName == SceneNames.Home, 10, 0.05));
        // The script still holds the destroyed bar, whose last fill stays readable and shows that
        // it was full before the splash went.
        Assert.Equal(1f, loading.LoadingFillImage.FillAmount);
        Assert.True(loading.LoadingText.IsDestroyed);
        host.Runtime.Quit();
    }

    [Fact]
    public void TheTestSceneOpensOnItsOwnWithTheSdkAndItsButtonsComeOnceTheSdkIsReady()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost(folder.Path);
        GameScenes.RegisterAll(host.Runtime);
        Assert.Contains(SceneNames.TestAds, GameScenes.Names);
        // No splash ran first, so this scene has to bring the SDK manager with it.
        host.Load(SceneNames.TestAds);
        host.Step();

        var panel = host.Runtime.FindObjectOfType<TestAdsScript>()!;
        Assert.NotNull(SDKManager.Instance);
        Assert.False(panel.AdsButtonObject!.ActiveSelf);
        Assert.True(panel.LoadingObject!.ActiveSelf);
        Assert.StartsWith("FireBase: ", panel.InitializationText!.Value, StringComparison.Ordinal);

        // The buttons wait for the start-up and about one second more, some 8 s in all, which
        // leaves a margin within the 12.
        Assert.True(host.RunUntil(() => panel.AdsButtonObject.ActiveSelf, 12, 0.05));
        Assert.False(panel.LoadingObject.ActiveSelf);
        var buttons = panel.AdsButtonObject.GetComponentsInChildren<Button>();
        Assert.Equal(12, buttons.Count);
        // The order is part of the check, because it is the order of the buttons' objects under
        // the panel.
        Assert.Equal(
            ["ShowAppOpen", "ShowBanner", "ShowSqaureBanner", "ShowBothBanner", "HideBanner", "AdmobIntersitial", "MAXIntersitial",
             "GAValueIntersitiaModeTest", "GAValueIntersitialTimeTest", "AdmobVideo", "ShowRewarded", "MAXVideo"],
            buttons.Select(b => b.SceneObject.Name));
        host.Runtime.Quit();
    }
}
