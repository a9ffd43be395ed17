namespace WeaponSim.Simulator.Storage;

/// <summary>
/// Writes one file off the calling thread: <see cref="Save"/> records the newest content and returns; a
/// pool thread writes it atomically. Saves that pile up while a write runs collapse into one write of the
/// newest content. <see cref="Flush"/> waits until the newest content is on disk.
/// </summary>
public sealed class BackgroundFileWriter
{
    private readonly string path;
    private readonly Action<string> log;
    private readonly object gate = new();
    private string? newest;
    private long savedVersion;
    private long writtenVersion;
    private bool writing;

    public BackgroundFileWriter(string path, Action<string> log)
    {
        this.path = path;
        this.log = log;
    }

    public string Path => path;

    public void Save(string content)
    {
        lock (gate)
        {
            newest = content;
            savedVersion++;
            if (writing)
            {
                return;
            }

            writing = true;
        }

        ThreadPool.UnsafeQueueUserWorkItem(_ => WriteLoop(), null);
    }

    /// <summary>Waits until everything saved so far is written; false on time-out.</summary>
    public bool Flush(TimeSpan timeout)
    {
        DateTime deadline = DateTime.UtcNow + timeout;
        lock (gate)
        {
            while (writtenVersion < savedVersion || writing)
            {
                TimeSpan left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(gate, left))
                {
                    return false;
                }
            }
        }

        return true;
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
                    Monitor.PulseAll(gate);
                    return;
                }

                content = newest!;
                version = savedVersion;
            }

            try
            {
                AtomicFile.WriteAllText(path, content);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log($"Simulator: could not write {path}: {e.Message}");
            }

            lock (gate)
            {
                writtenVersion = version;
                Monitor.PulseAll(gate);
            }
        }
    }
}
