/*
 * Forwards the scene builder's picture needs to WeaponArt, so a weapon's layout, its picture per
 * skin and its powered picture come from one source.
 */
using WeaponSim.Engine.Rendering;
using WeaponSim.Game.Content.Art;
using WeaponSim.Game.Content.Catalog;

namespace WeaponSim.Game.Scenes;

public static partial class MainSceneBuilder
{
    private static WeaponArtLayout PictureLayout(WeaponDefinition definition) => WeaponArt.Layout(definition);

    private static Sprite WeaponPicture(WeaponDefinition definition, int skin) => WeaponArt.Render(definition, skin);

    private static Sprite PoweredPicture(WeaponDefinition definition) => WeaponArt.RenderPowered(definition);
}
