namespace WeaponSim.Engine.Device;

/// <summary>
/// What the engine knows about the device it runs on. The headless default answers with fixed
/// values; the simulated phone fills it from the machine and its simulation profile. Every member
/// is called on the main thread.
/// </summary>
public interface IDeviceFacts
{
    /// <summary>Total system memory in MB.</summary>
    int SystemMemorySize { get; }

    /// <summary>A stable identifier, generated once per installation and stored.</summary>
    string DeviceUniqueIdentifier { get; }

    NetworkReachability InternetReachability { get; }

    /// <summary>Starts a ping to <paramref name="address"/> (an IP address).</summary>
    IPingRequest StartPing(string address);

    /// <summary>Raised on the main thread when the device runs low on memory.</summary>
    event Action? LowMemory;

    /// <summary>Drops loaded assets that nothing references any more.</summary>
    void UnloadUnusedAssets();

    /// <summary>
    /// Opens a link with the system. Only http and https addresses are opened; anything else is
    /// refused and logged. Returns whether the link was handed on.
    /// </summary>
    bool OpenUrl(string url);

    /// <summary>The orientation the game asks for; the window follows it.</summary>
    ScreenOrientation Orientation { get; set; }

    /// <summary>The frame rate the game asks for; the host paces frames by it. -1 = platform default.</summary>
    int TargetFrameRate { get; set; }

    /// <summary>Bytes the game's allocations hold now (for diagnostics).</summary>
    long TotalAllocatedMemory { get; }

    /// <summary>Bytes the game's process has taken from the system now, allocated or not (for diagnostics).</summary>
    long TotalReservedMemory { get; }
}
