using WeaponSim.Engine.Rendering;
using WeaponSim.Game.Content.Catalog;

namespace WeaponSim.Game.Scenes;

public static partial class HomeScene
{
    // The home scene is rebuilt on every return from the weapon scene; pictures are plain data and
    // are drawn once per run.
    private static readonly Dictionary<(int Weapon, int Skin), Sprite> PictureCache = [];

    /// <summary>Weapon <paramref name="weapon"/> of the catalogue drawn in skin <paramref name="skin"/>.</summary>
    public static Sprite Picture(int weapon, int skin)
    {
        lock (PictureCache)
        {
            if (!PictureCache.TryGetValue((weapon, skin), out var sprite))
            {
                sprite = Placeholder(WeaponCatalog.All[weapon], skin);
                PictureCache[(weapon, skin)] = sprite;
            }

            return sprite;
        }
    }

    // Stand-in until the weapon drawings land: a slab in the skin's body colour.
    private static Sprite Placeholder(WeaponDefinition weapon, int skin)
    {
        var palette = weapon.Skins[Math.Min(skin, weapon.Skins.Count - 1)].Palette;
        return new Sprite(weapon.Name + " " + skin, 64, 32, () =>
        {
            var data = new byte[64 * 32 * 4];
            for (var i = 0; i < 64 * 32; i++)
            {
                var y = i / 64;
                var c = y < 14 ? palette.Body : y < 20 ? palette.Accent : palette.Grip;
                data[i * 4] = (byte)(c.R * 255);
                data[(i * 4) + 1] = (byte)(c.G * 255);
                data[(i * 4) + 2] = (byte)(c.B * 255);
                data[(i * 4) + 3] = 255;
            }

            return data;
        });
    }
}
