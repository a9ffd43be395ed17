/*
 * Stands in for the device in service tests, so that they decide what the code under test sees.
 * Settable properties hold plain values, StartPing hands out open pings and keeps them for the
 * test, and RaiseLowMemory fires the event on the caller's thread.
 */
using WeaponSim.Engine.Device;
using WeaponSim.Engine.Logging;

namespace WeaponSim.Game.Tests.Services;

/// <summary>
/// Device facts whose pings the test answers (<see cref="ManualPing"/>) and whose reachability, memory
/// totals and low-memory warning it sets; everything else as the headless device.
/// </summary>
internal sealed class ScriptedDevice : IDeviceFacts
{
    private readonly HeadlessDevice _inner = new(new EngineLog { WriteToConsole = false });

    public event Action? LowMemory;

    /// <summary>
    /// In the order they were started, so a test can answer the first or second by index.
    /// </summary>
    public List<ManualPing> Pings { get; } = [];

    public int SystemMemorySize { get; set; } = 4096;

    public string DeviceUniqueIdentifier => _inner.DeviceUniqueIdentifier;

    public NetworkReachability InternetReachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.LandscapeLeft;

    public int TargetFrameRate { get; set; } = -1;

    public long TotalAllocatedMemory { get; set; }

    public long TotalReservedMemory { get; set; }

    public int UnloadCount { get; private set; }

    /// <summary>
    /// An event without handlers is null, which counts as zero here.
    /// </summary>
    public int LowMemorySubscribers => LowMemory?.GetInvocationList().Length ?? 0;

    public IPingRequest StartPing(string address)
    {
        var ping = new ManualPing(address);
        Pings.Add(ping);
        return ping;
    }

    public void UnloadUnusedAssets() => UnloadCount++;

    public bool OpenUrl(string url) => _inner.OpenUrl(url);

    public void RaiseLowMemory() => LowMemory?.Invoke();
}
