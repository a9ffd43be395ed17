using WeaponSim.Engine.Logging;

namespace WeaponSim.Engine.Device;

/// <summary>
/// Device facts for headless runs: fixed, settable values. Links are recorded, never opened;
/// only http and https links are accepted.
/// </summary>
public sealed class HeadlessDevice(EngineLog log) : IDeviceFacts
{
    private readonly List<string> _opened = [];

    public event Action? LowMemory;

    public int SystemMemorySize { get; set; } = 4096;

    public string DeviceUniqueIdentifier { get; set; } = "headless-device";

    public NetworkReachability InternetReachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>What a ping answers: a time in ms, or -1 for no answer.</summary>
    public int PingTime { get; set; } = 1;

    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.LandscapeLeft;

    public int TargetFrameRate { get; set; } = -1;

    public long TotalAllocatedMemory { get; set; } = 256L * 1024 * 1024;

    public long TotalReservedMemory { get; set; } = 384L * 1024 * 1024;

    public IReadOnlyList<string> OpenedUrls => _opened;

    public int UnloadCount { get; private set; }

    public IPingRequest StartPing(string address) => new HeadlessPing(address, PingTime);

    public void UnloadUnusedAssets() => UnloadCount++;

    public bool OpenUrl(string url)
    {
        if (!UrlRules.IsWebLink(url))
        {
            log.Warning($"Refused to open '{url}': only http and https links are opened.");
            return false;
        }

        _opened.Add(url);
        return true;
    }

    /// <summary>Raises the low-memory notification (call on the main thread).</summary>
    public void RaiseLowMemory() => LowMemory?.Invoke();
}
