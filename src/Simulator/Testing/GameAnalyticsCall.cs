using WeaponSim.Game.Platform;

namespace WeaponSim.Simulator.Testing;

/// <summary>
/// One call the game made on the game-analytics service: <see cref="Kind"/> is "design", "progression",
/// "ad" or "error"; the other members are those that kind carries (the rest stay default).
/// </summary>
public sealed record GameAnalyticsCall(string Kind)
{
    public string Text { get; init; } = string.Empty;

    public ProgressionStatus Progression { get; init; }

    public GameAdAction AdAction { get; init; }

    public GameAdType AdType { get; init; }

    public string AdSdkName { get; init; } = string.Empty;

    public ErrorSeverity Severity { get; init; }
}
