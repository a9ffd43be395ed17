using System.Collections.Concurrent;

namespace WeaponSim.Simulator.Android;

/// <summary>
/// The phone's UI thread: one dedicated thread running posted work in order. Work posted from the UI
/// thread itself through <see cref="RunOrPost"/> runs at once, as "runOnUiThread" does. An exception in
/// posted work would end the app on a phone; here it is logged, counted, and the thread goes on.
/// </summary>
public sealed class AndroidUiThread : IDisposable
{
    private readonly BlockingCollection<Action> _queue = new();
    private readonly Thread _thread;
    private readonly Action<string> _log;
    private readonly object _idleGate = new();
    private int _outstanding;
    private int _crashes;

    public AndroidUiThread(Action<string> log)
    {
        _log = log;
        _thread = new Thread(Loop) { IsBackground = true, Name = "android-ui" };
        _thread.Start();
    }

    public int ManagedThreadId => _thread.ManagedThreadId;

    public bool IsCurrent => Environment.CurrentManagedThreadId == _thread.ManagedThreadId;

    /// <summary>Exceptions that escaped posted work (each a crash on a phone).</summary>
    public int Crashes => Volatile.Read(ref _crashes);

    /// <summary>Queues <paramref name="work"/> behind what is already queued. Ignored after disposal.</summary>
    public void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        Interlocked.Increment(ref _outstanding);
        try
        {
            _queue.Add(work);
        }
        catch (Exception e) when (e is InvalidOperationException or ObjectDisposedException)
        {
            // Shutting down: the phone's UI is gone.
            Done();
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
    /// Waits until the UI thread has nothing left to do, including work that its own work posted (an
    /// activity started from a click); false when <paramref name="timeout"/> passed first. For shutdown and
    /// tests; never call it on the UI thread.
    /// </summary>
    public bool WaitUntilIdle(TimeSpan timeout)
    {
        if (IsCurrent)
        {
            throw new InvalidOperationException("the UI thread cannot wait for itself");
        }

        DateTime deadline = DateTime.UtcNow + timeout;
        lock (_idleGate)
        {
            while (Volatile.Read(ref _outstanding) > 0)
            {
                TimeSpan left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(_idleGate, left))
                {
                    return false;
                }
            }
        }

        return true;
    }

    public void Dispose()
    {
        _queue.CompleteAdding();
        if (!IsCurrent)
        {
            _thread.Join(TimeSpan.FromSeconds(2));
        }

        _queue.Dispose();
    }

    private void Loop()
    {
        foreach (Action work in _queue.GetConsumingEnumerable())
        {
            Run(work);
            Done();
        }
    }

    private void Done()
    {
        if (Interlocked.Decrement(ref _outstanding) == 0)
        {
            lock (_idleGate)
            {
                Monitor.PulseAll(_idleGate);
            }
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
            Interlocked.Increment(ref _crashes);
            _log($"AndroidRuntime: FATAL EXCEPTION on the UI thread: {e}");
        }
    }
}
