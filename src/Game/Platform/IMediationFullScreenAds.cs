namespace WeaponSim.Game.Platform;

/// <summary>
/// One full-screen format of the mediation network (interstitials or rewarded videos), addressed by ad
/// unit id. Methods on the main thread; events on the SDK's threads, each with the ad unit id.
/// </summary>
public interface IMediationFullScreenAds
{
    event Action<string, MediationAdInfo>? OnAdLoadedEvent;

    event Action<string, MediationErrorInfo>? OnAdLoadFailedEvent;

    event Action<string, MediationErrorInfo, MediationAdInfo>? OnAdDisplayFailedEvent;

    /// <summary>The ad has been closed.</summary>
    event Action<string, MediationAdInfo>? OnAdHiddenEvent;

    event Action<string, MediationAdInfo>? OnAdRevenuePaidEvent;

    /// <summary>Starts a load for the unit; one of the two load events answers.</summary>
    void Load(string adUnitId);

    /// <summary>Whether a loaded ad of the unit can be shown now.</summary>
    bool IsReady(string adUnitId);

    /// <summary>Shows the unit's ad (no placement, no custom data); with nothing ready a display failure answers.</summary>
    void Show(string adUnitId);
}
