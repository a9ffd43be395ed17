namespace WeaponSim.Game.Platform;

/// <summary>
/// The analytics side of the analytics and remote-configuration service: its start-up check, collection,
/// events and consent settings. Called on the main thread; operations that take time return tasks, which
/// finish on the service's own threads: continue them with <see cref="IServiceContinuation.ContinueWithOnMainThread(Task, Action{Task})"/>.
/// </summary>
public interface IAnalyticsService : IServiceContinuation
{
    /// <summary>Checks the service's dependencies and repairs what it can; yields what it found.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>The default application object; usable once the check has yielded <see cref="DependencyStatus.Available"/>.</summary>
    AnalyticsApp DefaultApp { get; }

    void SetAnalyticsCollectionEnabled(bool enabled);

    /// <summary>Records the event <paramref name="name"/> with its parameters in their order; the list is copied.</summary>
    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);

    /// <summary>Sets the user's consent for each storage kind, in the order given; the entries are copied.</summary>
    void SetConsent(IReadOnlyList<KeyValuePair<AnalyticsConsentType, AnalyticsConsentStatus>> consent);

    void SetLogLevel(AnalyticsLogLevel level);
}
