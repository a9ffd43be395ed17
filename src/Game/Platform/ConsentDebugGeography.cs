namespace WeaponSim.Game.Platform;

/// <summary>Where a test device pretends to be, for the consent platform; <see cref="Disabled"/> uses the real place.</summary>
public enum ConsentDebugGeography
{
    Disabled = 0,
    Eea = 1,
    NotEea = 2,
}
