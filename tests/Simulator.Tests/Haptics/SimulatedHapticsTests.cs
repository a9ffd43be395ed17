using WeaponSim.Simulator.Time;
using System.Numerics;
using WeaponSim.Game.Platform;
using WeaponSim.Simulator.Haptics;
using WeaponSim.Simulator.Tests.Support;

namespace WeaponSim.Simulator.Tests.Haptics;

public sealed class SimulatedHapticsTests
{
    private readonly ManualTimeProvider clock = new();
    private readonly SimulatedHaptics haptics;

    public SimulatedHapticsTests()
    {
        haptics = new SimulatedHaptics(clock);
    }

    [Theory]
    [InlineData(HapticImpact.Soft, 2, 5, 0.2)]
    [InlineData(HapticImpact.Medium, 4, 9, 0.3)]
    [InlineData(HapticImpact.Heavy, 10, 25, 0.5)]
    public void EachImpactShakesTheCanvasByItsSizeAndComesToRestQuickly(HapticImpact impact, float minPeak, float maxPeak, double restWithin)
    {
        haptics.Play(impact, false, true, IHaptics.AllControllers);

        float peak = Peak(0.05);
        clock.AdvanceSeconds(restWithin);

        Assert.InRange(peak, minPeak, maxPeak);
        Assert.Equal(Vector2.Zero, haptics.ShakeOffset);
    }

    [Fact]
    public void ASoftImpactDoesNotCutAHeavyShakeShort()
    {
        haptics.Play(HapticImpact.Heavy, false, false, IHaptics.AllControllers);
        clock.AdvanceSeconds(0.02);
        haptics.Play(HapticImpact.Soft, false, false, IHaptics.AllControllers);

        Assert.True(Peak(0.03) > 8, "the heavy shake goes on");
    }

    [Fact]
    public void ImpactsAreRecordedWithTheirFlagsAndRumbleOnlyWhenAsked()
    {
        haptics.Play(HapticImpact.Soft, false, true, IHaptics.AllControllers);
        haptics.Play(HapticImpact.Medium, true, false, 2);
        haptics.Play(HapticImpact.Heavy, false, true, 1);

        Assert.Equal(3, haptics.TotalCount);
        Assert.Equal([1, 1, 1], new[] { HapticImpact.Soft, HapticImpact.Medium, HapticImpact.Heavy }.Select(haptics.Count));
        Assert.Equal(
            [(HapticImpact.Soft, false, true, -1), (HapticImpact.Medium, true, false, 2), (HapticImpact.Heavy, false, true, 1)],
            haptics.Recent().Select(r => (r.Impact, r.FallbackToVibration, r.AlsoRumble, r.ControllerId)));

        Assert.True(haptics.TryTakeRumble(out RumbleRequest soft));
        Assert.True(haptics.TryTakeRumble(out RumbleRequest heavy));
        Assert.False(haptics.TryTakeRumble(out _));
        Assert.Equal((-1, 1), (soft.ControllerId, heavy.ControllerId));
        Assert.True(heavy.LeftMotor > soft.LeftMotor && heavy.DurationSeconds > soft.DurationSeconds);
    }

    [Fact]
    public void RecentKeepsTheLatestImpactsInOrder()
    {
        for (int i = 0; i < 40; i++)
        {
            haptics.Play(HapticImpact.Soft, false, false, i);
        }

        Assert.Equal(Enumerable.Range(8, 32), haptics.Recent().Select(r => r.ControllerId));
        Assert.Equal(39, haptics.Last?.ControllerId);
    }

    /// <summary>The largest offset over the next <paramref name="seconds"/>, sampled every millisecond.</summary>
    private float Peak(double seconds)
    {
        float peak = 0;
        for (double t = 0; t < seconds; t += 0.001)
        {
            peak = Math.Max(peak, haptics.ShakeOffset.Length());
            clock.AdvanceSeconds(0.001);
        }

        return peak;
    }
}
