/*
 * Counts initializations and subscriptions and turns each design, progression, ad or error event
 * into one GameAnalyticsCall in a shared list, so the order between different kinds of event is
 * kept. Log settings go to a list of their own, outside that order. All state is read and written
 * through Locked, under a single lock.
 */
using WeaponSim.Game.Platform;

namespace WeaponSim.Simulator.Testing;

/// <summary>
/// A game-analytics service that records every call, for assertions: events in <see cref="Calls"/> (the
/// text is the event name, progression, placement or message). Thread-safe.
/// </summary>
public sealed class RecordingGameAnalyticsService : IGameAnalyticsService
{
    private readonly object _gate = new();
    private readonly List<GameAnalyticsCall> _calls = [];
    private readonly List<GameAnalyticsLogSettings> _logSettings = [];
    private int _initializations;
    private int _subscriptions;

    public int Initializations => Locked(() => _initializations);

    public int Subscriptions => Locked(() => _subscriptions);

    /// <summary>
    /// The array is built inside the lambda, so the copying itself happens under the lock;
    /// returning the list would let callers enumerate it unguarded.
    /// </summary>
    public IReadOnlyList<GameAnalyticsCall> Calls => Locked(() => _calls.ToArray());

    public IReadOnlyList<GameAnalyticsLogSettings> LogSettings => Locked(() => _logSettings.ToArray());

    public void Initialize() => Locked(() => ++_initializations);

    public void SubscribeMediationImpressions() => Locked(() => ++_subscriptions);

    public void NewDesignEvent(string eventName) => Add(new GameAnalyticsCall("design") { Text = eventName });

    public void NewProgressionEvent(ProgressionStatus status, string progression) =>
        Add(new GameAnalyticsCall("progression") { Progression = status, Text = progression });

    public void NewAdEvent(GameAdAction action, GameAdType adType, string adSdkName, string adPlacement) =>
        Add(new GameAnalyticsCall("ad") { AdAction = action, AdType = adType, AdSdkName = adSdkName, Text = adPlacement });

    public void NewErrorEvent(ErrorSeverity severity, string message) =>
        Add(new GameAnalyticsCall("error") { Severity = severity, Text = message });

    /// <summary>
    /// Locked takes a function with a result, so this block returns a 0 that is thrown away.
    /// </summary>
    public void SetLogSettings(GameAnalyticsLogSettings settings) => Locked(() =>
    {
        _logSettings.Add(settings);
        return 0;
    });

    private void Add(GameAnalyticsCall call) => Locked(() =>
    {
        _calls.Add(call);
        return 0;
    });

    /// <summary>
    /// Runs the action on the calling thread and passes its result through; an exception also
    /// reaches the caller, after the lock is released.
    /// </summary>
    private T Locked<T>(Func<T> action)
    {
        lock (_gate)
        {
            return action();
        }
    }
}
