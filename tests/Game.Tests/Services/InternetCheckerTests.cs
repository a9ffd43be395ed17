/*
 * Checks when the no-internet dialog appears on a simulated phone and what its OK button does.
 * Each test switches the Wi-Fi off, sets the SDK flag that permits checking, and runs frames long
 * enough to cross one or more check periods. The dialog counters tell the outcome: ShownCount
 * grows with each dialog ever shown, while ShowingCount is what is up now. The checker needs the
 * flag, an allowed dialogue and an elapsed period before it shows anything.
 */
using WeaponSim.TestKit;
using WeaponSim.Game.Services;
using WeaponSim.Game.Mediation;

namespace WeaponSim.Game.Tests.Services;

public sealed class InternetCheckerTests
{
    /// <summary>
    /// The rows leave out the one pair in which both switches are on, since either one being off is
    /// enough to keep the dialog away.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void AnOfflinePhoneGetsNoDialogBeforeStartUpCompletesOrWithTheDialogueSwitchedOff(bool started, bool dialogueAllowed)
    {
        // With a check due every 0.5 s, the 10 s run below gives about twenty chances for a wrong
        // dialog.
        using var t = SdkTestHost.OnPhone(checkSeconds: 0.5f, dialogueAllowed);
        t.WifiOn = false;
        t.Sdk.StartCheckingInternetConnection = started;

        t.RunFor(10);

        Assert.Equal(0, t.Phone.Android.Dialogs.ShownCount);
        Assert.False(t.Checker.DialogueIsOpened);
    }

    [Fact]
    public void OfflineAfterStartUpTheNativeDialogPausesTheAppStaysOnBackAndItsOKOpensTheWifiSettings()
    {
        using var t = SdkTestHost.OnPhone();
        // Taken before any dialog exists, so the count at the end can be compared with it to show
        // that nothing leaked.
        int references = t.Phone.Android.Vm.LiveReferences;
        t.WifiOn = false;
        t.RunFor(5);
        Assert.Equal(0, t.Phone.Android.Dialogs.ShownCount);

        // Start-up completes: the next offline frame checks at once, since the last check is 3 s behind.
        t.Sdk.StartCheckingInternetConnection = true;
        t.RunFor(0.1);

        var dialog = Assert.IsType<WeaponSim.Simulator.Android.AlertDialog>(t.Phone.Android.Dialogs.Top);
        Assert.Equal(("No Internet Connection", "No Internet Connection, Please Connect To Internet To Proceed", "OK"),
            (dialog.Title, dialog.Message, dialog.PositiveButtonText));
        Assert.False(dialog.IsCancelable);
        Assert.True(t.Checker.DialogueIsOpened);
        Assert.True(t.Phone.Android.Lifecycle.IsPaused);
        // The dialog is not cancelable, so the back key is refused and leaves it on screen.
        Assert.False(t.Phone.GoBack());
        Assert.True(dialog.IsShowing);

        Assert.True(t.Phone.Android.Dialogs.PressPositiveButton());
        t.RunFor(0.1);

        Assert.False(dialog.IsShowing);
        Assert.False(t.Checker.DialogueIsOpened);
        Assert.Equal(1, t.Phone.Android.WifiSettings.OpenCount);
        Assert.Contains("Activity: onResume", t.PhoneLog);
        // The dialog's own pause has ended, as the onResume line shows; this second pause comes
        // from the settings screen that OK opened.
        Assert.True(t.Phone.Android.Lifecycle.IsPaused, "the Wi-Fi settings cover the app");

        // Every Java object of the dialog, its listener's activity and the settings intent is released.
        Assert.Equal(references, t.Phone.Android.Vm.LiveReferences);
        Assert.Equal(0, t.Phone.Android.UiThread.Crashes);
    }

    [Fact]
    public void ADialogThatIsUpStaysWhenTheNetworkReturnsAndNoSecondOneIsStacked()
    {
        using var t = SdkTestHost.OnPhone(checkSeconds: 1f);
        t.Sdk.StartCheckingInternetConnection = true;
        t.WifiOn = false;
        // Several 1 s periods pass while offline, yet one dialog is shown, because an open dialog
        // blocks the next.
        t.RunFor(6);
        Assert.Equal(1, t.Phone.Android.Dialogs.ShownCount);

        t.WifiOn = true;
        t.RunFor(3);
        t.WifiOn = false;
        t.RunFor(3);

        Assert.Equal(1, t.Phone.Android.Dialogs.ShowingCount);
        Assert.Equal(1, t.Phone.Android.Dialogs.ShownCount);
        Assert.True(t.Checker.DialogueIsOpened);
    }

    [Fact]
    public void StillOfflineAfterOKTheDialogComesBackAtTheNextCheckAndNotBefore()
    {
        // Timeline in seconds: first check at about 2.0, OK at 2.6, back in the app by 3.0, no
        // dialog yet at 3.9, second dialog by 4.3. The period therefore runs from the previous
        // check; counted from OK it would end at 4.6 and the last assertions would fail.
        using var t = SdkTestHost.OnPhone(checkSeconds: 2f);
        t.Sdk.StartCheckingInternetConnection = true;
        t.WifiOn = false;

        // The first check comes 2 s after the checker's first frame.
        t.RunFor(1.9);
        Assert.Equal(0, t.Phone.Android.Dialogs.ShownCount);
        t.RunFor(0.2);
        Assert.Equal(1, t.Phone.Android.Dialogs.ShownCount);
        t.RunFor(0.5);

        // OK half a second after the check; the user comes back without switching the Wi-Fi on.
        Assert.True(t.Phone.Android.Dialogs.PressPositiveButton());
        t.RunFor(0.2);
        Assert.True(t.Phone.Android.WifiSettings.GoBack());
        t.RunFor(0.2);
        Assert.Equal(0, t.Phone.Android.Dialogs.ShowingCount);

        t.RunFor(0.9);
        Assert.Equal(1, t.Phone.Android.Dialogs.ShownCount);
        t.RunFor(0.4);
        Assert.Equal(2, t.Phone.Android.Dialogs.ShownCount);
        Assert.Equal(1, t.Phone.Android.Dialogs.ShowingCount);
    }

    [Fact]
    public void ACheckerWhoseFirstFrameComesAfterStartUpSwitchesTheChecksOffAgain()
    {
        using var t = SdkTestHost.OnPhone();
        t.WifiOn = false;
        t.Sdk.StartCheckingInternetConnection = true;
        // Added after the flag is set, so its first frame comes during the run below and clears
        // the flag. With a period of 0 it would show a dialog almost at once if the flag survived.
        var late = t.Root.AddComponent<InternetChecker>();
        late.TimeCheckAterTime = 0f;
        // Only the late checker is left running, so neither the cleared flag nor a dialog can come
        // from the first one.
        t.Checker.Enabled = false;

        t.RunFor(5);

        Assert.False(t.Sdk.StartCheckingInternetConnection);
        Assert.Equal(0, t.Phone.Android.Dialogs.ShownCount);
    }

    [Fact]
    public void Behind_the_wifi_settings_the_paused_app_checks_nothing_and_back_in_the_app_the_dialog_returns_at_once()
    {
        using var t = SdkTestHost.OnPhone(checkSeconds: 1f);
        t.Sdk.StartCheckingInternetConnection = true;
        t.WifiOn = false;
        t.RunFor(1.2);
        Assert.Equal(1, t.Phone.Android.Dialogs.ShownCount);

        // The window's host pauses the engine while the phone's lifecycle says so.
        Assert.True(t.Phone.Android.Dialogs.PressPositiveButton());
        t.Runtime.SetAppPaused(true);
        // Five check periods' worth of time, offline and with no dialog up, so only the pause
        // holds the checks back.
        t.RunFor(5);
        Assert.Equal(1, t.Phone.Android.Dialogs.ShownCount);

        Assert.True(t.Phone.Android.WifiSettings.GoBack());
        t.Runtime.SetAppPaused(false);
        // Shorter than the 1 s period, so a dialog here proves that coming back does not start a
        // fresh wait.
        t.RunFor(0.2);
        Assert.Equal(2, t.Phone.Android.Dialogs.ShownCount);
    }
}
