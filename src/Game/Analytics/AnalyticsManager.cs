using WeaponSim.Engine.Core;
using WeaponSim.Game.Mediation;
using WeaponSim.Game.Platform;

namespace WeaponSim.Game.Analytics;

/// <summary>
/// The one sender of game-analytics and attribution events: game start, levels, ad shows and rewards,
/// errors, attribution custom events and ad revenue. Game-analytics events pass only once that service
/// has started. Claims <see cref="Instance"/> on its first frame. Main thread only.
/// </summary>
public sealed partial class AnalyticsManager : Behaviour
{
    /// <summary>A level has been started and not yet ended.</summary>
    public static bool LevelStartEventIsSent;

    public static AnalyticsManager? Instance { get; private set; }

    /// <summary>Number of the level being played, 0 when none.</summary>
    public int currentLevel;

    public AdjustCustomEvents AdjustEvents = new();

    /// <summary>Whether named attribution events are sent.</summary>
    public bool UsingAdjustEvents;

    public void GameStartEvent() => throw new NotImplementedException("not built yet");

    public void SendLevelStart(int levelno, string LevelType) => throw new NotImplementedException("not built yet");

    public void SendLevelEnd(MissionOverValue value, string LevelType) => throw new NotImplementedException("not built yet");

    public void SendAdsEvent(AdsType adsType, AdsCall adsCall) => throw new NotImplementedException("not built yet");

    public void SendNativeAdsEvent(AdsType adsType, AdsCall adsCall) => throw new NotImplementedException("not built yet");

    public void SendRewardedVideoEvent(string adsounrce, string type) => throw new NotImplementedException("not built yet");

    /// <summary>Sends "all_try_catch_erros" followed by <paramref name="error"/> as a critical error event, and logs it.</summary>
    public void SendErrorsEvent(string error) => throw new NotImplementedException("not built yet");

    public void TrackAdjustEvents(string EventName) => throw new NotImplementedException("not built yet");

    /// <summary>The primary network's paid value as attribution ad revenue (32-bit float quotient, "USD").</summary>
    public void PaidEventAdmob(PrimaryAdValue adValue, AdFormat format) => throw new NotImplementedException("not built yet");

    /// <summary>The mediation network's paid impression as attribution ad revenue, unit "{format}_{ad unit}".</summary>
    public void PaidEventMediation(MediationAdInfo adInfo, AdFormat format) => throw new NotImplementedException("not built yet");
}
