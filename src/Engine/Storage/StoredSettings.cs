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

    private StoredSettings(string? path, Dictionary<string, int> values)
    {
        FilePath = path;
        _values = values;
    }

    /// <summary>The file behind the store; null for a store that lives only in memory.</summary>
    public string? FilePath { get; }

    /// <summary>Whether a value changed since the last write.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>How many times the file has been written (for tests and diagnostics).</summary>
    public int WriteCount { get; private set; }

    public int Count => _values.Count;

    /// <summary>A store kept only in memory.</summary>
    public static StoredSettings InMemory() => new(null, new Dictionary<string, int>(StringComparer.Ordinal));

    /// <summary>
    /// Opens the store backed by <paramref name="path"/>. A file that cannot be read is kept aside
    /// as settings.json.corrupt-&lt;time&gt; and the store starts empty; the log says so.
    /// </summary>
    public static StoredSettings Open(string path, EngineLog log)
    {
        try
        {
            return new StoredSettings(path, SettingsFile.Read(path));
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            var aside = "(could not move it)";
            try
            {
                aside = SettingsFile.KeepAside(path, DateTime.Now);
            }
            catch (Exception moveFailure) when (moveFailure is IOException or UnauthorizedAccessException)
            {
                aside += " " + moveFailure.Message;
            }

            log.Error($"Stored settings could not be read ({e.Message}); kept aside as {aside}; starting from empty settings.");
            return new StoredSettings(path, new Dictionary<string, int>(StringComparer.Ordinal));
        }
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

    /// <summary>Writes the file now if anything changed. Returns whether it wrote.</summary>
    public bool Save()
    {
        if (!IsDirty || FilePath is null)
        {
            IsDirty = false;
            return false;
        }

        SettingsFile.Write(FilePath, _values);
        IsDirty = false;
        WriteCount++;
        return true;
    }
}
