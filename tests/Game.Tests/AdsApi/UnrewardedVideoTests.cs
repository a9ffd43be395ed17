using WeaponSim.TestKit;
using WeaponSim.Game.Content.Catalog;
using WeaponSim.Game.Menu;
using WeaponSim.Game.Scenes;
using WeaponSim.Game.Tests.Menu.Selection;
using WeaponSim.Game.Weapon;

namespace WeaponSim.Game.Tests.AdsApi;

/// <summary>
/// A rewarded video closed without its reward must not leave its unlock waiting for the next one:
/// the game's scenes with the real dispatcher and recording network adapters.
/// </summary>
public sealed class UnrewardedVideoTests
{
    [Fact]
    public void ASkinVideoClosedEarlyInTheWeaponSceneDoesNotRideOnTheNextWeaponUnlock()
    {
        using var t = Game();
        var weapon = Catalog.Locked(WeaponType.Weapon, 1);

        // In the weapon scene: a locked skin asked for, the video closed before its reward.
        t.Host.Load(SceneNames.MainScene);
        t.Host.RunFor(0.5);
        GameConfigurationsScript.I!.OnClickUnlockSkinBtn(0, 2);

        // Back on Home: one watched video for a weapon that needs one.
        t.Host.Load(SceneNames.Home);
        t.Host.RunFor(2.5);
        var panel = MainMenuHandler.I!.weaponSelectionScript2D!;
        panel.OnGunButtonClicked(panel.weaponProperties[weapon].weaponButton!);
        t.Networks!.PayOutReward();
        t.Host.RunFor(1.5);

        Assert.Equal((1, 0), (Stored(t, "Weapon" + weapon), Stored(t, "WeaponVideo" + weapon)));
        Assert.Equal(-100, Stored(t, "WeaponSkin02"));
        Assert.Equal((weapon, SceneNames.Home), (Stored(t, "SelectedWeapon"), t.Host.Runtime.Scenes.ActiveSceneName));
    }

    [Fact]
    public void OnAWeaponThatNeedsSeveralVideosOneWatchedVideoCountsOnce()
    {
        using var t = Game();
        var weapon = Catalog.Locked(WeaponType.Weapon, 3);
        t.Host.Load(SceneNames.Home);
        t.Host.Step();
        var panel = MainMenuHandler.I!.weaponSelectionScript2D!;
        var card = panel.weaponProperties[weapon].weaponButton!;

        panel.OnGunButtonClicked(card);
        panel.OnGunButtonClicked(card);
        t.Networks!.PayOutReward();

        Assert.Equal(2, Stored(t, "WeaponVideo" + weapon));
    }

    private static SdkTestHost Game()
    {
        var t = SdkTestHost.WithDispatcher(recordingDispatcher: false);
        t.Networks!.VideoLoaded = true;
        GameScenes.RegisterAll(t.Host.Runtime);
        t.Host.Step();
        return t;
    }

    private static int Stored(SdkTestHost t, string key) => t.Host.Settings.GetInt(key, -100);
}
