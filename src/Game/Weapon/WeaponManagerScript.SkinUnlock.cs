using WeaponSim.Engine.Core;
using WeaponSim.Game.Menu;
using WeaponSim.Game.Content.Catalog;

namespace WeaponSim.Game.Weapon;

public sealed partial class WeaponManagerScript
{
    /// <summary>
    /// Fills the skin unlock panel: a gun's skins, or every tazer of the catalogue. Each locked
    /// entry moves to the front as it is made, so locked entries come first in reverse index order,
    /// then the owned ones in index order. A time bomb gets no panel.
    /// </summary>
    /// <summary>Plate colour of the panel's entry for the weapon and skin on screen.</summary>
    public static readonly Engine.Rendering.Color CurrentEntryColor = GamePalette.CurrentSkinEntry;

    /// <summary>Fills the skin unlock row on the first frame: the placed gun's skins, or every tazer.</summary>
    private void ConfigSkinUnlockPanel()
    {
        if (SelectedWeapon is null || (uint)CurrentWeapon >= (uint)AllWeapons.Length)
        {
            skinUnlockPanel?.SetActive(false);
            return;
        }

        var keys = GameConfigurationsScript.I?.weaponSelectionKeyData ?? DefaultKeys;
        switch (SelectedWeapon.TypeIs)
        {
            case WeaponType.Weapon:
                var renders = AllWeapons[CurrentWeapon].SkinsRenders;
                for (var j = 0; j < renders.Length; j++)
                {
                    var owned = Settings.GetInt(keys.SkinFlag(CurrentWeapon, j)) != 0;
                    AddSkinUnlockButton(skinUnlockBtnPrefab, renders[j], owned, CurrentWeapon, j);
                }

                break;
            case WeaponType.Tazer:
                for (var i = 0; i < AllWeapons.Length; i++)
                {
                    if (AllWeapons[i].weapon2DScript?.TypeIs != WeaponType.Tazer)
                    {
                        continue;
                    }

                    var owned = Settings.GetInt(keys.WeaponFlag(i)) != 0;
                    var pictures = AllWeapons[i].SkinsRenders;
                    if (pictures.Length == 0)
                    {
                        Log.Warning("Skin unlock panel: tazer " + i + " has no picture and is left out");
                        continue;
                    }

                    AddSkinUnlockButton(tazerUnlockBtnPrefab, pictures[0], owned, i, -1);
                }

                break;
        }

        skinUnlockPanel?.SetActive(SelectedWeapon.TypeIs != WeaponType.TimeBomb);
    }

    private void AddSkinUnlockButton(SceneObject? template, Engine.Rendering.Sprite picture, bool owned, int weaponIndex, int skinIndex)
    {
        if (template is null || skinUnlockGrid is null)
        {
            return;
        }

        var copy = Instantiate(template, skinUnlockGrid.Transform);
        copy.Name = "SkinUnlockBtn" + (skinIndex >= 0 ? skinIndex : weaponIndex);
        var button = copy.GetComponent<SkinUnlockBtn>();
        var worn = skinIndex >= 0 ? skinIndex == CurrentSkin : weaponIndex == CurrentWeapon;
        if (worn && copy.GetComponent<Engine.UI.Image>() is { } plate)
        {
            // The entry on screen now stands out from the ones to switch to.
            plate.Color = CurrentEntryColor;
        }

        if (owned)
        {
            button?.Initialize(picture, SelectSkin, false, weaponIndex, skinIndex);
        }
        else
        {
            button?.Initialize(picture, UnlockSkin, true, weaponIndex, skinIndex);
            copy.Transform.SetAsFirstSibling();
        }
    }

    // The hub outlives this scene and runs the switch; it is looked up at tap time.
    private static void SelectSkin(int weaponIndex, int skinIndex) =>
        GameConfigurationsScript.I?.OnClickSelectSkinBtn(weaponIndex, skinIndex);

    private static void UnlockSkin(int weaponIndex, int skinIndex) =>
        GameConfigurationsScript.I?.OnClickUnlockSkinBtn(weaponIndex, skinIndex);
}
