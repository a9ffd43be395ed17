namespace WeaponSim.Game.Platform;

/// <summary>
/// The remote-configuration side of the analytics and remote-configuration service: defaults, fetching
/// from the server, activation and reads. Called on the main thread; the tasks finish on the service's own
/// threads: continue them with <see cref="IServiceContinuation.ContinueWithOnMainThread(Task, Action{Task})"/>.
/// </summary>
public interface IRemoteConfigService : IServiceContinuation
{
    /// <summary>
    /// Registers defaults: each value a boxed bool, 32-bit int, 64-bit int, float, double or string; the
    /// dictionary is copied before the call returns.
    /// </summary>
    Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults);

    /// <summary>
    /// Fetches the server's values unless a fetch newer than <paramref name="cacheExpiration"/> is cached
    /// (zero: always ask the server). The task faults with the reason when the fetch fails or is throttled;
    /// <see cref="Info"/> tells which. Fetched values take effect only at <see cref="ActivateAsync"/>.
    /// </summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>The state of the last fetch; read at any time.</summary>
    RemoteFetchInfo Info { get; }

    /// <summary>Makes the last fetched values current; yields whether anything was activated.</summary>
    Task<bool> ActivateAsync();

    /// <summary>
    /// The current value of <paramref name="key"/>: activated, else the registered default, else
    /// <see cref="RemoteValue.Unknown"/>. Never fails; may be called at any time, on any thread.
    /// </summary>
    RemoteValue GetValue(string key);
}
