using System.Net;
using System.Net.NetworkInformation;
using System.Security.Cryptography;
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

    private readonly MainThreadQueue mainThread;
    private readonly TimeProvider clock;
    private readonly Action<string> log;
    private readonly IPAddress pingTarget;
    private readonly TimeSpan pingLatency;
    private readonly Func<IPAddress, TimeSpan, Task<long?>> pingEcho;
    private readonly Func<bool> machineProbe;
    private readonly ITimer machineProbeTimer;
    private readonly object linksGate = new();
    private readonly List<string> openedLinks = [];
    private long lowMemoryDueAt;
    private int unloadCount;
    private int lowMemoryCount;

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
        this.pingEcho = pingEcho ?? IcmpEcho.Send;
        ArgumentNullException.ThrowIfNull(profile);
        Network = network;
        this.mainThread = mainThread;
        this.clock = clock;
        this.log = log;
        SystemMemorySize = profile.Device.MemoryMb ?? MachineMemory.TotalMb(log);
        DeviceUniqueIdentifier = StoredIdentifier.LoadOrCreate(
            Path.Combine(dataDirectory, DeviceIdFileName),
            () => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(20)),
            static id => StoredIdentifier.IsLowerHex(id, 40),
            log,
            clock);
        pingTarget = IPAddress.Parse(profile.Connectivity.PingTarget);
        pingLatency = TimeSpan.FromMilliseconds(profile.Connectivity.PingLatencyMs);
        lowMemoryDueAt = profile.Device.LowMemoryAfterSeconds is { } seconds
            ? clock.GetTimestamp() + (long)(seconds * clock.TimestampFrequency)
            : long.MaxValue;

        this.machineProbe = machineProbe ?? NetworkInterface.GetIsNetworkAvailable;
        network.MachineOnline = this.machineProbe();
        machineProbeTimer = clock.CreateTimer(_ => network.MachineOnline = this.machineProbe(), null, MachineProbePeriod, MachineProbePeriod);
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
            lock (linksGate)
            {
                return [.. openedLinks];
            }
        }
    }

    public int UnloadCount => Volatile.Read(ref unloadCount);

    /// <summary>Low-memory warnings delivered so far.</summary>
    public int LowMemoryCount => Volatile.Read(ref lowMemoryCount);

    public IPingRequest StartPing(string address)
    {
        if (!IPAddress.TryParse(address, out _))
        {
            log($"Ping: \"{address}\" is not an IP address");
        }

        var route = new PingRoute(pingTarget, pingLatency, PingTimeout, pingEcho, clock, log);
        return SimulatedPing.Start(address, route, Network.Reachability != NetworkReachability.NotReachable);
    }

    public void UnloadUnusedAssets()
    {
        Interlocked.Increment(ref unloadCount);
        UnloadRequested?.Invoke();
    }

    public bool OpenUrl(string url)
    {
        if (!UrlRules.IsWebLink(url))
        {
            log($"OpenUrl: refused \"{url}\" (only http and https links are opened)");
            return false;
        }

        lock (linksGate)
        {
            openedLinks.Add(url);
        }

        log($"OpenUrl: {url}");
        LinkOpener?.Invoke(url);
        return true;
    }

    /// <summary>The operating system warns of low memory (the window's key). Any thread; delivered on the main thread.</summary>
    public void SignalLowMemory()
    {
        log("Device: low memory");
        mainThread.Enqueue(() =>
        {
            Interlocked.Increment(ref lowMemoryCount);
            LowMemory?.Invoke();
        });
    }

    public void Dispose() => machineProbeTimer.Dispose();

    /// <summary>Per frame on the main thread: the profile's timed warning.</summary>
    internal void Tick()
    {
        if (lowMemoryDueAt != long.MaxValue && clock.GetTimestamp() >= lowMemoryDueAt)
        {
            lowMemoryDueAt = long.MaxValue;
            SignalLowMemory();
        }
    }
}
