namespace WeaponSim.Game.Weapon;

/// <summary>How a gun fires from its button (or from a shake).</summary>
public enum ShootingMode
{
    SingleShot = 0,
    BrustShot = 1,
    Auto = 2,
    ShakeToFire = 3,
}
