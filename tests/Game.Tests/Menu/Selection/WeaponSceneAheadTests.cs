/*
 * Drives Home headlessly through four ways of choosing a weapon and a skin, then checks that the
 * work done during the wait of about a second is what the weapon scene uses once it opens. Choose
 * performs the taps, and Count reads the inline worker's list of finished jobs, so a job counted
 * once both before and after the load was not repeated by it. The other tests cover the pictures
 * announced to the renderer, a second load with no wait before it, and a scene registered with
 * another catalog.
 */
using WeaponSim.Engine.Logging;
using WeaponSim.Engine.Threading;
using WeaponSim.Game.Content.Catalog;
using WeaponSim.Game.Menu;
using WeaponSim.Game.Scenes;
using WeaponSim.TestKit;

namespace WeaponSim.Game.Tests.Menu.Selection;

/// <summary>
/// Every wait before the weapon scene opens builds the scene's objects and bakes its pictures ahead, and
/// the load that follows takes those objects instead of building its own (headless, the work runs inline).
/// </summary>
public sealed class WeaponSceneAheadTests
{
    /// <summary>
    /// The routes that start the wait. Those named Earned go on only after a reward; those named
    /// Owned need none.
    /// </summary>
    public enum Path
    {
        OwnedSkinOn2DPanel,
        EarnedSkinOn3DPanel,
        OwnedEntryOnWeaponScenePanel,
        EarnedEntryOnWeaponScenePanel,
    }

    /// <summary>
    /// Weapons 1 and 2 are owned with skin 0 on a fresh install, so the Owned rows need no stored
    /// settings first.
    /// </summary>
    [Theory]
    [InlineData(Path.OwnedSkinOn2DPanel, 2, 0)]
    [InlineData(Path.EarnedSkinOn3DPanel, 1, 2)]
    [InlineData(Path.OwnedEntryOnWeaponScenePanel, 1, 0)]
    [InlineData(Path.EarnedEntryOnWeaponScenePanel, 0, 4)]
    public void TheWaitBuildsTheSceneAndTheLoadOpensWhatWasBuiltWithTheChosenSkin(Path path, int weapon, int skin)
    {
        using var t = GameTestHost.Home();
        var work = Assert.IsType<InlineBackgroundWork>(t.Host.Runtime.BackgroundWork);
        Choose(t, path, weapon, skin);

        Assert.Equal(SceneNames.Home, t.Scene);
        // Counted while Home is still the scene, so these jobs belong to the wait and not to the
        // load.
        Assert.Equal(1, Count(work, "weapon scene objects"));
        Assert.Equal(1, Count(work, "weapon scene pictures"));
        Assert.Equal(1, Count(work, "later pictures"));

        // The scene opens 1 s after the choice, so 1.1 s is just past the switch.
        t.Host.RunFor(1.1);
        Assert.Equal(SceneNames.MainScene, t.Scene);

        // The load built nothing of its own: it would have baked the later pictures a second time.
        Assert.Equal(1, Count(work, "weapon scene objects"));
        Assert.Equal(1, Count(work, "later pictures"));
        Assert.Equal((weapon, skin), (t.Manager.CurrentWeapon, t.Manager.CurrentSkin));
        Assert.Equal(WeaponCatalog.All[weapon].Name, t.Weapon.SceneObject.Name);
        // Compares references: the picture on screen must be the very sprite held for that skin,
        // not an equal copy.
        Assert.Same(t.Manager.AllWeapons[weapon].SkinsRenders[skin], t.Weapon.meshRenderer!.CurrentSprite);
        Assert.True(t.Weapon.meshRenderer.CurrentSprite!.IsBuilt);
        Assert.Empty(t.Host.LogLines.Where(l => l.Level == LogLevel.Exception).Select(l => l.Text));
    }

    [Fact]
    public void TheFirstFramesPicturesAreBakedThenAnnouncedToTheRendererAndTheSceneDrawsThem()
    {
        var upcoming = new RecordingUpcomingPictures();
        // The recorder goes in before Home loads, so it is in place before a tap can start the
        // wait.
        using var t = GameTestHost.Home(beforeLoad: h => h.Host.Runtime.UpcomingPictures = upcoming);
        t.TapWeapon(t.Panel2D, 1);
        t.TapSkin(t.Panel2D, 0);

        var announced = upcoming.Announced;
        // The comparison covers order as well as content, so entries 0 and 1 below are the first
        // two of FirstPictures(1, 0).
        Assert.Equal(MainSceneBuilder.FirstPictures(1, 0), announced.Select(a => a.Picture));
        Assert.All(announced, a => Assert.True(a.Built, a.Picture.Name));

        t.Host.RunFor(1.1);
        // Entry 1 is the weapon's own sprite; entry 0 is drawn by a SpriteRenderer on one of the
        // root objects.
        Assert.Same(announced[1].Picture, t.Weapon.meshRenderer!.CurrentSprite);
        Assert.Contains(announced[0].Picture, t.Host.Runtime.Roots.Select(r => r.GetComponent<Engine.Rendering.SpriteRenderer>()?.Sprite));
    }

    [Fact]
    public void ObjectsBuiltAheadServeOneLoadOnly()
    {
        using var t = GameTestHost.Home();
        var work = Assert.IsType<InlineBackgroundWork>(t.Host.Runtime.BackgroundWork);
        t.TapWeapon(t.Panel2D, 2);
        t.TapSkin(t.Panel2D, 0);
        t.Host.RunFor(1.1);
        var first = t.Manager;

        // Opened again with no wait before it: the load builds a scene of its own.
        t.Host.Load(SceneNames.MainScene);
        t.Host.Step();

        Assert.Equal(SceneNames.MainScene, t.Scene);
        Assert.NotSame(first, t.Manager);
        Assert.True(first.IsDestroyed);
        // One bake came from the wait before the first load and the second from this load, which
        // had nothing left to take.
        Assert.Equal(2, Count(work, "later pictures"));
        Assert.Equal(2, t.Manager.CurrentWeapon);
    }

    [Fact]
    public void ASceneRegisteredWithAnotherCatalogBuildsItsOwn()
    {
        // Two entries against the five or more of WeaponCatalog.All, so the length and name checks
        // below tell which catalog the scene was built from.
        var catalog = TestWeapons.Of(TestWeapons.Gun(bullets: 30), TestWeapons.ShippedTazer);
        using var t = GameTestHost.Home(beforeLoad: h => h.Host.Register(SceneNames.MainScene, scene => MainSceneBuilder.Build(scene, catalog)));
        t.TapWeapon(t.Panel2D, 0);
        t.TapSkin(t.Panel2D, 0);
        t.Host.RunFor(1.1);

        Assert.Equal(SceneNames.MainScene, t.Scene);
        Assert.Equal(catalog.Count, t.Manager.AllWeapons.Length);
        Assert.Equal(catalog[0].Name, t.Weapon.SceneObject.Name);
    }

    /// <summary>
    /// Stops as soon as the choice is complete and leaves the waiting to the caller, which still
    /// has to find Home open.
    /// </summary>
    private static void Choose(GameTestHost t, Path path, int weapon, int skin)
    {
        var hub = GameConfigurationsScript.I!;
        switch (path)
        {
            case Path.OwnedSkinOn2DPanel:
                t.TapWeapon(t.Panel2D, weapon);
                t.TapSkin(t.Panel2D, skin);
                break;
            case Path.EarnedSkinOn3DPanel:
                // The 3D panel starts hidden, so it is opened and given a frame before its cards
                // are tapped.
                t.Menu.Open3DWeaponSelection();
                t.Host.Step();
                t.TapWeapon(t.Panel3D, weapon);
                t.TapSkin(t.Panel3D, skin);
                t.RequiredAds.EarnReward();
                break;
            case Path.OwnedEntryOnWeaponScenePanel:
                // Calls the hub directly, as an entry of the weapon scene's panel would, so this
                // route can be tried while Home is open.
                hub.OnClickSelectSkinBtn(weapon, skin);
                break;
            case Path.EarnedEntryOnWeaponScenePanel:
                hub.OnClickUnlockSkinBtn(weapon, skin);
                t.RequiredAds.EarnReward();
                break;
        }
    }

    private static int Count(InlineBackgroundWork work, string name) => work.Done.Count(n => n == name);
}
