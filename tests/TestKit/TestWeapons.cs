/*
 * Finds real catalogue entries by their traits and builds test weapons from them with `with`
 * copies, so each field not overridden keeps its shipped value.
 */
using WeaponSim.Game.Content.Catalog;
using WeaponSim.Game.Weapon;

namespace WeaponSim.TestKit;

/// <summary>Small catalogues for the weapon scene: shipped entries with the numbers a test needs.</summary>
public static class TestWeapons
{
    /// <summary>
    /// Searched anew on each read; First throws when no entry matches.
    /// </summary>
    public static WeaponDefinition ShippedGun => WeaponCatalog.All.First(w => w.Type == WeaponType.Weapon && !w.IsBomb && !w.InfintBullets);

    public static WeaponDefinition ShippedTazer => WeaponCatalog.All.First(w => w.Type == WeaponType.Tazer);

    public static WeaponDefinition ShippedBomb => WeaponCatalog.All.First(w => w.Type == WeaponType.TimeBomb);

    /// <summary>
    /// oneShot sets IsBomb only, so Type stays WeaponType.Weapon. The name comes from the bullet
    /// count alone: two guns with 7 bullets are both "Test gun 7".
    /// </summary>
    public static WeaponDefinition Gun(int bullets = 7, float fireRate = 0.1f, bool infiniteBullets = false, bool infiniteReload = false, bool oneShot = false) =>
        ShippedGun with
        {
            Name = $"Test gun {bullets}",
            TotalBullets = bullets,
            FireRate = fireRate,
            InfintBullets = infiniteBullets,
            InfnitReload = infiniteReload,
            IsBomb = oneShot,
        };

    /// <summary>
    /// Charges are stored as TotalBullets; the name is the same whatever the arguments.
    /// </summary>
    public static WeaponDefinition Tazer(int charges = 10, float fireRate = 0.1f) =>
        ShippedTazer with { Name = "Test tazer", TotalBullets = charges, FireRate = fireRate };

    /// <summary>A catalogue of exactly these weapons, index 0 first.</summary>
    public static IReadOnlyList<WeaponDefinition> Of(params WeaponDefinition[] weapons) => weapons;
}
