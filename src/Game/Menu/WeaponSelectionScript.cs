using WeaponSim.Engine.Core;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Game.Menu;

/// <summary>
/// One weapon selection panel of the home scene (the 2D or the 3D one): a list of weapon cards, a
/// skin popup, and unlocking by rewarded videos. Ownership, video counts and the current choice
/// live in stored settings under the names of <see cref="weaponSelectionKeyData"/>; the weapon
/// scene reads the choice back from the same names. Split over partial files: state and drawing
/// here, taps and rewards in the Taps file, the scene load in the SceneLoad file.
/// </summary>
public sealed partial class WeaponSelectionScript : Behaviour
{
    /// <summary>Scene opened after a choice; the weapon scene is "MainScene". Locked weapons offer a video only then.</summary>
    public string NextSceneToLoad = "";

    /// <summary>This panel's stored-setting names.</summary>
    public WeaponSelectionKeyData weaponSelectionKeyData = new();

    /// <summary>The panel's weapons, in the weapon scene's catalogue order.</summary>
    public WeaponProperties[] weaponProperties = [];

    // Skins of the selected weapon, as last loaded into the popup.
    private WeaponSkinProperties[] skinProperties = [];

    /// <summary>The skin popup.</summary>
    public SceneObject? WeaponSkinDialogue;

    /// <summary>Weapon card backgrounds: locked, owned, selected.</summary>
    public Sprite? Lock;
    public Sprite? UnSelected;
    public Sprite? Selected;

    /// <summary>Skin card backgrounds: locked, owned, selected.</summary>
    public Sprite? SkinLock;
    public Sprite? SkinUnSelected;
    public Sprite? SkinSelected;

    /// <summary>Weapons 0 to this − 1 are owned from the first run on.</summary>
    public int totalUnlockedWeapons;

    /// <summary>Selected weapon index.</summary>
    public int SelectedWeapon;

    /// <summary>Selected skin index.</summary>
    public int SelectedWeaponSkinIndex;

    /// <summary>Skins of the selected weapon as the popup shows them.</summary>
    public IReadOnlyList<WeaponSkinProperties> CurrentSkins => skinProperties;

    protected override void OnCreated() => InitializeWeaponData();

    protected override void OnFirstFrame() => SetWeaponData();

    /// <summary>
    /// First run of the installation: the starting weapons with their first skins, weapon 0 skin 0
    /// selected, and every weapon's video count from the scene. Whichever panel comes first writes
    /// it; a second panel with the same key names finds the flag set.
    /// </summary>
    private void InitializeWeaponData()
    {
        var keys = weaponSelectionKeyData;
        if (Settings.GetInt(keys.InitializeWeaponDataKey) != 0)
        {
            return;
        }

        for (var i = 0; i < totalUnlockedWeapons; i++)
        {
            Settings.SetInt(keys.WeaponFlag(i), 1);
            Settings.SetInt(keys.SkinFlag(i, 0), 1);
        }

        Settings.SetInt(keys.SelectedWeaponKey, 0);
        Settings.SetInt(keys.SelectedWeaponSkinKey, 0);
        for (var i = 0; i < weaponProperties.Length; i++)
        {
            Settings.SetInt(keys.WeaponVideo(i), weaponProperties[i].NumberOfVideosToUnlock);
            Settings.SetInt(keys.SkinFlag(i, 0), 1);
        }

        Settings.SetInt(keys.InitializeWeaponDataKey, 1);
    }

    /// <summary>Reloads ownership and video counts from stored settings and redraws the list with the stored selection.</summary>
    public void SetWeaponData()
    {
        var keys = weaponSelectionKeyData;
        for (var i = 0; i < weaponProperties.Length; i++)
        {
            var prop = weaponProperties[i];
            prop.Owned = Settings.GetInt(keys.WeaponFlag(i)) == 1;
            prop.NumberOfVideosToUnlock = Settings.GetInt(keys.WeaponVideo(i));
            prop.weaponButton?.SetUI(prop, false);
        }

        SelectedWeapon = Settings.GetInt(keys.SelectedWeaponKey);
        if ((uint)SelectedWeapon >= (uint)weaponProperties.Length)
        {
            // Another panel with other key names, or an older catalogue, stored it.
            Log.Warning("WeaponSelectionScript: stored weapon " + SelectedWeapon + " is not in this panel's list");
            return;
        }

        var selected = weaponProperties[SelectedWeapon];
        skinProperties = selected.weaponSkinProperties;
        selected.weaponButton?.SetUI(selected, true);
    }

    /// <summary>
    /// Loads the selected weapon's skins into the popup with the stored skin highlighted. Cards of
    /// the popup that belong to no skin of this weapon are hidden. A failure (such as a stored skin
    /// outside this weapon's skins) is reported and the rest is skipped.
    /// </summary>
    public void SetWeaponSkinData()
    {
        try
        {
            var keys = weaponSelectionKeyData;
            var weapon = weaponProperties[SelectedWeapon];
            skinProperties = weapon.weaponSkinProperties;
            ShowOnlyCardsOf(weapon);
            for (var j = 0; j < skinProperties.Length; j++)
            {
                var skin = skinProperties[j];
                skin.Owned = Settings.GetInt(keys.SkinFlag(SelectedWeapon, j)) == 1;
                skin.skinButton?.SetUI(weapon, skin, false);
            }

            SelectedWeaponSkinIndex = Settings.GetInt(keys.SelectedWeaponSkinKey);
            var selected = skinProperties[SelectedWeaponSkinIndex];
            selected.skinButton?.SetUI(weapon, selected, true);
        }
        catch (Exception e)
        {
            ReportError("Error In WeaponSelectionScript On SetWeaponSkinData: " + e.Message);
        }
    }

    // The analytics service arrives with the SDK; until then the report goes to the engine's log.
    private void ReportError(string text) => Log.Error(text);

    // The popup's cards are shared by every weapon (card j shows skin j of whichever weapon is chosen).
    private void ShowOnlyCardsOf(WeaponProperties weapon)
    {
        foreach (var other in weaponProperties)
        {
            foreach (var skin in other.weaponSkinProperties)
            {
                skin.skinButton?.SceneObject.SetActive(false);
            }
        }

        foreach (var skin in weapon.weaponSkinProperties)
        {
            skin.skinButton?.SceneObject.SetActive(true);
        }
    }
}
