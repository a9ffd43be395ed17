namespace WeaponSim.Engine.Device;

/// <summary>How the device reaches the internet, as the engine reports it.</summary>
public enum NetworkReachability
{
    NotReachable = 0,
    ReachableViaCarrierDataNetwork = 1,
    ReachableViaLocalAreaNetwork = 2,
}
