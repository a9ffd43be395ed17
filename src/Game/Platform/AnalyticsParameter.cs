namespace WeaponSim.Game.Platform;

/// <summary>One named parameter of an analytics event: a string, a 64-bit integer or a double.</summary>
public readonly record struct AnalyticsParameter
{
    public AnalyticsParameter(string name, string value)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(value);
        Name = name;
        Kind = AnalyticsParameterKind.String;
        StringValue = value;
    }

    public AnalyticsParameter(string name, long value)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Kind = AnalyticsParameterKind.Long;
        LongValue = value;
        StringValue = string.Empty;
    }

    public AnalyticsParameter(string name, double value)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Kind = AnalyticsParameterKind.Double;
        DoubleValue = value;
        StringValue = string.Empty;
    }

    public string Name { get; }

    public AnalyticsParameterKind Kind { get; }

    /// <summary>The value when <see cref="Kind"/> is <see cref="AnalyticsParameterKind.String"/>, else empty.</summary>
    public string StringValue { get; }

    public long LongValue { get; }

    public double DoubleValue { get; }
}
