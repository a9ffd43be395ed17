/*
 * Checks the weapon catalogue as data: which kinds it must contain and which limits each entry
 * must keep. One test looks over the whole list for variety, a theory takes each weapon by index,
 * and the last compares the skins within a weapon. A new or changed entry has to pass them all.
 */
using WeaponSim.Game.Content.Catalog;
using WeaponSim.Game.Weapon;

namespace WeaponSim.Game.Tests.Content;

public class WeaponCatalogTests
{
    public static TheoryData<int> WeaponIndexes()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < WeaponCatalog.Count; i++)
        {
            data.Add(i);
        }

        return data;
    }

    [Fact]
    public void ShipsThePromisedVarietyOfWeapons()
    {
        var guns = WeaponCatalog.All.Where(w => w.Type == WeaponType.Weapon).ToList();
        Assert.True(guns.Count >= 10, $"only {guns.Count} guns");
        Assert.True(WeaponCatalog.IndexesOf(WeaponType.Tazer).Count >= 2);
        Assert.Contains(WeaponCatalog.All, w => w.Type == WeaponType.TimeBomb && w.HasNeedle);
        Assert.Contains(WeaponCatalog.All, w => w.Type == WeaponType.TimeBomb && !w.HasNeedle);
        // Two kinds of single-shot gun must exist: one marked as a bomb, and one that is neither a
        // bomb nor has endless bullets.
        Assert.Contains(guns, w => w.IsBomb && w.TotalBullets == 1);
        Assert.Contains(guns, w => !w.IsBomb && w.TotalBullets == 1 && !w.InfintBullets);

        // Every classic family is there, each with a sound.
        var models = guns.Select(g => g.Model).ToHashSet();
        foreach (var model in new[] { WeaponModel.Pistol, WeaponModel.Revolver, WeaponModel.Smg, WeaponModel.AssaultRifle, WeaponModel.PumpShotgun, WeaponModel.SniperRifle, WeaponModel.MachineGun })
        {
            Assert.Contains(model, models);
        }

        Assert.All(guns, g => Assert.NotNull(g.ShotSound));
        Assert.Equal(WeaponCatalog.Count, WeaponCatalog.All.Select(w => w.Name).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(WeaponIndexes))]
    public void EveryWeaponStaysInsideWhatTheScenesAndStoredKeysCanHold(int index)
    {
        var w = WeaponCatalog.Get(index);
        // Looking a weapon up by index and back must give the same index, so no entry may be found
        // under another's place.
        Assert.Equal(index, WeaponCatalog.IndexOf(w));
        Assert.InRange(w.TotalBullets, 1, WeaponCatalog.MaxBulletIcons);
        Assert.True(w.FireRate > 0f);
        Assert.False(string.IsNullOrWhiteSpace(w.InfoText));
        Assert.DoesNotContain('\n', w.InfoText);
        // Sums the three channels: a black flash gives 0 and fails, so every weapon needs a flash
        // with some light in it.
        Assert.InRange(w.FlashColor.R + w.FlashColor.G + w.FlashColor.B, 0.5f, 3f);

        if (w.Type == WeaponType.Weapon)
        {
            Assert.InRange(w.Skins.Count, 3, 6);
            Assert.False(w.DontUseSkin);
        }
        else
        {
            // Only guns take skins; the single entry is the picture the tazer panel shows.
            Assert.Single(w.Skins);
            Assert.True(w.DontUseSkin);
            Assert.False(w.IsBomb);
            Assert.Null(w.ShotSound);
        }

        Assert.True(w.Skins.Count <= WeaponCatalog.MaxSkinsPerWeapon);
        Assert.Equal(0, w.Skins[0].VideosToUnlock);
        // The first skin is free and each later one costs one video. For a weapon with a single
        // skin nothing is left after the skip, and the check passes.
        Assert.All(w.Skins.Skip(1), s => Assert.Equal(1, s.VideosToUnlock));
        Assert.Equal(w.Skins.Count, w.Skins.Select(s => s.Name).Distinct().Count());

        // Ownership goes by position: the first entries are free and the rest cost 1 to 3 videos,
        // so moving an entry across that border means changing its price too.
        if (index < WeaponCatalog.OwnedFromStart)
        {
            Assert.Equal(0, w.VideosToUnlock);
        }
        else
        {
            Assert.InRange(w.VideosToUnlock, 1, 3);
        }

        // Flag and offset must agree both ways: a needle needs a non-zero offset, and without one
        // the offset stays 0.
        Assert.Equal(w.HasNeedle, w.NeedleRotOffset != 0f);
        Assert.True(!w.HasNeedle || w.Type == WeaponType.TimeBomb);
    }

    [Fact]
    public void SkinsOfAGunAllLookDifferent()
    {
        foreach (var w in WeaponCatalog.All)
        {
            // Tuples compare by their members, so two skins may share a palette or a pattern but
            // not both.
            var looks = w.Skins.Select(s => (s.Palette, s.Pattern)).ToList();
            Assert.Equal(looks.Count, looks.Distinct().Count());
        }
    }
}
