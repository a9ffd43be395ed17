using WeaponSim.Engine.Rendering;
using WeaponSim.Game.Content.Catalog;

namespace WeaponSim.Game.Scenes;

public static partial class MainSceneBuilder
{
    private readonly record struct PictureFrame(int Width, int Height, float MuzzleX, float MuzzleY, float ArcLength);

    // Stand-ins until the weapon drawings land: a block in the skin's body colour.
    private static PictureFrame PictureLayout(WeaponDefinition definition) => new(600, 300, 590f, 90f, 80f);

    private static Sprite WeaponPicture(WeaponDefinition definition, int skin)
    {
        var colour = definition.Skins[Math.Clamp(skin, 0, definition.Skins.Count - 1)].Palette.Body;
        return new Sprite(definition.Name + " " + skin, 60, 30, () =>
        {
            var bytes = new byte[60 * 30 * 4];
            for (var i = 0; i < bytes.Length; i += 4)
            {
                bytes[i] = (byte)(colour.R * 255f);
                bytes[i + 1] = (byte)(colour.G * 255f);
                bytes[i + 2] = (byte)(colour.B * 255f);
                bytes[i + 3] = 255;
            }

            return bytes;
        });
    }

    private static Sprite PoweredPicture(WeaponDefinition definition) => WeaponPicture(definition, 0);
}
