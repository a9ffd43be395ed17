namespace WeaponSim.Game.Platform;

/// <summary>What the attribution service starts with: the app's token, the environment and the log level.</summary>
public sealed record AttributionConfig(string AppToken, AttributionEnvironment Environment)
{
    public AttributionLogLevel LogLevel { get; init; } = AttributionLogLevel.Info;
}
