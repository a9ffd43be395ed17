namespace WeaponSim.Game.Content.Sounds;

/// <summary>
/// The families of gunshot the sound bank synthesizes. The catalogue maps each weapon to one;
/// weapons of a family share the character of the report (size, crack, room).
/// </summary>
public enum ShotSoundClass
{
    Pistol = 0,
    Revolver = 1,
    Smg = 2,
    AssaultRifle = 3,
    Shotgun = 4,
    Sniper = 5,
    MachineGun = 6,
    Launcher = 7,
    Flare = 8,
}
