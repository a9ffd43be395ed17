using System.Net;
using WeaponSim.Simulator.Device;

namespace WeaponSim.Simulator.Tests.Support;

/// <summary>
/// A test of the real ICMP echo; skipped, with the reason, where this machine does not let the user
/// running the tests send one to the loopback address (often only privileged users may).
/// </summary>
public sealed class IcmpFactAttribute : FactAttribute
{
    private static readonly Lazy<string?> Unavailable = new(Probe);

    public IcmpFactAttribute()
    {
        if (Unavailable.Value is { } reason)
        {
            Skip = "this user cannot send ICMP echoes here (" + reason + "); the ping's other tests use a stand-in echo";
        }
    }

    private static string? Probe()
    {
        try
        {
            var answer = IcmpEcho.Send(IPAddress.Loopback, TimeSpan.FromSeconds(2)).WaitAsync(TimeSpan.FromSeconds(5)).GetAwaiter().GetResult();
            return answer is null ? "no answer from 127.0.0.1" : null;
        }
        catch (Exception e)
        {
            return e.GetBaseException().Message;
        }
    }
}
