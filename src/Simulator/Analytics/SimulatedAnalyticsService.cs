/*
 * Serves analytics logging and remote configuration to the game. An operation records its request
 * on the caller's thread, and the asynchronous ones then hand their work to Answer, which runs it
 * on the pool after the latency. Remote values move in stages: FetchAsync parses the server
 * document into _fetched, ActivateAsync moves that into the cache's activated values, and GetValue
 * reads those first and the defaults second. A fetch alone therefore changes no value the game
 * reads. The _gate lock guards the settings, defaults, fetch state and cache contents shared by
 * the game's threads and the pool.
 */
using WeaponSim.Engine.Device;
using WeaponSim.Game.Platform;
using WeaponSim.Simulator.Device;
using WeaponSim.Simulator.Events;
using WeaponSim.Simulator.Profile;
using WeaponSim.Simulator.Threading;

namespace WeaponSim.Simulator.Analytics;

/// <summary>
/// The analytics and remote-configuration service of the simulated phone. Asynchronous operations answer
/// on the thread pool after the profile's latency ("sdks.analytics.latencyMs"); continuations asked for
/// with <see cref="ContinueWithOnMainThread(Task, Action{Task})"/> run in the phone's main-thread pump.
/// Fetches read the profile's server document; activated values and recent server requests are kept in
/// the data folder (<see cref="RemoteConfigCache"/>). More than "remoteConfig.fetchesPerHour" requests in
/// an hour are throttled; a document that cannot be read or parsed fails the fetch and changes nothing.
/// Everything it receives goes to the event store as service "analytics". Reads are thread-safe.
/// </summary>
public sealed class SimulatedAnalyticsService : IAnalyticsService, IRemoteConfigService, IDisposable
{
    /// <summary>
    /// The window slides: a request stops counting one hour after it was made, not at the turn of
    /// the hour.
    /// </summary>
    private static readonly TimeSpan ThrottleWindow = TimeSpan.FromHours(1);

    /// <summary>
    /// Held only for short reads and updates. Server reads and delays happen outside it, so
    /// GetValue does not wait for a slow fetch.
    /// </summary>
    private readonly object _gate = new();
    private readonly SdkProfile _sdk;
    private readonly RemoteConfigProfile _remote;
    private readonly RemoteServer _server;
    private readonly RemoteConfigCache _cache;
    private readonly SimulatedNetwork _network;
    private readonly MainThreadQueue _mainThread;
    private readonly IEventSink _events;
    private readonly TimeProvider _clock;
    private readonly Action<string> _log;
    private readonly Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    /// <summary>
    /// Values fetched but not yet activated. Null means nothing is waiting, and activation sets it
    /// back to null.
    /// </summary>
    private IReadOnlyDictionary<string, string>? _fetched;
    /// <summary>
    /// Replaced as a whole through "with" under the lock, so fields a step does not name keep their
    /// earlier values.
    /// </summary>
    private RemoteFetchInfo _info;
    private bool _collectionEnabled = true;
    private AnalyticsLogLevel _logLevel = AnalyticsLogLevel.Error;

    public SimulatedAnalyticsService(
        SimulationProfile profile,
        string dataDirectory,
        SimulatedNetwork network,
        MainThreadQueue mainThread,
        IEventSink events,
        TimeProvider clock,
        Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(profile);
        _sdk = profile.Sdk("analytics");
        _remote = profile.RemoteConfig;
        _network = network;
        _mainThread = mainThread;
        _events = events;
        _clock = clock;
        _log = log;
        // Throws ArgumentException when the profile names an http(s) server that is not on this
        // machine, so such a profile fails here and not at the first fetch.
        _server = new RemoteServer(_remote.ResolveServer(profile.Source), TimeSpan.FromMilliseconds(_remote.FetchTimeoutMs), clock);
        _cache = new RemoteConfigCache(dataDirectory, log);
        // Needs the cache built above. Until the first fetch the status reads Failure with reason
        // Invalid, while the fetch time is the one the cache holds.
        _info = new RemoteFetchInfo(RemoteFetchStatus.Failure, RemoteFetchFailureReason.Invalid, DateTime.MinValue, _cache.LastFetchTime);
    }

    /// <summary>Where fetches read the server document from.</summary>
    public string ServerLocation => _server.Location;

    public AnalyticsApp DefaultApp { get; } = new(AnalyticsApp.DefaultName);

    public RemoteFetchInfo Info
    {
        get
        {
            lock (_gate)
            {
                return _info;
            }
        }
    }

    /// <summary>Whether analytics collection is on (it is until the game turns it off).</summary>
    public bool CollectionEnabled
    {
        get
        {
            lock (_gate)
            {
                return _collectionEnabled;
            }
        }
    }

    public AnalyticsLogLevel LogLevel
    {
        get
        {
            lock (_gate)
            {
                return _logLevel;
            }
        }
    }

    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        _events.Record(EventServices.Analytics, "check_dependencies");
        // The outcome is recorded inside the delayed work, so "check_dependencies" marks the call
        // and "dependencies_checked" marks the answer after the latency.
        return Answer(() =>
        {
            DependencyStatus status = _sdk.FailInitialization ? DependencyStatus.UnavailableOther : DependencyStatus.Available;
            _events.Record(EventServices.Analytics, "dependencies_checked", [new("status", status)]);
            return status;
        });
    }

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        lock (_gate)
        {
            _collectionEnabled = enabled;
        }

        _events.Record(EventServices.Analytics, "set_collection_enabled", [new("enabled", enabled)]);
    }

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        ArgumentNullException.ThrowIfNull(name);
        var values = new List<KeyValuePair<string, object?>>(parameters?.Count ?? 0);
        foreach (AnalyticsParameter parameter in parameters ?? [])
        {
            // The cast to object makes the whole switch an object, so a long is boxed as a long
            // and not widened to a double. Kinds other than Long and Double are recorded by their
            // string value.
            values.Add(new(parameter.Name, parameter.Kind switch
            {
                AnalyticsParameterKind.Long => parameter.LongValue,
                AnalyticsParameterKind.Double => parameter.DoubleValue,
                _ => (object)parameter.StringValue,
            }));
        }

        if (!CollectionEnabled)
        {
            // Kept for the developer to see, marked as what the service would not have sent.
            values.Add(new("collected", false));
        }

        _events.Record(EventServices.Analytics, name, values);
        Verbose($"event {name}");
    }

    public void SetConsent(IReadOnlyList<KeyValuePair<AnalyticsConsentType, AnalyticsConsentStatus>> consent)
    {
        ArgumentNullException.ThrowIfNull(consent);
        var values = new List<KeyValuePair<string, object?>>(consent.Count);
        foreach ((AnalyticsConsentType type, AnalyticsConsentStatus status) in consent)
        {
            values.Add(new(type == AnalyticsConsentType.AnalyticsStorage ? "analytics_storage" : "ad_storage", status));
        }

        _events.Record(EventServices.Analytics, "set_consent", values);
    }

    public void SetLogLevel(AnalyticsLogLevel level)
    {
        lock (_gate)
        {
            _logLevel = level;
        }

        _events.Record(EventServices.Analytics, "set_log_level", [new("level", level)]);
    }

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        // Converted to text before returning, so changes the caller later makes to its dictionary
        // do not reach the delayed work. For example, true becomes "true" and 0.5 becomes "0.5"
        // whatever the culture.
        var copy = new List<KeyValuePair<string, string>>(defaults.Count);
        foreach ((string key, object value) in defaults)
        {
            copy.Add(new(key, RemoteDocument.TextOf(value)));
        }

        _events.Record(EventServices.Analytics, "set_defaults", copy.Select(pair => new KeyValuePair<string, object?>(pair.Key, pair.Value)));
        return Answer(() =>
        {
            lock (_gate)
            {
                // Merges into earlier defaults: a repeated key is overwritten and other keys stay.
                // Until this runs, GetValue does not see the new defaults.
                foreach ((string key, string text) in copy)
                {
                    _defaults[key] = text;
                }
            }

            return true;
        });
    }

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        _events.Record(EventServices.Analytics, "fetch", [new("cacheExpirationSeconds", cacheExpiration.TotalSeconds)]);
        lock (_gate)
        {
            // Set before the work is queued, so Info already reads Pending when this method
            // returns, even with a long latency.
            _info = _info with { LastFetchStatus = RemoteFetchStatus.Pending };
        }

        return Answer(async () =>
        {
            try
            {
                await Fetch(cacheExpiration).ConfigureAwait(false);
                _events.Record(EventServices.Analytics, "fetched", [new("status", RemoteFetchStatus.Success)]);
                return true;
            }
            catch (RemoteFetchException e)
            {
                // Fetch writes the status and reason before it throws, so they are read back here
                // for the event.
                RemoteFetchInfo failed = Info;
                _events.Record(EventServices.Analytics, "fetched", [new("status", failed.LastFetchStatus), new("reason", failed.LastFetchFailureReason), new("error", e.Message)]);
                _log($"Remote config: fetch failed: {e.Message}");
                // Rethrown so that the returned task faults with the same exception.
                throw;
            }
        });
    }

    public Task<bool> ActivateAsync()
    {
        _events.Record(EventServices.Analytics, "activate");
        return Answer(() =>
        {
            bool activated;
            lock (_gate)
            {
                // True only if a fetch left values waiting. A second activation with no new
                // document in between answers false and keeps the activated values.
                activated = _fetched is not null;
                if (_fetched is not null)
                {
                    // Cleared first so that keys missing from the new document do not survive.
                    // With a and b activated and only a fetched, b falls back to its default.
                    _cache.Activated.Clear();
                    foreach ((string key, string value) in _fetched)
                    {
                        _cache.Activated[key] = value;
                    }

                    _fetched = null;
                    _cache.Save();
                }
            }

            _events.Record(EventServices.Analytics, "activated", [new("activated", activated)]);
            return activated;
        });
    }

    public RemoteValue GetValue(string key)
    {
        // A dictionary lookup would throw on a null key, so it is answered as unknown before
        // reaching one.
        if (key is null)
        {
            return RemoteValue.Unknown;
        }

        lock (_gate)
        {
            // An activated value hides a default of the same key. Both lookups share one lock, so
            // a reader cannot see the activated values half replaced.
            if (_cache.Activated.TryGetValue(key, out string? value))
            {
                return new RemoteValue(value, RemoteValueSource.Remote);
            }

            return _defaults.TryGetValue(key, out string? fallback) ? new RemoteValue(fallback, RemoteValueSource.Default) : RemoteValue.Unknown;
        }
    }

    public void ContinueWithOnMainThread(Task task, Action<Task> continuation)
    {
        ArgumentNullException.ThrowIfNull(task);
        ArgumentNullException.ThrowIfNull(continuation);
        // With no options set, this also runs for a faulted or cancelled task, and the
        // continuation must inspect the task it receives. The pool thread only queues the call;
        // the game's code runs when the main-thread queue is pumped.
        task.ContinueWith(done => _mainThread.Enqueue(() => continuation(done)), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    public void ContinueWithOnMainThread<T>(Task<T> task, Action<Task<T>> continuation)
    {
        ArgumentNullException.ThrowIfNull(task);
        ArgumentNullException.ThrowIfNull(continuation);
        task.ContinueWith(done => _mainThread.Enqueue(() => continuation(done)), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>Waits for the activated values to be on disk; false on time-out.</summary>
    public bool Flush(TimeSpan timeout) => _cache.Flush(timeout);

    public void Dispose()
    {
        // Gives pending cache writes up to three seconds to reach the disk.
        _cache.Flush(TimeSpan.FromSeconds(3));
        _server.Dispose();
    }

    /// <summary>
    /// The order of the steps decides what counts as a request: a fresh cache, throttling and a
    /// missing connection all end the fetch before it is added to the hourly count.
    /// </summary>
    private async Task Fetch(TimeSpan cacheExpiration)
    {
        DateTime now = _clock.GetUtcNow().UtcDateTime;
        lock (_gate)
        {
            // A zero or negative expiration always goes on to the server, as does a cache that has
            // never fetched. With a last fetch at 10:00 and an expiration of 12 hours, 21:59 stops
            // here and 22:00 does not.
            if (cacheExpiration > TimeSpan.Zero && _cache.LastFetchTime != DateTime.MinValue && now - _cache.LastFetchTime < cacheExpiration)
            {
                // A recent fetch is still good: nothing is asked of the server, and the activated values stand.
                _info = _info with { LastFetchStatus = RemoteFetchStatus.Success, FetchTime = _cache.LastFetchTime };
                return;
            }

            // Must run before the count below, which would otherwise include old requests. One
            // exactly an hour old is dropped.
            _cache.ServerRequests.RemoveAll(time => now - time >= ThrottleWindow);
            if (_cache.ServerRequests.Count >= _remote.FetchesPerHour)
            {
                // Requests are appended, so the first is the oldest and its expiry frees the next
                // slot. If that was made at 10:05, the throttle ends at 11:05. The list is empty
                // here only when the limit is zero or less, and then the end is an hour from now.
                DateTime until = _cache.ServerRequests.Count > 0 ? _cache.ServerRequests[0] + ThrottleWindow : now + ThrottleWindow;
                _info = _info with { LastFetchStatus = RemoteFetchStatus.Failure, LastFetchFailureReason = RemoteFetchFailureReason.Throttled, ThrottledEndTime = until };
                throw new RemoteFetchException($"fetch throttled until {until:O}");
            }
        }

        if (_network.Reachability == NetworkReachability.NotReachable)
        {
            throw Failed("the phone has no connection");
        }

        lock (_gate)
        {
            // Counted before the outcome is known, so a failed, timed-out or malformed answer
            // still uses up a slot.
            _cache.ServerRequests.Add(now);
            _cache.Save();
        }

        if (_remote.FailFetch)
        {
            throw Failed("the server answered with an error");
        }

        IReadOnlyDictionary<string, string> values;
        try
        {
            // Parsing finishes before any state is stored, so a bad document leaves earlier
            // fetched and activated values as they were.
            values = RemoteDocument.Parse(await _server.ReadAsync().ConfigureAwait(false));
        }
        catch (RemoteFetchException e)
        {
            throw Failed(e.Message);
        }
        catch (FormatException e)
        {
            throw Failed($"the server document {_server.Location} is malformed: {e.Message}");
        }

        lock (_gate)
        {
            // Replaces an earlier fetch that was never activated; the two are not merged.
            _fetched = values;
            // Read from the clock again, so freshness counts from the arrival of the answer and
            // not from the start of the request.
            _cache.LastFetchTime = _clock.GetUtcNow().UtcDateTime;
            _cache.Save();
            _info = _info with { LastFetchStatus = RemoteFetchStatus.Success, FetchTime = _cache.LastFetchTime };
        }
    }

    /// <summary>Notes a failed fetch in the fetch information; the caller throws what it returns.</summary>
    private RemoteFetchException Failed(string reason)
    {
        lock (_gate)
        {
            // The fetch time and throttle end are kept from before.
            _info = _info with { LastFetchStatus = RemoteFetchStatus.Failure, LastFetchFailureReason = RemoteFetchFailureReason.Error };
        }

        return new RemoteFetchException(reason);
    }

    /// <summary>
    /// The work is called inside the pool task, so an exception it throws faults the returned task
    /// and does not reach the caller directly.
    /// </summary>
    private Task<T> Answer<T>(Func<T> work) => Answer(() => Task.FromResult(work()));

    /// <summary>Runs <paramref name="work"/> on the pool after the profile's latency, as the service's own thread.</summary>
    private Task<T> Answer<T>(Func<Task<T>> work) => Task.Run(async () =>
    {
        // Without latency the delay is skipped, but the work still runs on the pool. The delay is
        // counted on the given clock, so it ends only as that clock advances.
        if (_sdk.LatencyMs > 0)
        {
            await Task.Delay(TimeSpan.FromMilliseconds(_sdk.LatencyMs), _clock).ConfigureAwait(false);
        }

        return await work().ConfigureAwait(false);
    });

    private void Verbose(string line)
    {
        if (LogLevel == AnalyticsLogLevel.Verbose)
        {
            _log("Analytics: " + line);
        }
    }
}
