using WeaponSim.Game.Platform;

namespace WeaponSim.Simulator.Testing;

/// <summary>
/// A game-analytics service that records every call, for assertions: events in <see cref="Calls"/> (the
/// text is the event name, progression, placement or message). Thread-safe.
/// </summary>
public sealed class RecordingGameAnalyticsService : IGameAnalyticsService
{
    private readonly object gate = new();
    private readonly List<GameAnalyticsCall> calls = [];
    private readonly List<GameAnalyticsLogSettings> logSettings = [];
    private int initializations;
    private int subscriptions;

    public int Initializations => Locked(() => initializations);

    public int Subscriptions => Locked(() => subscriptions);

    public IReadOnlyList<GameAnalyticsCall> Calls => Locked(() => calls.ToArray());

    public IReadOnlyList<GameAnalyticsLogSettings> LogSettings => Locked(() => logSettings.ToArray());

    public void Initialize() => Locked(() => ++initializations);

    public void SubscribeMediationImpressions() => Locked(() => ++subscriptions);

    public void NewDesignEvent(string eventName) => Add(new GameAnalyticsCall("design") { Text = eventName });

    public void NewProgressionEvent(ProgressionStatus status, string progression) =>
        Add(new GameAnalyticsCall("progression") { Progression = status, Text = progression });

    public void NewAdEvent(GameAdAction action, GameAdType adType, string adSdkName, string adPlacement) =>
        Add(new GameAnalyticsCall("ad") { AdAction = action, AdType = adType, AdSdkName = adSdkName, Text = adPlacement });

    public void NewErrorEvent(ErrorSeverity severity, string message) =>
        Add(new GameAnalyticsCall("error") { Severity = severity, Text = message });

    public void SetLogSettings(GameAnalyticsLogSettings settings) => Locked(() =>
    {
        logSettings.Add(settings);
        return 0;
    });

    private void Add(GameAnalyticsCall call) => Locked(() =>
    {
        calls.Add(call);
        return 0;
    });

    private T Locked<T>(Func<T> action)
    {
        lock (gate)
        {
            return action();
        }
    }
}
