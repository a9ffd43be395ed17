namespace WeaponSim.Game.Menu;

/// <summary>One weapon of a selection panel, in the order of the weapon scene's catalogue.</summary>
[Serializable]
public sealed class WeaponProperties
{
    /// <summary>Weapon name shown on its buttons.</summary>
    public string name = "";

    /// <summary>Set on the scene object: videos needed on first run; afterwards the stored remaining count.</summary>
    public int NumberOfVideosToUnlock;

    /// <summary>Loaded from stored settings by the panel.</summary>
    public bool Owned;

    /// <summary>Magazine size shown on the buttons.</summary>
    public float Bullets;

    /// <summary>No skin choice: choosing the weapon opens the next scene directly.</summary>
    public bool DontUseSkin;

    /// <summary>Its button in the weapon list.</summary>
    public WeaponButton? weaponButton;

    /// <summary>Its skins, in the order of the catalogue's skins.</summary>
    public WeaponSkinProperties[] weaponSkinProperties = [];
}
