namespace WeaponSim.Simulator.Time;

/// <summary>
/// Real time moved by hand, for tests of what the phone shows for a while (toasts, shakes, timed
/// warnings): timestamps in ticks that change only through <see cref="Advance"/>. Timers it creates
/// still run on the machine's clock.
/// </summary>
public sealed class ManualTimeProvider : TimeProvider
{
    private static readonly DateTime Epoch = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    private long _ticks = TimeSpan.TicksPerDay;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => Interlocked.Read(ref _ticks);

    public override DateTimeOffset GetUtcNow() => new(Epoch.AddTicks(GetTimestamp()));

    /// <summary>Moves time forward; thread-safe.</summary>
    public void Advance(TimeSpan by)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(by, TimeSpan.Zero);
        Interlocked.Add(ref _ticks, by.Ticks);
    }

    public void AdvanceSeconds(double seconds) => Advance(TimeSpan.FromSeconds(seconds));
}
