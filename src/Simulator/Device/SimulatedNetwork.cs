using WeaponSim.Engine.Device;

namespace WeaponSim.Simulator.Device;

/// <summary>
/// The phone's connections: the Wi-Fi switch (the Wi-Fi settings screen drives it), mobile data, a
/// forced-offline switch (a key in the window) and whether the machine itself has a network. Reachability
/// is what the engine reports from them. Thread-safe; reads allocate nothing.
/// </summary>
public sealed class SimulatedNetwork
{
    private volatile bool _wifiOn;
    private volatile bool _mobileDataOn;
    private volatile bool _forcedOffline;
    private volatile bool _machineOnline = true;

    public SimulatedNetwork(bool wifiOn, bool mobileDataOn, bool forcedOffline)
    {
        _wifiOn = wifiOn;
        _mobileDataOn = mobileDataOn;
        _forcedOffline = forcedOffline;
    }

    public bool WifiOn
    {
        get => _wifiOn;
        set => _wifiOn = value;
    }

    public bool MobileDataOn
    {
        get => _mobileDataOn;
        set => _mobileDataOn = value;
    }

    /// <summary>Cuts every connection, whatever the switches say.</summary>
    public bool ForcedOffline
    {
        get => _forcedOffline;
        set => _forcedOffline = value;
    }

    /// <summary>Whether the machine has a network interface up (loopback aside), refreshed in the background.</summary>
    public bool MachineOnline
    {
        get => _machineOnline;
        internal set => _machineOnline = value;
    }

    /// <summary>Wi-Fi counts as the local network, mobile data as the carrier's; Wi-Fi wins when both are on.</summary>
    public NetworkReachability Reachability =>
        _forcedOffline || !_machineOnline ? NetworkReachability.NotReachable
        : _wifiOn ? NetworkReachability.ReachableViaLocalAreaNetwork
        : _mobileDataOn ? NetworkReachability.ReachableViaCarrierDataNetwork
        : NetworkReachability.NotReachable;

    /// <summary>Flips <see cref="ForcedOffline"/> and returns the new value.</summary>
    public bool ToggleForcedOffline()
    {
        bool value = !_forcedOffline;
        _forcedOffline = value;
        return value;
    }
}
