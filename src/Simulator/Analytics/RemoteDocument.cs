using System.Globalization;
using System.Text.Json;

namespace WeaponSim.Simulator.Analytics;

/// <summary>
/// The remote-configuration server's document: one JSON object whose members are the keys and whose values
/// are booleans, numbers or strings. Values are kept as the service keeps them, as text.
/// </summary>
public static class RemoteDocument
{
    /// <summary>The largest document accepted, in bytes.</summary>
    public const int MaxLength = 1024 * 1024;

    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, MaxDepth = 4 };

    /// <summary>The key/value pairs of <paramref name="json"/>, in document order.</summary>
    /// <exception cref="FormatException">Not a JSON object of booleans, numbers and strings; the message says where.</exception>
    public static IReadOnlyDictionary<string, string> Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        if (json.Length > MaxLength)
        {
            throw new FormatException($"the document is larger than {MaxLength} bytes");
        }

        try
        {
            using JsonDocument document = JsonDocument.Parse(json, Options);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("the document is not a JSON object");
            }

            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (JsonProperty property in document.RootElement.EnumerateObject())
            {
                values[property.Name] = property.Value.ValueKind switch
                {
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    JsonValueKind.Number => property.Value.GetRawText(),
                    JsonValueKind.String => property.Value.GetString()!,
                    _ => throw new FormatException($"\"{property.Name}\" is not a boolean, number or string"),
                };
            }

            return values;
        }
        catch (JsonException e)
        {
            throw new FormatException("not valid JSON: " + e.Message, e);
        }
    }

    /// <summary>The text a registered default is kept as: "true"/"false", numbers in invariant shortest form, strings as they are.</summary>
    public static string TextOf(object value) => value switch
    {
        bool flag => flag ? "true" : "false",
        string text => text,
        float single => single.ToString(CultureInfo.InvariantCulture),
        double number => number.ToString(CultureInfo.InvariantCulture),
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };
}
