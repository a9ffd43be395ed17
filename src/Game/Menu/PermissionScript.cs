using WeaponSim.Engine.Core;
using WeaponSim.Engine.UI;
using WeaponSim.Game.Platform;

namespace WeaponSim.Game.Menu;

/// <summary>
/// The camera-permission flow that the torch needs (the LED belongs to the camera), with the torch's
/// permission panel and a general information panel. The hub holds it as
/// <see cref="GameConfigurationsScript.permissionScript"/>.
/// </summary>
public sealed class PermissionScript : Behaviour
{
    /// <summary>Android's name of the camera permission.</summary>
    public const string CameraPermission = "android.permission.CAMERA";

    /// <summary>Stored camera-permission answer: 0 never asked, 1 granted, 9 refused.</summary>
    public const string FlashPermissionKey = "FlashPermission";

    /// <summary>Stored torch switch of the weapon scene.</summary>
    public const string FlashLightKey = "FlashLight";

    /// <summary>Value of <see cref="FlashPermissionKey"/> once the permission was granted.</summary>
    public const int Granted = 1;

    /// <summary>Value of <see cref="FlashPermissionKey"/> once the permission was refused.</summary>
    public const int Refused = 9;

    /// <summary>Asks whether the torch may use the camera: an accept and a refuse button.</summary>
    public SceneObject? PermissionPanelFlash;

    /// <summary>The general information panel with an OK button.</summary>
    public SceneObject? PermissionPanel;

    /// <summary>The information panel's title.</summary>
    public Text? Title;

    /// <summary>The information panel's text.</summary>
    public Text? Description;

    /// <summary>The Android name of <paramref name="permission"/>; empty for the storage values, which the game does not ask for.</summary>
    public static string AndroidName(PermissionNames permission) =>
        permission == PermissionNames.Camera ? CameraPermission : "";

    /// <summary>
    /// Asks Android for <paramref name="permissionNames"/> with the system's own prompt; one of the two
    /// callbacks answers later on the main thread with the permission's name. Without a permission
    /// service on this platform the request is logged and left unanswered.
    /// </summary>
    public void RequestUserPermission(PermissionNames permissionNames, Action<string> Granted, Action<string> Denied)
    {
        var permissions = PlatformServices.Permissions;
        if (permissions is null)
        {
            Log.Warning("No runtime permissions on this platform; " + AndroidName(permissionNames) + " not requested.");
            return;
        }

        var callbacks = new PermissionCallbacks();
        callbacks.PermissionDenied += Denied;
        callbacks.PermissionGranted += Granted;
        permissions.RequestUserPermission(AndroidName(permissionNames), callbacks);
    }

    /// <summary>Fills and shows the information panel.</summary>
    public void PermissionPanelOpen(string title, string description)
    {
        if (Title is not null)
        {
            Title.Value = title;
        }

        if (Description is not null)
        {
            Description.Value = description;
        }

        PermissionPanel?.SetActive(true);
    }

    /// <summary>The information panel's OK button.</summary>
    public void PermissionPanelOk() => PermissionPanel?.SetActive(false);

    /// <summary>The torch panel's accept button: asks Android for the camera.</summary>
    public void PermissionFlashOk()
    {
        PermissionPanelFlash?.SetActive(false);
        var handler = GameConfigurationsScript.I?.permissionScript ?? this;
        handler.RequestUserPermission(PermissionNames.Camera, CameraPermissionGranted, CameraPermissionDenied);
    }

    /// <summary>The torch panel's refuse button: remembers the refusal; the torch switch stays as it was.</summary>
    public void PermissionFlashDenied()
    {
        PermissionPanelFlash?.SetActive(false);
        Settings.SetInt(FlashPermissionKey, Refused);
    }

    /// <summary>The camera was granted: the torch is on from the next shot.</summary>
    public void CameraPermissionGranted(string permission)
    {
        if (IsDestroyed)
        {
            return;
        }

        Settings.SetInt(FlashPermissionKey, Granted);
        Settings.SetInt(FlashLightKey, 1);
        SetTorchMark(false);
    }

    // The answer may come after the player left the weapon scene: the values are stored all the
    // same and there is no mark to update.
    private void SetTorchMark(bool shown) => Runtime.FindObjectOfType<ITorchMark>()?.SetTorchLine(shown);

    /// <summary>The camera was refused: the torch stays off and the information panel says why.</summary>
    public void CameraPermissionDenied(string permission)
    {
        if (IsDestroyed)
        {
            return;
        }

        Settings.SetInt(FlashPermissionKey, Refused);
        Settings.SetInt(FlashLightKey, 0);
        SetTorchMark(true);
        var handler = GameConfigurationsScript.I?.permissionScript ?? this;
        handler.PermissionPanelOpen(
            "PERMISSION INFO",
            "Please Provide Permission Otherwise Some Effects And Features Will Not Work.");
    }
}
