namespace WeaponSim.Engine.Timing;

/// <summary>
/// The frames' real time as a <see cref="TimeProvider"/>, so that waits measured by the engine's own
/// files (a settings write that keeps failing) follow the host's clock, and a hand-driven one in tests.
/// Wall-clock dates stay the system's.
/// </summary>
public sealed class RealTimeProvider(FrameTime time) : TimeProvider
{
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => (long)(time.RealTimeAsDouble * TimeSpan.TicksPerSecond);
}
