namespace WeaponSim.Game.Platform;

/// <summary>
/// Runtime permissions as the engine offers them: ask whether one is granted, and request it with the
/// system's own prompt. Called on the main thread.
/// </summary>
public interface IPermissions
{
    /// <summary>Whether the user has granted <paramref name="permission"/> ("android.permission.CAMERA").</summary>
    bool HasUserAuthorizedPermission(string permission);

    /// <summary>
    /// Asks the system for <paramref name="permission"/>; exactly one callback of <paramref name="callbacks"/>
    /// answers it, later, on the main thread (never inside this call). A permission already granted is
    /// answered granted without a prompt.
    /// </summary>
    void RequestUserPermission(string permission, PermissionCallbacks callbacks);
}
