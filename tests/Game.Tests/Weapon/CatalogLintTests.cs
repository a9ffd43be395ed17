/*
 * Lints the shipped weapon catalogue by running real scenes rather than reading the data alone.
 * The first test opens the weapon scene on its default catalogue and walks the entries by index,
 * applying common checks and then checks that depend on the weapon type. The second loads the main
 * scene and then the home scene in one host, and compares the order of weapon names, since a
 * stored index is only meaningful if both sides agree on it.
 */
using WeaponSim.Engine.Hosting;
using WeaponSim.Game;
using WeaponSim.Game.Content.Catalog;
using WeaponSim.Game.Menu;
using WeaponSim.Game.Scenes;
using WeaponSim.Game.Weapon;
using WeaponSim.TestKit;

namespace WeaponSim.Game.Tests.Weapon;

/// <summary>
/// The shipped catalogue against what the weapon scene and the menus trust without checking: a gun's
/// magazine fits the bullet icons, skin keys stay unambiguous, every tazer has a picture for the
/// tazer panel, and one stored index names the same weapon in the scene and in every selection list.
/// </summary>
public sealed class CatalogLintTests
{
    [Fact]
    public void TheWeaponSceneCanShowEveryShippedWeaponAsTheControllerExpects()
    {
        using var s = GameTestHost.WeaponScene();
        var entries = s.Manager.AllWeapons;
        Assert.Equal(WeaponCatalog.Count, entries.Length);

        for (var i = 0; i < entries.Length; i++)
        {
            var entry = entries[i];
            var template = entry.weapon2DScript!;
            var name = entry.Name;
            Assert.Equal(WeaponCatalog.Get(i).Name, name);
            // The entry must still be a bare template here, not an object that lives in a running
            // scene.
            Assert.Null(template.SceneObject.Runtime);
            // One to nine skins, so a skin index runs from 0 to 8 at most and stays a single
            // digit.
            Assert.True(entry.Skins.Length is > 0 and < 10, $"{name} has {entry.Skins.Length} skins");
            Assert.Equal(entry.Skins.Length, entry.SkinsRenders.Length);
            Assert.All(entry.Skins, skin => Assert.NotNull(skin.MainSprite));
            Assert.True(template.FireRate > 0f, $"{name} fires at rate {template.FireRate}");

            switch (template.TypeIs)
            {
                case WeaponType.Weapon:
                    // A magazine larger than the icon array would hold rounds that the display has
                    // no icon for.
                    Assert.True(template.TotalBullets <= s.Manager.Bullets.Length, $"{name} holds {template.TotalBullets} bullets, the display {s.Manager.Bullets.Length}");
                    Assert.True(template.TotalBullets > 0, $"{name} has an empty magazine");
                    Assert.NotNull(template.FireSound);
                    Assert.NotNull(template.Muzzle);
                    Assert.NotNull(template.MuzzleAnimation);
                    Assert.NotNull(template.SmokeParticles);
                    // Reads as an implication: a bomb must hold exactly one bullet, and other guns
                    // pass whatever their count.
                    Assert.True(!template.IsBomb || template.TotalBullets == 1, $"{name} is one-shot with {template.TotalBullets} bullets");
                    break;
                case WeaponType.Tazer:
                    Assert.NotNull(entry.SkinsRenders[0]);
                    Assert.NotNull(template.PowerOnObject);
                    Assert.NotNull(template.PowerOffObject);
                    Assert.NotEmpty(template.TazerMuzzleEffectsToChangeColor);
                    Assert.True(template.TotalBullets > 0, $"{name} has no charge");
                    break;
            }
        }

        Assert.All(s.Manager.Bullets, b => Assert.Same(s.Manager.BulletsParent, b.Parent));
    }

    [Fact]
    public void EverySelectionListIsInTheOrderOfTheWeaponScenesCatalog()
    {
        using var host = new HeadlessHost();
        GameScenes.RegisterAll(host.Runtime);
        host.Load(SceneNames.MainScene);
        host.Step();
        // ToList reads the names now, before loading the home scene replaces the objects they come
        // from.
        var scene = host.Runtime.FindObjectOfType<WeaponManagerScript>()!.AllWeapons.Select(w => w.Name).ToList();

        host.Load(SceneNames.Home);
        host.Step();
        // Selection panels may be closed when the menu opens, so inactive ones are searched too.
        var panels = host.Runtime.FindObjectsOfType<WeaponSelectionScript>(includeInactive: true);

        // Without this check the loop below would pass on an empty result.
        Assert.NotEmpty(panels);
        foreach (var panel in panels)
        {
            Assert.Equal(scene, panel.weaponProperties.Select(p => p.name).ToList());
            for (var i = 0; i < panel.weaponProperties.Length; i++)
            {
                var gun = WeaponCatalog.Get(i).Type == WeaponType.Weapon;
                // Skin counts are held to the catalogue for guns only; other types must carry
                // DontUseSkin instead.
                Assert.Equal(gun ? WeaponCatalog.Get(i).Skins.Count : panel.weaponProperties[i].weaponSkinProperties.Length, panel.weaponProperties[i].weaponSkinProperties.Length);
                Assert.Equal(!gun, panel.weaponProperties[i].DontUseSkin);
            }
        }
    }
}
