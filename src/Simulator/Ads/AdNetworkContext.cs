using WeaponSim.Simulator.Events;
using WeaponSim.Simulator.Profile;

namespace WeaponSim.Simulator.Ads;

/// <summary>
/// What a simulated ad network shares among its ads: its profile, its thread, the screen, its seeded
/// random generator, the developer's no-fill switch and whether the phone is online.
/// </summary>
internal sealed class AdNetworkContext
{
    private readonly object _randomGate = new();
    private readonly Random _random;
    private readonly Func<bool> _noFill;
    private readonly Func<bool> _online;

    private readonly IEventSink _events;
    private readonly string _service;

    public AdNetworkContext(string displayName, string service, SdkProfile profile, AdScreen screen, AdSdkThread thread, int seed, Func<bool> noFill, Func<bool> online, IEventSink events, TimeProvider clock, Action<string> log)
    {
        DisplayName = displayName;
        _service = service;
        _events = events;
        Profile = profile;
        Screen = screen;
        Thread = thread;
        _random = new Random(seed);
        _noFill = noFill;
        _online = online;
        Clock = clock;
        Log = log;
    }

    public string DisplayName { get; }

    public SdkProfile Profile { get; }

    public AdScreen Screen { get; }

    public AdSdkThread Thread { get; }

    public TimeProvider Clock { get; }

    public Action<string> Log { get; }

    public bool IsOnline => _online();

    public TimeSpan Latency(string format) => Profile.LatencyOf(format);

    public TimeSpan RefreshInterval => TimeSpan.FromSeconds(Profile.BannerRefreshSeconds);

    /// <summary>Whether a load of <paramref name="format"/> fills: never under the no-fill switch, else by the profile's rate.</summary>
    public bool Fills(string format)
    {
        double rate = Profile.FillRateOf(format);
        bool lucky = Chance(rate);
        return lucky && !_noFill();
    }

    /// <summary>Whether a show of <paramref name="format"/> fails to present, by the profile's rate.</summary>
    public bool ShowFails(string format) => Chance(Profile.Format(format).ShowFailRate);

    public int Pick(int count)
    {
        lock (_randomGate)
        {
            return _random.Next(count);
        }
    }

    /// <summary>Notes in the event store what the network received or reported.</summary>
    public void Record(string name, params (string Key, object? Value)[] parameters) =>
        _events.Record(_service, name, parameters.Select(p => new KeyValuePair<string, object?>(p.Key, p.Value)));

    /// <summary>Runs <paramref name="work"/> on the network's thread after <paramref name="delay"/>.</summary>
    public void Post(TimeSpan delay, Action work) => Thread.Post(delay, work);

    private bool Chance(double rate)
    {
        // Always draw, so that a run's sequence of outcomes depends only on the seed and the calls made.
        lock (_randomGate)
        {
            return _random.NextDouble() < rate;
        }
    }
}
