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
        using (var first = new MenuHost(folder.Path, privacyPolicy: remote))
        {
            Assert.Equal(shown, first.Hub.PrivacyPolicyDialogue!.ActiveSelf);
            if (shown)
            {
                // Confirmed: it stays away when the menu is entered again in this run.
                first.Hub.PrivacyPolicyOkButton();
                first.Host.Load(SceneNames.MainScene);
                first.Host.Load(SceneNames.Home);
                Assert.False(first.Hub.PrivacyPolicyDialogue.ActiveSelf);
            }
        }

        using var next = new MenuHost(folder.Path, privacyPolicy: true);
        Assert.False(next.Hub.PrivacyPolicyDialogue!.ActiveSelf);
    }

    [Fact]
    public void EveryEntryOfTheMenuSendsTheGameStartEvent()
    {
        using var t = new MenuHost();
        Assert.Equal(1, t.GameStarts);

        t.Host.Load(SceneNames.MainScene);
        t.Host.RunFor(0.5);
        Assert.Equal(1, t.GameStarts);
        t.Host.Load(SceneNames.Home);
        Assert.Equal(2, t.GameStarts);
        Assert.Same(t.Host.Runtime.FindObjectOfType<MainMenuHandler>(), MainMenuHandler.I);
    }

    [Fact]
    public void ThePanelTabsSwitchPanelsWithTheirEventInterstitialAndBanner()
    {
        using var t = new MenuHost();
        var menu = MainMenuHandler.I!;
        t.Ads.Calls.Clear();
        t.Ads.Banners.Clear();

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
        ], t.Ads.Calls);
    }

    /// <summary>The game's scenes with a recording ads object, opened at the main menu.</summary>
    private sealed class MenuHost : IDisposable
    {
        public MenuHost(string? dataDirectory = null, bool privacyPolicy = false)
        {
            Host = new HeadlessHost(dataDirectory);
            GameScenes.RegisterAll(Host.Runtime);
            var root = new SceneObject("Ads");
            Ads = root.AddComponent<TestAds>();
            Ads.Remote[CustomAdsScript.PrivacyPolicy] = new RemoteValue(privacyPolicy ? "true" : "false", RemoteValueSource.Remote);
            Host.Runtime.Add(root);
            Host.Load(SceneNames.Home);
            Host.Step();
        }

        public HeadlessHost Host { get; }

        public TestAds Ads { get; }

        public GameConfigurationsScript Hub => GameConfigurationsScript.I!;

        public int GameStarts => Ads.Calls.Count(c => c == nameof(CustomAdsScript.GameStartEvent));

        public void Dispose() => Host.Dispose();
    }
}
