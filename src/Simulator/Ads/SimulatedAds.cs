using WeaponSim.Engine.Device;
using WeaponSim.Game.Platform;
using WeaponSim.Simulator.Android;
using WeaponSim.Simulator.Device;
using WeaponSim.Simulator.Events;
using WeaponSim.Simulator.Profile;

namespace WeaponSim.Simulator.Ads;

/// <summary>
/// The two simulated ad networks and the screen they draw on, each network on a thread of its own. The
/// developer's no-fill switch (<see cref="NoFill"/>) makes every later load of both networks fail as unfilled.
/// </summary>
public sealed class SimulatedAds : IDisposable
{
    private readonly AdSdkThread _primaryThread;
    private readonly AdSdkThread _mediationThread;
    private volatile bool _noFill;

    /// <param name="events">Where both networks note what they receive.</param>
    /// <param name="impressions">Where the mediation network publishes its paid impressions.</param>
    public SimulatedAds(SimulationProfile profile, SimulatedNetwork network, ActivityLifecycle lifecycle, IEventSink events, MediationImpressionFeed impressions, TimeProvider clock, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(profile);
        ArgumentNullException.ThrowIfNull(network);
        Screen = new AdScreen(lifecycle, clock);
        _primaryThread = new AdSdkThread("primary-ads", clock, log);
        _mediationThread = new AdSdkThread("mediation-ads", clock, log);
        Func<bool> online = () => network.Reachability != NetworkReachability.NotReachable;
        Primary = new SimulatedPrimaryAdNetwork(new AdNetworkContext(
            SimulatedPrimaryAdNetwork.DisplayName, EventServices.Primary, profile.Sdk("primaryAds"), Screen, _primaryThread, unchecked((profile.Seed * 31) + 1), () => _noFill, online, events, clock, log));
        Mediation = new SimulatedMediationNetwork(
            new AdNetworkContext(SimulatedMediationNetwork.DisplayName, EventServices.Mediation, profile.Sdk("mediation"), Screen, _mediationThread, unchecked((profile.Seed * 31) + 2), () => _noFill, online, events, clock, log),
            profile.Geography,
            impressions);
    }

    public AdScreen Screen { get; }

    public SimulatedPrimaryAdNetwork Primary { get; }

    public SimulatedMediationNetwork Mediation { get; }

    /// <summary>The primary network's thread, for tests that wait on it.</summary>
    public AdSdkThread PrimaryThread => _primaryThread;

    public AdSdkThread MediationThread => _mediationThread;

    /// <summary>Every later load of both networks fails as unfilled while on.</summary>
    public bool NoFill
    {
        get => _noFill;
        set => _noFill = value;
    }

    /// <summary>Flips <see cref="NoFill"/> and returns the new value.</summary>
    public bool ToggleNoFill()
    {
        bool value = !_noFill;
        _noFill = value;
        return value;
    }

    /// <summary>Waits until neither network has anything due left to run; for tests.</summary>
    public bool WaitUntilIdle(TimeSpan timeout) => _primaryThread.WaitUntilIdle(timeout) && _mediationThread.WaitUntilIdle(timeout);

    /// <summary>Makes these the networks the game reaches.</summary>
    public void Install()
    {
        PlatformServices.PrimaryAds = Primary;
        PlatformServices.Mediation = Mediation;
    }

    public void Dispose()
    {
        if (ReferenceEquals(PlatformServices.PrimaryAds, Primary))
        {
            PlatformServices.PrimaryAds = null;
        }

        if (ReferenceEquals(PlatformServices.Mediation, Mediation))
        {
            PlatformServices.Mediation = null;
        }

        _primaryThread.Dispose();
        _mediationThread.Dispose();
    }
}
