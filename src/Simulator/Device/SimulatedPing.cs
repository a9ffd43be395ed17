using System.Net;
using System.Net.NetworkInformation;
using WeaponSim.Engine.Device;

namespace WeaponSim.Simulator.Device;

/// <summary>
/// A real ICMP echo to the simulation's ping target, run on the pool; the main thread polls
/// <see cref="IsDone"/> and <see cref="Time"/>. An offline phone has no route: the ping ends at once with
/// -1, as the send fails on a phone without a network. Extra latency from the profile is added to the answer and to when it arrives.
/// </summary>
public sealed class SimulatedPing : IPingRequest
{
    private volatile bool done;
    private volatile int time = -1;

    private SimulatedPing(string address)
    {
        Address = address;
    }

    /// <summary>The address the game asked for (the target actually pinged comes from the profile).</summary>
    public string Address { get; }

    public bool IsDone => done;

    public int Time => time;

    internal static SimulatedPing Start(string address, IPAddress target, bool reachable, TimeSpan extraLatency, TimeSpan timeout, Action<string> log)
    {
        var ping = new SimulatedPing(address);
        _ = ping.RunAsync(target, reachable, extraLatency, timeout, log);
        return ping;
    }

    private async Task RunAsync(IPAddress target, bool reachable, TimeSpan extraLatency, TimeSpan timeout, Action<string> log)
    {
        int answer = -1;
        try
        {
            if (!reachable)
            {
                return;
            }

            using var sender = new Ping();
            PingReply reply = await sender.SendPingAsync(target, (int)timeout.TotalMilliseconds).ConfigureAwait(false);
            if (reply.Status == IPStatus.Success)
            {
                if (extraLatency > TimeSpan.Zero)
                {
                    await Task.Delay(extraLatency).ConfigureAwait(false);
                }

                answer = (int)Math.Min(int.MaxValue, reply.RoundtripTime + (long)extraLatency.TotalMilliseconds);
            }
        }
        catch (Exception e)
        {
            log($"Ping to {target} failed: {e.GetBaseException().Message}");
        }
        finally
        {
            time = answer;
            done = true;
        }
    }
}
