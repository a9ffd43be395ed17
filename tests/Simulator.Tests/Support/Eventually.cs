namespace WeaponSim.Simulator.Tests.Support;

/// <summary>Waits for something another thread does, with a generous bound so a slow machine does not fail the test.</summary>
public static class Eventually
{
    public static void True(Func<bool> condition, string what)
    {
        Assert.True(SpinWait.SpinUntil(condition, TimeSpan.FromSeconds(10)), "timed out waiting until " + what);
    }

    public static T Result<T>(Task<T> task)
    {
        Assert.True(task.Wait(TimeSpan.FromSeconds(10)) || task.IsCompleted, "the task did not finish");
        return task.Result;
    }

    /// <summary>Waits for <paramref name="task"/> to finish and returns its failure (null when it succeeded).</summary>
    public static Exception? Failure(Task task)
    {
        Assert.True(((IAsyncResult)task).AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(10)), "the task did not finish");
        return task.Exception?.InnerException;
    }
}
