/*
 * Measures the main-thread dispatcher in two ways: what it adds to an idle frame, and how fast it
 * passes actions from many threads to the stepping thread. EmptyFrames steps a runtime with or
 * without the dispatcher and returns averages, which Run subtracts. Throughput starts the
 * producers, steps until the shared counter _ran shows that their actions have run, and repeats
 * the load with a ConcurrentQueue emptied by ConcurrentDrain as the yardstick.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using WeaponSim.Engine.Core;
using WeaponSim.Game.Services;

namespace WeaponSim.Bench;

/// <summary>
/// The main-thread queue: the cost of a frame whose queue is empty (time and bytes, against a runtime
/// without the dispatcher), and the throughput of 1,000,000 actions enqueued from 8 threads while the
/// main thread steps frames and drains, against the same load through a <see cref="ConcurrentQueue{T}"/>
/// drained by a behaviour after every frame's updates, in the same run.
/// </summary>
public static class DispatcherBenchmark
{
    private const int Producers = 8;
    private const int Actions = 1_000_000;
    private const double Step = 1.0 / 300;

    /// <summary>
    /// A plain increment without locking, which holds because the actions run on the thread that
    /// steps the runtime. Throughput resets it before the producers start.
    /// </summary>
    private static int _ran;

    public static void Run(double seconds)
    {
        var empty = EmptyFrames(seconds / 2, withDispatcher: false);
        var idle = EmptyFrames(seconds / 2, withDispatcher: true);
        Console.WriteLine($"dispatcher: empty-queue frame {idle.Microseconds:0.000} us ({idle.Bytes:0.###} bytes), runtime without it {empty.Microseconds:0.000} us ({empty.Bytes:0.###} bytes)");
        Console.WriteLine($"dispatcher: an empty queue costs {idle.Microseconds - empty.Microseconds:0.000} us and {idle.Bytes - empty.Bytes:0.###} bytes a frame");

        // Warm both paths, then measure each three times and keep the best.
        Throughput(useDispatcher: true, Actions / 10);
        Throughput(useDispatcher: false, Actions / 10);
        var dispatcher = Enumerable.Range(0, 3).Select(_ => Throughput(useDispatcher: true, Actions)).Min();
        var concurrent = Enumerable.Range(0, 3).Select(_ => Throughput(useDispatcher: false, Actions)).Min();
        Console.WriteLine($"dispatcher: {Actions:N0} actions from {Producers} threads in {dispatcher.TotalMilliseconds:0.0} ms ({Actions / dispatcher.TotalSeconds / 1e6:0.00} M/s)");
        Console.WriteLine($"concurrent queue: the same in {concurrent.TotalMilliseconds:0.0} ms ({Actions / concurrent.TotalSeconds / 1e6:0.00} M/s)");
        Console.WriteLine($"dispatcher / concurrent queue time: {dispatcher.TotalMilliseconds / concurrent.TotalMilliseconds:0.00}");
    }

    private static (double Microseconds, double Bytes) EmptyFrames(double seconds, bool withDispatcher)
    {
        using var runtime = new Runtime(new RuntimeOptions { LogToConsole = false });
        runtime.Step(Step);
        if (withDispatcher)
        {
            ThreadDispatcher.Initialize(runtime);
        }

        // Warm-up, so that compilation and first-use allocations stay out of the averages.
        for (var i = 0; i < 10_000; i++)
        {
            runtime.Step(Step);
        }

        var frames = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            // The clock is read once per 1,000 frames, which keeps its own cost out of such short
            // frames. seconds must be above zero for any frame to be counted.
            for (var i = 0; i < 1000; i++)
            {
                runtime.Step(Step);
            }

            frames += 1000;
        }

        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        runtime.Quit();
        return (watch.Elapsed.TotalMilliseconds * 1000 / frames, (double)bytes / frames);
    }

    private static TimeSpan Throughput(bool useDispatcher, int actions)
    {
        using var runtime = new Runtime(new RuntimeOptions { LogToConsole = false });
        runtime.Step(Step);
        var queue = new ConcurrentQueue<Action>();
        if (useDispatcher)
        {
            ThreadDispatcher.Initialize(runtime);
        }
        else
        {
            var o = new SceneObject("Drain");
            o.AddComponent(new ConcurrentDrain(queue));
            runtime.Add(o);
        }

        runtime.Step(Step);
        _ran = 0;
        // One delegate shared by all producers, so no action allocates a closure and the queues
        // themselves are what is compared.
        Action work = static () => _ran++;
        var perProducer = actions / Producers;
        // Eight producers plus this thread: nobody passes until all nine have arrived, so thread
        // start-up is not timed.
        using var start = new Barrier(Producers + 1);
        var threads = Enumerable.Range(0, Producers).Select(_ => new Thread(() =>
        {
            start.SignalAndWait();
            for (var i = 0; i < perProducer; i++)
            {
                if (useDispatcher)
                {
                    ThreadDispatcher.Enqueue(work);
                }
                else
                {
                    queue.Enqueue(work);
                }
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        start.SignalAndWait();
        var watch = Stopwatch.StartNew();
        // Compares with the number really enqueued, since the division drops a remainder: 1,003
        // actions would give 125 each, 1,000 in all, and waiting for 1,003 would never end.
        while (_ran < perProducer * Producers)
        {
            runtime.Step(Step);
        }

        watch.Stop();
        threads.ForEach(t => t.Join());
        runtime.Quit();
        return watch.Elapsed;
    }

    private sealed class ConcurrentDrain(ConcurrentQueue<Action> queue) : Behaviour
    {
        protected override void OnLateFrame()
        {
            // Empties the queue completely, including actions that arrive meanwhile, so one frame
            // may run very many.
            while (queue.TryDequeue(out var action))
            {
                action();
            }
        }
    }
}
