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

    private readonly TimeProvider _clock;
    private readonly Action<string> _log;
    private readonly object _gate = new();
    private readonly Queue<VisibleToast> _waiting = new();
    private readonly Queue<string> _history = new();
    private VisibleToast? _current;
    private int _shownCount;

    public ToastQueue(TimeProvider clock, Action<string> log)
    {
        _clock = clock;
        _log = log;
    }

    /// <summary>The toast visible now, or null.</summary>
    public VisibleToast? Current
    {
        get
        {
            lock (_gate)
            {
                Advance(_clock.GetTimestamp());
                return _current;
            }
        }
    }

    /// <summary>How long <paramref name="toast"/> has been up, for the window's fade in and out.</summary>
    public TimeSpan Elapsed(VisibleToast toast)
    {
        ArgumentNullException.ThrowIfNull(toast);
        return _clock.GetElapsedTime(toast.ShownAt);
    }

    /// <summary>Toasts queued so far, visible or waiting or gone.</summary>
    public int ShownCount
    {
        get
        {
            lock (_gate)
            {
                return _shownCount;
            }
        }
    }

    /// <summary>The texts of the latest toasts queued, oldest first.</summary>
    public IReadOnlyList<string> History
    {
        get
        {
            lock (_gate)
            {
                return [.. _history];
            }
        }
    }

    internal void Enqueue(string text, TimeSpan duration)
    {
        lock (_gate)
        {
            long now = _clock.GetTimestamp();
            Advance(now);
            if (_waiting.Count >= MaxQueued)
            {
                _log($"Toast: already {MaxQueued} toasts queued; dropped \"{text}\"");
                return;
            }

            _waiting.Enqueue(new VisibleToast(text, duration, now));
            _shownCount++;
            _history.Enqueue(text);
            if (_history.Count > HistoryLimit)
            {
                _history.Dequeue();
            }

            Advance(now);
        }
    }

    private void Advance(long now)
    {
        while (true)
        {
            long freeFrom;
            if (_current is not null)
            {
                long end = _current.ShownAt + (long)(_current.Duration.TotalSeconds * _clock.TimestampFrequency);
                if (now < end)
                {
                    return;
                }

                freeFrom = end;
                _current = null;
            }
            else
            {
                freeFrom = long.MinValue;
            }

            if (!_waiting.TryDequeue(out VisibleToast? next))
            {
                return;
            }

            next.ShownAt = Math.Max(freeFrom, next.QueuedAt);
            _current = next;
        }
    }
}
