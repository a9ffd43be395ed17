/*
 * Drives the panel of the weapon scene through its buttons and compares the stored settings, the
 * visible marks, the camera effects and the recorded ad calls. Tests that depend on a starting
 * setting write it in beforeLoad, because the panel reads and partly resets the settings while the
 * scene opens. In the settings 1 means on and other values count as off, and a button's line mark
 * shows while its setting is not 1. Click reaches a button even when its drop-down is closed,
 * whereas Tap does not, so the choice between them matters.
 */
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Rendering;
using WeaponSim.Game.Content.Catalog;
using WeaponSim.Game.Mediation;
using WeaponSim.Game.Menu;
using WeaponSim.Game.Scenes;
using WeaponSim.Game.Weapon;
using WeaponSim.TestKit;

namespace WeaponSim.Game.Tests.Weapon;

public sealed class GameSceneManagerTests
{
    /// <summary>
    /// Throws when the scene has no panel, so a broken scene fails here with a clear message and
    /// not later on a null.
    /// </summary>
    private static GameSceneManager Panel(GameTestHost t) =>
        t.Host.Runtime.FindObjectOfType<GameSceneManager>() ?? throw new InvalidOperationException("no panel");

    [Fact]
    public void OpeningTheSceneResetsVibrationReloadAndWeatherButKeepsTheTorch()
    {
        using var t = GameTestHost.WeaponScene(beforeLoad: h =>
        {
            // The switches start opposite to what the scene should leave behind, so a reset that
            // does not happen shows up. The torch and its permission start at 1 and must stay
            // there.
            foreach (var key in new[] { "InfiniteReload", "RainEffect", "HazeEffect", "SnowEffect", "FlashLight", "FlashPermission" })
            {
                h.Settings.SetInt(key, 1);
            }

            h.Settings.SetInt("Vibration", 0);
        });
        var p = Panel(t);

        // The expected values follow the order of the keys. The fallback of -1 sets a missing key
        // apart from a stored 0.
        Assert.Equal([1, 0, 0, 0, 0, 1, 1], new[] { "Vibration", "InfiniteReload", "RainEffect", "HazeEffect", "SnowEffect", "FlashLight", "FlashPermission" }
            .Select(k => t.Host.Settings.GetInt(k, -1)));
        Assert.False(p.VibrationLine!.ActiveSelf);
        Assert.False(p.TorchLine!.ActiveSelf);
        // Vibration and the torch are on, so their marks are hidden above; the four switches that
        // were reset show theirs.
        Assert.True(p.ReloadLine!.ActiveSelf && p.RainEffectLine!.ActiveSelf && p.HazeEffectLine!.ActiveSelf && p.SnowEffectLine!.ActiveSelf);
        Assert.False(p.Rain!.Enabled || p.Fog!.Enabled || p.Snow!.Enabled);
        Assert.Same(WeaponPanelArt.FocusOn, p.FocusImage!.Sprite);
        Assert.True(GameConfigurationsScript.I!.IsNotInSplash);
        Assert.False(GameConfigurationsScript.I.permissionScript!.PermissionPanelFlash!.ActiveSelf);
    }

    [Fact]
    public void TheFirstShotAfterAVisitWithVibrationOffVibratesAgain()
    {
        // Declared before the scene and so disposed after it, which keeps the haptics recorder in
        // place for as long as the scene lives.
        using var scope = new PlatformScope();
        using var t = GameTestHost.WeaponScene(beforeLoad: h => h.Settings.SetInt("Vibration", 0));

        t.TapFire();

        Assert.Equal(1, scope.Haptics.Count(Platform.HapticImpact.Soft));
    }

    [Fact]
    public void OpeningTheSceneClosesTheLoadingScreenTwoSecondsLater()
    {
        // The hub is created and its loading screen shown before the scene loads, so the scene
        // finds it open and has something to close.
        using var t = GameTestHost.WeaponScene(beforeLoad: h => HubBuilder.EnsureExists(h.Runtime).LoadingToggle(true));
        var loading = GameConfigurationsScript.I!.LoadingScreen!;
        Assert.True(loading.ActiveSelf);

        // 1.9 s and then 0.2 s more bracket the two-second mark from both sides.
        t.Host.RunFor(1.9);
        Assert.True(loading.ActiveSelf);
        t.Host.RunFor(0.2);

        Assert.False(loading.ActiveSelf);
        Assert.Contains("ShowBanner(SimpleBanner, BottomCenter, True)", t.RequiredAds.Calls);
    }

    /// <summary>
    /// 0 means the question was never put. 9 is an answer that grants nothing and 1 is a grant, and
    /// neither brings the panel up on opening. Only whether the text is empty matters to the check.
    /// </summary>
    [Theory]
    [InlineData(0, "FlashPermission panel shown")]
    [InlineData(9, "")]
    [InlineData(1, "")]
    public void OnlyANeverAskedPermissionOffersTheTorchPanelOnOpen(int permission, string expected)
    {
        using var t = GameTestHost.WeaponScene(beforeLoad: h => h.Settings.SetInt("FlashPermission", permission));

        bool shown = GameConfigurationsScript.I!.permissionScript!.PermissionPanelFlash!.ActiveSelf;

        Assert.Equal(expected.Length > 0, shown);
    }

    /// <summary>
    /// The columns are the button's object name, the setting key, the field that holds the line
    /// mark and the event name sent to the ads object. The event does not always match the button:
    /// the weather buttons report the name of their setting.
    /// </summary>
    public static TheoryData<string, string, string, string> Switches => new()
    {
        { "VibrationButton", "Vibration", "VibrationLine", "VibrationButton" },
        { "RainEffectButton", "RainEffect", "RainEffectLine", "RainEffect" },
        { "HazeEffectButton", "HazeEffect", "HazeEffectLine", "HazeEffect" },
        { "SnowEffectButton", "SnowEffect", "SnowEffectLine", "SnowEffect" },
        { "FlashLimitButton", "LimitFlashes", "FlashLimitLine", "FlashLimitButton" },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void SwitchesToggleOneToZeroAndEverythingElseToOne(string button, string key, string mark, string gameEvent)
    {
        using var t = GameTestHost.WeaponScene();
        var p = Panel(t);
        // The mark is looked up by field name, so renaming one of these public fields breaks the
        // test at run time and not at compile time.
        var line = (SceneObject)typeof(GameSceneManager).GetField(mark)!.GetValue(p)!;
        var target = t.Host.Runtime.Find(button) ?? throw new InvalidOperationException(button);

        // Only 1 turns into 0; 0, 9 and 5 all turn into 1.
        foreach (var (before, after) in new[] { (1, 0), (0, 1), (9, 1), (5, 1) })
        {
            // The value is written straight to the store, so the click must go by what is stored
            // and not by a state the panel remembers from the previous round.
            t.Host.Settings.SetInt(key, before);
            // Counted before the click, because the calls add up over the four rounds.
            int events = t.RequiredAds.Calls.Count(c => c == "Event " + gameEvent);
            int ads = t.RequiredAds.Interstitials;

            t.Click(target);

            Assert.Equal(after, t.Host.Settings.GetInt(key));
            Assert.Equal(after != 1, line.ActiveSelf);
            Assert.Equal(events + 1, t.RequiredAds.Calls.Count(c => c == "Event " + gameEvent));
            Assert.Equal(ads + 1, t.RequiredAds.Interstitials);
        }
    }

    [Theory]
    [InlineData("RainEffect")]
    [InlineData("HazeEffect")]
    [InlineData("SnowEffect")]
    public void WeatherSwitchesDriveTheirCameraFilter(string key)
    {
        using var t = GameTestHost.WeaponScene();
        var p = Panel(t);
        CameraFilter filter = key switch { "RainEffect" => p.Rain!, "HazeEffect" => p.Fog!, _ => p.Snow! };
        Action press = key switch { "RainEffect" => p.RainEffect, "HazeEffect" => p.HazeEffect, _ => p.SnowEffect };
        // Checks the filter's type as well, so that swapped fields, such as fog in the place of
        // snow, are caught.
        Assert.IsType(key switch { "RainEffect" => typeof(RainFilter), "HazeEffect" => typeof(FogFilter), _ => typeof(SnowFilter) }, filter);

        press();
        Assert.True(filter.Enabled);
        // The filter must sit on the main camera's own object.
        Assert.Same(t.Host.Runtime.MainCamera!.SceneObject, filter.SceneObject);
        press();
        Assert.False(filter.Enabled);
        // 9 is not 1, so the press turns the filter on, just as it would from 0.
        t.Host.Settings.SetInt(key, 9);
        press();
        Assert.True(filter.Enabled);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    public void WithoutThePermissionTheTorchButtonOnlyOffersThePanel(int permission)
    {
        using var t = GameTestHost.WeaponScene(beforeLoad: h => h.Settings.SetInt("FlashPermission", permission));
        var panel = GameConfigurationsScript.I!.permissionScript!.PermissionPanelFlash!;
        // With permission 0 the panel already opened along with the scene, so it is closed first
        // to make the clicks below prove something.
        panel.SetActive(false);
        int calls = t.RequiredAds.Calls.Count;

        for (int i = 0; i < 3; i++)
        {
            // Repeated three times to show that the offer comes back after the panel was closed,
            // and is not made just once.
            t.Click(t.Host.Runtime.Find("TorchButton")!);
            Assert.True(panel.ActiveSelf);
            panel.SetActive(false);
        }

        Assert.Equal(0, t.Host.Settings.GetInt("FlashLight", 0));
        // An unchanged count means that the refused press sent neither an event nor an ad request.
        Assert.Equal(calls, t.RequiredAds.Calls.Count);
    }

    [Fact]
    public void WithThePermissionTheTorchButtonSwitchesTheTorch()
    {
        using var t = GameTestHost.WeaponScene(beforeLoad: h => h.Settings.SetInt("FlashPermission", 1));
        var p = Panel(t);
        // The torch has not been switched on in this fresh scene, so its mark shows.
        Assert.True(p.TorchLine!.ActiveSelf);

        t.Click(t.Host.Runtime.Find("TorchButton")!);
        Assert.Equal(1, t.Host.Settings.GetInt("FlashLight"));
        Assert.False(p.TorchLine.ActiveSelf);
        t.Click(t.Host.Runtime.Find("TorchButton")!);

        Assert.Equal(0, t.Host.Settings.GetInt("FlashLight"));
        Assert.True(p.TorchLine.ActiveSelf);
        Assert.Equal(2, t.RequiredAds.Calls.Count(c => c == "Event TorchButton"));
        Assert.False(GameConfigurationsScript.I!.permissionScript!.PermissionPanelFlash!.ActiveSelf);
    }

    [Fact]
    public void TheReloadSwitchRefillsAHalfEmptyMagazineEitherWayAndAsksForTwoInterstitials()
    {
        using var t = GameTestHost.WeaponScene();
        var weapon = t.Weapon;
        int full = weapon.TotalBullets;
        // Room for two shots with bullets to spare, so the magazine is partly used and not empty
        // when the switch is pressed.
        Assert.True(full >= 4);

        foreach (bool on in new[] { true, false })
        {
            t.TapFire();
            t.TapFire();
            // Holds in the second round too: with infinite reload on, shots still use up bullets,
            // and the magazine stays two short until the switch is pressed.
            Assert.Equal(full - 2, weapon.BulletsLeft);
            int ads = t.RequiredAds.Interstitials;

            t.Click(t.Manager.ReloadToggleButton!);

            Assert.Equal(full, weapon.BulletsLeft);
            Assert.Equal(full, t.VisibleBulletIcons);
            Assert.Equal(on, weapon.InfnitReload);
            Assert.Equal(on ? 1 : 0, t.Host.Settings.GetInt("InfiniteReload"));
            Assert.Equal(!on, Panel(t).ReloadLine!.ActiveSelf);
            // One press asks for two interstitials here, while the plain switches ask for one.
            Assert.Equal(ads + 2, t.RequiredAds.Interstitials);
        }
    }

    [Fact]
    public void TheEffectsDropDownOpensAndClosesAndCannotBeTouchedWhileClosed()
    {
        using var t = GameTestHost.WeaponScene();
        var p = Panel(t);
        var rain = t.Host.Runtime.Find("RainEffectButton")!;
        t.Host.RunFor(0.5);

        // A tap while the drop-down is closed must not reach the rain button, so the setting stays
        // 0.
        t.Tap(rain);
        t.Host.Step();
        Assert.Equal(0, t.Host.Settings.GetInt("RainEffect"));

        t.Click(t.Manager.WeatherToggleButton!);
        Assert.True(p.EffectsPanelOpened);
        Assert.True(p.EffectsAnimation!.IsPlayingClip(GameSceneManager.OpenEffectsPanelClip));
        // Gives the opening clip half a second to run before the button is tapped at its place on
        // the screen.
        t.Host.RunFor(0.5);
        t.Tap(rain);
        t.Host.Step();
        Assert.Equal(1, t.Host.Settings.GetInt("RainEffect"));

        t.Click(t.Manager.WeatherToggleButton!);
        Assert.False(p.EffectsPanelOpened);
        Assert.True(p.EffectsAnimation.IsPlayingClip(GameSceneManager.CloseEffectsPanelClip));
        Assert.Contains("Event EffetcsButton", t.RequiredAds.Calls);
    }

    [Fact]
    public void FocusZoomsTheWeaponCameraInAndOut()
    {
        using var t = GameTestHost.WeaponScene();
        var p = Panel(t);
        var camera = t.Host.Runtime.MainCamera!;
        var focus = t.Host.Runtime.Find("FocusButton")!;

        t.Click(focus);
        // The zoom is given half a second to arrive and is then compared to three decimals.
        t.Host.RunFor(0.5);
        Assert.True(p.Focus);
        Assert.Equal(MainSceneBuilder.FocusZoom, camera.Zoom, 3);
        // The picture shows what the next press will do: FocusOff while zoomed in, FocusOn
        // otherwise.
        Assert.Same(WeaponPanelArt.FocusOff, p.FocusImage!.Sprite);

        t.Click(focus);
        t.Host.RunFor(0.5);
        Assert.False(p.Focus);
        Assert.Equal(1f, camera.Zoom, 3);
        Assert.Same(WeaponPanelArt.FocusOn, p.FocusImage.Sprite);
        Assert.Equal(2, t.RequiredAds.Calls.Count(c => c == "Event OnWeaponFocus"));
    }

    /// <summary>
    /// Indexes into the catalogue; the panel's name and text must come from the entry at the same
    /// index as the placed weapon.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(14)]
    [InlineData(16)]
    public void TheInfoPanelShowsThePlacedWeaponAndMovesTheSquareBannerToTheTopUntilClosed(int weapon)
    {
        using var t = GameTestHost.WeaponScene(weapon: weapon);
        var p = Panel(t);
        var entry = WeaponCatalog.All[weapon];

        t.Click(t.Host.Runtime.Find("InfoButton")!);

        Assert.True(p.InfoButtonDialogue!.ActiveSelf);
        Assert.Equal(entry.Name, p.InfoNameText!.Value);
        Assert.Equal(entry.InfoText, p.InfoText!.Value);
        // The last banner request is the one that counts, since opening the scene may have asked
        // for others before.
        Assert.Equal((BannerType.SqaureBanner, BannerPosition.TopCenter, true), t.RequiredAds.Banners[^1]);

        t.Click(p.InfoButtonDialogue.FindDeep("OkButton")!);

        Assert.False(p.InfoButtonDialogue.ActiveSelf);
        Assert.Equal((BannerType.SimpleBanner, BannerPosition.BottomCenter, true), t.RequiredAds.Banners[^1]);
        Assert.Contains("Event InfoPanelOkClicked", t.RequiredAds.Calls);
    }

    [Fact]
    public void WithoutAnAdsObjectThePanelStillWorks()
    {
        // The permission is granted so that TorchButton really switches the torch and does not
        // stop at offering the panel.
        using var t = GameTestHost.WeaponScene(withAds: false, beforeLoad: h => h.Settings.SetInt("FlashPermission", 1));
        var p = Panel(t);

        p.VibrationButton();
        p.TorchButton();
        p.EffetcsButton();
        p.OnWeaponFocus();
        p.InfoButtonClicked();
        p.InfoPanelOkClicked();
        p.ReloadButton();

        // Opening the scene set vibration to 1, so a single press leaves 0; the torch goes from
        // off to 1.
        Assert.Equal(0, t.Host.Settings.GetInt("Vibration"));
        Assert.Equal(1, t.Host.Settings.GetInt("FlashLight"));
        // A direct call that throws fails the test by itself; this also catches exceptions that
        // only reached the log.
        Assert.DoesNotContain(t.Host.LogLines, l => l.Level == Engine.Logging.LogLevel.Exception);
    }
}
