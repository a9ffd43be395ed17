using WeaponSim.Desktop.Platform;

namespace WeaponSim.Desktop.Tests.Platform;

public class ShakeDetectorTests
{
    /// <summary>Feeds a sweep of x positions, one every frame of <paramref name="frame"/> seconds; returns the times of shakes.</summary>
    private static List<double> Feed(ShakeDetector d, double frame, ref double t, params float[] targets)
    {
        var shakes = new List<double>();
        var x = 500f;
        if (d.Add(t, x))
        {
            shakes.Add(t);
        }

        foreach (var target in targets)
        {
            const int steps = 4;
            var start = x;
            for (var i = 1; i <= steps; i++)
            {
                t += frame;
                x = start + ((target - start) * i / steps);
                if (d.Add(t, x))
                {
                    shakes.Add(t);
                }
            }
        }

        return shakes;
    }

    [Fact]
    public void AQuickWideBackAndForthIsOneShake()
    {
        var d = new ShakeDetector();
        var t = 0.0;
        // Right and back left within about 0.13 s, then on swinging.
        var shakes = Feed(d, 0.016, ref t, 800, 300, 800, 300);
        Assert.Single(shakes);
    }

    [Theory]
    [InlineData(0.08)] // the same swings, but slowly (a third of a second each)
    [InlineData(0.016)]
    public void SlowSwingsOrSmallWobblesAreNoShake(double frame)
    {
        var d = new ShakeDetector();
        var t = 0.0;
        var shakes = frame > 0.05
            ? Feed(d, frame, ref t, 800, 300, 800, 300)
            : Feed(d, frame, ref t, 600, 500, 600, 500, 600, 500, 1000);
        Assert.Empty(shakes);
    }

    [Fact]
    public void AfterAShakeItRestsBeforeTheNextOne()
    {
        var d = new ShakeDetector();
        var t = 0.0;
        // Five swings inside the rest time jolt once.
        var first = Feed(d, 0.016, ref t, 800, 300, 800, 300, 800);
        Assert.Single(first);
        t += ShakeDetector.Cooldown;
        var later = Feed(d, 0.016, ref t, 800, 300, 800, 300);
        Assert.Single(later);
    }
}
