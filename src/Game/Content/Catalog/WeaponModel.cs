namespace WeaponSim.Game.Content.Catalog;

/// <summary>The drawing a weapon uses: its silhouette and the parts its skins colour.</summary>
public enum WeaponModel
{
    Pistol = 0,
    HeavyPistol = 1,
    Revolver = 2,
    Smg = 3,
    AssaultRifle = 4,
    PumpShotgun = 5,
    DoubleBarrel = 6,
    SniperRifle = 7,
    MarksmanRifle = 8,
    MachineGun = 9,
    Minigun = 10,
    FlareGun = 11,
    GrenadeLauncher = 12,

    /// <summary>A pistol-shaped stun gun with two prongs at the front.</summary>
    StunGun = 13,

    /// <summary>A long stun baton with a forked electrode head.</summary>
    StunBaton = 14,

    /// <summary>A strapped bundle of charges with a digital display.</summary>
    DemolitionPack = 15,

    /// <summary>Dynamite sticks with an analogue dial (needle) and a digital display.</summary>
    DialBomb = 16,
}
