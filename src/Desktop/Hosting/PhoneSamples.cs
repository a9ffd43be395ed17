using WeaponSim.Game.Platform;
using WeaponSim.Simulator.Phone;
using WeaponSim.Simulator.Torch;

namespace WeaponSim.Desktop.Hosting;

/// <summary>
/// What the developer keys F5-F10 make the phone do, through the same Java bridge and platform
/// services the game calls, so every overlay can be looked at without the game's own triggers.
/// </summary>
public sealed class PhoneSamples(SimulatedPhone phone, Action<string> log)
{
    private int _toasts;

    /// <summary>Toasts are made on the phone's UI thread, as the game does.</summary>
    public void Toast() => Guard(() =>
    {
        var activity = Activity();
        var text = "Sample toast " + ++_toasts + " from the developer key";
        activity.Call("runOnUiThread", new JavaRunnable(() => Guard(() =>
        {
            using var toastClass = new JavaClass("android.widget.Toast");
            using var toast = toastClass.CallStatic<JavaObject>("makeText", activity, text, 0);
            toast?.Call("show");
        })));
    });

    public void Dialog() => Guard(() =>
    {
        using var builder = new JavaObject("android.app.AlertDialog$Builder", Activity());
        builder.Call<JavaObject>("setTitle", "No Internet Connection")?.Dispose();
        builder.Call<JavaObject>("setMessage", "Please check your connection and try again. This dialog was opened with the F6 developer key.")?.Dispose();
        builder.Call<JavaObject>("setPositiveButton", "Retry", new SampleClickListener(log))?.Dispose();
        builder.Call<JavaObject>("setCancelable", false)?.Dispose();
        using var dialog = builder.Call<JavaObject>("create");
        dialog?.Call("show");
    });

    public void CameraPermission() => Guard(() =>
    {
        var callbacks = new PermissionCallbacks();
        callbacks.PermissionGranted += p => log("Sample permission granted: " + p);
        callbacks.PermissionDenied += p => log("Sample permission denied: " + p);
        callbacks.PermissionDeniedAndDontAskAgain += p => log("Sample permission denied for good: " + p);
        PlatformServices.Permissions?.RequestUserPermission("android.permission.CAMERA", callbacks);
    });

    public void WifiSettings() => Guard(() =>
    {
        using var intent = new JavaObject("android.content.Intent", "android.settings.WIFI_SETTINGS");
        Activity().Call("startActivity", intent);
    });

    public void Torch() => Guard(() =>
    {
        using var flashlight = new JavaClass(FlashlightClass.DefaultName);
        flashlight.CallStatic(phone.Torch.IsOn ? "off" : "on", Activity());
    });

    /// <summary>
    /// The consent form as a user in the EEA sees it: this device asks as a test device with the EEA as its
    /// debug geography, then loads and shows a form; the platform's answers come back through the main thread.
    /// </summary>
    public void ConsentForm()
    {
        var consent = PlatformServices.Consent;
        if (consent is null)
        {
            return;
        }

        var parameters = new ConsentRequestParameters
        {
            DebugSettings = new ConsentDebugSettings { DebugGeography = ConsentDebugGeography.Eea, TestDeviceHashedIds = [phone.Device.DeviceUniqueIdentifier.ToUpperInvariant()] },
        };
        consent.RequestConsentInfoUpdate(parameters, updated => phone.MainThread.Enqueue(() =>
        {
            if (updated is not null)
            {
                log("Sample consent: update failed: " + updated.Message);
                return;
            }

            consent.LoadConsentForm((form, error) => phone.MainThread.Enqueue(() =>
            {
                if (form is null)
                {
                    log("Sample consent: no form: " + error?.Message);
                    return;
                }

                form.Show(dismissed => log(dismissed is null ? "Sample consent: form dismissed" : "Sample consent: " + dismissed.Message));
            }));
        }));
    }

    public void HeavyImpact() => PlatformServices.Haptics?.Play(HapticImpact.Heavy, true, true, -1);

    private static JavaObject Activity()
    {
        using var player = new JavaClass(JavaBridge.PlayerClassName);
        return player.GetStatic<JavaObject>(JavaBridge.CurrentActivityField) ?? throw new JavaException("no current activity");
    }

    private void Guard(Action action)
    {
        try
        {
            action();
        }
        catch (JavaException e)
        {
            log("Developer key: " + e.Message);
        }
    }
}
