/*
 * Checks what the hub stores in the settings when it starts, and what its privacy and orientation
 * methods do afterwards. A test builds a hub on a headless host, calls the hub's methods directly,
 * and reads the results back from the settings or the device. A later launch is imitated by
 * disposing one host and building the next on the same folder, so the settings saved there carry
 * over.
 */
using WeaponSim.Engine.Device;
using WeaponSim.Game;
using WeaponSim.Game.Menu;
using WeaponSim.Game.Scenes;
using WeaponSim.TestKit;

namespace WeaponSim.Game.Tests.Menu;

public sealed class GameConfigurationsScriptTests
{
    /// <summary>
    /// The order matters: the first-run test compares the stored values position by position, and
    /// Vibration must stay first to match the single 1.
    /// </summary>
    private static readonly string[] EffectKeys = ["Vibration", "InfiniteReload", "RainEffect", "HazeEffect", "SnowEffect", "FirstToGamePlay"];

    [Fact]
    public void FirstRunWritesTheDefaultsAndOpensThePrivacyDialogueFlag()
    {
        using var t = GameTestHost.Hub();

        Assert.Equal(1, t.Stored("InitializeValues"));
        Assert.Equal([1, 0, 0, 0, 0, 0], EffectKeys.Select(t.Stored));
        Assert.Equal(0, t.Stored("SeasionNumber"));
        Assert.True(t.HubScript.OpenPrivacyPolicy);
        Assert.True(t.Host.Logged("InternetPopUp PlayerPref Value: 0"));
        Assert.Same(t.HubScript, GameConfigurationsScript.I);
    }

    [Fact]
    public void LaterLaunchesKeepTheUsersSwitchesAndCountOnePerHub()
    {
        using var folder = new TempFolder();
        // The first hub must be disposed before the loop opens the folder again. Its own start
        // leaves the counter at 0, which is why launch 1 reads 1.
        using (var first = GameTestHost.Hub(folder.Path))
        {
            first.Host.Settings.SetInt("Vibration", 0);
            first.Host.Settings.SetInt("RainEffect", 1);
            first.Host.Settings.SetInt("FirstToGamePlay", 1);
        }

        for (int launch = 1; launch <= 3; launch++)
        {
            using var next = GameTestHost.Hub(folder.Path);
            Assert.Equal(launch, next.Stored("SeasionNumber"));
            Assert.Equal(0, next.Stored("Vibration"));
            Assert.Equal(1, next.Stored("RainEffect"));
            Assert.Equal(1, next.Stored("FirstToGamePlay"));
            Assert.False(next.HubScript.OpenPrivacyPolicy);
        }
    }

    [Fact]
    public void LaunchCounterStartsFromAStoredValue()
    {
        // A counter written before the hub starts is raised by one, 6 to 7, while a missing one
        // becomes 0.
        using var t = GameTestHost.Hub(beforeHub: h => h.Settings.SetInt("SeasionNumber", 6));

        Assert.Equal(7, t.Stored("SeasionNumber"));
    }

    [Fact]
    public void TheHubSurvivesSceneLoadsAndIsNotBuiltTwice()
    {
        using var t = GameTestHost.Hub();

        t.Host.Load(GameTestHost.OtherScene);
        t.Host.Load(SceneNames.Home);

        Assert.Same(t.HubScript, HubBuilder.EnsureExists(t.Host.Runtime));
        Assert.False(t.HubScript.IsDestroyed);
        // Still 0 after two scene loads and a further EnsureExists, so none of them counted as a
        // launch.
        Assert.Equal(0, t.Stored("SeasionNumber"));
        Assert.Single(t.Host.Runtime.Roots, r => r.GetComponent<GameConfigurationsScript>() is not null);
    }

    [Fact]
    public void PrivacyOkClearsTheFlagAndHidesTheDialogue()
    {
        using var t = GameTestHost.Hub();
        // Shown by hand first, so the check below proves that the button hid it.
        t.HubScript.PrivacyPolicyDialogue!.SetActive(true);

        t.HubScript.PrivacyPolicyOkButton();

        Assert.False(t.HubScript.OpenPrivacyPolicy);
        Assert.False(t.HubScript.PrivacyPolicyDialogue.ActiveSelf);
    }

    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org/privacy", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("", false)]
    public void PrivacyLinkOpensOnlyWebAddresses(string link, bool opened)
    {
        using var t = GameTestHost.Hub();
        t.HubScript.PrivacyPolicyLink = link;

        t.HubScript.PrivacyPolicyLinkOnClick();

        Assert.Equal(opened, t.Host.HeadlessDevice!.OpenedUrls.Contains(link));
    }

    [Theory]
    [InlineData(true, ScreenOrientation.LandscapeLeft)]
    [InlineData(false, ScreenOrientation.Portrait)]
    public void SetOrientationAsksTheScreen(bool landscape, ScreenOrientation expected)
    {
        using var t = GameTestHost.Hub();
        // AutoRotation is neither expected value, so the assertion fails if the call does nothing.
        t.Host.HeadlessDevice!.Orientation = ScreenOrientation.AutoRotation;

        t.HubScript.SetOrientation(landscape);

        Assert.Equal(expected, t.Host.HeadlessDevice.Orientation);
    }
}
