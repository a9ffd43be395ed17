using System.Collections.Concurrent;
using WeaponSim.Simulator.Analytics;
using WeaponSim.Simulator.Device;
using WeaponSim.Simulator.Profile;
using WeaponSim.Simulator.Testing;
using WeaponSim.Simulator.Tests.Support;
using WeaponSim.Simulator.Threading;
using WeaponSim.Simulator.Time;

namespace WeaponSim.Simulator.Tests.Analytics;

/// <summary>
/// A remote-configuration service on a data folder that survives <see cref="Relaunch"/>, answering at once,
/// with its clock, main-thread queue and event rows in the test's hands.
/// </summary>
public sealed class AnalyticsFixture : IDisposable
{
    private readonly TempDirectory _data = new();

    public AnalyticsFixture(RemoteConfigProfile? remote = null, bool failInitialization = false)
    {
        Remote = remote ?? new RemoteConfigProfile();
        if (Remote.Server == RemoteConfigProfile.ShippedDocument)
        {
            // Each test has a server document of its own, in its data folder.
            Remote = Remote with { Server = _data.File("server.json") };
        }

        Profile = SimulationProfile.Default with
        {
            RemoteConfig = Remote,
            Sdks = new Dictionary<string, SdkProfile> { ["analytics"] = new() { LatencyMs = 0, FailInitialization = failInitialization } },
        };
        Service = Start();
    }

    public SimulationProfile Profile { get; }

    public RemoteConfigProfile Remote { get; }

    public SteppedTimeProvider Clock { get; } = new();

    public SimulatedNetwork Network { get; } = new(wifiOn: true, mobileDataOn: false, forcedOffline: false);

    public ConcurrentQueue<string> Log { get; } = new();

    public MainThreadQueue MainThread { get; private set; } = null!;

    public RecordingEventSink Events { get; private set; } = null!;

    public SimulatedAnalyticsService Service { get; private set; }

    public string DataDirectory => _data.Path;

    public string ServerFile => _data.File("server.json");

    public void WriteServer(string json) => File.WriteAllText(ServerFile, json);

    /// <summary>Fetches and waits; returns the failure, or null.</summary>
    public Exception? Fetch() => Eventually.Failure(Service.FetchAsync(TimeSpan.Zero));

    /// <summary>Fetches, waits, activates, waits; the fetch must succeed.</summary>
    public void FetchAndActivate()
    {
        Assert.Null(Fetch());
        Assert.True(Eventually.Result(Service.ActivateAsync()));
    }

    public void Relaunch()
    {
        Service.Dispose();
        Service = Start();
    }

    public void Dispose()
    {
        Service.Dispose();
        _data.Dispose();
    }

    private SimulatedAnalyticsService Start()
    {
        MainThread = new MainThreadQueue(Log.Enqueue);
        Events = new RecordingEventSink();
        return new SimulatedAnalyticsService(Profile, _data.Path, Network, MainThread, Events, Clock, Log.Enqueue);
    }
}
