/*
 * Serves values straight from a dictionary that the test fills through Set, with no fetch or
 * activation step in between. The asynchronous members return completed tasks and change nothing,
 * so code under test runs through its start-up sequence synchronously.
 */
using WeaponSim.Game.Platform;

namespace WeaponSim.TestKit;

/// <summary>A remote-configuration service whose current values the test sets; it never fetches.</summary>
public sealed class FixedRemoteConfig : IRemoteConfigService
{
    /// <summary>
    /// Keys are case-sensitive: "AdTime" and "adtime" are separate entries.
    /// </summary>
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    public RemoteFetchInfo Info { get; } = new(RemoteFetchStatus.Success, RemoteFetchFailureReason.Invalid, DateTime.MinValue, DateTime.MinValue);

    public FixedRemoteConfig Set(string key, string text)
    {
        _values[key] = text;
        return this;
    }

    public RemoteValue GetValue(string key) =>
        _values.TryGetValue(key, out var text) ? new RemoteValue(text, RemoteValueSource.Remote) : RemoteValue.Unknown;

    /// <summary>
    /// Defaults are ignored, so a key not given to Set stays Unknown.
    /// </summary>
    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults) => Task.CompletedTask;

    public Task FetchAsync(TimeSpan cacheExpiration) => Task.CompletedTask;

    public Task<bool> ActivateAsync() => Task.FromResult(false);

    /// <summary>
    /// Runs the continuation at once on the calling thread, without waiting for the task.
    /// </summary>
    public void ContinueWithOnMainThread(Task task, Action<Task> continuation) => continuation(task);

    public void ContinueWithOnMainThread<T>(Task<T> task, Action<Task<T>> continuation) => continuation(task);
}
