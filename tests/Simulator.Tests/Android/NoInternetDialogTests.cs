/*
 * Plays the no-internet dialog from start to finish on a simulated phone: the activity is paused,
 * a dialog is built and shown, OK opens the Wi-Fi settings, and back returns to the app. Two
 * threads take part. Button clicks reach the listener on the UI thread, while pause changes are
 * raised on the main thread, so tests call Frame after each action to let posted work take effect.
 * The smaller tests cover a listener without a handler and a dialog closed with back.
 */
using WeaponSim.Engine.Device;
using WeaponSim.Game.Platform;
using WeaponSim.Simulator.Tests.Support;

namespace WeaponSim.Simulator.Tests.Android;

/// <summary>The native no-internet dialog as the game drives it: pause, dialog, OK on the UI thread, Wi-Fi settings, back.</summary>
[Collection(PlatformCollection.Name)]
public sealed class NoInternetDialogTests
{
    [Fact]
    public void DialogFlowPausesRunsOkOnTheUiThreadOpensWifiSettingsAndResumesOnBack()
    {
        using var h = new PhoneHarness();
        int mainThread = Environment.CurrentManagedThreadId;
        var pauses = new List<(bool Paused, int Thread)>();
        // Records the thread with each change, so that the end of the test can show that all of
        // them came on the main thread.
        h.Phone.Android.Lifecycle.PauseChanged += paused => pauses.Add((paused, Environment.CurrentManagedThreadId));
        var clicks = new List<(int Thread, int Which, bool DialogIsObject)>();

        // Has no using declaration, because the listener needs the activity after the dialog is
        // built; it is disposed by hand just before the references are counted.
        JavaObject activity = PhoneHarness.CurrentActivity();
        var listener = new PositiveButtonListener(OpenInternetSettings, activity, clicks);
        activity.Call("runOnUiThread", new JavaRunnable(() => activity.Call("onPause")));
        using (var builder = new JavaObject("android.app.AlertDialog$Builder", activity))
        {
            // Each setter hands back a new reference to the builder. It is released at once, or
            // the count of live references at the end would not be zero.
            builder.Call<JavaObject>("setTitle", "No Internet Connection")!.Dispose();
            builder.Call<JavaObject>("setMessage", "No Internet Connection, Please Connect To Internet To Proceed")!.Dispose();
            builder.Call<JavaObject>("setPositiveButton", "OK", listener)!.Dispose();
            builder.Call<JavaObject>("setCancelable", false)!.Dispose();
            using JavaObject dialog = builder.Call<JavaObject>("create")!;
            dialog.Call("show");
        }

        // Lets the posted onPause and the dialog take effect before either is checked.
        h.Frame();
        var shown = h.Phone.Android.Dialogs.Top;
        Assert.NotNull(shown);
        Assert.Equal(("No Internet Connection", "No Internet Connection, Please Connect To Internet To Proceed", "OK", false),
            (shown.Title, shown.Message, shown.PositiveButtonText, shown.IsCancelable));
        Assert.Equal([(true, mainThread)], pauses);
        Assert.False(h.Phone.GoBack(), "a dialog that is not cancelable ignores back");

        Assert.True(h.Phone.Android.Dialogs.PressPositiveButton());
        // The first press has already used up the dialog, so the listener cannot run twice; the
        // single click checked below depends on it.
        Assert.False(h.Phone.Android.Dialogs.PressPositiveButton(), "a second press on the same dialog does nothing");
        h.Frame();

        var click = Assert.Single(clicks);
        Assert.Equal(h.Phone.Android.UiThread.ManagedThreadId, click.Thread);
        Assert.NotEqual(mainThread, click.Thread);
        // Android passes -1 as the identifier of the positive button.
        Assert.Equal(-1, click.Which);
        Assert.True(click.DialogIsObject);
        Assert.Null(h.Phone.Android.Dialogs.Top);
        Assert.True(h.Phone.Android.WifiSettings.IsOpen);

        // The listener's own onResume comes first; then the settings screen covers the app.
        Assert.Equal([true, false, true], pauses.Select(p => p.Paused));
        Assert.True(h.Phone.Android.Lifecycle.IsPaused);

        // Switching Wi-Fi on this screen changes what the device reports to the game at once,
        // without a frame in between.
        h.Phone.Android.WifiSettings.SetWifi(false);
        Assert.Equal(NetworkReachability.NotReachable, h.Phone.Device.InternetReachability);
        h.Phone.Android.WifiSettings.SetWifi(true);
        Assert.True(h.Phone.GoBack());
        h.Frame();

        Assert.False(h.Phone.Android.WifiSettings.IsOpen);
        // Leaving the settings screen adds the final resume: paused for the dialog, resumed by the
        // listener, paused by the settings, resumed by back.
        Assert.Equal([true, false, true, false], pauses.Select(p => p.Paused));
        Assert.All(pauses, p => Assert.Equal(mainThread, p.Thread));
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, h.Phone.Device.InternetReachability);

        activity.Dispose();
        // Checked last, after the activity is released, so any reference leaked along the way
        // shows up here.
        Assert.Equal(0, h.Phone.Android.Vm.LiveReferences);
        Assert.Equal(0, h.Phone.Android.UiThread.Crashes);
    }

    [Fact]
    public void AListenerWithoutOnClickFailsOnTheUiThreadAndTheDialogStillCloses()
    {
        using var h = new PhoneHarness();
        using JavaObject activity = PhoneHarness.CurrentActivity();
        using (var builder = new JavaObject("android.app.AlertDialog$Builder", activity))
        {
            builder.Call("setPositiveButton", "OK", new ListenerWithoutOnClick());
            builder.Call("show");
        }

        // The press itself still succeeds; the missing method shows up later, as a crash counted
        // on the UI thread.
        Assert.True(h.Phone.Android.Dialogs.PressPositiveButton());
        h.Frame();

        Assert.Equal(1, h.Phone.Android.UiThread.Crashes);
        Assert.Contains(h.Log, line => line.Contains("NoSuchMethodError", StringComparison.Ordinal));
        Assert.Null(h.Phone.Android.Dialogs.Top);
    }

    [Fact]
    public void ACancelableDialogClosesOnBackWithoutCallingItsListener()
    {
        using var h = new PhoneHarness();
        var clicks = new List<(int, int, bool)>();
        using JavaObject activity = PhoneHarness.CurrentActivity();
        using (var builder = new JavaObject("android.app.AlertDialog$Builder", activity))
        {
            builder.Call("setPositiveButton", "OK", new PositiveButtonListener(() => { }, activity, clicks));
            builder.Call("show");
        }

        // Nothing called setCancelable here, so the dialog is cancelable, and back closes it
        // without counting as a press of OK.
        Assert.True(h.Phone.GoBack());
        h.Frame();

        Assert.Null(h.Phone.Android.Dialogs.Top);
        Assert.Empty(clicks);
    }

    /// <summary>
    /// Runs inside the listener, so on the UI thread, and fetches an activity reference of its own
    /// to release when done.
    /// </summary>
    private static void OpenInternetSettings()
    {
        using JavaObject activity = PhoneHarness.CurrentActivity();
        using var intent = new JavaObject("android.content.Intent", "android.settings.WIFI_SETTINGS");
        activity.Call("startActivity", intent);
    }

    /// <summary>Written as the game writes its listener: the OK action, then the activity's onResume on the UI thread.</summary>
    private sealed class PositiveButtonListener(Action onOkClicked, JavaObject activity, List<(int, int, bool)> clicks)
        : JavaProxy("android.content.DialogInterface$OnClickListener")
    {
        /// <summary>
        /// The bridge finds this method by its Java name, so the lower-case spelling has to stay; a
        /// proxy without it ends in NoSuchMethodError.
        /// </summary>
        public void onClick(JavaObject dialog, int which)
        {
            clicks.Add((Environment.CurrentManagedThreadId, which, dialog is not null));
            onOkClicked();
            activity.Call("runOnUiThread", new JavaRunnable(() => activity.Call("onResume")));
        }
    }

    /// <summary>
    /// Claims the listener interface but has no onClick, so the failure appears when the button is
    /// pressed, not when the listener is set.
    /// </summary>
    private sealed class ListenerWithoutOnClick() : JavaProxy("android.content.DialogInterface$OnClickListener");
}
