using System.Globalization;
using System.Text.Json;

namespace WeaponSim.Engine.Storage;

/// <summary>
/// Reads and writes the settings file: one JSON object mapping each key to a 32-bit integer.
/// Writing goes to a temporary file that is flushed to disk and then renamed over the old one, so
/// a crash at any moment leaves either the old file or the new one, never a torn mix.
/// </summary>
public static class SettingsFile
{
    /// <summary>Reads <paramref name="path"/>. Missing file: empty. Unreadable content: <see cref="InvalidDataException"/>.</summary>
    public static Dictionary<string, int> Read(string path)
    {
        var result = new Dictionary<string, int>(StringComparer.Ordinal);
        if (!File.Exists(path))
        {
            return result;
        }

        var bytes = File.ReadAllBytes(path);
        try
        {
            using var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException("the settings file does not hold a JSON object");
            }

            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out var value))
                {
                    throw new InvalidDataException($"the value of \"{property.Name}\" is not a 32-bit integer");
                }

                result[property.Name] = value;
            }
        }
        catch (JsonException e)
        {
            throw new InvalidDataException("the settings file is not valid JSON: " + e.Message, e);
        }

        return result;
    }

    /// <summary>Writes <paramref name="values"/> atomically to <paramref name="path"/>.</summary>
    public static void Write(string path, IReadOnlyDictionary<string, int> values)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(directory);
        var temporary = path + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                writer.WriteStartObject();
                foreach (var key in values.Keys.Order(StringComparer.Ordinal))
                {
                    writer.WriteNumber(key, values[key]);
                }

                writer.WriteEndObject();
            }

            // The data must be on disk before the rename makes it the settings file.
            stream.Flush(flushToDisk: true);
        }

        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>Moves an unreadable file aside as "settings.json.corrupt-&lt;time&gt;" and returns the new path.</summary>
    public static string KeepAside(string path, DateTime now)
    {
        var aside = path + ".corrupt-" + now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        File.Move(path, aside, overwrite: true);
        return aside;
    }
}
