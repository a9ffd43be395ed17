/*
 * Pins down the order and failure rules of the two work queues: AndroidUiThread, which runs work
 * on a thread of its own, and MainThreadQueue, which runs it when RunPending is called. Both write
 * failures in queued work to the log and carry on.
 */
using System.Collections.Concurrent;
using WeaponSim.Simulator.Android;
using WeaponSim.Simulator.Threading;

namespace WeaponSim.Simulator.Tests.Android;

public sealed class AndroidUiThreadTests
{
    private readonly ConcurrentQueue<string> _log = new();

    [Fact]
    public void WorkPostedFromTheUiThreadItselfRunsAtOnceAndOtherWorkRunsInOrder()
    {
        using var ui = new AndroidUiThread(_log.Enqueue);
        var order = new ConcurrentQueue<string>();
        using var outsidePosted = new ManualResetEventSlim();

        // The outer work waits until the test thread's work is queued, so that it is queued before "posted".
        ui.Post(() =>
        {
            outsidePosted.Wait(TimeSpan.FromSeconds(5));
            order.Enqueue("outer start");
            // Already on the UI thread, RunOrPost runs its work on the spot, while Post queues it
            // behind "from outside", which is waiting by then.
            ui.RunOrPost(() => order.Enqueue("inline"));
            ui.Post(() => order.Enqueue("posted"));
            order.Enqueue("outer end");
        });
        ui.RunOrPost(() => order.Enqueue("from outside"));
        outsidePosted.Set();
        Assert.True(ui.WaitUntilIdle(TimeSpan.FromSeconds(5)));

        Assert.Equal(["outer start", "inline", "outer end", "from outside", "posted"], order);
    }

    [Fact]
    public void AFailureInPostedWorkIsLoggedAndTheThreadGoesOn()
    {
        using var ui = new AndroidUiThread(_log.Enqueue);
        bool after = false;

        ui.Post(() => throw new InvalidOperationException("boom"));
        ui.Post(() => after = true);
        // Waiting until idle makes it certain that both items have been handled before the flag
        // and the crash count are read.
        Assert.True(ui.WaitUntilIdle(TimeSpan.FromSeconds(5)));

        Assert.True(after);
        Assert.Equal(1, ui.Crashes);
        Assert.Contains(_log, line => line.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void MainThreadWorkQueuedWhilePumpingWaitsForTheNextPump()
    {
        var queue = new MainThreadQueue(_log.Enqueue);
        int runs = 0;
        void Again()
        {
            runs++;
            queue.Enqueue(Again);
        }

        queue.Enqueue(Again);
        queue.Enqueue(() => throw new InvalidOperationException("bad callback"));

        // The first pump runs Again and the throwing callback, which still counts, giving 2. Again
        // has queued itself anew, but that copy waits for the second pump; otherwise RunPending
        // would never return.
        Assert.Equal(2, queue.RunPending());
        Assert.Equal(1, runs);
        Assert.Equal(1, queue.RunPending());
        Assert.Equal(2, runs);
        Assert.Contains(_log, line => line.Contains("bad callback", StringComparison.Ordinal));
    }
}
