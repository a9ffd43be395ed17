using System.Net;

namespace WeaponSim.Simulator.Device;

/// <summary>How a simulated ping travels: the target the profile names, its added latency (waited on
/// <paramref name="Clock"/>), the timeout, the echo that answers and where failures are logged.</summary>
internal sealed record PingRoute(
    IPAddress Target,
    TimeSpan ExtraLatency,
    TimeSpan Timeout,
    Func<IPAddress, TimeSpan, Task<long?>> Echo,
    TimeProvider Clock,
    Action<string> Log);
