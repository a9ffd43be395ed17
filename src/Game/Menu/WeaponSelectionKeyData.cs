namespace WeaponSim.Game.Menu;

/// <summary>
/// Names of the stored settings a selection panel keeps its weapons under. Each panel carries its
/// own record (set on its scene object); the hub holds the record of the panel that last opened
/// the weapon scene, so the weapon scene reads the selection from the same keys.
/// Indexes are joined to a prefix in decimal with no separator ("Weapon" + 3 = "Weapon3",
/// "WeaponSkin" + 3 + 2 = "WeaponSkin32").
/// </summary>
[Serializable]
public sealed class WeaponSelectionKeyData
{
    /// <summary>Prefix of a weapon's ownership flag (1 = owned).</summary>
    public string WeaponKey = "Weapon";

    /// <summary>Prefix of a skin's ownership flag (1 = owned); weapon and skin index follow it.</summary>
    public string WeaponSkinKey = "WeaponSkin";

    /// <summary>Prefix of a weapon's remaining rewarded-video count.</summary>
    public string WeaponVideoKey = "WeaponVideo";

    /// <summary>The selected weapon index.</summary>
    public string SelectedWeaponKey = "SelectedWeapon";

    /// <summary>The selected skin index (−1 for a weapon without skins, such as a tazer).</summary>
    public string SelectedWeaponSkinKey = "SelectedWeaponSkin";

    /// <summary>1 once the first-run ownership has been written.</summary>
    public string InitializeWeaponDataKey = "InitializeWeaponData";

    /// <summary>Key of weapon <paramref name="weapon"/>'s ownership flag.</summary>
    public string WeaponFlag(int weapon) => WeaponKey + weapon;

    /// <summary>Key of weapon <paramref name="weapon"/>'s remaining video count.</summary>
    public string WeaponVideo(int weapon) => WeaponVideoKey + weapon;

    /// <summary>Key of skin <paramref name="skin"/> of weapon <paramref name="weapon"/>'s ownership flag.</summary>
    public string SkinFlag(int weapon, int skin) => WeaponSkinKey + weapon + skin;

    /// <summary>A copy with the same key names (each panel keeps a record of its own).</summary>
    public WeaponSelectionKeyData Clone() => (WeaponSelectionKeyData)MemberwiseClone();
}
