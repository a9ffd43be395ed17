/*
 * Checks two ways to run background work: inline, where Run has finished the action before it
 * returns and lets its exception straight out, and on another thread, where a fault ends up in the
 * returned task and in the log. The last test shows that a headless runtime uses the inline way,
 * so its work needs no waiting and no frame.
 */
using WeaponSim.Engine.Hosting;
using WeaponSim.Engine.Logging;
using WeaponSim.Engine.Threading;

namespace WeaponSim.Engine.Tests;

public class BackgroundWorkTests
{
    [Fact]
    public void InlineWorkIsDoneWhenRunReturnsAndItsFaultReachesTheCaller()
    {
        var work = new InlineBackgroundWork();
        var done = false;

        var task = work.Run("bake", () => done = true);

        Assert.True(done);
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(["bake"], work.Done);
        Assert.Throws<InvalidOperationException>(() => { _ = work.Run("broken", () => throw new InvalidOperationException("no pixels")); });
    }

    [Fact]
    public void WorkerThreadWorkRunsOffTheCallersThreadAndItsFaultIsLoggedWithItsName()
    {
        var log = new EngineLog();
        var work = new ThreadPoolBackgroundWork(log);
        var caller = Environment.CurrentManagedThreadId;
        // Starts as the caller's id, so the inequality below also fails if the action never ran.
        var worker = caller;

        var fine = work.Run("bake", () => worker = Environment.CurrentManagedThreadId);
        var broken = work.Run("sounds", () => throw new InvalidOperationException("no samples"));

        // True means finished, not succeeded: the faulted "sounds" work counts as done, and its
        // exception is not rethrown here.
        Assert.True(work.WaitAll(TimeSpan.FromMinutes(1)));
        Assert.True(fine.IsCompletedSuccessfully);
        Assert.NotEqual(caller, worker);
        Assert.True(broken.IsFaulted);
        var error = Assert.Single(log.RecentLines(), l => l.Level == LogLevel.Error);
        Assert.Contains("\"sounds\"", error.Text, StringComparison.Ordinal);
        Assert.Contains("no samples", error.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void AHeadlessRuntimeRunsItsBackgroundWorkInline()
    {
        using var host = new HeadlessHost();
        var ran = false;

        host.Runtime.BackgroundWork.Run("test", () => ran = true);

        Assert.True(ran);
    }
}
