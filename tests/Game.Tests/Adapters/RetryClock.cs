using WeaponSim.TestKit;
using WeaponSim.Simulator.Ads.Manual;

namespace WeaponSim.Game.Tests.Adapters;

/// <summary>Measures, in game seconds, how long an adapter waits after a failed load before it asks again.</summary>
internal static class RetryClock
{
    private const double Step = 0.05;

    /// <summary>
    /// Raises <paramref name="fail"/> on an SDK thread, lets the frame handle it, then steps until
    /// <paramref name="requests"/> grows; returns the game time that took.
    /// </summary>
    public static double TimeToRetry(SdkTestHost rig, Action fail, Func<int> requests)
    {
        var before = requests();
        SdkThread.Run(fail);
        rig.Step();
        var failedAt = rig.GameTime;
        while (requests() == before)
        {
            rig.Step(Step);
            if (rig.GameTime - failedAt > 120)
            {
                throw new InvalidOperationException("no retry within 120 s");
            }
        }

        return rig.GameTime - failedAt;
    }

    public static void AssertWaited(double expected, double waited) => Assert.InRange(waited, expected - 0.01, expected + Step + 0.01);
}
