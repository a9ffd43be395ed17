using WeaponSim.Engine.Rendering;

namespace WeaponSim.Game.Weapon;

/// <summary>
/// One entry of the weapon scene's catalogue. Its index is the weapon index the selection screen
/// stores, so the list is in the selection list's order.
/// </summary>
[Serializable]
public sealed class Weapons
{
    /// <summary>Weapon name, shown by the info panel.</summary>
    public string Name = "";

    /// <summary>Weapon description, shown by the info panel.</summary>
    public string Info = "";

    /// <summary>The weapon's template (a detached object tree); the scene places a copy of it.</summary>
    public Weapon2DScript? weapon2DScript;

    /// <summary>Material of skin i: the weapon's picture baked in that skin.</summary>
    public Material[] Skins = [];

    /// <summary>Picture of skin i, for the skin unlock panel.</summary>
    public Sprite[] SkinsRenders = [];
}
