namespace WeaponSim.Game.Platform;

/// <summary>
/// What the analytics service's dependency check found: <see cref="Available"/>, or why the service cannot
/// run. The game reports the enumerator's name when it is not available.
/// </summary>
public enum DependencyStatus
{
    Available = 0,
    UnavailableDisabled = 1,
    UnavailableInvalid = 2,
    UnavailableMissing = 3,
    UnavailablePermission = 4,
    UnavailableUpdateRequired = 5,
    UnavailableUpdating = 6,
    UnavailableOther = 7,
}
