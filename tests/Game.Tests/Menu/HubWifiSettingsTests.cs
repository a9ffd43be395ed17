/*
 * Checks, on a simulated phone, that the no-internet button opens the Wi-Fi settings once and
 * leaves no Java reference behind.
 */
using WeaponSim.Simulator.Phone;
using WeaponSim.TestKit;

namespace WeaponSim.Game.Tests.Menu;

public sealed class HubWifiSettingsTests
{
    [Fact]
    public void TheNoInternetButtonOpensThePhonesWifiSettingsAndReleasesEveryJavaObject()
    {
        using var folder = new TempFolder();
        using var phone = new SimulatedPhone(new PhoneOptions { DataDirectory = folder.Path });
        phone.Install();
        using var t = GameTestHost.Hub();
        t.Host.Step();
        // Counted after the hub has started and run a frame, so the comparison covers only what
        // the button's call adds.
        int live = phone.Android.Vm.LiveReferences;

        t.HubScript.InternetPanelOkButton();

        Assert.True(phone.Android.UiThread.WaitUntilIdle(TimeSpan.FromSeconds(5)));
        Assert.Equal(1, phone.Android.WifiSettings.OpenCount);
        Assert.True(phone.Android.WifiSettings.IsOpen);
        Assert.Equal(live, phone.Android.Vm.LiveReferences);
    }
}
