/*
 * Turns one key press into a developer action on the running session. DesktopApp.PressKey asks
 * Handle first and feeds the key to the runtime's input only when the answer is false. A case that
 * returns true keeps the key from the game, and one that breaks falls through to the final false,
 * so the game sees that key as well. Escape depends on whether the phone used it.
 */
using Raylib_cs;
using WeaponSim.Engine.Device;
using WeaponSim.Engine.Input;

namespace WeaponSim.Desktop.Hosting;

/// <summary>What the developer keys (see <see cref="DeveloperKeys"/>) do in the window.</summary>
public sealed class DeveloperKeyHandler
{
    private readonly DesktopSession _session;
    private readonly ScreenshotQueue _screenshots;
    private readonly PhoneMotion _motion;

    public DeveloperKeyHandler(DesktopSession session, ScreenshotQueue screenshots, PhoneMotion motion)
    {
        _session = session;
        _screenshots = screenshots;
        _motion = motion;
    }

    /// <summary>Acts on a developer key; true when the key is the window's alone, false when it also reaches the game.</summary>
    public bool Handle(Key key)
    {
        var runtime = _session.Runtime;
        var phone = _session.Phone;
        switch (key)
        {
            case Key.Escape:
                // The phone's back button: the system's screens take it first.
                return phone.GoBack();
            case Key.F1:
                _session.Developer.ToggleHelp();
                return true;
            case Key.F11:
                Raylib.ToggleBorderlessWindowed();
                return true;
            case Key.F12:
                // The milliseconds in the name keep two shots taken within one second apart.
                // Without a data directory the path starts at the current folder.
                _screenshots.Add(Path.Combine(runtime.DataDirectory ?? ".", "screenshots", $"weaponsim-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"));
                return true;
            case Key.P:
                var pause = _session.Pause;
                // Only flips a flag. AppPause.Update combines it with the minimised window and the
                // phone's lifecycle, so the runtime stays paused after a resume here while either
                // of those holds.
                pause.DeveloperPaused = !pause.DeveloperPaused;
                runtime.Log.Info(pause.DeveloperPaused ? "Developer key: app paused" : "Developer key: app resumed");
                break;
            case Key.S:
                _motion.Shake();
                break;
            case Key.O:
                runtime.Log.Info(phone.Network.ToggleForcedOffline() ? "Developer key: offline" : "Developer key: online");
                break;
            case Key.N:
                runtime.Log.Info(phone.Ads.ToggleNoFill() ? "Developer key: ad networks answer no fill" : "Developer key: ad networks fill again");
                return true;
            case Key.M:
                phone.Device.SignalLowMemory();
                break;
            case Key.R:
                var device = runtime.Device;
                // The canvas shape decides, not the device's last orientation: 1920 by 1080 turns
                // to portrait, while a tall or square canvas turns to LandscapeLeft.
                device.Orientation = runtime.CanvasSize.X > runtime.CanvasSize.Y ? ScreenOrientation.Portrait : ScreenOrientation.LandscapeLeft;
                runtime.Log.Info("Developer key: the phone turned to " + device.Orientation);
                break;
            case Key.F3:
                _session.AdSamples.ToggleBanners();
                return true;
            case Key.F4:
                // Returns before the video shows, since the network's answer comes later through
                // the main-thread queue.
                _session.AdSamples.Rewarded();
                return true;
            case Key.F5:
                _session.Samples.Toast();
                return true;
            case Key.F6:
                _session.Samples.Dialog();
                return true;
            case Key.F7:
                _session.Samples.CameraPermission();
                return true;
            case Key.F8:
                _session.Samples.WifiSettings();
                return true;
            case Key.F9:
                _session.Samples.Torch();
                return true;
            case Key.F10:
                _session.Samples.HeavyImpact();
                return true;
            case Key.C:
                _session.Samples.ConsentForm();
                return true;
        }

        // Reached by the cases that break and by keys with no case.
        return false;
    }
}
