using System.Net;
using WeaponSim.Engine.Device;

namespace WeaponSim.Simulator.Device;

/// <summary>
/// An echo (the real ICMP one unless a test brings its own) to the simulation's ping target, run on
/// the pool; the main thread polls <see cref="IsDone"/> and <see cref="Time"/>. An offline phone has no
/// route: the ping ends at once with -1, as the send fails on a phone without a network. Extra latency
/// from the profile is added to the answer and, on the simulation's clock, to when it arrives.
/// </summary>
public sealed class SimulatedPing : IPingRequest
{
    private readonly TimeProvider _clock;
    private volatile bool _done;
    private volatile int _time = -1;
    private long _readyAt;

    private SimulatedPing(string address, TimeProvider clock)
    {
        Address = address;
        _clock = clock;
    }

    /// <summary>The address the game asked for (the target actually pinged comes from the profile).</summary>
    public string Address { get; }

    /// <summary>True once the echo came back (or failed) and the profile's latency has passed on the simulation's clock.</summary>
    public bool IsDone => _done && _clock.GetTimestamp() >= Interlocked.Read(ref _readyAt);

    /// <summary>The round trip plus the profile's latency in milliseconds; -1 until done, and for no answer.</summary>
    public int Time => IsDone ? _time : -1;

    internal static SimulatedPing Start(string address, PingRoute route, bool reachable)
    {
        var ping = new SimulatedPing(address, route.Clock);
        _ = ping.RunAsync(route, reachable);
        return ping;
    }

    private async Task RunAsync(PingRoute route, bool reachable)
    {
        var target = route.Target;
        int answer = -1;
        try
        {
            if (!reachable)
            {
                return;
            }

            long? roundTrip = await route.Echo(target, route.Timeout).ConfigureAwait(false);
            if (roundTrip is { } ms)
            {
                // The answer arrives the added latency later, as the simulation's clock counts it.
                var extraLatency = route.ExtraLatency;
                Interlocked.Exchange(ref _readyAt, route.Clock.GetTimestamp() + (long)(extraLatency.TotalSeconds * route.Clock.TimestampFrequency));
                answer = (int)Math.Min(int.MaxValue, ms + (long)extraLatency.TotalMilliseconds);
            }
        }
        catch (Exception e)
        {
            route.Log($"Ping to {target} failed: {e.GetBaseException().Message}");
        }
        finally
        {
            _time = answer;
            _done = true;
        }
    }
}
