/*
 * Checks what the main menu does on entry and on tab taps, through scene loads with a recording
 * ads object. Entering the home scene sends the game start event and may show the hub's privacy
 * dialogue, which needs both the hub's first-run flag and the remote value. The hub outlives the
 * scenes, so a flag cleared in one visit stays cleared in the next.
 */
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Hosting;
using WeaponSim.Game.Mediation;
using WeaponSim.Game.Menu;
using WeaponSim.Game.Platform;
using WeaponSim.Game.Scenes;
using WeaponSim.TestKit;

namespace WeaponSim.Game.Tests.Menu;

public sealed class MainMenuHandlerTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void ThePrivacyDialogueShowsOnTheFirstRunOnlyWhenTheRemoteConfigurationAsks(bool remote, bool shown)
    {
        using var folder = new TempFolder();
        using (var first = OpenMenu(folder.Path, privacyPolicy: remote))
        {
            Assert.Equal(shown, first.HubScript.PrivacyPolicyDialogue!.ActiveSelf);
            if (shown)
            {
                // Confirmed: it stays away when the menu is entered again in this run.
                first.HubScript.PrivacyPolicyOkButton();
                first.Host.Load(SceneNames.MainScene);
                first.Host.Load(SceneNames.Home);
                Assert.False(first.HubScript.PrivacyPolicyDialogue.ActiveSelf);
            }
        }

        // The remote value asks this time in both cases, yet the dialogue stays hidden: the
        // earlier launch used up the first run, even if nothing was shown then.
        using var next = OpenMenu(folder.Path, privacyPolicy: true);
        Assert.False(next.HubScript.PrivacyPolicyDialogue!.ActiveSelf);
    }

    [Fact]
    public void EveryEntryOfTheMenuSendsTheGameStartEvent()
    {
        using var t = OpenMenu();
        Assert.Equal(1, GameStarts(t));

        t.Host.Load(SceneNames.MainScene);
        // Half a second in the other scene adds no event; only the return to the menu does, making
        // two.
        t.Host.RunFor(0.5);
        Assert.Equal(1, GameStarts(t));
        t.Host.Load(SceneNames.Home);
        Assert.Equal(2, GameStarts(t));
        // The static reference must follow the handler of the newly loaded scene, not keep the one
        // that went with the old scene.
        Assert.Same(t.Host.Runtime.FindObjectOfType<MainMenuHandler>(), MainMenuHandler.I);
    }

    [Fact]
    public void ThePanelTabsSwitchPanelsWithTheirEventInterstitialAndBanner()
    {
        using var t = OpenMenu();
        var menu = MainMenuHandler.I!;
        // Entering the menu has already recorded calls, and the comparison below is exact in
        // content and order.
        t.RequiredAds.Calls.Clear();
        t.RequiredAds.Banners.Clear();

        t.Host.Tap("Open3DButton");
        t.Host.Step();
        Assert.True(menu.WeaponSelection3D!.ActiveSelf);
        Assert.False(menu.WeaponSelection2D!.ActiveSelf);
        t.Host.Tap("Open2DButton");
        t.Host.Step();
        Assert.True(menu.WeaponSelection2D.ActiveSelf);
        Assert.False(menu.WeaponSelection3D.ActiveSelf);

        Assert.Equal(
        [
            "Event Open3DWeaponSelection", "ShowIntersitial(Mediation, True, True)", "ShowBanner(SimpleBanner, BottomCenter, True)",
            "Event Open2DWeaponSelection", "ShowIntersitial(Mediation, True, True)", "ShowBanner(SqaureBanner, BottomCenter, True)",
        ], t.RequiredAds.Calls);
    }

    /// <summary>The game's scenes with a recording ads object (no video loaded), opened at the main menu.</summary>
    private static GameTestHost OpenMenu(string? dataDirectory = null, bool privacyPolicy = false) =>
        GameTestHost.Home(dataDirectory: dataDirectory, videoLoaded: false, beforeLoad: t =>
            t.RequiredAds.Remote[CustomAdsScript.PrivacyPolicy] = new RemoteValue(privacyPolicy ? "true" : "false", RemoteValueSource.Remote));

    /// <summary>
    /// Relies on the recording ads object logging this call under its bare method name.
    /// </summary>
    private static int GameStarts(GameTestHost t) => t.RequiredAds.Calls.Count(c => c == nameof(CustomAdsScript.GameStartEvent));
}
