namespace WeaponSim.Simulator.Android;

/// <summary>
/// The system's toast queue: one toast visible at a time, each for its duration of real time on the
/// clock given, the next coming up when the previous one goes. At most <see cref="MaxQueued"/> wait, as on
/// the phone; more are dropped with a log line. Thread-safe; <see cref="Current"/> allocates nothing.
/// </summary>
public sealed class ToastQueue
{
    public const int MaxQueued = 50;
    public static readonly TimeSpan ShortDuration = TimeSpan.FromSeconds(2);
    public static readonly TimeSpan LongDuration = TimeSpan.FromSeconds(3.5);

    private const int HistoryLimit = 100;

    private readonly TimeProvider clock;
    private readonly Action<string> log;
    private readonly object gate = new();
    private readonly Queue<VisibleToast> waiting = new();
    private readonly Queue<string> history = new();
    private VisibleToast? current;
    private int shownCount;

    public ToastQueue(TimeProvider clock, Action<string> log)
    {
        this.clock = clock;
        this.log = log;
    }

    /// <summary>The toast visible now, or null.</summary>
    public VisibleToast? Current
    {
        get
        {
            lock (gate)
            {
                Advance(clock.GetTimestamp());
                return current;
            }
        }
    }

    /// <summary>How long <paramref name="toast"/> has been up, for the window's fade in and out.</summary>
    public TimeSpan Elapsed(VisibleToast toast)
    {
        ArgumentNullException.ThrowIfNull(toast);
        return clock.GetElapsedTime(toast.ShownAt);
    }

    /// <summary>Toasts queued so far, visible or waiting or gone.</summary>
    public int ShownCount
    {
        get
        {
            lock (gate)
            {
                return shownCount;
            }
        }
    }

    /// <summary>The texts of the latest toasts queued, oldest first.</summary>
    public IReadOnlyList<string> History
    {
        get
        {
            lock (gate)
            {
                return [.. history];
            }
        }
    }

    internal void Enqueue(string text, TimeSpan duration)
    {
        lock (gate)
        {
            long now = clock.GetTimestamp();
            Advance(now);
            if (waiting.Count >= MaxQueued)
            {
                log($"Toast: already {MaxQueued} toasts queued; dropped \"{text}\"");
                return;
            }

            waiting.Enqueue(new VisibleToast(text, duration, now));
            shownCount++;
            history.Enqueue(text);
            if (history.Count > HistoryLimit)
            {
                history.Dequeue();
            }

            Advance(now);
        }
    }

    private void Advance(long now)
    {
        while (true)
        {
            long freeFrom;
            if (current is not null)
            {
                long end = current.ShownAt + (long)(current.Duration.TotalSeconds * clock.TimestampFrequency);
                if (now < end)
                {
                    return;
                }

                freeFrom = end;
                current = null;
            }
            else
            {
                freeFrom = long.MinValue;
            }

            if (!waiting.TryDequeue(out VisibleToast? next))
            {
                return;
            }

            next.ShownAt = Math.Max(freeFrom, next.QueuedAt);
            current = next;
        }
    }
}
