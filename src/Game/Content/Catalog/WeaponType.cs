namespace WeaponSim.Game.Content.Catalog;

/// <summary>The kind of a weapon template: decides its controls, skins and the bomb logic.</summary>
public enum WeaponType
{
    Weapon = 0,
    Tazer = 1,
    TimeBomb = 2,
}
