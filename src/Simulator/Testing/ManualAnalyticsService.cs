using WeaponSim.Game.Platform;
using WeaponSim.Simulator.Analytics;

namespace WeaponSim.Simulator.Testing;

/// <summary>
/// An analytics and remote-configuration service that a test drives by hand: every task stays open until
/// the test completes it (on whatever thread it likes; continuations of the task itself run inline on that
/// thread, so its main-thread continuation is queued before the completing call returns), and continuations asked for with
/// <c>ContinueWithOnMainThread</c> wait until the test calls <see cref="RunContinuations"/> as the main
/// thread would. Records what the game sent. Reads follow the real rules: activated, else default, else
/// unknown. Thread-safe.
/// </summary>
public sealed class ManualAnalyticsService : IAnalyticsService, IRemoteConfigService
{
    private readonly object _gate = new();
    private readonly Queue<Action> _continuations = new();
    private readonly Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _activated = new(StringComparer.Ordinal);
    private readonly List<(string Name, IReadOnlyList<AnalyticsParameter> Parameters)> _events = [];
    private readonly List<IReadOnlyList<KeyValuePair<AnalyticsConsentType, AnalyticsConsentStatus>>> _consents = [];
    private readonly List<TimeSpan> _fetches = [];
    private TaskCompletionSource<DependencyStatus>? _dependencyCheck;
    private TaskCompletionSource? _defaultsRegistration;
    private TaskCompletionSource? _fetch;
    private TaskCompletionSource<bool>? _activation;
    private IReadOnlyDictionary<string, string>? _fetched;
    private RemoteFetchInfo _info = new(RemoteFetchStatus.Failure, RemoteFetchFailureReason.Invalid, DateTime.MinValue, DateTime.MinValue);
    private bool? _collectionEnabled;
    private AnalyticsLogLevel? _logLevel;
    private int _dependencyChecks;
    private int _activations;

    public AnalyticsApp DefaultApp { get; } = new(AnalyticsApp.DefaultName);

    public int DependencyChecks => Locked(() => _dependencyChecks);

    public int Activations => Locked(() => _activations);

    /// <summary>The cache expiries of every fetch asked for, in order.</summary>
    public IReadOnlyList<TimeSpan> Fetches => Locked(() => _fetches.ToArray());

    public IReadOnlyList<(string Name, IReadOnlyList<AnalyticsParameter> Parameters)> Events => Locked(() => _events.ToArray());

    public IReadOnlyList<IReadOnlyList<KeyValuePair<AnalyticsConsentType, AnalyticsConsentStatus>>> Consents => Locked(() => _consents.ToArray());

    /// <summary>The defaults registered so far, as text.</summary>
    public IReadOnlyDictionary<string, string> Defaults => Locked(() => new Dictionary<string, string>(_defaults));

    public bool? CollectionEnabled => Locked(() => _collectionEnabled);

    public AnalyticsLogLevel? LogLevel => Locked(() => _logLevel);

    public RemoteFetchInfo Info
    {
        get => Locked(() => _info);
        set => Locked(() => _info = value);
    }

    /// <summary>Continuations waiting for <see cref="RunContinuations"/>.</summary>
    public int PendingContinuations => Locked(() => _continuations.Count);

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Locked(() =>
    {
        _dependencyChecks++;
        _dependencyCheck = new TaskCompletionSource<DependencyStatus>();
        return _dependencyCheck.Task;
    });

    /// <summary>Answers the open dependency check.</summary>
    public void CompleteDependencyCheck(DependencyStatus status) => Open(() => _dependencyCheck, "dependency check").SetResult(status);

    public void SetAnalyticsCollectionEnabled(bool enabled) => Locked(() => _collectionEnabled = enabled);

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) => Locked(() => _events.Add((name, parameters.ToArray())));

    public void SetConsent(IReadOnlyList<KeyValuePair<AnalyticsConsentType, AnalyticsConsentStatus>> consent) => Locked(() => _consents.Add(consent.ToArray()));

    public void SetLogLevel(AnalyticsLogLevel level) => Locked(() => _logLevel = level);

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults)
    {
        var copy = defaults.ToDictionary(pair => pair.Key, pair => RemoteDocument.TextOf(pair.Value), StringComparer.Ordinal);
        return Locked(() =>
        {
            foreach ((string key, string text) in copy)
            {
                _defaults[key] = text;
            }

            _defaultsRegistration = new TaskCompletionSource();
            return _defaultsRegistration.Task;
        });
    }

    /// <summary>Ends the open defaults registration (the defaults read at once, as registered).</summary>
    public void CompleteDefaults() => Open(() => _defaultsRegistration, "defaults registration").SetResult();

    public Task FetchAsync(TimeSpan cacheExpiration) => Locked(() =>
    {
        _fetches.Add(cacheExpiration);
        _info = _info with { LastFetchStatus = RemoteFetchStatus.Pending };
        _fetch = new TaskCompletionSource();
        return _fetch.Task;
    });

    /// <summary>Ends the open fetch with the server's <paramref name="values"/> (activated only by activation).</summary>
    public void CompleteFetch(IReadOnlyDictionary<string, object> values, DateTime? fetchTime = null)
    {
        var copy = values.ToDictionary(pair => pair.Key, pair => RemoteDocument.TextOf(pair.Value), StringComparer.Ordinal);
        TaskCompletionSource open = Open(() => _fetch, "fetch");
        Locked(() =>
        {
            _fetched = copy;
            _info = _info with { LastFetchStatus = RemoteFetchStatus.Success, FetchTime = fetchTime ?? DateTime.UtcNow };
        });
        open.SetResult();
    }

    /// <summary>
    /// Faults the open fetch with <paramref name="message"/>; the fetch information then tells
    /// <paramref name="reason"/> (and <paramref name="throttledUntil"/> for a throttled one).
    /// </summary>
    public void FailFetch(string message, RemoteFetchFailureReason reason = RemoteFetchFailureReason.Error, DateTime? throttledUntil = null)
    {
        TaskCompletionSource open = Open(() => _fetch, "fetch");
        Locked(() => _info = _info with
        {
            LastFetchStatus = RemoteFetchStatus.Failure,
            LastFetchFailureReason = reason,
            ThrottledEndTime = throttledUntil ?? _info.ThrottledEndTime,
        });
        open.SetException(new RemoteFetchException(message));
    }

    public Task<bool> ActivateAsync() => Locked(() =>
    {
        _activations++;
        _activation = new TaskCompletionSource<bool>();
        return _activation.Task;
    });

    /// <summary>Ends the open activation: the fetched values become current.</summary>
    public void CompleteActivation()
    {
        TaskCompletionSource<bool> open = Open(() => _activation, "activation");
        bool any = Locked(() =>
        {
            if (_fetched is null)
            {
                return false;
            }

            _activated.Clear();
            foreach ((string key, string value) in _fetched)
            {
                _activated[key] = value;
            }

            _fetched = null;
            return true;
        });
        open.SetResult(any);
    }

    /// <summary>Sets a current value directly, as if fetched and activated earlier.</summary>
    public void SetActivated(string key, object value) => Locked(() => _activated[key] = RemoteDocument.TextOf(value));

    public RemoteValue GetValue(string key) => Locked(() =>
        key is not null && _activated.TryGetValue(key, out string? value) ? new RemoteValue(value, RemoteValueSource.Remote)
        : key is not null && _defaults.TryGetValue(key, out string? fallback) ? new RemoteValue(fallback, RemoteValueSource.Default)
        : RemoteValue.Unknown);

    public void ContinueWithOnMainThread(Task task, Action<Task> continuation) =>
        task.ContinueWith(done => Locked(() => _continuations.Enqueue(() => continuation(done))), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

    public void ContinueWithOnMainThread<T>(Task<T> task, Action<Task<T>> continuation) =>
        task.ContinueWith(done => Locked(() => _continuations.Enqueue(() => continuation(done))), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

    /// <summary>
    /// Runs, on the calling thread, the continuations of every task finished so far, including those that
    /// they queue in turn. Returns how many ran.
    /// </summary>
    public int RunContinuations()
    {
        int ran = 0;
        while (true)
        {
            Action? next = Locked(() => _continuations.Count > 0 ? _continuations.Dequeue() : null);
            if (next is null)
            {
                return ran;
            }

            next();
            ran++;
        }
    }

    private TaskCompletionSource<T> Open<T>(Func<TaskCompletionSource<T>?> pick, string what) =>
        Locked(pick) is { Task.IsCompleted: false } open ? open : throw new InvalidOperationException($"no {what} is open");

    private TaskCompletionSource Open(Func<TaskCompletionSource?> pick, string what) =>
        Locked(pick) is { Task.IsCompleted: false } open ? open : throw new InvalidOperationException($"no {what} is open");

    private T Locked<T>(Func<T> read)
    {
        lock (_gate)
        {
            return read();
        }
    }

    private void Locked(Action write)
    {
        lock (_gate)
        {
            write();
        }
    }
}
