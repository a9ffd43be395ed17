namespace WeaponSim.Game.Menu;

/// <summary>The runtime permissions the game knows; only <see cref="Camera"/> maps to an Android permission.</summary>
public enum PermissionNames
{
    Camera = 0,
    ExternalStorageRead = 1,
    ExternalStorageWrite = 2,
}
