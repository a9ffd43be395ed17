using WeaponSim.Engine.Device;

namespace WeaponSim.Simulator.Device;

/// <summary>
/// The phone's connections: the Wi-Fi switch (the Wi-Fi settings screen drives it), mobile data, a
/// forced-offline switch (a key in the window) and whether the machine itself has a network. Reachability
/// is what the engine reports from them. Thread-safe; reads allocate nothing.
/// </summary>
public sealed class SimulatedNetwork
{
    private volatile bool wifiOn;
    private volatile bool mobileDataOn;
    private volatile bool forcedOffline;
    private volatile bool machineOnline = true;

    public SimulatedNetwork(bool wifiOn, bool mobileDataOn, bool forcedOffline)
    {
        this.wifiOn = wifiOn;
        this.mobileDataOn = mobileDataOn;
        this.forcedOffline = forcedOffline;
    }

    public bool WifiOn
    {
        get => wifiOn;
        set => wifiOn = value;
    }

    public bool MobileDataOn
    {
        get => mobileDataOn;
        set => mobileDataOn = value;
    }

    /// <summary>Cuts every connection, whatever the switches say.</summary>
    public bool ForcedOffline
    {
        get => forcedOffline;
        set => forcedOffline = value;
    }

    /// <summary>Whether the machine has a network interface up (loopback aside), refreshed in the background.</summary>
    public bool MachineOnline
    {
        get => machineOnline;
        internal set => machineOnline = value;
    }

    /// <summary>Wi-Fi counts as the local network, mobile data as the carrier's; Wi-Fi wins when both are on.</summary>
    public NetworkReachability Reachability =>
        forcedOffline || !machineOnline ? NetworkReachability.NotReachable
        : wifiOn ? NetworkReachability.ReachableViaLocalAreaNetwork
        : mobileDataOn ? NetworkReachability.ReachableViaCarrierDataNetwork
        : NetworkReachability.NotReachable;

    /// <summary>Flips <see cref="ForcedOffline"/> and returns the new value.</summary>
    public bool ToggleForcedOffline()
    {
        bool value = !forcedOffline;
        forcedOffline = value;
        return value;
    }
}
