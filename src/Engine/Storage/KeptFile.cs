using System.Globalization;
using System.Text;

namespace WeaponSim.Engine.Storage;

/// <summary>
/// One file the game keeps in its data folder, and the rule every such file follows, so that a file the
/// game cannot use never stops it and never loses what the player had:
/// <list type="bullet">
/// <item>Damaged (the owner's parser refuses the content, or it is larger than the owner allows): the file
/// is moved aside as "NAME.corrupt-TIME" (a "-2", "-3" ... suffix keeps every earlier copy), one log line
/// names the file and the fault, and the owner starts from its defaults.</item>
/// <item>Unreadable (no permission, a folder in its place): one log line, the owner starts from its
/// defaults in memory; the unreadable entry is moved aside as "NAME.unreadable-TIME" just before the first
/// write replaces it, so its content stays on disk.</item>
/// <item>Unwritable (a read-only folder or file, a folder in its place): one log line, the owner keeps what
/// it holds in memory and the write is tried again after a growing interval (<see cref="FirstRetry"/>,
/// doubling up to <see cref="LongestRetry"/>); one more line when writing works again.</item>
/// </list>
/// A missing file is simply the defaults, without a line. A UTF-8 byte-order mark at the start is skipped.
/// Owners: the engine's settings, the log file, and every file the simulated phone keeps. Calls are
/// serialised inside; the owner decides the thread (start-up reads, main-thread or background writes).
/// </summary>
public sealed class KeptFile
{
    /// <summary>Largest file an owner reads unless it says otherwise; anything larger counts as damaged.</summary>
    public const int DefaultMaxBytes = 8 * 1024 * 1024;

    /// <summary>Wait after the first failed write.</summary>
    public static readonly TimeSpan FirstRetry = TimeSpan.FromSeconds(1);

    /// <summary>Longest wait between two tries of a write that keeps failing.</summary>
    public static readonly TimeSpan LongestRetry = TimeSpan.FromMinutes(5);

    // Text that is not valid UTF-8 is damage, not something to guess at.
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    private readonly Lock _gate = new();
    private readonly Action<string> _log;
    private readonly TimeProvider _clock;
    private readonly string _label;
    private readonly int _maxBytes;
    private string? _asideBeforeWrite;
    private int _failures;
    private TimeSpan _retryDelay;
    private long _nextAttempt;

    /// <param name="path">The file.</param>
    /// <param name="label">Starts each log line ("Stored settings", "Permissions").</param>
    /// <param name="log">Receives the rule's lines; called on the thread that read or wrote.</param>
    /// <param name="clock">Paces the retries and stamps kept-aside copies; the system clock when null.</param>
    /// <param name="maxBytes">Files larger than this count as damaged.</param>
    public KeptFile(string path, string label, Action<string> log, TimeProvider? clock = null, int maxBytes = DefaultMaxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        Path = path;
        _label = label;
        _log = log;
        _clock = clock ?? TimeProvider.System;
        _maxBytes = maxBytes;
    }

    public string Path { get; }

    /// <summary>Whether the last write failed (the owner holds newer content than the file).</summary>
    public bool IsFailing
    {
        get
        {
            lock (_gate)
            {
                return _failures > 0;
            }
        }
    }

    /// <summary>Failed writes since the last one that worked.</summary>
    public int FailedWrites
    {
        get
        {
            lock (_gate)
            {
                return _failures;
            }
        }
    }

    /// <summary>How long until a failing write may be tried again; zero when it may be tried now.</summary>
    public TimeSpan RetryIn
    {
        get
        {
            lock (_gate)
            {
                return _failures == 0 ? TimeSpan.Zero : RemainingUntil(_nextAttempt);
            }
        }
    }

    /// <summary>
    /// Reads the file and hands its bytes (without a byte-order mark) to <paramref name="parse"/>. Whatever
    /// <paramref name="parse"/> throws marks the file damaged; the rule above then gives <paramref name="defaults"/>.
    /// </summary>
    public T Load<T>(Func<ReadOnlyMemory<byte>, T> parse, Func<T> defaults)
    {
        ArgumentNullException.ThrowIfNull(parse);
        ArgumentNullException.ThrowIfNull(defaults);
        lock (_gate)
        {
            byte[] bytes;
            try
            {
                if (Directory.Exists(Path))
                {
                    throw new IOException("a folder is in its place");
                }

                if (!File.Exists(Path))
                {
                    return defaults();
                }

                using var stream = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                if (stream.Length > _maxBytes)
                {
                    return Damaged(defaults, $"larger than {_maxBytes} bytes");
                }

                bytes = new byte[stream.Length];
                stream.ReadExactly(bytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _asideBeforeWrite = Directory.Exists(Path) || File.Exists(Path) ? "unreadable" : null;
                _log($"{_label}: {Path} could not be read ({e.Message}); going on with the defaults in memory");
                return defaults();
            }

            var content = bytes.AsMemory();
            if (content.Span.StartsWith(ByteOrderMark))
            {
                content = content[ByteOrderMark.Length..];
            }

            try
            {
                return parse(content);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                return Damaged(defaults, e.Message);
            }
        }
    }

    /// <summary><see cref="Load{T}"/> for text files: the content decoded as UTF-8.</summary>
    public T LoadText<T>(Func<string, T> parse, Func<T> defaults)
    {
        ArgumentNullException.ThrowIfNull(parse);
        return Load(bytes => parse(StrictUtf8.GetString(bytes.Span)), defaults);
    }

    /// <summary>
    /// Replaces the file atomically with what <paramref name="write"/> puts in a stream (temporary file,
    /// flushed to disk, renamed over the old one). False when the write failed or a failing write is not
    /// due again yet: the owner keeps its content and calls again later. <paramref name="evenIfNotDue"/>
    /// tries at once (the last chance at quit). Never throws for I/O.
    /// </summary>
    public bool TryWrite(Action<Stream> write, bool evenIfNotDue = false)
    {
        ArgumentNullException.ThrowIfNull(write);
        if (!evenIfNotDue && RetryIn > TimeSpan.Zero)
        {
            // Checked before the closure below is made: an owner may call every frame while it waits.
            return false;
        }

        return TryUse("written", evenIfNotDue, path =>
        {
            var temporary = path + ".tmp";
            try
            {
                using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    write(stream);

                    // The data must be on disk before the rename makes it the file.
                    stream.Flush(flushToDisk: true);
                }

                File.Move(temporary, path, overwrite: true);
            }
            catch
            {
                TryDelete(temporary);
                throw;
            }
        });
    }

    /// <summary><see cref="TryWrite"/> of UTF-8 text.</summary>
    public bool TryWriteText(string content, bool evenIfNotDue = false)
    {
        ArgumentNullException.ThrowIfNull(content);
        return TryWrite(stream => stream.Write(StrictUtf8.GetBytes(content)), evenIfNotDue);
    }

    /// <summary>
    /// Runs <paramref name="use"/> on the path under the rule for unwritable files: an I/O failure is one
    /// line and a growing wait before the next try, and a success after failures is one more line. For
    /// uses other than a whole-file write, such as opening a log for appending. <paramref name="done"/> words
    /// the lines ("written"); <paramref name="evenIfNotDue"/> skips the wait. False when it failed or was not due.
    /// </summary>
    public bool TryUse(string done, bool evenIfNotDue, Action<string> use)
    {
        ArgumentNullException.ThrowIfNull(use);
        lock (_gate)
        {
            if (_failures > 0 && !evenIfNotDue && RemainingUntil(_nextAttempt) > TimeSpan.Zero)
            {
                return false;
            }

            try
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
                if (_asideBeforeWrite is { } kind)
                {
                    // What could not be read is not written over: it may be the player's only copy.
                    var aside = MoveAside(Path, kind);
                    _asideBeforeWrite = null;
                    if (aside is not null)
                    {
                        _log($"{_label}: {Path} kept aside as {aside} before writing it anew");
                    }
                }

                use(Path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _failures++;
                _retryDelay = _failures == 1 ? FirstRetry : TimeSpan.FromTicks(Math.Min(_retryDelay.Ticks * 2, LongestRetry.Ticks));
                _nextAttempt = _clock.GetTimestamp() + (long)(_retryDelay.TotalSeconds * _clock.TimestampFrequency);
                if (_failures == 1)
                {
                    _log($"{_label}: {Path} could not be {done} ({e.Message}); keeping it in memory and trying again, less and less often");
                }

                return false;
            }

            if (_failures > 0)
            {
                _log($"{_label}: {Path} {done} again after {_failures} failed {(_failures == 1 ? "try" : "tries")}");
                _failures = 0;
            }

            return true;
        }
    }

    /// <summary>
    /// Moves <paramref name="path"/> (a file or a folder) to "PATH.KIND-TIME", adding "-2", "-3" ... rather
    /// than replacing an earlier copy. Returns the new path, or null when nothing was there.
    /// </summary>
    public static string? MoveAside(string path, string kind, DateTimeOffset now)
    {
        var isFolder = Directory.Exists(path);
        if (!isFolder && !File.Exists(path))
        {
            return null;
        }

        var stem = $"{path}.{kind}-{now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture)}";
        for (var n = 1; ; n++)
        {
            var aside = n == 1 ? stem : $"{stem}-{n}";
            if (File.Exists(aside) || Directory.Exists(aside))
            {
                continue;
            }

            try
            {
                if (isFolder)
                {
                    Directory.Move(path, aside);
                }
                else
                {
                    File.Move(path, aside, overwrite: false);
                }

                return aside;
            }
            catch (IOException) when (File.Exists(aside) || Directory.Exists(aside))
            {
                // Another copy took the name between the look and the move: take the next one.
            }
        }
    }

    private string? MoveAside(string path, string kind) => MoveAside(path, kind, _clock.GetLocalNow());

    private T Damaged<T>(Func<T> defaults, string fault)
    {
        try
        {
            var aside = MoveAside(Path, "corrupt");
            _log($"{_label}: {Path} is damaged ({fault}); kept aside as {aside}; starting from the defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left in place, it is still not written over: the first write tries the move again.
            _asideBeforeWrite = "corrupt";
            _log($"{_label}: {Path} is damaged ({fault}) and could not be kept aside ({e.Message}); starting from the defaults");
        }

        return defaults();
    }

    private TimeSpan RemainingUntil(long timestamp)
    {
        var left = timestamp - _clock.GetTimestamp();
        return left <= 0 ? TimeSpan.Zero : TimeSpan.FromSeconds(left / (double)_clock.TimestampFrequency);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray temporary file is harmless: the next write replaces it.
        }
    }
}
