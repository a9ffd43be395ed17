/*
 * Steps a scene of 1,000 moving objects, each also holding a sequence that stays asleep, and
 * prints speed and allocation per frame. Run loads the scene, starts the sequences, warms up, then
 * steps in batches until the time is over. Stepping and the allocation counter share one thread,
 * so bytes allocated on other threads are not counted.
 */
using System.Collections;
using System.Diagnostics;
using System.Numerics;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Sequences;

namespace WeaponSim.Bench;

/// <summary>
/// Headless engine throughput: 1,000 objects whose behaviours move every frame and 1,000 timed
/// sequences waiting, stepped on one thread. Reports frames per second and managed bytes
/// allocated per steady frame.
/// </summary>
public static class EngineBenchmark
{
    public static void Run(double seconds)
    {
        using var runtime = new Runtime(new RuntimeOptions());
        runtime.Scenes.Register("Load", scene =>
        {
            for (var i = 0; i < 1000; i++)
            {
                var o = new SceneObject("Mover" + i);
                o.AddComponent(new Mover { Phase = i });
                scene.Add(o);
            }
        });
        runtime.Scenes.LoadScene("Load");
        // The movers are looked up only after this step has followed the load request.
        runtime.Step(1.0 / 300);
        var movers = runtime.FindObjectsOfType<Mover>();
        foreach (var m in movers)
        {
            m.StartSequence(Pending());
        }

        const double step = 1.0 / 300;
        for (var i = 0; i < 2000; i++)
        {
            runtime.Step(step);
        }

        var frames = 0;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            // Batches of 100 keep clock reads rare; the run may overshoot seconds by up to a
            // batch.
            for (var i = 0; i < 100; i++)
            {
                runtime.Step(step);
            }

            frames += 100;
        }

        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Console.WriteLine($"engine: {runtime.BehaviourCount} behaviours, {runtime.RunningSequenceCount} pending sequences");
        Console.WriteLine($"engine: {frames / watch.Elapsed.TotalSeconds:0} frames/s on one thread ({watch.Elapsed.TotalMilliseconds * 1000 / frames:0.0} us/frame)");
        Console.WriteLine($"engine: {(double)allocated / frames:0.###} bytes allocated per steady frame");
    }

    private static IEnumerator Pending()
    {
        // At 1/300 second a step this takes 300 million frames to elapse, so the sequences are
        // still pending when counted.
        yield return Wait.Seconds(1_000_000);
    }

    private sealed class Mover : Behaviour
    {
        public int Phase;

        protected override void OnFrame()
        {
            // Phase shifts each mover along the same circle of radius 100, so positions differ
            // between objects and change every frame.
            var t = Time.Time + Phase;
            Transform.LocalPosition = new Vector2(MathF.Sin(t), MathF.Cos(t)) * 100f;
        }
    }
}
