using System.Diagnostics;
using WeaponSim.Engine.Core;

namespace WeaponSim.Bench;

/// <summary>Times a headless runtime's steady frames: 300 frames to settle, then 1/60 s steps for <c>seconds</c>.</summary>
internal static class SteadyFrames
{
    /// <summary>Prints the time and the managed bytes allocated per steady frame under <paramref name="label"/>.</summary>
    public static void Measure(Runtime runtime, string label, double seconds)
    {
        const double step = 1.0 / 60;
        for (var i = 0; i < 300; i++)
        {
            runtime.Step(step);
        }

        var frames = 0;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            for (var i = 0; i < 60; i++)
            {
                runtime.Step(step);
            }

            frames += 60;
        }

        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Console.WriteLine($"{label}: {watch.Elapsed.TotalMilliseconds * 1000 / frames:0.0} us/frame, {(double)allocated / frames:0.###} bytes allocated per steady frame");
    }
}
