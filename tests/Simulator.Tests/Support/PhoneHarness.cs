using System.Collections.Concurrent;
using System.Net;
using WeaponSim.Simulator.Time;
using WeaponSim.Game.Platform;
using WeaponSim.Simulator.Phone;
using WeaponSim.Simulator.Profile;

namespace WeaponSim.Simulator.Tests.Support;

/// <summary>
/// A simulated phone installed as the game's platform, on a data directory that survives
/// <see cref="Restart"/>, with a hand-driven clock and the log captured. Its pings are answered by
/// <see cref="LoopbackEcho"/> (no ICMP, so no privileges needed) unless a test brings another echo.
/// </summary>
public sealed class PhoneHarness : IDisposable
{
    private static readonly TimeSpan UiWait = TimeSpan.FromSeconds(5);
    private readonly TempDirectory _directory;
    private readonly bool _ownsDirectory;

    public PhoneHarness(
        SimulationProfile? profile = null,
        string? flashlightClassName = null,
        TempDirectory? dataDirectory = null,
        Func<IPAddress, TimeSpan, Task<long?>>? pingEcho = null)
    {
        PingEcho = pingEcho ?? LoopbackEcho;
        _ownsDirectory = dataDirectory is null;
        _directory = dataDirectory ?? new TempDirectory();
        ProfileUsed = profile ?? SimulationProfile.Default;
        FlashlightClassName = flashlightClassName;
        Phone = Start();
    }

    /// <summary>Round trip of <see cref="LoopbackEcho"/>, in milliseconds.</summary>
    public const long LoopbackRoundTrip = 3;

    public ManualTimeProvider Clock { get; } = new();

    /// <summary>The echo behind the phone's pings.</summary>
    public Func<IPAddress, TimeSpan, Task<long?>> PingEcho { get; }

    /// <summary>The targets pinged so far, in order.</summary>
    public ConcurrentQueue<IPAddress> Pinged { get; } = new();

    public ConcurrentQueue<string> Log { get; } = new();

    public SimulatedPhone Phone { get; private set; }

    public string DataDirectory => _directory.Path;

    public SimulationProfile ProfileUsed { get; }

    public string? FlashlightClassName { get; }

    /// <summary>The activity as the game gets it: through the player class.</summary>
    public static JavaObject CurrentActivity()
    {
        using var player = new JavaClass(JavaBridge.PlayerClassName);
        return player.GetStatic<JavaObject>("currentActivity")!;
    }

    /// <summary>Waits until the UI thread has nothing left to run.</summary>
    public void WaitForUi() => Assert.True(Phone.Android.UiThread.WaitUntilIdle(UiWait), "the UI thread did not finish its work");

    /// <summary>UI work first, then one main-thread pump, as a frame would see it.</summary>
    public void Frame()
    {
        WaitForUi();
        Phone.Pump();
    }

    /// <summary>Shuts the phone down and starts a new one on the same data directory, as a relaunch does.</summary>
    public void Restart()
    {
        Phone.Dispose();
        Phone = Start();
    }

    public void Dispose()
    {
        Phone.Dispose();
        if (_ownsDirectory)
        {
            _directory.Dispose();
        }
    }

    private SimulatedPhone Start()
    {
        var phone = new SimulatedPhone(new PhoneOptions
        {
            DataDirectory = _directory.Path,
            Profile = ProfileUsed,
            Log = Log.Enqueue,
            Clock = Clock,
            FlashlightClassName = FlashlightClassName ?? WeaponSim.Simulator.Torch.FlashlightClass.DefaultName,
            MachineNetworkProbe = static () => true,
            PingEcho = (target, timeout) =>
            {
                Pinged.Enqueue(target);
                return PingEcho(target, timeout);
            },
        });
        phone.Install();
        return phone;
    }

    /// <summary>An echo that answers loopback targets in <see cref="LoopbackRoundTrip"/> ms and nothing else.</summary>
    public static Task<long?> LoopbackEcho(IPAddress target, TimeSpan timeout) =>
        Task.FromResult<long?>(IPAddress.IsLoopback(target) ? LoopbackRoundTrip : null);
}
