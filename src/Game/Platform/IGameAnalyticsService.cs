namespace WeaponSim.Game.Platform;

/// <summary>
/// The game-analytics service: design, progression, ad and error events. Called on the main thread; every
/// call returns at once. Events sent before <see cref="Initialize"/> are dropped by the service.
/// </summary>
public interface IGameAnalyticsService
{
    /// <summary>Starts the service; a second start is ignored.</summary>
    void Initialize();

    /// <summary>
    /// Subscribes the service to the mediation network's impression-level revenue, which it then records
    /// on its own as ads are paid for.
    /// </summary>
    void SubscribeMediationImpressions();

    void NewDesignEvent(string eventName);

    /// <summary><paramref name="progression"/> names the level, such as "Start_Level_3_normal".</summary>
    void NewProgressionEvent(ProgressionStatus status, string progression);

    void NewAdEvent(GameAdAction action, GameAdType adType, string adSdkName, string adPlacement);

    void NewErrorEvent(ErrorSeverity severity, string message);

    void SetLogSettings(GameAnalyticsLogSettings settings);
}
