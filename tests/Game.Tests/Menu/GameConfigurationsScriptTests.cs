using WeaponSim.Engine.Device;
using WeaponSim.Game;
using WeaponSim.Game.Menu;
using WeaponSim.Game.Scenes;

namespace WeaponSim.Game.Tests.Menu;

public sealed class GameConfigurationsScriptTests
{
    private static readonly string[] EffectKeys = ["Vibration", "InfiniteReload", "RainEffect", "HazeEffect", "SnowEffect", "FirstToGamePlay"];

    [Fact]
    public void FirstRunWritesTheDefaultsAndOpensThePrivacyDialogueFlag()
    {
        using var t = new HubTestHost();

        Assert.Equal(1, t.Stored("InitializeValues"));
        Assert.Equal([1, 0, 0, 0, 0, 0], EffectKeys.Select(t.Stored));
        Assert.Equal(0, t.Stored("SeasionNumber"));
        Assert.True(t.Hub.OpenPrivacyPolicy);
        Assert.True(t.Host.Logged("InternetPopUp PlayerPref Value: 0"));
        Assert.Same(t.Hub, GameConfigurationsScript.I);
    }

    [Fact]
    public void LaterLaunchesKeepTheUsersSwitchesAndCountOnePerHub()
    {
        using var folder = new TempFolder();
        using (var first = new HubTestHost(folder.Path))
        {
            first.Host.Settings.SetInt("Vibration", 0);
            first.Host.Settings.SetInt("RainEffect", 1);
            first.Host.Settings.SetInt("FirstToGamePlay", 1);
        }

        for (int launch = 1; launch <= 3; launch++)
        {
            using var next = new HubTestHost(folder.Path);
            Assert.Equal(launch, next.Stored("SeasionNumber"));
            Assert.Equal(0, next.Stored("Vibration"));
            Assert.Equal(1, next.Stored("RainEffect"));
            Assert.Equal(1, next.Stored("FirstToGamePlay"));
            Assert.False(next.Hub.OpenPrivacyPolicy);
        }
    }

    [Fact]
    public void LaunchCounterStartsFromAStoredValue()
    {
        using var t = new HubTestHost(beforeHub: h => h.Settings.SetInt("SeasionNumber", 6));

        Assert.Equal(7, t.Stored("SeasionNumber"));
    }

    [Fact]
    public void TheHubSurvivesSceneLoadsAndIsNotBuiltTwice()
    {
        using var t = new HubTestHost();

        t.Host.Load(HubTestHost.OtherScene);
        t.Host.Load(SceneNames.Home);

        Assert.Same(t.Hub, HubBuilder.EnsureExists(t.Host.Runtime));
        Assert.False(t.Hub.IsDestroyed);
        Assert.Equal(0, t.Stored("SeasionNumber"));
        Assert.Single(t.Host.Runtime.Roots, r => r.GetComponent<GameConfigurationsScript>() is not null);
    }

    [Fact]
    public void PrivacyOkClearsTheFlagAndHidesTheDialogue()
    {
        using var t = new HubTestHost();
        t.Hub.PrivacyPolicyDialogue!.SetActive(true);

        t.Hub.PrivacyPolicyOkButton();

        Assert.False(t.Hub.OpenPrivacyPolicy);
        Assert.False(t.Hub.PrivacyPolicyDialogue.ActiveSelf);
    }

    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org/privacy", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("", false)]
    public void PrivacyLinkOpensOnlyWebAddresses(string link, bool opened)
    {
        using var t = new HubTestHost();
        t.Hub.PrivacyPolicyLink = link;

        t.Hub.PrivacyPolicyLinkOnClick();

        Assert.Equal(opened, t.Host.HeadlessDevice!.OpenedUrls.Contains(link));
    }

    [Theory]
    [InlineData(true, ScreenOrientation.LandscapeLeft)]
    [InlineData(false, ScreenOrientation.Portrait)]
    public void SetOrientationAsksTheScreen(bool landscape, ScreenOrientation expected)
    {
        using var t = new HubTestHost();
        t.Host.HeadlessDevice!.Orientation = ScreenOrientation.AutoRotation;

        t.Hub.SetOrientation(landscape);

        Assert.Equal(expected, t.Host.HeadlessDevice.Orientation);
    }
}
