using System.Collections.Concurrent;

namespace WeaponSim.Simulator.Android;

/// <summary>
/// The phone's UI thread: one dedicated thread running posted work in order. Work posted from the UI
/// thread itself through <see cref="RunOrPost"/> runs at once, as "runOnUiThread" does. An exception in
/// posted work would end the app on a phone; here it is logged, counted, and the thread goes on.
/// </summary>
public sealed class AndroidUiThread : IDisposable
{
    private readonly BlockingCollection<Action> queue = new();
    private readonly Thread thread;
    private readonly Action<string> log;
    private int crashes;

    public AndroidUiThread(Action<string> log)
    {
        this.log = log;
        thread = new Thread(Loop) { IsBackground = true, Name = "android-ui" };
        thread.Start();
    }

    public int ManagedThreadId => thread.ManagedThreadId;

    public bool IsCurrent => Environment.CurrentManagedThreadId == thread.ManagedThreadId;

    /// <summary>Exceptions that escaped posted work (each a crash on a phone).</summary>
    public int Crashes => Volatile.Read(ref crashes);

    /// <summary>Queues <paramref name="work"/> behind what is already queued. Ignored after disposal.</summary>
    public void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        try
        {
            queue.Add(work);
        }
        catch (Exception e) when (e is InvalidOperationException or ObjectDisposedException)
        {
            // Shutting down: the phone's UI is gone.
        }
    }

    /// <summary>Runs <paramref name="work"/> now when called on the UI thread, else posts it.</summary>
    public void RunOrPost(Action work)
    {
        if (IsCurrent)
        {
            Run(work);
        }
        else
        {
            Post(work);
        }
    }

    /// <summary>
    /// Waits until everything posted before this call has run; false when <paramref name="timeout"/> passed
    /// first. For shutdown and tests; never call it on the UI thread.
    /// </summary>
    public bool WaitUntilIdle(TimeSpan timeout)
    {
        if (IsCurrent)
        {
            throw new InvalidOperationException("the UI thread cannot wait for itself");
        }

        using var done = new ManualResetEventSlim();
        Post(done.Set);
        return done.Wait(timeout);
    }

    public void Dispose()
    {
        queue.CompleteAdding();
        if (!IsCurrent)
        {
            thread.Join(TimeSpan.FromSeconds(2));
        }

        queue.Dispose();
    }

    private void Loop()
    {
        foreach (Action work in queue.GetConsumingEnumerable())
        {
            Run(work);
        }
    }

    private void Run(Action work)
    {
        try
        {
            work();
        }
        catch (Exception e)
        {
            Interlocked.Increment(ref crashes);
            log($"AndroidRuntime: FATAL EXCEPTION on the UI thread: {e}");
        }
    }
}
