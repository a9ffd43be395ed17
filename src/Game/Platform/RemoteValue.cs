using System.Globalization;

namespace WeaponSim.Game.Platform;

/// <summary>
/// One remote value as the service holds it: text, read in the kind the caller wants. Reads never fail:
/// a value that does not read as the kind asked for, and a key the service does not know, read as false,
/// 0 and 0.0.
/// </summary>
public readonly record struct RemoteValue
{
    // Null only in default(RemoteValue), which reads like an unknown key.
    private readonly string? _text;

    public RemoteValue(string text, RemoteValueSource source)
    {
        ArgumentNullException.ThrowIfNull(text);
        _text = text;
        Source = source;
    }

    /// <summary>What a key the service does not know reads as.</summary>
    public static RemoteValue Unknown => new(string.Empty, RemoteValueSource.Static);

    /// <summary>The value as the service keeps it ("true", "20", "-1.5").</summary>
    public string Text => _text ?? string.Empty;

    public RemoteValueSource Source { get; }

    /// <summary>"true" or "1" (any case, surrounding blanks ignored) read as true; everything else false.</summary>
    public bool BooleanValue
    {
        get
        {
            ReadOnlySpan<char> text = Text.AsSpan().Trim();
            return text.Equals("true", StringComparison.OrdinalIgnoreCase) || text.SequenceEqual("1");
        }
    }

    /// <summary>
    /// The value as a 64-bit integer: integer text as it stands, decimal text with no fraction ("20.0") too;
    /// anything else 0.
    /// </summary>
    public long LongValue
    {
        get
        {
            if (long.TryParse(Text.AsSpan().Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long whole))
            {
                return whole;
            }

            return double.TryParse(Text.AsSpan().Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double number)
                && number == Math.Floor(number) && number >= long.MinValue && number < long.MaxValue
                ? (long)number
                : 0;
        }
    }

    /// <summary>The value as a finite double; anything that is not a finite number reads as 0.0.</summary>
    public double DoubleValue =>
        double.TryParse(Text.AsSpan().Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double number) && double.IsFinite(number)
            ? number
            : 0.0;
}
