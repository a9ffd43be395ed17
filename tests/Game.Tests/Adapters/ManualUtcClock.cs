namespace WeaponSim.Game.Tests.Adapters;

/// <summary>A wall clock the test sets by hand.</summary>
internal sealed class ManualUtcClock : TimeProvider
{
    public DateTimeOffset Now { get; set; } = new(2026, 12, 23, 12, 0, 0, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow() => Now;
}
