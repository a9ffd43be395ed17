namespace WeaponSim.Engine.Logging;

/// <summary>
/// Writes lines to a text writer on a thread of its own, in the order they were given, so that the
/// caller never waits on the writer: standard output may be a pipe that a slow reader lets fill, and the
/// main thread logs while it plays. <see cref="Console"/> is the process's one writer to standard output,
/// flushed as the process exits. Safe to call from any thread.
/// </summary>
public sealed class LineWriter
{
    private readonly TextWriter _target;
    private readonly Queue<string> _lines = new();
    private readonly object _gate = new();
    private Thread? _thread;
    private long _given;
    private long _written;

    /// <summary>Lines go to <paramref name="target"/>, which only this writer's thread writes to.</summary>
    public LineWriter(TextWriter target) => _target = target;

    /// <summary>Standard output's writer, shared by every log of the process.</summary>
    public static LineWriter Console { get; } = ForConsole();

    /// <summary>Queues <paramref name="line"/>; returns at once.</summary>
    public void WriteLine(string line)
    {
        lock (_gate)
        {
            _lines.Enqueue(line);
            _given++;
            if (_thread is null)
            {
                _thread = new Thread(Loop) { IsBackground = true, Name = "log-lines" };
                _thread.Start();
            }
            else if (_lines.Count == 1)
            {
                // Flushes wait on the same gate: all are woken, the writer among them.
                Monitor.PulseAll(_gate);
            }
        }
    }

    /// <summary>Waits until every line queued before the call is written, <paramref name="timeout"/> at most; false when it ran out.</summary>
    public bool Flush(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (_gate)
        {
            var wanted = _given;
            while (_written < wanted)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(_gate, left))
                {
                    return _written >= wanted;
                }
            }
        }

        return true;
    }

    private static LineWriter ForConsole()
    {
        var writer = new LineWriter(System.Console.Out);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => writer.Flush(TimeSpan.FromSeconds(2));
        return writer;
    }

    private void Loop()
    {
        var batch = new List<string>();
        while (true)
        {
            lock (_gate)
            {
                while (_lines.Count == 0)
                {
                    Monitor.Wait(_gate);
                }

                while (_lines.TryDequeue(out var line))
                {
                    batch.Add(line);
                }
            }

            try
            {
                foreach (var line in batch)
                {
                    _target.WriteLine(line);
                }

                _target.Flush();
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                // Standard output closed by its reader: the lines have nowhere to go, and the log file keeps them.
            }

            lock (_gate)
            {
                _written += batch.Count;
                Monitor.PulseAll(_gate);
            }

            batch.Clear();
        }
    }
}
