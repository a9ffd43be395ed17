using WeaponSim.Engine.Logging;

namespace WeaponSim.Engine.Storage;

/// <summary>
/// The game's persistent key-value store of 32-bit integers. Reads and writes are in memory; the
/// runtime writes the file at the end of every frame in which a value changed, and at quit, so play
/// causes no disk traffic and a crash loses at most the current frame. Main thread only.
/// </summary>
public sealed class StoredSettings
{
    private readonly Dictionary<string, int> _values;
    private readonly KeptFile? _file;
    private readonly Action<Stream>? _write;

    private StoredSettings(KeptFile? file, Dictionary<string, int> values)
    {
        _file = file;
        FilePath = file?.Path;
        _values = values;
        _write = stream => SettingsFile.WriteTo(stream, _values);
    }

    /// <summary>The file behind the store; null for a store that lives only in memory.</summary>
    public string? FilePath { get; }

    /// <summary>Whether a value changed since the last write.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>How many times the file has been written (for tests and diagnostics).</summary>
    public int WriteCount { get; private set; }

    public int Count => _values.Count;

    /// <summary>Whether the file could not be written the last time and still lags behind memory.</summary>
    public bool IsWriteFailing => _file?.IsFailing ?? false;

    /// <summary>Failed writes since the last one that worked (for tests and diagnostics).</summary>
    public int FailedWrites => _file?.FailedWrites ?? 0;

    /// <summary>A store kept only in memory.</summary>
    public static StoredSettings InMemory() => new(null, new Dictionary<string, int>(StringComparer.Ordinal));

    /// <summary>
    /// Opens the store backed by <paramref name="path"/> under the data folder's rule (<see cref="KeptFile"/>):
    /// a damaged file is kept aside as settings.json.corrupt-&lt;time&gt; and the store starts empty; an
    /// unreadable one leaves the store empty in memory; the log says which. <paramref name="clock"/> paces
    /// the retries of a failing write (the runtime passes its real time).
    /// </summary>
    public static StoredSettings Open(string path, EngineLog log, TimeProvider? clock = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        var file = new KeptFile(path, "Stored settings", text => log.Report(LogLevel.Error, text), clock);
        return new StoredSettings(file, file.Load(static json => SettingsFile.Parse(json), static () => new Dictionary<string, int>(StringComparer.Ordinal)));
    }

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        _values[key] = value;
        IsDirty = true;
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            IsDirty = true;
        }
    }

    public void DeleteAll()
    {
        if (_values.Count > 0)
        {
            _values.Clear();
            IsDirty = true;
        }
    }

    /// <summary>A copy of every key and value.</summary>
    public IReadOnlyDictionary<string, int> Snapshot() => new Dictionary<string, int>(_values, StringComparer.Ordinal);

    /// <summary>
    /// Writes the file now if anything changed. Returns whether it wrote. A failed write is logged once
    /// and tried again on later calls, less and less often; the values stay in memory meanwhile.
    /// <paramref name="final"/> tries at once even when a failing write is not due (at quit).
    /// </summary>
    public bool Save(bool final = false)
    {
        if (!IsDirty || _file is null)
        {
            IsDirty = false;
            return false;
        }

        if (!_file.TryWrite(_write!, final))
        {
            return false;
        }

        IsDirty = false;
        WriteCount++;
        return true;
    }
}
