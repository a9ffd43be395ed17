using System.Collections.Concurrent;
using System.Globalization;
using Microsoft.Data.Sqlite;
using WeaponSim.Engine.Storage;

namespace WeaponSim.Simulator.Events;

/// <summary>
/// The event store: everything the SDK stand-ins receive, in <see cref="FileName"/> in the data folder
/// (SQLite in WAL mode, table <c>events(id, time, service, name, params)</c>). <see cref="Record"/> takes a
/// copy and returns; one background thread writes what has gathered in batches, one transaction each.
/// A write that fails is logged once and retried with a growing interval (what waits is capped, the
/// oldest going first); a damaged file is kept aside as the data folder's rule has it (<see cref="KeptFile"/>:
/// "events.db.corrupt-TIME", never replacing an earlier copy) and a new store is started. Nothing here ever throws into the caller.
/// </summary>
public sealed class EventStore : IEventSink, IDisposable
{
    public const string FileName = "events.db";

    /// <summary>The most rows one transaction writes.</summary>
    public const int BatchSize = 256;

    /// <summary>The most rows kept waiting while the file cannot be written; older ones are dropped.</summary>
    public const int MaxPending = 20_000;

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private static readonly TimeSpan GatherTime = TimeSpan.FromMilliseconds(50);
    private static readonly TimeSpan FirstRetry = TimeSpan.FromMilliseconds(500);
    private static readonly TimeSpan LongestRetry = TimeSpan.FromSeconds(30);

    private readonly ConcurrentQueue<StoredEvent> _pending = new();
    private readonly AutoResetEvent _wake = new(false);
    private readonly object _settledGate = new();
    private readonly Action<string> _log;
    private readonly TimeProvider _clock;
    private readonly Thread _writer;
    private readonly List<StoredEvent> _batch = new(BatchSize);
    private SqliteConnection? _connection;
    private SqliteCommand? _insert;
    private long _recorded;
    private long _settled;
    private long _dropped;
    private volatile bool _stopping;
    private bool _failing;

    /// <param name="dataDirectory">The folder that holds <see cref="FileName"/>; made if missing.</param>
    /// <param name="log">Thread-safe; gets one line when writing starts failing and one when it works again.</param>
    public EventStore(string dataDirectory, Action<string> log, TimeProvider? clock = null)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        _log = log ?? (static _ => { });
        _clock = clock ?? TimeProvider.System;
        Path = System.IO.Path.Combine(dataDirectory, FileName);
        _writer = new Thread(WriteLoop) { IsBackground = true, Name = "Event store" };
        _writer.Start();
    }

    public string Path { get; }

    /// <summary>Rows dropped because the file could not be written for long, or because they came after <see cref="Dispose"/>.</summary>
    public long DroppedCount => Interlocked.Read(ref _dropped);

    /// <summary>The files a fresh installation removes, beside <see cref="FileName"/> (set-aside copies are kept).</summary>
    public static IReadOnlyList<string> DataFileNames { get; } = [FileName, FileName + "-wal", FileName + "-shm", FileName + "-journal"];

    public void Record(string service, string name, IEnumerable<KeyValuePair<string, object?>>? parameters = null)
    {
        if (_stopping)
        {
            // Late callbacks at quit: the store is closed, so they are counted and let go.
            Interlocked.Increment(ref _dropped);
            return;
        }

        try
        {
            string json = EventJson.Write(parameters);
            string time = _clock.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
            _pending.Enqueue(new StoredEvent(0, time, service ?? string.Empty, name ?? string.Empty, json));
            Interlocked.Increment(ref _recorded);
            _wake.Set();
        }
        catch (Exception e)
        {
            // A parameter that cannot be written must not reach the game.
            _log($"Event store: {service}/{name} not recorded: {e.Message}");
        }
    }

    /// <summary>Waits until every row recorded so far is written (or dropped); false on time-out.</summary>
    public bool Flush(TimeSpan timeout)
    {
        long target = Interlocked.Read(ref _recorded);
        _wake.Set();
        DateTime deadline = DateTime.UtcNow + timeout;
        lock (_settledGate)
        {
            while (_settled < target)
            {
                TimeSpan left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(_settledGate, left))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>Writes what waits (for a few seconds at most) and closes the file.</summary>
    public void Dispose()
    {
        if (_stopping)
        {
            return;
        }

        Flush(TimeSpan.FromSeconds(3));
        _stopping = true;
        _wake.Set();
        _writer.Join(TimeSpan.FromSeconds(3));
        _wake.Dispose();
    }

    private void WriteLoop()
    {
        TimeSpan retry = FirstRetry;
        while (true)
        {
            if (_pending.IsEmpty && _batch.Count == 0)
            {
                if (_stopping)
                {
                    break;
                }

                _wake.WaitOne();
                if (!_stopping)
                {
                    // Let a burst gather so it goes in one transaction.
                    Thread.Sleep(GatherTime);
                }
            }

            while (_batch.Count < BatchSize && _pending.TryDequeue(out StoredEvent? next))
            {
                _batch.Add(next);
            }

            if (_batch.Count == 0)
            {
                continue;
            }

            if (TryWrite())
            {
                Settle(_batch.Count);
                _batch.Clear();
                retry = FirstRetry;
                continue;
            }

            DropOverflow();
            if (_stopping)
            {
                break;
            }

            _wake.WaitOne(retry);
            retry = retry * 2 > LongestRetry ? LongestRetry : retry * 2;
        }

        Close();
        // Whatever could not be written is given up, so a waiting Flush ends.
        Settle(_batch.Count + _pending.Count);
    }

    private bool TryWrite()
    {
        for (int attempt = 0; attempt < 2; attempt++)
        {
            try
            {
                Open();
                using SqliteTransaction transaction = _connection!.BeginTransaction();
                _insert!.Transaction = transaction;
                foreach (StoredEvent row in _batch)
                {
                    _insert.Parameters["$time"].Value = row.Time;
                    _insert.Parameters["$service"].Value = row.Service;
                    _insert.Parameters["$name"].Value = row.Name;
                    _insert.Parameters["$params"].Value = row.Params;
                    _insert.ExecuteNonQuery();
                }

                transaction.Commit();
                if (_failing)
                {
                    _failing = false;
                    _log($"Event store: writing to {Path} works again");
                }

                return true;
            }
            catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase && attempt == 0)
            {
                Close();
                SetAside(e.Message);
            }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException)
            {
                Close();
                if (!_failing)
                {
                    _failing = true;
                    _log($"Event store: cannot write {Path} ({e.Message}); keeping events in memory and trying again");
                }

                return false;
            }
        }

        return false;
    }

    private void Open()
    {
        if (_connection is not null)
        {
            return;
        }

        string? directory = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
        if (directory is not null)
        {
            Directory.CreateDirectory(directory);
        }

        var builder = new SqliteConnectionStringBuilder { DataSource = Path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false };
        var opened = new SqliteConnection(builder.ToString());
        try
        {
            opened.Open();
            using (SqliteCommand setup = opened.CreateCommand())
            {
                setup.CommandText =
                    "PRAGMA journal_mode=WAL;" +
                    "CREATE TABLE IF NOT EXISTS events(id INTEGER PRIMARY KEY, time TEXT, service TEXT, name TEXT, params TEXT);";
                setup.ExecuteNonQuery();
            }

            SqliteCommand command = opened.CreateCommand();
            command.CommandText = "INSERT INTO events(time, service, name, params) VALUES ($time, $service, $name, $params)";
            command.Parameters.Add("$time", SqliteType.Text);
            command.Parameters.Add("$service", SqliteType.Text);
            command.Parameters.Add("$name", SqliteType.Text);
            command.Parameters.Add("$params", SqliteType.Text);
            command.Prepare();
            _connection = opened;
            _insert = command;
        }
        catch
        {
            opened.Dispose();
            throw;
        }
    }

    private void Close()
    {
        _insert?.Dispose();
        _insert = null;
        _connection?.Dispose();
        _connection = null;
    }

    /// <summary>Moves the damaged file (and its journal files) aside under a fresh name; the next open starts a new store.</summary>
    private void SetAside(string reason)
    {
        string? aside;
        try
        {
            aside = KeptFile.MoveAside(Path, "corrupt", _clock.GetLocalNow());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            aside = null;
            reason += "; " + e.Message;
        }

        if (aside is null)
        {
            _log($"Event store: {Path} is damaged ({reason}) and could not be moved aside");
            return;
        }

        foreach (string suffix in new[] { "-wal", "-shm", "-journal" })
        {
            try
            {
                if (File.Exists(Path + suffix))
                {
                    File.Move(Path + suffix, aside + suffix);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A journal left behind belongs to the damaged file and must not be replayed into the new one.
                TryDelete(Path + suffix);
            }
        }

        _log($"Event store: {Path} is damaged ({reason}); kept as {aside}, starting a new store");
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do; opening will report it.
        }
    }

    private void DropOverflow()
    {
        int over = _batch.Count + _pending.Count - MaxPending;
        int gone = 0;
        while (gone < over && _pending.TryDequeue(out _))
        {
            gone++;
        }

        if (gone > 0)
        {
            // The queue's front holds the oldest rows behind the batch: they go first.
            Interlocked.Add(ref _dropped, gone);
            Settle(gone);
        }
    }

    private void Settle(int count)
    {
        lock (_settledGate)
        {
            _settled += count;
            Monitor.PulseAll(_settledGate);
        }
    }
}
