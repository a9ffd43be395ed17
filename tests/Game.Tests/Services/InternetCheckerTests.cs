using WeaponSim.Game.Services;
using WeaponSim.Game.Mediation;

namespace WeaponSim.Game.Tests.Services;

public sealed class InternetCheckerTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void An_offline_phone_gets_no_dialog_before_start_up_completes_or_with_the_dialogue_switched_off(bool started, bool dialogueAllowed)
    {
        using var t = new PhoneRig(checkSeconds: 0.5f, dialogueAllowed);
        t.WifiOn = false;
        t.Rig.Sdk.StartCheckingInternetConnection = started;

        t.RunFor(10);

        Assert.Equal(0, t.Phone.Android.Dialogs.ShownCount);
        Assert.False(t.Checker.DialogueIsOpened);
    }

    [Fact]
    public void Offline_after_start_up_the_native_dialog_pauses_the_app_stays_on_back_and_its_OK_opens_the_wifi_settings()
    {
        using var t = new PhoneRig();
        int references = t.Phone.Android.Vm.LiveReferences;
        t.WifiOn = false;
        t.RunFor(5);
        Assert.Equal(0, t.Phone.Android.Dialogs.ShownCount);

        // Start-up completes: the next offline frame checks at once, since the last check is 3 s behind.
        t.Rig.Sdk.StartCheckingInternetConnection = true;
        t.RunFor(0.1);

        var dialog = Assert.IsType<WeaponSim.Simulator.Android.AlertDialog>(t.Phone.Android.Dialogs.Top);
        Assert.Equal(("No Internet Connection", "No Internet Connection, Please Connect To Internet To Proceed", "OK"),
            (dialog.Title, dialog.Message, dialog.PositiveButtonText));
        Assert.False(dialog.IsCancelable);
        Assert.True(t.Checker.DialogueIsOpened);
        Assert.True(t.Phone.Android.Lifecycle.IsPaused);
        Assert.False(t.Phone.GoBack());
        Assert.True(dialog.IsShowing);

        Assert.True(t.Phone.Android.Dialogs.PressPositiveButton());
        t.RunFor(0.1);

        Assert.False(dialog.IsShowing);
        Assert.False(t.Checker.DialogueIsOpened);
        Assert.Equal(1, t.Phone.Android.WifiSettings.OpenCount);
        Assert.Contains("Activity: onResume", t.PhoneLog);
        Assert.True(t.Phone.Android.Lifecycle.IsPaused, "the Wi-Fi settings cover the app");

        // Every Java object of the dialog, its listener's activity and the settings intent is released.
        Assert.Equal(references, t.Phone.Android.Vm.LiveReferences);
        Assert.Equal(0, t.Phone.Android.UiThread.Crashes);
    }

    [Fact]
    public void A_dialog_that_is_up_stays_when_the_network_returns_and_no_second_one_is_stacked()
    {
        using var t = new PhoneRig(checkSeconds: 1f);
        t.Rig.Sdk.StartCheckingInternetConnection = true;
        t.WifiOn = false;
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
    public void Still_offline_after_OK_the_dialog_comes_back_at_the_next_check_and_not_before()
    {
        using var t = new PhoneRig(checkSeconds: 2f);
        t.Rig.Sdk.StartCheckingInternetConnection = true;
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
    public void A_checker_whose_first_frame_comes_after_start_up_switches_the_checks_off_again()
    {
        using var t = new PhoneRig();
        t.WifiOn = false;
        t.Rig.Sdk.StartCheckingInternetConnection = true;
        var late = t.Rig.Root.AddComponent<InternetChecker>();
        late.TimeCheckAterTime = 0f;
        t.Checker.Enabled = false;

        t.RunFor(5);

        Assert.False(t.Rig.Sdk.StartCheckingInternetConnection);
        Assert.Equal(0, t.Phone.Android.Dialogs.ShownCount);
    }
}
