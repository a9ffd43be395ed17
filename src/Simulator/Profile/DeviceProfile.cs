namespace WeaponSim.Simulator.Profile;

/// <summary>The profile's "device" section.</summary>
public sealed record DeviceProfile
{
    /// <summary>"memoryMb": total memory the device reports, in MB; null = the machine's own.</summary>
    public int? MemoryMb { get; init; }

    /// <summary>"lowMemoryAfterSeconds": raise one low-memory warning this many real seconds after start; null = never.</summary>
    public double? LowMemoryAfterSeconds { get; init; }
}
