namespace WeaponSim.Simulator.Events;

/// <summary>The service names of the event store, one per platform SDK stand-in.</summary>
public static class EventServices
{
    public const string Analytics = "analytics";
    public const string Attribution = "attribution";
    public const string GameAnalytics = "game-analytics";
    public const string Mediation = "mediation";
    public const string Primary = "primary";
    public const string Consent = "consent";

    public static readonly IReadOnlyList<string> All = [Analytics, Attribution, GameAnalytics, Mediation, Primary, Consent];
}
