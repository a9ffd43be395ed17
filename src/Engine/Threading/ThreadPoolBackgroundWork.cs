using WeaponSim.Engine.Logging;

namespace WeaponSim.Engine.Threading;

/// <summary>
/// Runs background work on the thread pool and logs a fault as an error with the work's name; the
/// window's implementation. <see cref="WaitAll"/> lets a caller wait for what is still running.
/// </summary>
public sealed class ThreadPoolBackgroundWork(EngineLog log) : IBackgroundWork
{
    private readonly List<Task> _running = [];

    public Task Run(string name, Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        var task = Task.Run(() =>
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                log.Error($"Background work \"{name}\" failed: {e}");
                throw;
            }
        });
        lock (_running)
        {
            _running.RemoveAll(static t => t.IsCompleted);
            _running.Add(task);
        }

        return task;
    }

    /// <summary>Waits up to <paramref name="timeout"/> for the work started so far; true when all of it ended.</summary>
    public bool WaitAll(TimeSpan timeout)
    {
        Task[] running;
        lock (_running)
        {
            running = [.. _running];
        }

        try
        {
            return Task.WaitAll(running, timeout);
        }
        catch (AggregateException)
        {
            // Every fault is in the log already; ended is ended.
            return true;
        }
    }
}
