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
    private static readonly TimeSpan ThrottleWindow = TimeSpan.FromHours(1);

    private readonly object gate = new();
    private readonly SdkProfile sdk;
    private readonly RemoteConfigProfile remote;
    private readonly RemoteServer server;
    private readonly RemoteConfigCache cache;
    private readonly SimulatedNetwork network;
    private readonly MainThreadQueue mainThread;
    private readonly IEventSink events;
    private readonly TimeProvider clock;
    private readonly Action<string> log;
    private readonly Dictionary<string, string> defaults = new(StringComparer.Ordinal);
    private IReadOnlyDictionary<string, string>? fetched;
    private RemoteFetchInfo info;
    private bool collectionEnabled = true;
    private AnalyticsLogLevel logLevel = AnalyticsLogLevel.Error;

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
        sdk = profile.Sdk("analytics");
        remote = profile.RemoteConfig;
        this.network = network;
        this.mainThread = mainThread;
        this.events = events;
        this.clock = clock;
        this.log = log;
        server = new RemoteServer(remote.ResolveServer(profile.Source), TimeSpan.FromMilliseconds(remote.FetchTimeoutMs), clock);
        cache = new RemoteConfigCache(dataDirectory, log);
        info = new RemoteFetchInfo(RemoteFetchStatus.Failure, RemoteFetchFailureReason.Invalid, DateTime.MinValue, cache.LastFetchTime);
    }

    /// <summary>Where fetches read the server document from.</summary>
    public string ServerLocation => server.Location;

    public AnalyticsApp DefaultApp { get; } = new(AnalyticsApp.DefaultName);

    public RemoteFetchInfo Info
    {
        get
        {
            lock (gate)
            {
                return info;
            }
        }
    }

    /// <summary>Whether analytics collection is on (it is until the game turns it off).</summary>
    public bool CollectionEnabled
    {
        get
        {
            lock (gate)
            {
                return collectionEnabled;
            }
        }
    }

    public AnalyticsLogLevel LogLevel
    {
        get
        {
            lock (gate)
            {
                return logLevel;
            }
        }
    }

    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        events.Record(EventServices.Analytics, "check_dependencies");
        return Answer(() =>
        {
            DependencyStatus status = sdk.FailInitialization ? DependencyStatus.UnavailableOther : DependencyStatus.Available;
            events.Record(EventServices.Analytics, "dependencies_checked", [new("status", status)]);
            return status;
        });
    }

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        lock (gate)
        {
            collectionEnabled = enabled;
        }

        events.Record(EventServices.Analytics, "set_collection_enabled", [new("enabled", enabled)]);
    }

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        ArgumentNullException.ThrowIfNull(name);
        var values = new List<KeyValuePair<string, object?>>(parameters?.Count ?? 0);
        foreach (AnalyticsParameter parameter in parameters ?? [])
        {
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

        events.Record(EventServices.Analytics, name, values);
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

        events.Record(EventServices.Analytics, "set_consent", values);
    }

    public void SetLogLevel(AnalyticsLogLevel level)
    {
        lock (gate)
        {
            logLevel = level;
        }

        events.Record(EventServices.Analytics, "set_log_level", [new("level", level)]);
    }

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        var copy = new List<KeyValuePair<string, string>>(defaults.Count);
        foreach ((string key, object value) in defaults)
        {
            copy.Add(new(key, RemoteDocument.TextOf(value)));
        }

        events.Record(EventServices.Analytics, "set_defaults", copy.Select(pair => new KeyValuePair<string, object?>(pair.Key, pair.Value)));
        return Answer(() =>
        {
            lock (gate)
            {
                foreach ((string key, string text) in copy)
                {
                    this.defaults[key] = text;
                }
            }

            return true;
        });
    }

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        events.Record(EventServices.Analytics, "fetch", [new("cacheExpirationSeconds", cacheExpiration.TotalSeconds)]);
        lock (gate)
        {
            info = info with { LastFetchStatus = RemoteFetchStatus.Pending };
        }

        return Answer(async () =>
        {
            try
            {
                await Fetch(cacheExpiration).ConfigureAwait(false);
                events.Record(EventServices.Analytics, "fetched", [new("status", RemoteFetchStatus.Success)]);
                return true;
            }
            catch (RemoteFetchException e)
            {
                RemoteFetchInfo failed = Info;
                events.Record(EventServices.Analytics, "fetched", [new("status", failed.LastFetchStatus), new("reason", failed.LastFetchFailureReason), new("error", e.Message)]);
                log($"Remote config: fetch failed: {e.Message}");
                throw;
            }
        });
    }

    public Task<bool> ActivateAsync()
    {
        events.Record(EventServices.Analytics, "activate");
        return Answer(() =>
        {
            bool activated;
            lock (gate)
            {
                activated = fetched is not null;
                if (fetched is not null)
                {
                    cache.Activated.Clear();
                    foreach ((string key, string value) in fetched)
                    {
                        cache.Activated[key] = value;
                    }

                    fetched = null;
                    cache.Save();
                }
            }

            events.Record(EventServices.Analytics, "activated", [new("activated", activated)]);
            return activated;
        });
    }

    public RemoteValue GetValue(string key)
    {
        if (key is null)
        {
            return RemoteValue.Unknown;
        }

        lock (gate)
        {
            if (cache.Activated.TryGetValue(key, out string? value))
            {
                return new RemoteValue(value, RemoteValueSource.Remote);
            }

            return defaults.TryGetValue(key, out string? fallback) ? new RemoteValue(fallback, RemoteValueSource.Default) : RemoteValue.Unknown;
        }
    }

    public void ContinueWithOnMainThread(Task task, Action<Task> continuation)
    {
        ArgumentNullException.ThrowIfNull(task);
        ArgumentNullException.ThrowIfNull(continuation);
        task.ContinueWith(done => mainThread.Enqueue(() => continuation(done)), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    public void ContinueWithOnMainThread<T>(Task<T> task, Action<Task<T>> continuation)
    {
        ArgumentNullException.ThrowIfNull(task);
        ArgumentNullException.ThrowIfNull(continuation);
        task.ContinueWith(done => mainThread.Enqueue(() => continuation(done)), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>Waits for the activated values to be on disk; false on time-out.</summary>
    public bool Flush(TimeSpan timeout) => cache.Flush(timeout);

    public void Dispose()
    {
        cache.Flush(TimeSpan.FromSeconds(3));
        server.Dispose();
    }

    private async Task Fetch(TimeSpan cacheExpiration)
    {
        DateTime now = clock.GetUtcNow().UtcDateTime;
        lock (gate)
        {
            if (cacheExpiration > TimeSpan.Zero && cache.LastFetchTime != DateTime.MinValue && now - cache.LastFetchTime < cacheExpiration)
            {
                // A recent fetch is still good: nothing is asked of the server, and the activated values stand.
                info = info with { LastFetchStatus = RemoteFetchStatus.Success, FetchTime = cache.LastFetchTime };
                return;
            }

            cache.ServerRequests.RemoveAll(time => now - time >= ThrottleWindow);
            if (cache.ServerRequests.Count >= remote.FetchesPerHour)
            {
                DateTime until = cache.ServerRequests.Count > 0 ? cache.ServerRequests[0] + ThrottleWindow : now + ThrottleWindow;
                info = info with { LastFetchStatus = RemoteFetchStatus.Failure, LastFetchFailureReason = RemoteFetchFailureReason.Throttled, ThrottledEndTime = until };
                throw new RemoteFetchException($"fetch throttled until {until:O}");
            }
        }

        if (network.Reachability == NetworkReachability.NotReachable)
        {
            throw Failed("the phone has no connection");
        }

        lock (gate)
        {
            cache.ServerRequests.Add(now);
            cache.Save();
        }

        if (remote.FailFetch)
        {
            throw Failed("the server answered with an error");
        }

        IReadOnlyDictionary<string, string> values;
        try
        {
            values = RemoteDocument.Parse(await server.ReadAsync().ConfigureAwait(false));
        }
        catch (RemoteFetchException e)
        {
            throw Failed(e.Message);
        }
        catch (FormatException e)
        {
            throw Failed($"the server document {server.Location} is malformed: {e.Message}");
        }

        lock (gate)
        {
            fetched = values;
            cache.LastFetchTime = clock.GetUtcNow().UtcDateTime;
            cache.Save();
            info = info with { LastFetchStatus = RemoteFetchStatus.Success, FetchTime = cache.LastFetchTime };
        }
    }

    /// <summary>Notes a failed fetch in the fetch information; the caller throws what it returns.</summary>
    private RemoteFetchException Failed(string reason)
    {
        lock (gate)
        {
            info = info with { LastFetchStatus = RemoteFetchStatus.Failure, LastFetchFailureReason = RemoteFetchFailureReason.Error };
        }

        return new RemoteFetchException(reason);
    }

    private Task<T> Answer<T>(Func<T> work) => Answer(() => Task.FromResult(work()));

    /// <summary>Runs <paramref name="work"/> on the pool after the profile's latency, as the service's own thread.</summary>
    private Task<T> Answer<T>(Func<Task<T>> work) => Task.Run(async () =>
    {
        if (sdk.LatencyMs > 0)
        {
            await Task.Delay(TimeSpan.FromMilliseconds(sdk.LatencyMs), clock).ConfigureAwait(false);
        }

        return await work().ConfigureAwait(false);
    });

    private void Verbose(string line)
    {
        if (LogLevel == AnalyticsLogLevel.Verbose)
        {
            log("Analytics: " + line);
        }
    }
}
