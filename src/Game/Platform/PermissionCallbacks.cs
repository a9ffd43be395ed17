namespace WeaponSim.Game.Platform;

/// <summary>
/// The answers to one permission request, each receiving the permission's name. When the system refuses
/// without asking (the user chose not to be asked again) <see cref="PermissionDeniedAndDontAskAgain"/> is
/// raised, or <see cref="PermissionDenied"/> when nothing listens to it.
/// </summary>
public sealed class PermissionCallbacks
{
    public event Action<string>? PermissionGranted;

    public event Action<string>? PermissionDenied;

    public event Action<string>? PermissionDeniedAndDontAskAgain;

    /// <summary>Raises <see cref="PermissionGranted"/>; for the platform that answers the request.</summary>
    public void OnGranted(string permission) => PermissionGranted?.Invoke(permission);

    /// <summary>Raises <see cref="PermissionDenied"/>; for the platform that answers the request.</summary>
    public void OnDenied(string permission) => PermissionDenied?.Invoke(permission);

    /// <summary>Raises <see cref="PermissionDeniedAndDontAskAgain"/>, falling back to <see cref="PermissionDenied"/>.</summary>
    public void OnDeniedAndDontAskAgain(string permission)
    {
        Action<string>? handler = PermissionDeniedAndDontAskAgain;
        if (handler is not null)
        {
            handler(permission);
        }
        else
        {
            OnDenied(permission);
        }
    }
}
