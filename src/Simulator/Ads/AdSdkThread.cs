namespace WeaponSim.Simulator.Ads;

/// <summary>
/// The thread an ad network stand-in answers on: work posted with a delay of real time on the given clock
/// runs in due order on one dedicated thread. With a hand-driven clock the thread notices the clock moving
/// within a few milliseconds, and <see cref="WaitUntilIdle"/> lets a test wait for what has come due.
/// A failing callback is logged and the thread goes on, as the SDK's own thread would.
/// </summary>
public sealed class AdSdkThread : IDisposable
{
    // How often a waiting thread looks at the clock again: a hand-driven clock gives no signal when it moves.
    private static readonly TimeSpan Recheck = TimeSpan.FromMilliseconds(5);

    private readonly TimeProvider _clock;
    private readonly Action<string> _log;
    private readonly object _gate = new();
    private readonly PriorityQueue<Action, (long Due, long Order)> _queue = new();
    private readonly Thread _thread;
    private readonly bool _handDriven;
    private long _order;
    private bool _running;
    private bool _disposed;

    public AdSdkThread(string name, TimeProvider clock, Action<string> log)
    {
        _clock = clock;
        _log = log;
        _handDriven = !ReferenceEquals(clock, TimeProvider.System);
        _thread = new Thread(Loop) { IsBackground = true, Name = name };
        _thread.Start();
    }

    public int ManagedThreadId => _thread.ManagedThreadId;

    public bool IsCurrent => Environment.CurrentManagedThreadId == _thread.ManagedThreadId;

    /// <summary>Runs <paramref name="work"/> on the thread once <paramref name="delay"/> of real time has passed; ignored after disposal.</summary>
    public void Post(TimeSpan delay, Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        long due = _clock.GetTimestamp() + (long)(Math.Max(0, delay.TotalSeconds) * _clock.TimestampFrequency);
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            _queue.Enqueue(work, (due, _order++));
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>
    /// Waits until nothing that is due now is left to run (work that due work posts without delay included);
    /// false when <paramref name="timeout"/> passed first. For tests and shutdown; never on this thread.
    /// </summary>
    public bool WaitUntilIdle(TimeSpan timeout)
    {
        if (IsCurrent)
        {
            throw new InvalidOperationException("the SDK thread cannot wait for itself");
        }

        long deadline = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (_gate)
        {
            while (_running || (_queue.TryPeek(out _, out (long Due, long Order) next) && next.Due <= _clock.GetTimestamp()))
            {
                long left = deadline - Environment.TickCount64;
                if (left <= 0)
                {
                    return false;
                }

                Monitor.PulseAll(_gate);
                Monitor.Wait(_gate, (int)Math.Min(left, Recheck.TotalMilliseconds));
            }
        }

        return true;
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            _queue.Clear();
            Monitor.PulseAll(_gate);
        }

        if (!IsCurrent)
        {
            _thread.Join(TimeSpan.FromSeconds(2));
        }
    }

    private void Loop()
    {
        while (true)
        {
            Action work;
            lock (_gate)
            {
                while (true)
                {
                    if (_disposed)
                    {
                        return;
                    }

                    if (_queue.TryPeek(out _, out (long Due, long Order) next))
                    {
                        long wait = next.Due - _clock.GetTimestamp();
                        if (wait <= 0)
                        {
                            break;
                        }

                        double ms = wait * 1000.0 / _clock.TimestampFrequency;
                        ms = _handDriven ? Math.Min(ms, Recheck.TotalMilliseconds) : ms;
                        Monitor.Wait(_gate, TimeSpan.FromMilliseconds(Math.Max(1, ms)));
                    }
                    else
                    {
                        Monitor.Wait(_gate);
                    }
                }

                work = _queue.Dequeue();
                _running = true;
            }

            try
            {
                work();
            }
            catch (Exception e)
            {
                _log($"{_thread.Name}: a callback failed: {e}");
            }
            finally
            {
                lock (_gate)
                {
                    _running = false;
                    Monitor.PulseAll(_gate);
                }
            }
        }
    }
}
