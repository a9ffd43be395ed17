using WeaponSim.Engine.Rendering;
using WeaponSim.Game.Content.Art;
using WeaponSim.Game.Content.Catalog;

namespace WeaponSim.Game.Scenes;

public static partial class HomeScene
{
    /// <summary>Weapon <paramref name="weapon"/> of the catalogue drawn in skin <paramref name="skin"/> (drawn once per run).</summary>
    public static Sprite Picture(int weapon, int skin) => WeaponArt.Render(WeaponCatalog.All[weapon], skin);
}
