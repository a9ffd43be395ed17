/*
 * Turns named values into compact JSON text by driving a Utf8JsonWriter over a memory buffer.
 * Write opens the outer object and passes each value to Value, which picks the JSON form from the
 * runtime type and calls itself for nested objects and lists. EventStore.Record runs this on the
 * caller's thread before queueing, so a row holds the values as they were at the call.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace WeaponSim.Simulator.Events;

/// <summary>Writes an event's parameters as one JSON object, keys in their given order.</summary>
public static class EventJson
{
    private static readonly JsonWriterOptions Options = new()
    {
        // Readable in the table: quotes and non-ASCII letters stay as they are; the text is stored, never run.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>"{}" for no parameters. Unknown value types are written as their invariant text.</summary>
    public static string Write(IEnumerable<KeyValuePair<string, object?>>? parameters)
    {
        using var buffer = new MemoryStream();
        // The writer holds output back until it is flushed, so this block must end, disposing it,
        // before the buffer is read below.
        using (var writer = new Utf8JsonWriter(buffer, Options))
        {
            writer.WriteStartObject();
            if (parameters is not null)
            {
                foreach ((string key, object? value) in parameters)
                {
                    writer.WritePropertyName(key ?? string.Empty);
                    Value(writer, value, depth: 0);
                }
            }

            writer.WriteEndObject();
        }

        // GetBuffer returns the whole backing array, which can be longer than the text, so Length
        // marks where to stop.
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>
    /// Depth counts the containers around the value. Those met at depth 0 to 7 are opened, and one
    /// at depth 8 falls to the default case as plain text, so a list that contains itself ends
    /// after eight nested arrays.
    /// </summary>
    private static void Value(Utf8JsonWriter writer, object? value, int depth)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case string text:
                writer.WriteStringValue(text);
                break;
            case char character:
                // The consent summary's characters include NUL before a verdict; keep it readable.
                writer.WriteStringValue(character == '\0' ? string.Empty : character.ToString());
                break;
            case bool flag:
                writer.WriteBooleanValue(flag);
                break;
            case Enum kind:
                writer.WriteStringValue(kind.ToString());
                break;
            // These types fit a long; ulong may not, hence its own case.
            case int or long or short or byte or sbyte or ushort or uint:
                writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case ulong big:
                writer.WriteNumberValue(big);
                break;
            case float single when float.IsFinite(single):
                // Widened as the receiver would see it, so 32-bit quotients show their real value.
                writer.WriteNumberValue((double)single);
                break;
            case double number when double.IsFinite(number):
                writer.WriteNumberValue(number);
                break;
            case decimal money:
                writer.WriteNumberValue(money);
                break;
            // Only NaN and the infinities get here. WriteNumberValue throws on them, so they
            // become strings such as "NaN".
            case float or double:
                writer.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
            case DateTime time:
                writer.WriteStringValue(time.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture));
                break;
            case DateTimeOffset time:
                writer.WriteStringValue(time.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture));
                break;
            // Must precede the IEnumerable case. Only pairs with object values match: a dictionary
            // from string to int is written below as an array of texts such as "[a, 1]".
            case IEnumerable<KeyValuePair<string, object?>> nested when depth < 8:
                writer.WriteStartObject();
                foreach ((string key, object? item) in nested)
                {
                    writer.WritePropertyName(key ?? string.Empty);
                    Value(writer, item, depth + 1);
                }

                writer.WriteEndObject();
                break;
            case IEnumerable items when depth < 8:
                writer.WriteStartArray();
                foreach (object? item in items)
                {
                    Value(writer, item, depth + 1);
                }

                writer.WriteEndArray();
                break;
            default:
                writer.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty);
                break;
        }
    }
}
