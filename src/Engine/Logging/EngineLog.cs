using System.Collections.Concurrent;
using System.Text;
using WeaponSim.Engine.Storage;

namespace WeaponSim.Engine.Logging;

/// <summary>
/// The engine log. Lines go to the console and, once a file is attached, to that file, each through a
/// background writer, so logging never blocks the frame on a pipe or a disk. <see cref="Enabled"/> is the
/// on/off switch of the game's lines: while it is off they are written nowhere. The program's own
/// fault reports (<see cref="Report"/>: exceptions, unusable data files, failed writes) are written
/// whatever the switch says. Safe to call from any thread.
/// The file follows the data folder's rule (<see cref="KeptFile"/>): the previous run's file is kept as
/// "NAME-prev.log"; a file that cannot be opened or written costs one line, the lines wait in memory (the
/// newest few thousand) and the writer tries again, less and less often.
/// </summary>
public sealed class EngineLog : IDisposable
{
    private const int KeptLines = 4000;

    private readonly Lock _gate = new();
    private readonly Queue<LogLine> _recent = new();
    private readonly BlockingCollection<string> _fileQueue = new(new ConcurrentQueue<string>());
    private Thread? _writer;
    private bool _disposed;
    private Exception? _fatal;
    private Func<double> _clock = static () => 0;
    private readonly LineWriter _console;

    /// <summary>A log whose console lines go to standard output.</summary>
    public EngineLog()
        : this(LineWriter.Console)
    {
    }

    /// <summary>A log whose console lines go to <paramref name="console"/>.</summary>
    internal EngineLog(LineWriter console) => _console = console;

    /// <summary>The on/off switch of the whole log.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Whether lines are echoed to standard output.</summary>
    public bool WriteToConsole { get; set; } = true;

    /// <summary>Raised for every line written, on the writing thread.</summary>
    public event Action<LogLine>? LineWritten;

    /// <summary>Path of the attached log file, if any.</summary>
    public string? FilePath { get; private set; }

    internal void UseClock(Func<double> realTime) => _clock = realTime;

    /// <summary>
    /// Starts writing every later line to <paramref name="path"/>. An old file there becomes the previous
    /// run's log ("player.log" → "player-prev.log", replacing the one before); when it cannot be moved, the
    /// new lines are appended to it rather than written over it. Never throws for I/O.
    /// </summary>
    public void AttachFile(string path, TimeProvider? clock = null)
    {
        if (_writer is not null)
        {
            return;
        }

        FilePath = path;
        string? notKept = null;
        var previous = PreviousRunPath(path);
        try
        {
            if (File.Exists(path))
            {
                File.Move(path, previous, overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            notKept = e.Message;
        }

        var file = new KeptFile(path, "Log", text => Report(LogLevel.Warning, text), clock);
        var append = notKept is not null;
        _writer = new Thread(() => WriteLoop(file, append)) { IsBackground = true, Name = "engine-log" };
        _writer.Start();
        if (notKept is not null)
        {
            Report(LogLevel.Warning, $"Log: {path} could not be kept as {previous} ({notKept}); appending to it");
        }
    }

    /// <summary>Where the previous run's log is kept: "player.log" → "player-prev.log".</summary>
    public static string PreviousRunPath(string path) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path) + "-prev" + Path.GetExtension(path));

    /// <summary>
    /// Writes an exception that is ending the process and waits (a few seconds at most) until the file
    /// holds it and every line before it. The log is closed afterwards.
    /// </summary>
    public void WriteFatal(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        lock (_gate)
        {
            // The host writes it and then the process's last-chance handler sees the same one again.
            if (ReferenceEquals(_fatal, exception))
            {
                return;
            }

            _fatal = exception;
        }

        Report(LogLevel.Exception, "Unhandled exception, the game ends: " + exception);
        Dispose();
    }

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>An exception the program caught: a fault report, written whatever <see cref="Enabled"/> says.</summary>
    public void Exception(Exception exception) => Report(LogLevel.Exception, exception.ToString());

    /// <summary>A line of the game's log; nothing while <see cref="Enabled"/> is off.</summary>
    public void Write(LogLevel level, string text)
    {
        if (Enabled)
        {
            Emit(level, text);
        }
    }

    /// <summary>
    /// A line of the program's own (a fault, a file that cannot be used, the window's performance line):
    /// written whatever <see cref="Enabled"/> says, since the game's log switch is not about these.
    /// </summary>
    public void Report(LogLevel level, string text) => Emit(level, text);

    private void Emit(LogLevel level, string text)
    {
        var line = new LogLine(level, text, _clock());
        lock (_gate)
        {
            _recent.Enqueue(line);
            while (_recent.Count > KeptLines)
            {
                _recent.Dequeue();
            }
        }

        var shown = line.ToString();
        if (WriteToConsole)
        {
            _console.WriteLine(shown);
        }

        if (_writer is not null && !_fileQueue.IsAddingCompleted)
        {
            try
            {
                _fileQueue.Add(shown);
            }
            catch (InvalidOperationException)
            {
                // Closed between the look and the add: the console has the line.
            }
        }

        LineWritten?.Invoke(line);
    }

    /// <summary>The most recent lines (up to a few thousand), oldest first.</summary>
    public IReadOnlyList<LogLine> RecentLines()
    {
        lock (_gate)
        {
            return [.. _recent];
        }
    }

    /// <summary>Whether any kept line contains <paramref name="fragment"/>.</summary>
    public bool Contains(string fragment)
    {
        lock (_gate)
        {
            foreach (var line in _recent)
            {
                if (line.Text.Contains(fragment, StringComparison.Ordinal))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Writes out every queued line (to the file and the console) and closes the file.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            _disposed = true;
        }

        _fileQueue.CompleteAdding();
        _writer?.Join(TimeSpan.FromSeconds(5));
        _console.Flush(TimeSpan.FromSeconds(2));
    }

    private void WriteLoop(KeptFile file, bool append)
    {
        StreamWriter? writer = null;
        var waiting = new Queue<string>();
        try
        {
            while (true)
            {
                // Lines wait here while the file cannot be written; look again when the next try is due.
                var timeout = waiting.Count == 0 ? Timeout.InfiniteTimeSpan : file.RetryIn + TimeSpan.FromMilliseconds(10);
                var took = _fileQueue.TryTake(out var text, timeout);
                if (took)
                {
                    waiting.Enqueue(text!);
                    while (waiting.Count > KeptLines)
                    {
                        waiting.Dequeue();
                    }

                    if (_fileQueue.Count > 0)
                    {
                        continue;
                    }
                }

                var done = !took && _fileQueue.IsCompleted;
                if (waiting.Count > 0)
                {
                    file.TryUse("written", evenIfNotDue: false, path =>
                    {
                        if (writer is null)
                        {
                            var stream = new FileStream(path, append ? FileMode.Append : FileMode.Create, FileAccess.Write, FileShare.ReadWrite);
                            writer = new StreamWriter(stream, new UTF8Encoding(false));

                            // Once this run's file exists, a later reopen (after a failure) adds to it.
                            append = true;
                        }

                        try
                        {
                            while (waiting.TryPeek(out var line))
                            {
                                writer.WriteLine(line);
                                waiting.Dequeue();
                            }

                            writer.Flush();
                        }
                        catch
                        {
                            var broken = writer;
                            writer = null;
                            DisposeQuietly(broken);
                            throw;
                        }
                    });
                }

                if (done)
                {
                    return;
                }
            }
        }
        finally
        {
            DisposeQuietly(writer);
        }
    }

    private static void DisposeQuietly(StreamWriter? writer)
    {
        try
        {
            writer?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // What could not be flushed was already reported by the write that failed.
        }
    }
}
