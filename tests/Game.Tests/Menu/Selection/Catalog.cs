using WeaponSim.Game.Content.Catalog;
using WeaponSim.Game.Weapon;

namespace WeaponSim.Game.Tests.Menu.Selection;

/// <summary>Weapons of the shipped catalogue picked by what a test needs, so tests follow the catalogue.</summary>
internal static class Catalog
{
    /// <summary>The first weapon of <paramref name="type"/> that needs exactly <paramref name="videos"/> videos.</summary>
    public static int Locked(WeaponType type, int videos) =>
        Index(w => w.Type == type && w.VideosToUnlock == videos);

    public static int Index(Func<WeaponDefinition, bool> match)
    {
        for (var i = 0; i < WeaponCatalog.All.Count; i++)
        {
            if (match(WeaponCatalog.All[i]))
            {
                return i;
            }
        }

        throw new InvalidOperationException("The catalogue has no such weapon.");
    }
}
