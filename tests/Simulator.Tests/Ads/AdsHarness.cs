using System.Collections.Concurrent;
using WeaponSim.Simulator.Ads;
using WeaponSim.Simulator.Android;
using WeaponSim.Simulator.Device;
using WeaponSim.Simulator.Events;
using WeaponSim.Simulator.Profile;
using WeaponSim.Simulator.Threading;
using WeaponSim.Simulator.Time;

namespace WeaponSim.Simulator.Tests.Ads;

/// <summary>Both simulated ad networks on a hand-driven clock, with what they report recorded with its thread.</summary>
internal sealed class AdsHarness : IDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(5);

    public AdsHarness(SimulationProfile? profile = null)
    {
        MainThread = new MainThreadQueue(Log.Enqueue);
        Lifecycle = new ActivityLifecycle(MainThread, Log.Enqueue);
        Lifecycle.PauseChanged += paused => Pauses.Enqueue(paused);
        Network = new SimulatedNetwork(wifiOn: true, mobileDataOn: false, forcedOffline: false);
        Impressions.ImpressionPaid += impression => Paid.Enqueue(impression);
        Ads = new SimulatedAds(profile ?? SimulationProfile.Default, Network, Lifecycle, Store, Impressions, Clock, Log.Enqueue);
    }

    public ManualTimeProvider Clock { get; } = new();

    public ConcurrentQueue<string> Log { get; } = new();

    public RecordingEventSink Store { get; } = new();

    public MediationImpressionFeed Impressions { get; } = new();

    /// <summary>The mediation impressions published to the feed.</summary>
    public ConcurrentQueue<MediationImpression> Paid { get; } = new();

    public MainThreadQueue MainThread { get; }

    public ActivityLifecycle Lifecycle { get; }

    public SimulatedNetwork Network { get; }

    public SimulatedAds Ads { get; }

    /// <summary>What the networks reported, in order, each with the id of the thread it came on.</summary>
    public ConcurrentQueue<(string Event, int Thread)> Events { get; } = new();

    /// <summary>Pause (true) and resume (false) as the main thread got them.</summary>
    public ConcurrentQueue<bool> Pauses { get; } = new();

    public static SimulationProfile Profile(string sdksJson) => SimulationProfile.Parse($$"""{ "sdks": {{sdksJson}} }""", "test");

    public void Record(string name) => Events.Enqueue((name, Environment.CurrentManagedThreadId));

    public IEnumerable<string> Names => Events.Select(e => e.Event);

    /// <summary>Moves real time on and lets both networks run what came due.</summary>
    public void Advance(double seconds)
    {
        Clock.AdvanceSeconds(seconds);
        Settle();
    }

    public void Settle() => Assert.True(Ads.WaitUntilIdle(Wait), "the ad networks did not finish their work");

    /// <summary>Starts both networks and lets their starts complete.</summary>
    public void StartBoth()
    {
        Ads.Primary.Initialize(_ => Record("primary initialised"));
        Ads.Mediation.SetSdkKey("test-key");
        Ads.Mediation.InitializeSdk();
        Advance(1);
        Assert.True(Ads.Primary.IsInitialized && Ads.Mediation.IsInitialized);
        Events.Clear();
    }

    public void Dispose() => Ads.Dispose();
}
