/*
 * Checks how the weapon scene comes up from a stored selection, and how it is left for the menu.
 * The weapon and skin numbers lie in the settings under keys named by the hub; the manager reads
 * them at load, falls back to 0 for a number it cannot use, and logs that it did. The selection
 * therefore has to be stored before the scene is loaded. Most tests leave this to
 * GameTestHost.WeaponScene, while the last one does the registering, storing, loading and stepping
 * by hand.
 */
using WeaponSim.Engine.Core;
using WeaponSim.Game;
using WeaponSim.Game.Content.Catalog;
using WeaponSim.Game.Scenes;
using WeaponSim.Game.Weapon;
using WeaponSim.TestKit;

namespace WeaponSim.Game.Tests.Weapon;

public sealed class SceneStartTests
{
    /// <summary>
    /// Yields a position for each catalogue entry, so a weapon added to the catalogue is tested
    /// without a change here.
    /// </summary>
    public static TheoryData<int> ShippedWeapons()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < WeaponCatalog.Count; i++)
        {
            data.Add(i);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedWeapons))]
    public void EveryShippedWeaponIsPlacedWithTheControlsOfItsKind(int index)
    {
        var definition = WeaponCatalog.Get(index);
        // The last skin is the highest valid index, for example 3 for a gun with four skins. It
        // catches a bound that is off by one, which skin 0 would not. Other kinds pass -1.
        var lastSkin = definition.Type == WeaponType.Weapon ? definition.Skins.Count - 1 : -1;
        using var s = GameTestHost.WeaponScene(weapon: index, skin: lastSkin);
        var m = s.Manager;
        var weapon = s.Weapon;

        Assert.Equal(index, m.CurrentWeapon);
        Assert.Equal(definition.Type, weapon.TypeIs);
        Assert.Equal(definition.Name, weapon.SceneObject.Name);
        // The placed weapon is a separate object from its template, but it has to stand at the
        // template's local position.
        Assert.NotSame(m.AllWeapons[index].weapon2DScript, weapon);
        Assert.True(weapon.SceneObject.ActiveInHierarchy);
        Assert.Equal(m.AllWeapons[index].weapon2DScript!.Transform.LocalPosition, weapon.Transform.LocalPosition);
        Assert.Equal(definition.TotalBullets, weapon.BulletsLeft);
        Assert.Same(m, weapon.weaponManagerScript);
        Assert.Equal(1f, s.Host.Runtime.Time.TimeScale);
        // Neither fallback may have run. This also shows that the skin of -1 passed for tazers and
        // bombs is not reported as a bad skin.
        Assert.False(s.Host.Logged("not in the catalogue"));
        Assert.False(s.Host.Logged("is not a skin of"));

        // Reads the control's own flag, not whether its parents are shown, so a control counts as
        // shown even under a hidden parent.
        bool Shown(SceneObject? o) => o!.ActiveSelf;
        var gun = definition.Type == WeaponType.Weapon;
        var tazer = definition.Type == WeaponType.Tazer;
        Assert.Equal(gun, Shown(m.SingleToggleButton));
        Assert.Equal(gun, Shown(m.BurstToggleButton));
        Assert.Equal(gun, Shown(m.AutoToggleButton));
        Assert.Equal(gun, Shown(m.ShakeToggleButton));
        Assert.Equal(gun, Shown(m.ReloadToggleButton));
        Assert.Equal(gun, Shown(m.WeatherToggleButton));
        Assert.Equal(gun, Shown(m.BulletsBase));
        Assert.Equal(tazer, Shown(m.ColderSilder));
        Assert.Equal(tazer, Shown(m.TazerFillBase));
        Assert.Equal(gun || tazer, Shown(m.MainFireButton));
        Assert.Equal(gun, m.IsShakeOn);
        Assert.False(s.ReloadPopupShown);

        if (gun)
        {
            // Assert.Single demands exactly one material and returns it. The comparison is by
            // reference, so an equal copy of the skin would fail.
            Assert.Same(m.AllWeapons[index].Skins[lastSkin], Assert.Single(weapon.meshRenderer!.Materials));
            // A gun marked IsBomb hides the parent of the icons, yet the next line still expects
            // its icons to be set according to its magazine.
            Assert.Equal(!definition.IsBomb, m.BulletsParent!.ActiveSelf);
            Assert.Equal(definition.InfintBullets ? 0 : definition.TotalBullets, s.VisibleBulletIcons);
        }
        else
        {
            Assert.Empty(weapon.meshRenderer!.Materials);
        }

        if (tazer)
        {
            Assert.Equal(ShootingMode.Auto, m.shootingMode);
        }
    }

    /// <summary>
    /// One number lies above the catalogue and one below, so both ends of the range check are
    /// exercised.
    /// </summary>
    [Theory]
    [InlineData(99, 0)]
    [InlineData(-1, 0)]
    public void AStoredWeaponOutsideTheCatalogPlacesWeaponZeroAndSaysSo(int stored, int skin)
    {
        using var s = GameTestHost.WeaponScene(weapon: stored, skin: skin);

        Assert.Equal(0, s.Manager.CurrentWeapon);
        Assert.Equal(WeaponCatalog.Get(0).Name, s.Weapon.SceneObject.Name);
        Assert.True(s.Host.Logged($"Stored weapon {stored} is not in the catalogue"));
    }

    /// <summary>
    /// The stored weapon is valid here, so only the skin falls back: 42 is too high, -1 too low,
    /// and both become 0.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(42)]
    public void AStoredSkinThatTheGunLacksDressesItInSkinZeroAndSaysSo(int skin)
    {
        using var s = GameTestHost.WeaponScene(weapon: 0, skin: skin);

        Assert.Equal(0, s.Manager.CurrentSkin);
        Assert.Same(s.Manager.AllWeapons[0].Skins[0], Assert.Single(s.Weapon.meshRenderer!.Materials));
        Assert.True(s.Host.Logged($"Stored skin {skin} is not a skin of"));
    }

    [Fact]
    public void TheSelectionIsReadFromTheKeysTheHubWasHanded()
    {
        // The callback runs before the scene loads, so the hub already carries the new key names
        // when the manager reads them. The standard selection is 0 and 0, so a manager that
        // ignored the names would not arrive at 1 and 2.
        using var s = GameTestHost.WeaponScene(weapon: 0, skin: 0, beforeLoad: host =>
        {
            var hub = HubBuilder.EnsureExists(host.Runtime);
            hub.weaponSelectionKeyData = new Game.Menu.WeaponSelectionKeyData { SelectedWeaponKey = "Picked3D", SelectedWeaponSkinKey = "PickedSkin3D" };
            host.Settings.SetInt("Picked3D", 1);
            host.Settings.SetInt("PickedSkin3D", 2);
        });

        Assert.Equal((1, 2), (s.Manager.CurrentWeapon, s.Manager.CurrentSkin));
        Assert.Same(s.Manager.AllWeapons[1].Skins[2], Assert.Single(s.Weapon.meshRenderer!.Materials));
    }

    [Fact]
    public void HomeShowsTheLoadingScreenReportsAsksForAnInterstitialAndLoadsTheMenu()
    {
        using var s = GameTestHost.WeaponScene();
        s.RequiredAds.Calls.Clear();
        var loading = Game.Menu.GameConfigurationsScript.I!.LoadingScreen!;

        s.Tap(s.Host.Find("HomeButton"));

        Assert.True(loading.ActiveSelf);
        // The list fixes the order as well as the content: the loading screen's banner, then the
        // event, then the interstitial.
        Assert.Equal(["ShowBanner(Both, BottomCenter, True)", "Event HomeButtonClicked", "ShowIntersitial(Mediation, True, True)"], s.RequiredAds.Calls);
        // The loading screen is checked right after the tap, but the active scene only after one
        // more step, which gives the load its frame.
        s.Host.Step();
        Assert.Equal(SceneNames.Home, s.Host.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void TheSceneIsRegisteredUnderItsNameAndOpensWithTheStoredSelection()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        // The scene can be loaded by name only once it is registered. The selection of 2 and 1
        // avoids zero, so a fallback could not pass for a correct read.
        GameScenes.RegisterAll(host.Runtime);
        host.Settings.SetInt("SelectedWeapon", 2);
        host.Settings.SetInt("SelectedWeaponSkin", 1);

        host.Load(SceneNames.MainScene);
        host.Step();

        var manager = host.Runtime.FindObjectOfType<WeaponManagerScript>()!;
        Assert.Equal(WeaponCatalog.Get(2).Name, manager.SelectedWeapon!.SceneObject.Name);
        Assert.Equal(1, manager.CurrentSkin);
    }
}
