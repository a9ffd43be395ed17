/*
 * Checks which sprites MainSceneBuilder picks for drawing ahead of need, and what state that
 * drawing leaves them in. Two tests compare the picked set with sprites looked up by path in the
 * weapons' objects. The other two read the sprites' state flags after the work has run through an
 * InlineBackgroundWork. Where a test passes its own catalogue, a weapon is addressed by its
 * position in the list given to TestWeapons.Of, so reordering that list breaks the lookups.
 */
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.Threading;
using WeaponSim.Game.Scenes;
using WeaponSim.TestKit;

namespace WeaponSim.Game.Tests.Weapon;

/// <summary>The weapon scene draws ahead only what shows later: hidden effects, not what is on screen.</summary>
public sealed class LaterPictureTests
{
    [Fact]
    public void HiddenEffectsAreFoundAndPicturesOnScreenAreNot()
    {
        using var gun = GameTestHost.WeaponScene(catalog: TestWeapons.Of(TestWeapons.Gun(bullets: 30), TestWeapons.ShippedTazer, TestWeapons.ShippedBomb));
        var entries = gun.Manager.AllWeapons;
        // Joins the runtime's roots with each weapon's template object, so that the search also
        // reaches weapons that were not placed, such as the tazer at 1 and the bomb at 2.
        var trees = gun.Host.Runtime.Roots.Concat(entries.Select(e => e.weapon2DScript!.SceneObject)).ToList();

        var later = MainSceneBuilder.HiddenPictures(trees);

        Sprite Picture(string path, int entry) =>
            entries[entry].weapon2DScript!.SceneObject.Find(path)!.GetComponent<SpriteRenderer>()!.Sprite!;

        // The placed gun's muzzle and smoke, the templates' arc and powered look, the broken glass.
        Assert.Contains(gun.Weapon.Muzzle!.GetComponent<SpriteRenderer>()!.Sprite!, later);
        Assert.Contains(gun.Weapon.SmokeParticles!.GetComponent<WeaponSim.Engine.Particles.ParticleSystem>()!.Sprite!, later);
        Assert.Contains(Picture("PowerOnObject", 1), later);
        Assert.Contains(Picture("Muzzle/ArcPicture", 1), later);
        Assert.Contains(Picture("ExplotionEffect/Fireball", 2), later);
        Assert.Contains(WeaponPanelArt.BrokenGlass, later);

        // On screen from the start: the placed gun itself and the fire button.
        Assert.DoesNotContain(gun.Weapon.meshRenderer!.CurrentSprite!, later);
        Assert.DoesNotContain(gun.Manager.MainFireButton!.GetComponent<WeaponSim.Engine.UI.Image>()!.Sprite!, later);
    }

    [Fact]
    public void AWaitForAKnownWeaponBakesItsHiddenPicturesAndNotTheOtherWeapons()
    {
        var catalog = TestWeapons.Of(TestWeapons.Gun(bullets: 30), TestWeapons.ShippedTazer);
        var parts = MainSceneBuilder.BuildParts(catalog);
        var tazer = parts.Manager.AllWeapons[1].weapon2DScript!.SceneObject;
        var arc = tazer.Find("Muzzle/ArcPicture")!.GetComponent<SpriteRenderer>()!.Sprite!;
        var glass = WeaponPanelArt.BrokenGlass;

        Assert.Contains(arc, MainSceneBuilder.LaterPictures(parts));
        Assert.Contains(arc, MainSceneBuilder.LaterPictures(parts, 1));
        // Naming weapon 0 narrows the set: the tazer's arc drops out, while the broken glass stays
        // although only the gun was asked for.
        var gunsOnly = MainSceneBuilder.LaterPictures(parts, 0);
        Assert.DoesNotContain(arc, gunsOnly);
        Assert.Contains(glass, gunsOnly);
    }

    [Fact]
    public void TheHiddenPicturesAreDrawnThroughTheRuntimesBackgroundWorkWhileTheSceneBuilds()
    {
        using var gun = GameTestHost.WeaponScene(catalog: TestWeapons.Of(TestWeapons.Gun(bullets: 30), TestWeapons.ShippedBomb));

        // Headless, the work ran inline: by the first frame the explosion's picture is drawn, and kept packed.
        var work = Assert.IsType<InlineBackgroundWork>(gun.Host.Runtime.BackgroundWork);
        Assert.Contains("later pictures", work.Done);
        var fireball = gun.Manager.AllWeapons[1].weapon2DScript!.SceneObject.Find("ExplotionEffect/Fireball")!.GetComponent<SpriteRenderer>()!.Sprite!;
        // IsBuilt being false would also fit a sprite that was never drawn; IsPacked being true
        // tells the two cases apart.
        Assert.Equal((false, true), (fireball.IsBuilt, fireball.IsPacked));
    }

    [Fact]
    public async Task PicturesTheWindowHasTakenAreNotBakedAgainAtTheSkinsTap()
    {
        var weapon = WeaponSim.Game.Content.Catalog.WeaponCatalog.All.Count - 1;
        var pictures = MainSceneBuilder.FirstPictures(weapon, 0);
        var taken = pictures[1];
        // Reading Pixels is done for its side effect: it builds the sprite, so that the release on
        // the next line has pixels to give up.
        _ = taken.Pixels;
        taken.ReleasePixels();

        await MainSceneBuilder.BakeFirstPictures(new InlineBackgroundWork(), weapon, 0);

        Assert.False(taken.IsBuilt);
        // Sprites already released are left out, since the bake is expected to skip them just as
        // it skips the taken one.
        Assert.All(pictures.Where(p => p != taken && !p.IsReleased), p => Assert.True(p.IsBuilt, p.Name));
    }
}
