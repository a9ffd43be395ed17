/*
 * Checks the skin panel inside the weapon scene, and that a choice made there or on Home carries
 * over to the other. Most tests store a selection and load the scene through OpenWeaponScene, then
 * read the panel back with PanelEntries as strings such as "1/4 locked" for weapon 1, skin 4.
 * Choosing an entry replaces the scene, so a WeaponManagerScript fetched earlier is destroyed and
 * Manager has to be called again. Ownership is stored as 1 under "Weapon" plus the index, or
 * "WeaponSkin" plus weapon and skin index.
 */
using WeaponSim.Engine.Core;
using WeaponSim.Game;
using WeaponSim.Game.Content.Catalog;
using WeaponSim.Game.Menu;
using WeaponSim.Game.Weapon;
using WeaponSim.TestKit;

namespace WeaponSim.Game.Tests.Menu.Selection;

/// <summary>The weapon scene's skin unlock panel and the round trip between the selection and the weapon scene.</summary>
public sealed class WeaponSceneSkinPanelTests
{
    /// <summary>
    /// Throws when the scene holds no manager, so a test that never reached the weapon scene fails
    /// with that message and not on a null reference.
    /// </summary>
    private static WeaponManagerScript Manager(GameTestHost t) =>
        t.Host.Runtime.FindObjectOfType<WeaponManagerScript>() ?? throw new InvalidOperationException("No weapon scene.");

    /// <summary>
    /// Opens the scene without going through Home's cards. The keys have to be stored before the
    /// load because the scene starts from them; a tazer is passed skin -1.
    /// </summary>
    private static void OpenWeaponScene(GameTestHost t, int weapon, int skin)
    {
        // The camera permission was answered on an earlier visit, so its prompt stays away.
        t.Host.Settings.SetInt(PermissionScript.FlashPermissionKey, PermissionScript.Refused);
        t.Host.Settings.SetInt("SelectedWeapon", weapon);
        t.Host.Settings.SetInt("SelectedWeaponSkin", skin);
        t.Host.Load(SceneNames.MainScene);
        t.Host.StepFrames(2);
    }

    /// <summary>
    /// Keeps the order of the grid's children, so tests can compare the order on screen. An entry
    /// counts as locked when its video icon is active.
    /// </summary>
    private static List<string> PanelEntries(WeaponManagerScript manager) =>
        manager.skinUnlockGrid!.Transform.Children.Select(c =>
        {
            var b = c.SceneObject.GetComponent<SkinUnlockBtn>()!;
            return b.WeaponIndex + "/" + b.SkinIndex + (b.videoIcon!.ActiveSelf ? " locked" : "");
        }).ToList();

    [Fact]
    public void ChoosingWeapon4Skin2OnHomeStoresItAndTheWeaponScenePlacesIt()
    {
        using var t = GameTestHost.Home();
        var ads = t.RequiredAds;
        // A weapon without skins would go straight to the weapon scene once unlocked, and the
        // popup this test needs would not open.
        Assert.False(WeaponCatalog.All[4].DontUseSkin);
        t.TapWeapon(t.Panel2D, 4);
        // Each reward takes one video off, and the tap after it asks for the next. The tap after
        // the last reward finds the weapon owned, so no request is pending when the loop ends.
        while (t.Stored("Weapon4") != 1)
        {
            ads.EarnReward();
            t.TapWeapon(t.Panel2D, 4);
        }

        Assert.True(t.Panel2D.WeaponSkinDialogue!.ActiveInHierarchy);
        t.TapSkin(t.Panel2D, 2);
        ads.EarnReward();
        Assert.True(t.Host.RunUntil(() => t.Scene == SceneNames.MainScene, maxSeconds: 2));
        t.Host.StepFrames(2);

        Assert.Equal((4, 2), (t.Stored("SelectedWeapon"), t.Stored("SelectedWeaponSkin")));
        var manager = Manager(t);
        Assert.Equal((4, 2), (manager.CurrentWeapon, manager.CurrentSkin));
        Assert.Same(manager.AllWeapons[4].Skins[2], manager.SelectedWeapon!.meshRenderer!.Materials[0]);
        Assert.Contains("4/2", PanelEntries(manager));
    }

    [Fact]
    public void AGunsPanelListsLockedSkinsFirstInReverseOrderThenOwnedOnes()
    {
        using var t = GameTestHost.Home();
        // Exactly four skins, because the expected lists below name skins 0 to 3 and nothing else.
        var gun = Catalog.Index(w => w.Type == WeaponType.Weapon && w.Skins.Count == 4);
        t.Host.Settings.SetInt("Weapon" + gun, 1);
        t.Host.Settings.SetInt("WeaponSkin" + gun + "2", 1);
        OpenWeaponScene(t, gun, 0);

        var manager = Manager(t);
        Assert.True(manager.skinUnlockPanel!.ActiveInHierarchy);
        // Skins 0 and 2 are owned, 1 and 3 locked: the locked ones come first counting down, 3
        // then 1, followed by the owned ones counting up, 0 then 2.
        Assert.Equal([$"{gun}/3 locked", $"{gun}/1 locked", $"{gun}/0", $"{gun}/2"], PanelEntries(manager));
        Assert.Equal(["SkinUnlockBtn3", "SkinUnlockBtn1", "SkinUnlockBtn0", "SkinUnlockBtn2"],
            manager.skinUnlockGrid!.Transform.Children.Select(c => c.SceneObject.Name));
        var icon = manager.skinUnlockGrid.Transform.Children[0].SceneObject.GetComponent<SkinUnlockBtn>()!.icon!.Sprite;
        Assert.Same(manager.AllWeapons[gun].SkinsRenders[3], icon);
        // Only the skin on screen is marked.
        Assert.Equal(["SkinUnlockBtn0"], manager.skinUnlockGrid.Transform.Children
            .Where(c => c.SceneObject.GetComponent<Engine.UI.Image>()!.Color == WeaponManagerScript.CurrentEntryColor)
            .Select(c => c.SceneObject.Name));
    }

    [Fact]
    public void TappingAnOwnedSkinOnTheWeaponSceneReloadsItWithThatSkin()
    {
        using var t = GameTestHost.Home();
        // The key joins weapon 0 and skin 2.
        t.Host.Settings.SetInt("WeaponSkin02", 1);
        OpenWeaponScene(t, 0, 0);
        var before = Manager(t);

        t.Tap("Canvas/Popups/skinUnlockPanel/skinUnlockGrid/SkinUnlockBtn2");
        Assert.True(t.RequiredAds.Interstitials >= 1);
        Assert.True(GameConfigurationsScript.I!.LoadingScreen!.ActiveSelf);
        // The scene name is MainScene before and after, so the end of the old manager is the sign
        // that the reload happened.
        Assert.True(t.Host.RunUntil(() => before.IsDestroyed, maxSeconds: 1.2));
        t.Host.StepFrames(2);

        var after = Manager(t);
        Assert.Equal((0, 2), (after.CurrentWeapon, after.CurrentSkin));
        Assert.Same(after.AllWeapons[0].Skins[2], after.SelectedWeapon!.meshRenderer!.Materials[0]);
    }

    [Fact]
    public void UnlockingALockedSkinOnTheWeaponSceneShowsItOwnedOnHome()
    {
        using var t = GameTestHost.Home();
        OpenWeaponScene(t, 1, 0);

        t.Tap("Canvas/Popups/skinUnlockPanel/skinUnlockGrid/SkinUnlockBtn4");
        Assert.Equal(["SkinUnlockMainScene"], t.RequiredAds.RewardedLabels);
        // Longer than the 1 s a switch takes, to show that asking for the video alone does not
        // change the skin.
        t.Host.RunFor(1.5);
        Assert.Equal(0, Manager(t).CurrentSkin);
        t.RequiredAds.EarnReward();
        t.Host.RunFor(1.2);
        Assert.Equal(4, Manager(t).CurrentSkin);
        // Owned entries follow the locked ones in rising order, and with skins 0 and 4 owned, 4
        // comes last.
        Assert.StartsWith("1/4", PanelEntries(Manager(t)).Last());

        t.Host.Load(SceneNames.Home);
        // The loading screen left by the switch closes 2 s after Home opens.
        t.Host.RunFor(2.1);
        t.TapWeapon(t.Panel2D, 1);
        Assert.True(t.Panel2D.CurrentSkins[4].Owned);
        Assert.Same(t.Panel2D.SkinSelected, t.Panel2D.CurrentSkins[4].skinButton!.BtnBG!.Sprite);
    }

    [Fact]
    public void ATazersPanelListsEveryTazerAndAnUnlockStoresNoSkinAndStillStartsTheScene()
    {
        using var t = GameTestHost.Home();
        var tazers = WeaponCatalog.IndexesOf(WeaponType.Tazer);
        var owned = tazers[0];
        var locked = tazers[1];
        t.Host.Settings.SetInt("Weapon" + owned, 1);
        OpenWeaponScene(t, owned, -1);

        var manager = Manager(t);
        // For a tazer the panel lists weapons, not skins, each with skin -1. The exact list holds
        // only while the catalog has two tazers.
        Assert.Equal([$"{locked}/-1 locked", $"{owned}/-1"], PanelEntries(manager));
        // Tazer entries are named after the weapon index, where a gun's are named after the skin
        // index.
        t.Tap("Canvas/Popups/skinUnlockPanel/skinUnlockGrid/SkinUnlockBtn" + locked);
        t.RequiredAds.EarnReward();
        Assert.True(t.Host.RunUntil(() => manager.IsDestroyed, maxSeconds: 1.2));
        t.Host.StepFrames(2);

        Assert.Equal((locked, -1), (t.Stored("SelectedWeapon"), t.Stored("SelectedWeaponSkin")));
        Assert.Equal(1, t.Stored("Weapon" + locked));
        var after = Manager(t);
        Assert.Equal(locked, after.CurrentWeapon);
        Assert.Equal(WeaponType.Tazer, after.SelectedWeapon!.TypeIs);
        // With both owned, the entries fall back to catalog order, so the one just unlocked moves
        // from first to last.
        Assert.Equal([$"{owned}/-1", $"{locked}/-1"], PanelEntries(after));
    }

    [Fact]
    public void ATimeBombShowsNoPanel()
    {
        using var t = GameTestHost.Home();
        OpenWeaponScene(t, WeaponCatalog.IndexesOf(WeaponType.TimeBomb)[0], 0);

        var manager = Manager(t);
        Assert.False(manager.skinUnlockPanel!.ActiveSelf);
        // The grid must be empty as well as hidden, so no entries are built for a weapon with
        // nothing to choose.
        Assert.Empty(manager.skinUnlockGrid!.Transform.Children);
    }
}
