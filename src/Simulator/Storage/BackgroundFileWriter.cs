using WeaponSim.Engine.Storage;

namespace WeaponSim.Simulator.Storage;

/// <summary>
/// Writes one kept file off the calling thread: <see cref="Save"/> records the newest content and returns; a
/// pool thread writes it atomically through its <see cref="KeptFile"/>. Saves that pile up while a write runs
/// collapse into one write of the newest content. A write that fails is tried again on a timer, less and
/// less often, with the newest content of the moment (the kept file logs the failure once and the
/// recovery once). <see cref="Flush"/> waits until the newest content is on disk or the write is failing.
/// </summary>
public sealed class BackgroundFileWriter
{
    private readonly KeptFile _file;
    private readonly TimeProvider _clock;
    private readonly object _gate = new();
    private string? _newest;
    private long _savedVersion;
    private long _writtenVersion;
    private bool _writing;
    private bool _failing;
    private ITimer? _retry;

    /// <summary>A writer of <paramref name="path"/> whose lines start "Simulator", on the system clock.</summary>
    public BackgroundFileWriter(string path, Action<string> log)
        : this(new KeptFile(path, "Simulator", log), TimeProvider.System)
    {
    }

    /// <param name="file">The file and its rule; its clock should be <paramref name="clock"/>.</param>
    /// <param name="clock">Runs the retry timer.</param>
    public BackgroundFileWriter(KeptFile file, TimeProvider clock)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(clock);
        _file = file;
        _clock = clock;
    }

    public string Path => _file.Path;

    /// <summary>Whether the last write failed; the newest content waits in memory for the next try.</summary>
    public bool IsFailing
    {
        get
        {
            lock (_gate)
            {
                return _failing;
            }
        }
    }

    public void Save(string content)
    {
        lock (_gate)
        {
            _newest = content;
            _savedVersion++;
            if (_writing || (_failing && _file.RetryIn > TimeSpan.Zero))
            {
                // A write in progress picks the newest content up; a failing file waits for its next try.
                return;
            }

            _writing = true;
        }

        ThreadPool.UnsafeQueueUserWorkItem(_ => WriteLoop(), null);
    }

    /// <summary>Waits until everything saved so far is written, or the write failed; false on time-out or failure.</summary>
    public bool Flush(TimeSpan timeout)
    {
        DateTime deadline = DateTime.UtcNow + timeout;
        lock (_gate)
        {
            while ((_writtenVersion < _savedVersion && !_failing) || _writing)
            {
                TimeSpan left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(_gate, left))
                {
                    return false;
                }
            }

            return !_failing;
        }
    }

    private void Retry()
    {
        lock (_gate)
        {
            if (_writing)
            {
                return;
            }

            _writing = true;
        }

        WriteLoop();
    }

    private void WriteLoop()
    {
        while (true)
        {
            string content;
            long version;
            lock (_gate)
            {
                if (_writtenVersion >= _savedVersion)
                {
                    _writing = false;
                    _failing = false;
                    Monitor.PulseAll(_gate);
                    return;
                }

                content = _newest!;
                version = _savedVersion;
            }

            bool written = _file.TryWriteText(content);
            lock (_gate)
            {
                if (written)
                {
                    _writtenVersion = version;
                    _failing = false;
                    Monitor.PulseAll(_gate);
                    continue;
                }

                _failing = true;
                _writing = false;
                TimeSpan wait = _file.RetryIn;
                _retry?.Dispose();
                _retry = _clock.CreateTimer(_ => Retry(), null, wait > TimeSpan.Zero ? wait : TimeSpan.FromMilliseconds(1), Timeout.InfiniteTimeSpan);
                Monitor.PulseAll(_gate);
                return;
            }
        }
    }
}
