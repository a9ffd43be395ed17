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

    private readonly TimeProvider clock;
    private readonly Action<string> log;
    private readonly object gate = new();
    private readonly PriorityQueue<Action, (long Due, long Order)> queue = new();
    private readonly Thread thread;
    private readonly bool handDriven;
    private long order;
    private bool running;
    private bool disposed;

    public AdSdkThread(string name, TimeProvider clock, Action<string> log)
    {
        this.clock = clock;
        this.log = log;
        handDriven = !ReferenceEquals(clock, TimeProvider.System);
        thread = new Thread(Loop) { IsBackground = true, Name = name };
        thread.Start();
    }

    public int ManagedThreadId => thread.ManagedThreadId;

    public bool IsCurrent => Environment.CurrentManagedThreadId == thread.ManagedThreadId;

    /// <summary>Runs <paramref name="work"/> on the thread once <paramref name="delay"/> of real time has passed; ignored after disposal.</summary>
    public void Post(TimeSpan delay, Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        long due = clock.GetTimestamp() + (long)(Math.Max(0, delay.TotalSeconds) * clock.TimestampFrequency);
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            queue.Enqueue(work, (due, order++));
            Monitor.PulseAll(gate);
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
        lock (gate)
        {
            while (running || (queue.TryPeek(out _, out (long Due, long Order) next) && next.Due <= clock.GetTimestamp()))
            {
                long left = deadline - Environment.TickCount64;
                if (left <= 0)
                {
                    return false;
                }

                Monitor.PulseAll(gate);
                Monitor.Wait(gate, (int)Math.Min(left, Recheck.TotalMilliseconds));
            }
        }

        return true;
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            queue.Clear();
            Monitor.PulseAll(gate);
        }

        if (!IsCurrent)
        {
            thread.Join(TimeSpan.FromSeconds(2));
        }
    }

    private void Loop()
    {
        while (true)
        {
            Action work;
            lock (gate)
            {
                while (true)
                {
                    if (disposed)
                    {
                        return;
                    }

                    if (queue.TryPeek(out _, out (long Due, long Order) next))
                    {
                        long wait = next.Due - clock.GetTimestamp();
                        if (wait <= 0)
                        {
                            break;
                        }

                        double ms = wait * 1000.0 / clock.TimestampFrequency;
                        ms = handDriven ? Math.Min(ms, Recheck.TotalMilliseconds) : ms;
                        Monitor.Wait(gate, TimeSpan.FromMilliseconds(Math.Max(1, ms)));
                    }
                    else
                    {
                        Monitor.Wait(gate);
                    }
                }

                work = queue.Dequeue();
                running = true;
            }

            try
            {
                work();
            }
            catch (Exception e)
            {
                log($"{thread.Name}: a callback failed: {e}");
            }
            finally
            {
                lock (gate)
                {
                    running = false;
                    Monitor.PulseAll(gate);
                }
            }
        }
    }
}
