namespace WeaponSim.Engine.Logging;

/// <summary>One line of the engine log, with the real time (seconds since start) it was written at.</summary>
public readonly record struct LogLine(LogLevel Level, string Text, double RealTime)
{
    public override string ToString() => Level switch
    {
        LogLevel.Info => Text,
        _ => $"{Level}: {Text}",
    };
}
