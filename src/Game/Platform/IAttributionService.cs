namespace WeaponSim.Game.Platform;

/// <summary>
/// The attribution service: install attribution, custom events by token, ad revenue and per-partner
/// sharing settings. Called on the main thread; every call returns at once and the service sends on its
/// own threads. A record made before <see cref="Start"/> is refused: the service drops it.
/// </summary>
public interface IAttributionService
{
    /// <summary>Starts the service; a second start is ignored.</summary>
    void Start(AttributionConfig config);

    /// <summary>Records the custom event identified by <paramref name="eventToken"/>.</summary>
    void TrackEvent(string eventToken);

    void TrackAdRevenue(AttributionAdRevenue revenue);

    void TrackThirdPartySharing(AttributionThirdPartySharing sharing);

    /// <summary>Changes the log level of a started service (the config's level holds at start).</summary>
    void SetLogLevel(AttributionLogLevel level);
}
