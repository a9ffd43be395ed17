/*
 * Runs the game in a real window with a script that waits for elements, clicks them and dumps the
 * UI at chosen moments, then checks those dumps and the log. One test starts with the wifi off and
 * follows the splash, the offline dialog and the wifi settings; the other opens the ads test scene
 * and asks for a banner. The asserts run after the process has ended, so the exit code and script
 * errors are checked before any dump is read. Each test instance works in its own temporary
 * folder, removed by Dispose.
 */
using WeaponSim.TestKit;

namespace WeaponSim.Desktop.Tests.Window;

/// <summary>The SDK's own screens in the window: the no-internet dialog, the diagnostics overlay, the loading bar and the ads test panel.</summary>
public sealed class ServicesWindowTests : IDisposable
{
    private readonly TempFolder _folder = new("ws-services-");

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Hides the File class inside this type, which is why the tests write System.IO.File in full.
    /// </summary>
    private string File(string name) => Path.Combine(_folder.Path, name);

    [WindowFact]
    public void WithTheWifiOffTheSplashLoadsItsBarThenTheNativeDialogComesWhoseOkOpensTheWifiSettingsAndTestingModeShowsTheOverlay()
    {
        var (loading, dialog, settings, script, profile) = (File("loading.json"), File("dialog.json"), File("settings.json"), File("script.txt"), File("sim.json"));
        // The profile switches the wifi off before the game starts, so the dialog is due without
        // any action from the script.
        System.IO.File.WriteAllText(profile, """{ "connectivity": { "wifi": false } }""");
        // Each dump follows a waitfor on something that marks its state, and the waitgone after
        // the click keeps the dialog out of the last dump. Changing the order would make a dump
        // show another moment than its asserts expect.
        System.IO.File.WriteAllText(script, $"""
            waitfor BarFill
            waitfor FPS Display
            dump {loading}
            waitfor DialogButton 60
            dump {dialog}
            click DialogButton
            waitgone DialogButton
            waitfor WifiSettings
            dump {settings}
            quit
            """);

        var run = GameProcess.Run(window: true, TimeSpan.FromSeconds(180),
            "--data-dir", File("data"), "--fresh", "--testing-mode", "--sim", profile, "--script", script, "--quit-after", "150");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Error}");
        Assert.DoesNotContain("Script line", run.Output, StringComparison.Ordinal);
        // The script's own quit must end the run; reaching the --quit-after limit would mean the
        // script got stuck.
        Assert.DoesNotContain("Quitting after", run.Output, StringComparison.Ordinal);

        // While the SDK starts the splash shows its bar and the first loading texts; the overlay is up.
        var early = UiDump.Read(loading);
        // Any of the three texts will do, since the moment of the dump within the loading varies
        // from run to run.
        Assert.Contains(early.Named("LoadingText").Text, new[] { "Getting Things Ready...", "Gathering Configurations...", "Generating World..." });
        Assert.True(early.Has("BarFill"));
        Assert.StartsWith("CPU:", early.Named("FPS Display").Text, StringComparison.Ordinal);
        Assert.Contains("\nFPS:", early.Named("FPS Display").Text, StringComparison.Ordinal);

        // Start-up done and still offline: the native dialog, over everything but the phone's own screens.
        // The waits leave room for a machine too busy to keep the frame rate.
        var up = UiDump.Read(dialog);
        Assert.Equal("No Internet Connection", up.Named("DialogTitle").Text);
        Assert.Equal("No Internet Connection, Please Connect To Internet To Proceed", up.Named("DialogMessage").Text);
        Assert.Equal("OK", up.Named("DialogButtonLabel").Text);
        // The dialog belongs to the phone, so the game's activity must have been paused when it
        // came up.
        Assert.Contains("Activity: onPause", run.Output, StringComparison.Ordinal);

        var after = UiDump.Read(settings);
        Assert.False(after.Has("DialogTitle"));
        Assert.True(after.Has("WifiSettings"));
        Assert.Contains("Activity: startActivity android.settings.WIFI_SETTINGS", run.Output, StringComparison.Ordinal);
    }

    [WindowFact]
    public void TheTestSceneOpensByNameShowsEveryStateAndItsButtonsOnceTheSdkIsUpAndABannerButtonShowsABanner()
    {
        var (waiting, ready, banner, script) = (File("waiting.json"), File("ready.json"), File("banner.json"), File("script.txt"));
        // The first dump must be taken while LoadingObject is still there, the second only after
        // it has gone, because the buttons are expected to be missing before and usable after.
        System.IO.File.WriteAllText(script, $"""
            waitfor LoadingObject
            dump {waiting}
            waitgone LoadingObject 60
            waitfor ShowBanner
            dump {ready}
            click ShowBanner
            waitfor AdViewLabel
            dump {banner}
            quit
            """);

        var run = GameProcess.Run(window: true, TimeSpan.FromSeconds(180),
            "--data-dir", File("data"), "--fresh", "--scene", "TestAds", "--script", script, "--quit-after", "150");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Error}");
        Assert.DoesNotContain("Script line", run.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("Quitting after", run.Output, StringComparison.Ordinal);

        var before = UiDump.Read(waiting);
        // Matched by the end of the path, as the name Text alone does not say which label is
        // meant. Named would also demand a slash ahead of LoadingObject.
        Assert.Equal("Starting the SDK...", before.Elements.Single(e => e.Path.EndsWith("LoadingObject/Text", StringComparison.Ordinal)).Text);
        Assert.False(before.Has("ShowBanner"));
        Assert.StartsWith("FireBase: ", before.Named("InitializationText").Text, StringComparison.Ordinal);
        // Nine lines mean eight line breaks; a trailing break would count as one more line.
        Assert.Equal(9, before.Named("AdsStatus").Text!.Split('\n').Length);

        var up = UiDump.Read(ready);
        Assert.False(up.Has("LoadingObject"));
        foreach (var button in new[] { "ShowAppOpen", "ShowBanner", "ShowSqaureBanner", "ShowBothBanner", "HideBanner", "AdmobIntersitial",
                     "MAXIntersitial", "GAValueIntersitiaModeTest", "GAValueIntersitialTimeTest", "AdmobVideo", "ShowRewarded", "MAXVideo" })
        {
            // The button's name is the failure message, so a failing loop tells which one was not
            // usable.
            Assert.True(up.Named(button).Interactable, button);
        }

        // Once the SDK is up, no part of the status text may still read None.
        Assert.DoesNotContain("None", up.Named("InitializationText").Text, StringComparison.Ordinal);
        Assert.StartsWith("Ping: ", up.Named("PingText").Text, StringComparison.Ordinal);
        Assert.StartsWith("Timer: ", up.Named("TimeText").Text, StringComparison.Ordinal);

        // A strip banner at the bottom, from whichever network had one.
        var shown = UiDump.Read(banner);
        // Exactly one slash picks the banner itself, directly under AdOverlay, and leaves out its
        // children, whose paths start the same way.
        var strip = shown.Elements.Single(e => e.Path.StartsWith("AdOverlay/AdView", StringComparison.Ordinal) && e.Path.Count(c => c == '/') == 1);
        // The last argument is a number of decimals, not a tolerance: a bottom edge of 1079.96
        // rounds to 1080.0 and passes, 1079.9 fails.
        Assert.Equal(1080, strip.Rect.Y + strip.Rect.Height, 1);
    }
}
