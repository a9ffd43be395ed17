using System.Collections.Concurrent;
using WeaponSim.Game.Content.Art;
using WeaponSim.Game.Content.Catalog;

namespace WeaponSim.Game.Content.Models;

/// <summary>
/// The menus' solid weapons: each (weapon, skin) is its own 2D picture extruded along its outline,
/// so every skin's pattern shows on the solid. Cached; any thread may ask.
/// </summary>
public static class WeaponModels
{
    /// <summary>Thickness as a share of the drawn weapon's height: a handgun's slide, a rifle's receiver.</summary>
    public const float DepthShare = 0.16f;

    private static readonly ConcurrentDictionary<(WeaponModel, SkinDefinition), ExtrudedModel> Cache = new();

    /// <summary>The model of <paramref name="weapon"/> in skin <paramref name="skinIndex"/> (outside its skins: skin 0).</summary>
    public static ExtrudedModel Get(WeaponDefinition weapon, int skinIndex)
    {
        ArgumentNullException.ThrowIfNull(weapon);
        var skin = skinIndex >= 0 && skinIndex < weapon.Skins.Count ? weapon.Skins[skinIndex] : weapon.Skins[0];
        return Cache.GetOrAdd((weapon.Model, skin), key =>
        {
            var layout = WeaponArt.Layout(weapon);
            var drawn = layout.Height - (2f * WeaponArt.Margin);
            return new ExtrudedModel(weapon.Name + " / " + key.Item2.Name, WeaponArt.RenderFlat(weapon, skinIndex), DepthShare * drawn);
        });
    }
}
