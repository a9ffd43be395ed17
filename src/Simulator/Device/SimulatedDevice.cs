using System.Net;
using System.Net.NetworkInformation;
using WeaponSim.Engine.Device;
using WeaponSim.Simulator.Profile;
using WeaponSim.Simulator.Storage;
using WeaponSim.Simulator.Threading;

namespace WeaponSim.Simulator.Device;

/// <summary>
/// The device facts of the simulated phone. Memory comes from the machine unless the profile sets it; the
/// device id is made once and kept in <see cref="DeviceIdFileName"/>; reachability follows
/// <see cref="Network"/>; pings are real ICMP echoes to the profile's target. The engine calls the
/// <see cref="IDeviceFacts"/> members on the main thread; the window's input methods are thread-safe.
/// </summary>
public sealed class SimulatedDevice : IDeviceFacts, IDisposable
{
    public const string DeviceIdFileName = "device_id";

    /// <summary>How long a ping waits for its answer before it ends with -1.</summary>
    public static readonly TimeSpan PingTimeout = TimeSpan.FromSeconds(2);

    private static readonly TimeSpan MachineProbePeriod = TimeSpan.FromSeconds(2);

    private readonly MainThreadQueue _mainThread;
    private readonly TimeProvider _clock;
    private readonly Action<string> _log;
    private readonly IPAddress _pingTarget;
    private readonly TimeSpan _pingLatency;
    private readonly Func<IPAddress, TimeSpan, Task<long?>> _pingEcho;
    private readonly Func<bool> _machineProbe;
    private readonly ITimer _machineProbeTimer;
    private readonly object _linksGate = new();
    private readonly List<string> _openedLinks = [];
    private long _lowMemoryDueAt;
    private int _unloadCount;
    private int _lowMemoryCount;

    /// <param name="machineProbe">Whether the machine has a network; null = its interfaces (tests pass a fixed answer).</param>
    public SimulatedDevice(
        SimulationProfile profile,
        string dataDirectory,
        SimulatedNetwork network,
        MainThreadQueue mainThread,
        TimeProvider clock,
        Action<string> log,
        Func<bool>? machineProbe = null,
        Func<IPAddress, TimeSpan, Task<long?>>? pingEcho = null)
    {
        _pingEcho = pingEcho ?? IcmpEcho.Send;
        ArgumentNullException.ThrowIfNull(profile);
        Network = network;
        _mainThread = mainThread;
        _clock = clock;
        _log = log;
        SystemMemorySize = profile.Device.MemoryMb ?? MachineMemory.TotalMb(log);
        DeviceUniqueIdentifier = StoredIdentifier.LoadOrCreate(
            Path.Combine(dataDirectory, DeviceIdFileName),
            NewIdentifier,
            static id => StoredIdentifier.IsLowerHex(id, 40),
            log,
            clock);
        _pingTarget = IPAddress.Parse(profile.Connectivity.PingTarget);
        _pingLatency = TimeSpan.FromMilliseconds(profile.Connectivity.PingLatencyMs);
        _lowMemoryDueAt = profile.Device.LowMemoryAfterSeconds is { } seconds
            ? clock.GetTimestamp() + (long)(seconds * clock.TimestampFrequency)
            : long.MaxValue;

        _machineProbe = machineProbe ?? NetworkInterface.GetIsNetworkAvailable;
        network.MachineOnline = _machineProbe();
        _machineProbeTimer = clock.CreateTimer(_ => network.MachineOnline = _machineProbe(), null, MachineProbePeriod, MachineProbePeriod);
    }

    /// <summary>
    /// 40 random lower-hex digits. Taken from two version-4 GUIDs (the operating system's secure random source,
    /// without their fixed version and variant digits) rather than RandomNumberGenerator, which would load the
    /// OpenSSL library, ~4 MB resident for the rest of the run, just for this once-per-install id.
    /// </summary>
    internal static string NewIdentifier()
    {
        Span<char> digits = stackalloc char[60];
        Span<char> guid = stackalloc char[32];
        for (int i = 0; i < 2; i++)
        {
            Guid.NewGuid().TryFormat(guid, out _, "N");
            Span<char> part = digits.Slice(i * 30, 30);
            guid[..12].CopyTo(part);
            guid[13..16].CopyTo(part[12..]);
            guid[17..].CopyTo(part[15..]);
        }

        return new string(digits[..40]);
    }

    /// <summary>Raised on the main thread, during the host's pump, after <see cref="SignalLowMemory"/> or the profile's moment.</summary>
    public event Action? LowMemory;

    /// <summary>Raised on the main thread whenever the game asks to drop unused assets; the host may forward it to the engine.</summary>
    public event Action? UnloadRequested;

    public SimulatedNetwork Network { get; }

    public int SystemMemorySize { get; }

    public string DeviceUniqueIdentifier { get; }

    public NetworkReachability InternetReachability => Network.Reachability;

    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.LandscapeLeft;

    public int TargetFrameRate { get; set; } = -1;

    /// <summary>The managed heap in use: what the game's own allocations hold.</summary>
    public long TotalAllocatedMemory => GC.GetTotalMemory(forceFullCollection: false);

    /// <summary>The process's resident memory: heaps, native libraries and textures, used or kept for later.</summary>
    public long TotalReservedMemory => Math.Max(Environment.WorkingSet, TotalAllocatedMemory);

    /// <summary>
    /// Receives every http(s) link handed on; null = only recorded. The desktop may set a launcher here
    /// (tests never do). Called on the caller's thread, so it must not block.
    /// </summary>
    public Action<string>? LinkOpener { get; set; }

    /// <summary>Links handed on so far, oldest first.</summary>
    public IReadOnlyList<string> OpenedLinks
    {
        get
        {
            lock (_linksGate)
            {
                return [.. _openedLinks];
            }
        }
    }

    public int UnloadCount => Volatile.Read(ref _unloadCount);

    /// <summary>Low-memory warnings delivered so far.</summary>
    public int LowMemoryCount => Volatile.Read(ref _lowMemoryCount);

    public IPingRequest StartPing(string address)
    {
        if (!IPAddress.TryParse(address, out _))
        {
            _log($"Ping: \"{address}\" is not an IP address");
        }

        var route = new PingRoute(_pingTarget, _pingLatency, PingTimeout, _pingEcho, _clock, _log);
        return SimulatedPing.Start(address, route, Network.Reachability != NetworkReachability.NotReachable);
    }

    public void UnloadUnusedAssets()
    {
        Interlocked.Increment(ref _unloadCount);
        UnloadRequested?.Invoke();
    }

    public bool OpenUrl(string url)
    {
        if (!UrlRules.IsWebLink(url))
        {
            _log($"OpenUrl: refused \"{url}\" (only http and https links are opened)");
            return false;
        }

        lock (_linksGate)
        {
            _openedLinks.Add(url);
        }

        _log($"OpenUrl: {url}");
        LinkOpener?.Invoke(url);
        return true;
    }

    /// <summary>The operating system warns of low memory (the window's key). Any thread; delivered on the main thread.</summary>
    public void SignalLowMemory()
    {
        _log("Device: low memory");
        _mainThread.Enqueue(() =>
        {
            Interlocked.Increment(ref _lowMemoryCount);
            LowMemory?.Invoke();
        });
    }

    public void Dispose() => _machineProbeTimer.Dispose();

    /// <summary>Per frame on the main thread: the profile's timed warning.</summary>
    internal void Tick()
    {
        if (_lowMemoryDueAt != long.MaxValue && _clock.GetTimestamp() >= _lowMemoryDueAt)
        {
            _lowMemoryDueAt = long.MaxValue;
            SignalLowMemory();
        }
    }
}
