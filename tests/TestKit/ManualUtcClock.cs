namespace WeaponSim.TestKit;

/// <summary>A wall clock the test sets by hand.</summary>
public sealed class ManualUtcClock : TimeProvider
{
    public DateTimeOffset Now { get; set; } = new(2026, 12, 23, 12, 0, 0, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow() => Now;
}
