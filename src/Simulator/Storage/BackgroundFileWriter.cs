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
    private readonly KeptFile file;
    private readonly TimeProvider clock;
    private readonly object gate = new();
    private string? newest;
    private long savedVersion;
    private long writtenVersion;
    private bool writing;
    private bool failing;
    private ITimer? retry;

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
        this.file = file;
        this.clock = clock;
    }

    public string Path => file.Path;

    /// <summary>Whether the last write failed; the newest content waits in memory for the next try.</summary>
    public bool IsFailing
    {
        get
        {
            lock (gate)
            {
                return failing;
            }
        }
    }

    public void Save(string content)
    {
        lock (gate)
        {
            newest = content;
            savedVersion++;
            if (writing || (failing && file.RetryIn > TimeSpan.Zero))
            {
                // A write in progress picks the newest content up; a failing file waits for its next try.
                return;
            }

            writing = true;
        }

        ThreadPool.UnsafeQueueUserWorkItem(_ => WriteLoop(), null);
    }

    /// <summary>Waits until everything saved so far is written, or the write failed; false on time-out or failure.</summary>
    public bool Flush(TimeSpan timeout)
    {
        DateTime deadline = DateTime.UtcNow + timeout;
        lock (gate)
        {
            while ((writtenVersion < savedVersion && !failing) || writing)
            {
                TimeSpan left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(gate, left))
                {
                    return false;
                }
            }

            return !failing;
        }
    }

    private void Retry()
    {
        lock (gate)
        {
            if (writing)
            {
                return;
            }

            writing = true;
        }

        WriteLoop();
    }

    private void WriteLoop()
    {
        while (true)
        {
            string content;
            long version;
            lock (gate)
            {
                if (writtenVersion >= savedVersion)
                {
                    writing = false;
                    failing = false;
                    Monitor.PulseAll(gate);
                    return;
                }

                content = newest!;
                version = savedVersion;
            }

            bool written = file.TryWriteText(content);
            lock (gate)
            {
                if (written)
                {
                    writtenVersion = version;
                    failing = false;
                    Monitor.PulseAll(gate);
                    continue;
                }

                failing = true;
                writing = false;
                TimeSpan wait = file.RetryIn;
                retry?.Dispose();
                retry = clock.CreateTimer(_ => Retry(), null, wait > TimeSpan.Zero ? wait : TimeSpan.FromMilliseconds(1), Timeout.InfiniteTimeSpan);
                Monitor.PulseAll(gate);
                return;
            }
        }
    }
}
