/*
 * Checks which recorded take each shot plays. One test holds automatic fire and reads the clip
 * names in the order they were played; the other compares every weapon's template with its
 * catalogue entry. Both rely on the shared sound bank for the expected takes.
 */
using WeaponSim.Game.Content.Catalog;
using WeaponSim.Game.Content.Sounds;
using WeaponSim.Game.Weapon;
using WeaponSim.TestKit;

namespace WeaponSim.Game.Tests.Weapon;

/// <summary>Automatic fire turns through the takes of its shot, so it never repeats one sample back to back.</summary>
public sealed class ShotSoundTakeTests
{
    [Fact]
    public void ConsecutiveShotsPlayTheTakesInTurn()
    {
        using var s = GameTestHost.WeaponScene(catalog: TestWeapons.Of(TestWeapons.Gun(bullets: 30, fireRate: 0.1f)));
        s.Manager.ChangeValueOnToggle((int)ShootingMode.Auto);
        s.PressFire();
        // Waits for seven shots, with a limit of 2 s so that a gun that stops firing fails instead
        // of hanging.
        Assert.True(s.Host.RunUntil(() => s.Shots >= 7, maxSeconds: 2));
        s.ReleaseFire();

        var played = s.FireClips.Select(p => p.ClipName).ToList();
        Assert.Equal(SoundBank.ShotVariations, played.Distinct().Count());
        for (int i = 1; i < played.Count; i++)
        {
            Assert.NotEqual(played[i - 1], played[i]);
        }

        // Each clip must equal the one a full round earlier. With three takes, for example, the
        // fourth shot would repeat the first.
        for (int i = SoundBank.ShotVariations; i < played.Count; i++)
        {
            Assert.Equal(played[i - SoundBank.ShotVariations], played[i]);
        }

        // The first shot plays the first take, the one the weapon names as its fire sound.
        Assert.Equal(s.Weapon.FireSound!.Name, played[0]);
    }

    [Fact]
    public void EveryGunCarriesTheTakesOfItsOwnShotAndOthersOneSound()
    {
        using var s = GameTestHost.WeaponScene();
        var entries = s.Manager.AllWeapons;
        for (int i = 0; i < entries.Length; i++)
        {
            // Entries and catalogue are paired by index, so both must keep the same order.
            var definition = WeaponCatalog.All[i];
            var template = entries[i].weapon2DScript!;
            if (definition.Type == WeaponType.Weapon)
            {
                Assert.Equal(SoundBank.Shared.Shots(definition.ShotSound!.Value), template.FireSoundTakes);
                // Same instance, not merely an equal clip.
                Assert.Same(template.FireSoundTakes[0], template.FireSound);
            }
            else
            {
                Assert.Empty(template.FireSoundTakes);
            }
        }
    }
}
