/*
 * Checks how Wi-Fi, mobile data, forced offline and the machine's own connection combine into one
 * reachability value. The first test tries combinations on a bare SimulatedNetwork; the others go
 * through a whole phone, changing the switches or the profile and reading the result from the
 * device facts.
 */
using WeaponSim.Engine.Device;
using WeaponSim.Simulator.Device;
using WeaponSim.Simulator.Profile;
using WeaponSim.Simulator.Tests.Support;

namespace WeaponSim.Simulator.Tests.Device;

[Collection(PlatformCollection.Name)]
public sealed class ReachabilityTests
{
    /// <summary>
    /// Wi-Fi wins when both connections are on, and mobile data counts only without it. Forced
    /// offline or an offline machine overrides both.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, true, NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData(true, true, false, true, NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData(false, true, false, true, NetworkReachability.ReachableViaCarrierDataNetwork)]
    [InlineData(false, false, false, true, NetworkReachability.NotReachable)]
    [InlineData(true, true, true, true, NetworkReachability.NotReachable)]
    [InlineData(true, true, false, false, NetworkReachability.NotReachable)]
    public void ReachabilityFollowsTheSwitchesAndTheMachine(bool wifi, bool mobileData, bool forcedOffline, bool machine, NetworkReachability expected)
    {
        var network = new SimulatedNetwork(wifi, mobileData, forcedOffline) { MachineOnline = machine };

        Assert.Equal(expected, network.Reachability);
    }

    [Fact]
    public void TheWifiSettingsSwitchAndTheOfflineKeyDriveWhatTheEngineReports()
    {
        using var h = new PhoneHarness();
        // The same device object is read after each change, so it must report the current state
        // and not one captured at start.
        IDeviceFacts device = h.Phone.Device;
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, device.InternetReachability);

        h.Phone.Android.WifiSettings.SetWifi(false);
        // Turning Wi-Fi off leaves nothing to fall back on, because the default phone starts
        // without mobile data.
        Assert.Equal(NetworkReachability.NotReachable, device.InternetReachability);
        Assert.False(h.Phone.Android.WifiSettings.WifiEnabled);

        h.Phone.Android.WifiSettings.SetWifi(true);
        // The toggle returns the new state. It leaves the Wi-Fi switch alone, so toggling back
        // restores the local network.
        Assert.True(h.Phone.Network.ToggleForcedOffline());
        Assert.Equal(NetworkReachability.NotReachable, device.InternetReachability);
        Assert.False(h.Phone.Network.ToggleForcedOffline());
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, device.InternetReachability);
    }

    [Fact]
    public void TheProfileSetsTheConnectionsAtStart()
    {
        var profile = SimulationProfile.Parse("""{ "connectivity": { "online": false, "wifi": false, "mobileData": true } }""", "test");
        using var h = new PhoneHarness(profile);

        Assert.Equal(NetworkReachability.NotReachable, h.Phone.Device.InternetReachability);
        // "online": false starts the phone as forced offline, so one toggle lifts it and uncovers
        // mobile data, the only connection this profile enables.
        h.Phone.Network.ToggleForcedOffline();
        Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, h.Phone.Device.InternetReachability);
    }
}
