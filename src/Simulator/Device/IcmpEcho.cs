using System.Net;
using System.Net.NetworkInformation;

namespace WeaponSim.Simulator.Device;

/// <summary>The real ICMP echo behind the simulated ping.</summary>
public static class IcmpEcho
{
    /// <summary>
    /// Sends one echo to <paramref name="target"/> and returns the round trip in milliseconds, or null
    /// when no answer came within <paramref name="timeout"/>. Throws when this machine does not let the
    /// user send ICMP (some systems allow it only to privileged users).
    /// </summary>
    public static async Task<long?> Send(IPAddress target, TimeSpan timeout)
    {
        using var sender = new Ping();
        PingReply reply = await sender.SendPingAsync(target, (int)timeout.TotalMilliseconds).ConfigureAwait(false);
        return reply.Status == IPStatus.Success ? reply.RoundtripTime : null;
    }
}
