using System.Text.Json;
using System.Text.Json.Nodes;
using WeaponSim.Engine.Storage;
using WeaponSim.Simulator.Storage;

namespace WeaponSim.Simulator.Android;

/// <summary>
/// Every shared-preferences file of the app, kept in one JSON document (<see cref="FileName"/> in the data
/// directory) of the form <c>{ "file": { "key": { "int": 5 }, "other": { "string": "x" } } }</c>.
/// Reads come from memory; "apply" writes in the background, "commit" writes before it returns.
/// Other stand-ins (the consent platform writing its IAB TCF keys) use the C# methods directly.
/// Thread-safe.
/// </summary>
public sealed class SharedPreferencesStore
{
    public const string FileName = "shared_prefs.json";

    private readonly object _gate = new();
    private readonly Dictionary<string, Dictionary<string, PreferenceValue>> _files = new(StringComparer.Ordinal);
    private readonly KeptFile _file;
    private readonly BackgroundFileWriter _writer;

    /// <summary>
    /// Reads <see cref="FileName"/> from <paramref name="dataDirectory"/> (start-up I/O, once). A damaged file
    /// is kept aside and the store starts empty; <paramref name="clock"/> paces retries of failing writes.
    /// </summary>
    public SharedPreferencesStore(string dataDirectory, string packageName, Action<string> log, TimeProvider? clock = null)
    {
        DefaultFile = packageName + "_preferences";
        Path = System.IO.Path.Combine(dataDirectory, FileName);
        clock ??= TimeProvider.System;
        _file = new KeptFile(Path, "Shared preferences", log, clock);
        _writer = new BackgroundFileWriter(_file, clock);
        foreach ((string name, var entries) in _file.Load(Parse, static () => []))
        {
            _files[name] = entries;
        }
    }

    /// <summary>The default preferences' name: the package followed by "_preferences".</summary>
    public string DefaultFile { get; }

    public string Path { get; }

    public int GetInt(string file, string key, int defaultValue) => Read(file, key, PreferenceValue.Int, defaultValue);

    public string? GetString(string file, string key, string? defaultValue) => Read(file, key, PreferenceValue.String, defaultValue);

    public bool Contains(string file, string key)
    {
        lock (_gate)
        {
            return _files.TryGetValue(file, out var entries) && entries.ContainsKey(key);
        }
    }

    /// <summary>The value stored under <paramref name="key"/>, if any.</summary>
    public PreferenceValue? Find(string file, string key)
    {
        lock (_gate)
        {
            return _files.TryGetValue(file, out var entries) && entries.TryGetValue(key, out PreferenceValue value) ? value : null;
        }
    }

    /// <summary>An editor for <paramref name="file"/>; nothing changes until it applies or commits.</summary>
    public SharedPreferencesEditor Edit(string file) => new(this, file);

    /// <summary>Waits for background writes; false on time-out.</summary>
    public bool Flush(TimeSpan timeout) => _writer.Flush(timeout);

    internal T Read<T>(string file, string key, string kind, T defaultValue)
    {
        lock (_gate)
        {
            if (!_files.TryGetValue(file, out var entries) || !entries.TryGetValue(key, out PreferenceValue value))
            {
                return defaultValue;
            }

            if (value.Kind != kind)
            {
                throw JavaErrors.Thrown("java.lang.ClassCastException", $"{value.JavaClass} cannot be cast to {new PreferenceValue(kind, 0).JavaClass}");
            }

            return (T)value.Value;
        }
    }

    /// <summary>Changes memory, then writes; true unless a synchronous write failed or timed out.</summary>
    internal bool Write(string file, bool clear, IReadOnlyList<KeyValuePair<string, PreferenceValue?>> changes, bool synchronous)
    {
        string document;
        lock (_gate)
        {
            if (!_files.TryGetValue(file, out var entries))
            {
                entries = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
                _files[file] = entries;
            }

            if (clear)
            {
                entries.Clear();
            }

            foreach ((string key, PreferenceValue? value) in changes)
            {
                if (value is { } set)
                {
                    entries[key] = set;
                }
                else
                {
                    entries.Remove(key);
                }
            }

            document = Serialize();
        }

        _writer.Save(document);
        return !synchronous || _writer.Flush(TimeSpan.FromSeconds(5));
    }

    private string Serialize()
    {
        var root = new JsonObject();
        foreach ((string file, var entries) in _files.OrderBy(f => f.Key, StringComparer.Ordinal))
        {
            var values = new JsonObject();
            foreach ((string key, PreferenceValue value) in entries.OrderBy(e => e.Key, StringComparer.Ordinal))
            {
                values[key] = new JsonObject
                {
                    [value.Kind] = value.Value switch
                    {
                        int i => JsonValue.Create(i),
                        long l => JsonValue.Create(l),
                        float f => JsonValue.Create(f),
                        bool b => JsonValue.Create(b),
                        var s => JsonValue.Create((string)s),
                    },
                };
            }

            root[file] = values;
        }

        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    private static Dictionary<string, Dictionary<string, PreferenceValue>> Parse(ReadOnlyMemory<byte> json)
    {
        using JsonDocument document = JsonDocument.Parse(json);
        var result = new Dictionary<string, Dictionary<string, PreferenceValue>>(StringComparer.Ordinal);
        foreach (JsonProperty file in document.RootElement.EnumerateObject())
        {
            var entries = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
            foreach (JsonProperty entry in file.Value.EnumerateObject())
            {
                JsonProperty typed = entry.Value.EnumerateObject().Single();
                entries[entry.Name] = typed.Name switch
                {
                    PreferenceValue.Int => new(PreferenceValue.Int, typed.Value.GetInt32()),
                    PreferenceValue.Long => new(PreferenceValue.Long, typed.Value.GetInt64()),
                    PreferenceValue.Float => new(PreferenceValue.Float, Finite(typed.Value.GetSingle())),
                    PreferenceValue.Boolean => new(PreferenceValue.Boolean, typed.Value.GetBoolean()),
                    PreferenceValue.String => new(PreferenceValue.String, typed.Value.ValueKind == JsonValueKind.String
                        ? typed.Value.GetString()!
                        : throw new FormatException($"{file.Name}/{entry.Name} is not a string")),
                    _ => throw new FormatException($"unknown kind \"{typed.Name}\" of {file.Name}/{entry.Name}"),
                };
            }

            result[file.Name] = entries;
        }

        return result;
    }

    // A float beyond the 32-bit range reads as infinity; the game never writes one.
    private static float Finite(float value) => float.IsFinite(value) ? value : throw new FormatException("a float is out of range");
}
