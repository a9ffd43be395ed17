/*
 * Checks the SDK calls that go to Android through the Java bridge: the toast, the advertising id,
 * the Wi-Fi settings and the internet dialog. Three tests use a simulated phone and compare its
 * live Java references before and after, so an object left held fails them. The remaining test
 * takes the Java VM away and reads the resulting errors from the log.
 */
using WeaponSim.TestKit;
using WeaponSim.Game.Mediation;
using WeaponSim.Game.Platform;

namespace WeaponSim.Game.Tests.Services;

public sealed class AndroidCallsTests
{
    [Fact]
    public void AToastIsMadeAndShownOnTheUiThreadWithTheShortDurationAndItsObjectsReleased()
    {
        using var t = SdkTestHost.OnPhone();
        // The count is compared with this starting value and not with zero, so references held
        // before the call do not matter.
        int references = t.Phone.Android.Vm.LiveReferences;

        SDKManager.ShowToast("No Video Available");
        // The toast is shown on another thread, so its history can be read only once that thread
        // is idle.
        Assert.True(t.Phone.Android.UiThread.WaitUntilIdle(SdkTestHost.PhoneWait));

        Assert.Equal(["No Video Available"], t.Phone.Android.Toasts.History);
        Assert.Equal(WeaponSim.Simulator.Android.ToastQueue.ShortDuration, t.Phone.Android.Toasts.Current!.Duration);
        Assert.Equal(references, t.Phone.Android.Vm.LiveReferences);
        Assert.Equal(0, t.Phone.Android.UiThread.Crashes);
    }

    [Fact]
    public void TheAdvertisingIdIsReadOnTheCallingThreadAndTheWifiSettingsOpenWithNothingLeftHeld()
    {
        using var t = SdkTestHost.OnPhone();
        int references = t.Phone.Android.Vm.LiveReferences;

        Assert.Equal(t.Phone.Android.AdvertisingId, SDKManager.GetAndroidAdvertiserId());
        t.Sdk.OpenInternetSettings();
        Assert.True(t.Phone.Android.UiThread.WaitUntilIdle(SdkTestHost.PhoneWait));

        Assert.True(t.Phone.Android.WifiSettings.IsOpen);
        Assert.Equal(references, t.Phone.Android.Vm.LiveReferences);
    }

    [Fact]
    public void WithoutAJavaBridgeEveryCallIsLoggedAsAnErrorAndHasNoOtherEffect()
    {
        using var rig = SdkTestHost.ServicesOnly(new ScriptedDevice());
        // The VM is static state, so it is put back in the finally block even when an assertion
        // fails.
        var installed = JavaBridge.Vm;
        JavaBridge.Vm = null;
        try
        {
            SDKManager.ShowToast("No Video Available");
            rig.Sdk.ShowDialog(() => Assert.Fail("OK pressed without a dialog"));
            rig.Sdk.OpenInternetSettings();
            Assert.Equal("", SDKManager.GetAndroidAdvertiserId());
            rig.Step();
        }
        finally
        {
            JavaBridge.Vm = installed;
        }

        var errors = rig.InfoLines().Where(l => l.StartsWith("Error In : ", StringComparison.Ordinal)).ToList();
        // A line reads "Error In : Toast : ..." and so on, so splitting at the separator leaves
        // the call's name at index 1, in the order of the calls above.
        Assert.Equal(["Toast", "Show Internet Dialogue", "OpenInternetSettings", "GetAndroidAdvertiserId"], errors.Select(l => l.Split(" : ")[1]));
        Assert.All(errors, l => Assert.Contains("no Java VM", l, StringComparison.Ordinal));
    }

    [Fact]
    public void ADialogThatCannotBeBuiltAfterThePauseResumesTheAppAgainAndIsLogged()
    {
        // With a zero interval, the connection check comes up within the 0.1 seconds run below.
        using var t = SdkTestHost.OnPhone(checkSeconds: 0f);
        int references = t.Phone.Android.Vm.LiveReferences;
        // Refuses just the dialog builder class, so the failure comes after the activity has
        // already been paused.
        JavaBridge.Vm = new RefusingJavaVm(t.Phone.Android.Vm, "android.app.AlertDialog$Builder");
        t.WifiOn = false;
        t.Sdk.StartCheckingInternetConnection = true;
        try
        {
            t.RunFor(0.1);
        }
        finally
        {
            // The phone takes its own VM away when it goes; a stand-in over it must not outlive it.
            JavaBridge.Vm = t.Phone.Android.Vm;
        }

        Assert.Equal(0, t.Phone.Android.Dialogs.ShownCount);
        // The pause must be matched by one resume, or the app would stay paused with no dialog to
        // close.
        Assert.Equal(["Activity: onPause", "Activity: onResume"], t.PhoneLog.Where(l => l.StartsWith("Activity: ", StringComparison.Ordinal)));
        Assert.False(t.Phone.Android.Lifecycle.IsPaused);
        Assert.Contains(t.InfoLines(), l => l.StartsWith("Error In : Show Internet Dialogue : java.lang.ClassNotFoundException", StringComparison.Ordinal));
        Assert.Equal(references, t.Phone.Android.Vm.LiveReferences);
    }
}
