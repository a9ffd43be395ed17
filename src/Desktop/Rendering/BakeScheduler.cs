using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace WeaponSim.Desktop.Rendering;

/// <summary>
/// Runs tasks on a few threads of its own, in the order queued, at a lower scheduling priority where the
/// system allows it (a nice value of <see cref="Niceness"/> on Linux): pictures bake while the software
/// renderer draws each frame on every core, and a burst of baking at the renderer's priority made the
/// frames over it take twice as long, more so with other processes on the cores. The renderer's threads
/// and the main thread come first; the baking takes what they leave. Tasks are never run inline on the
/// thread that waits for them.
/// </summary>
internal sealed partial class BakeScheduler : TaskScheduler
{
    /// <summary>How much lower than the process the threads run (0 normal, 19 lowest).</summary>
    public const int Niceness = 10;

    private readonly BlockingCollection<Task> _queue = [];

    /// <summary>Starts <paramref name="threads"/> background threads that wait for tasks.</summary>
    public BakeScheduler(int threads)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(threads, 1);
        for (var i = 0; i < threads; i++)
        {
            var thread = new Thread(Work) { IsBackground = true, Name = "Baking " + i };
            thread.Start();
        }

        Threads = threads;
    }

    public int Threads { get; }

    /// <summary>
    /// The renderer's baker: one. Each picture bakes on two full-size canvases of up to ~10 MB and its copies,
    /// so every baker adds its pictures' memory to a burst's: two had a card tap's burst raise resident memory
    /// by ~19 MB, one by ~13, and the popup's pictures were all up about a fifth of a second after the tap
    /// either way (the software renderer's threads take the cores the others would have had).
    /// </summary>
    public static BakeScheduler Shared { get; } = new(1);

    public override int MaximumConcurrencyLevel => Threads;

    protected override void QueueTask(Task task) => _queue.Add(task);

    // A caller waiting for a picture (the main thread) must not bake it itself.
    protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) => false;

    protected override IEnumerable<Task> GetScheduledTasks() => [.. _queue];

    private void Work()
    {
        Lower();
        foreach (var task in _queue.GetConsumingEnumerable())
        {
            _ = TryExecuteTask(task);
        }
    }

    /// <summary>Lowers the calling thread's priority; a system that refuses leaves it as it is.</summary>
    private static void Lower()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            // On Linux a thread is scheduled on its own, so its id names it alone here.
            _ = SetPriority(PrioProcess, GetThreadId(), Niceness);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // An unusual C library: the threads bake at the normal priority.
        }
    }

    private const int PrioProcess = 0;

    [LibraryImport("libc", EntryPoint = "setpriority")]
    private static partial int SetPriority(int which, int who, int priority);

    [LibraryImport("libc", EntryPoint = "gettid")]
    private static partial int GetThreadId();
}
