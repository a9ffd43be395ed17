using System.Text.Json;

namespace WeaponSim.Engine.Storage;

/// <summary>
/// The settings file's format: one JSON object mapping each key to a 32-bit integer. How the file is read,
/// kept aside when damaged and replaced atomically is <see cref="KeptFile"/>'s business.
/// </summary>
public static class SettingsFile
{
    /// <summary>The values in <paramref name="json"/>; <see cref="InvalidDataException"/> for anything else.</summary>
    public static Dictionary<string, int> Parse(ReadOnlyMemory<byte> json)
    {
        var result = new Dictionary<string, int>(StringComparer.Ordinal);
        try
        {
            using var document = JsonDocument.Parse(json);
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

    /// <summary>Reads <paramref name="path"/> as it stands (for tools and tests). Missing file: empty.</summary>
    public static Dictionary<string, int> Read(string path)
    {
        if (!File.Exists(path))
        {
            return new Dictionary<string, int>(StringComparer.Ordinal);
        }

        var bytes = File.ReadAllBytes(path).AsMemory();
        return Parse(bytes.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes[3..] : bytes);
    }

    /// <summary>Writes <paramref name="values"/> to <paramref name="stream"/>, keys in ordinal order.</summary>
    public static void WriteTo(Stream stream, IReadOnlyDictionary<string, int> values)
    {
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        foreach (var key in values.Keys.Order(StringComparer.Ordinal))
        {
            writer.WriteNumber(key, values[key]);
        }

        writer.WriteEndObject();
    }
}
