using WeaponSim.Game.Platform;

namespace WeaponSim.Game.Tests.Weapon;

/// <summary>Runtime permissions answered by the test: requests wait until <see cref="Answer"/>.</summary>
internal sealed class ManualPermissions : IPermissions
{
    private readonly List<(string Permission, PermissionCallbacks Callbacks)> _pending = [];

    public List<string> Requested { get; } = [];

    public bool HasUserAuthorizedPermission(string permission) => false;

    public void RequestUserPermission(string permission, PermissionCallbacks callbacks)
    {
        Requested.Add(permission);
        _pending.Add((permission, callbacks));
    }

    /// <summary>Answers the oldest open request, as the system's prompt would.</summary>
    public void Answer(bool granted)
    {
        var (permission, callbacks) = _pending[0];
        _pending.RemoveAt(0);
        if (granted)
        {
            callbacks.OnGranted(permission);
        }
        else
        {
            callbacks.OnDenied(permission);
        }
    }
}
