/*
 * Checks simulated haptics: the canvas shake, the history of impacts and the queue of rumble
 * requests. Time comes from a manual clock, so a shake moves only when a test advances it and the
 * results do not depend on the machine's speed. The tests call Play and then read the shake
 * offset, the recent impacts or the rumble requests.
 */
using WeaponSim.Simulator.Time;
using System.Numerics;
using WeaponSim.Game.Platform;
using WeaponSim.Simulator.Haptics;
using WeaponSim.Simulator.Tests.Support;

namespace WeaponSim.Simulator.Tests.Haptics;

public sealed class SimulatedHapticsTests
{
    private readonly ManualTimeProvider _clock = new();
    private readonly SimulatedHaptics _haptics;

    public SimulatedHapticsTests()
    {
        _haptics = new SimulatedHaptics(_clock);
    }

    [Theory]
    [InlineData(HapticImpact.Soft, 2, 5, 0.2)]
    [InlineData(HapticImpact.Medium, 4, 9, 0.3)]
    [InlineData(HapticImpact.Heavy, 10, 25, 0.5)]
    public void EachImpactShakesTheCanvasByItsSizeAndComesToRestQuickly(HapticImpact impact, float minPeak, float maxPeak, double restWithin)
    {
        _haptics.Play(impact, false, true, IHaptics.AllControllers);

        // Peak moves the clock too, so the rest position is checked about 0.05 seconds later than
        // restWithin alone: near 0.25 seconds for a soft impact.
        float peak = Peak(0.05);
        _clock.AdvanceSeconds(restWithin);

        Assert.InRange(peak, minPeak, maxPeak);
        Assert.Equal(Vector2.Zero, _haptics.ShakeOffset);
    }

    [Fact]
    public void ASoftImpactDoesNotCutAHeavyShakeShort()
    {
        _haptics.Play(HapticImpact.Heavy, false, false, IHaptics.AllControllers);
        _clock.AdvanceSeconds(0.02);
        _haptics.Play(HapticImpact.Soft, false, false, IHaptics.AllControllers);

        // A soft impact alone peaks at 5 or less in the theory above, so a value over 8 must come
        // from the heavy shake.
        Assert.True(Peak(0.03) > 8, "the heavy shake goes on");
    }

    [Fact]
    public void ImpactsAreRecordedWithTheirFlagsAndRumbleOnlyWhenAsked()
    {
        _haptics.Play(HapticImpact.Soft, false, true, IHaptics.AllControllers);
        _haptics.Play(HapticImpact.Medium, true, false, 2);
        _haptics.Play(HapticImpact.Heavy, false, true, 1);

        Assert.Equal(3, _haptics.TotalCount);
        Assert.Equal([1, 1, 1], new[] { HapticImpact.Soft, HapticImpact.Medium, HapticImpact.Heavy }.Select(_haptics.Count));
        Assert.Equal(
            [(HapticImpact.Soft, false, true, -1), (HapticImpact.Medium, true, false, 2), (HapticImpact.Heavy, false, true, 1)],
            _haptics.Recent().Select(r => (r.Impact, r.FallbackToVibration, r.AlsoRumble, r.ControllerId)));

        Assert.True(_haptics.TryTakeRumble(out RumbleRequest soft));
        Assert.True(_haptics.TryTakeRumble(out RumbleRequest heavy));
        Assert.False(_haptics.TryTakeRumble(out _));
        // The medium impact was played without rumble and queued nothing. The other two come out
        // in the order played, with -1 standing for all controllers.
        Assert.Equal((-1, 1), (soft.ControllerId, heavy.ControllerId));
        Assert.True(heavy.LeftMotor > soft.LeftMotor && heavy.DurationSeconds > soft.DurationSeconds);
    }

    [Fact]
    public void RecentKeepsTheLatestImpactsInOrder()
    {
        for (int i = 0; i < 40; i++)
        {
            _haptics.Play(HapticImpact.Soft, false, false, i);
        }

        // The controller id serves as a serial number here: of 0 to 39, the latest 32 are 8 to 39,
        // oldest first.
        Assert.Equal(Enumerable.Range(8, 32), _haptics.Recent().Select(r => r.ControllerId));
        Assert.Equal(39, _haptics.Last?.ControllerId);
    }

    /// <summary>The largest offset over the next <paramref name="seconds"/>, sampled every millisecond.</summary>
    private float Peak(double seconds)
    {
        float peak = 0;
        // Samples before each step, so the offset at the starting moment counts as well. The clock
        // stays advanced after the call.
        for (double t = 0; t < seconds; t += 0.001)
        {
            peak = Math.Max(peak, _haptics.ShakeOffset.Length());
            _clock.AdvanceSeconds(0.001);
        }

        return peak;
    }
}
