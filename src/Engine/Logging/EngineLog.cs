using System.Collections.Concurrent;
using System.Text;

namespace WeaponSim.Engine.Logging;

/// <summary>
/// The engine log. Lines go to the console and, once a file is attached, to that file through a
/// background writer, so logging never blocks the frame on disk. <see cref="Enabled"/> is the
/// on/off switch: while it is off nothing is written anywhere. Safe to call from any thread.
/// </summary>
public sealed class EngineLog : IDisposable
{
    private const int KeptLines = 4000;

    private readonly Lock _gate = new();
    private readonly Queue<LogLine> _recent = new();
    private readonly BlockingCollection<string> _fileQueue = new(new ConcurrentQueue<string>());
    private Thread? _writer;
    private Func<double> _clock = static () => 0;

    /// <summary>The on/off switch of the whole log.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Whether lines are echoed to standard output.</summary>
    public bool WriteToConsole { get; set; } = true;

    /// <summary>Raised for every line written, on the writing thread.</summary>
    public event Action<LogLine>? LineWritten;

    /// <summary>Path of the attached log file, if any.</summary>
    public string? FilePath { get; private set; }

    internal void UseClock(Func<double> realTime) => _clock = realTime;

    /// <summary>Starts writing every later line to <paramref name="path"/> (replacing an old file).</summary>
    public void AttachFile(string path)
    {
        if (_writer is not null)
        {
            return;
        }

        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        FilePath = path;
        var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite);
        _writer = new Thread(() => WriteLoop(stream)) { IsBackground = true, Name = "engine-log" };
        _writer.Start();
    }

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public void Exception(Exception exception) => Write(LogLevel.Exception, exception.ToString());

    public void Write(LogLevel level, string text)
    {
        if (!Enabled)
        {
            return;
        }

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
            Console.Out.WriteLine(shown);
        }

        if (_writer is not null && !_fileQueue.IsAddingCompleted)
        {
            _fileQueue.Add(shown);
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

    /// <summary>Writes out every queued line and closes the file.</summary>
    public void Dispose()
    {
        _fileQueue.CompleteAdding();
        _writer?.Join(TimeSpan.FromSeconds(5));
        _fileQueue.Dispose();
    }

    private void WriteLoop(FileStream stream)
    {
        using var writer = new StreamWriter(stream, new UTF8Encoding(false));
        foreach (var text in _fileQueue.GetConsumingEnumerable())
        {
            writer.WriteLine(text);
            if (_fileQueue.Count == 0)
            {
                writer.Flush();
            }
        }

        writer.Flush();
    }
}
