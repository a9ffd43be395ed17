using System.Globalization;
using WeaponSim.Engine.Core;
using WeaponSim.Game.Mediation;
using WeaponSim.Game.Platform;
using WeaponSim.Game.Services;

namespace WeaponSim.Game.Analytics;

/// <summary>
/// The one sender of game-analytics and attribution events: game start, levels, ad shows and rewards,
/// errors, attribution custom events and ad revenue. Game-analytics events pass only once that service
/// has started; until then they are dropped, with no queue and no retry. Claims <see cref="Instance"/>
/// on its first frame. Main thread only.
/// </summary>
public sealed partial class AnalyticsManager : Behaviour
{
    /// <summary>Prefix of every game-analytics error message.</summary>
    public const string ErrorEventPrefix = "all_try_catch_erros";

    /// <summary>The mode text of the level that an app quit ends.</summary>
    public const string QuitLevelType = "normal";

    /// <summary>The only currency revenue is reported in, whatever a network says.</summary>
    public const string RevenueCurrency = "USD";

    /// <summary>Revenue source of the primary network's paid events.</summary>
    public const string AdmobRevenueSource = "admob_sdk";

    /// <summary>Revenue source of the mediation network's paid events.</summary>
    public const string MediationRevenueSource = "applovin_max_sdk";

    /// <summary>A level has been started and not yet ended.</summary>
    public static bool LevelStartEventIsSent;

    public static AnalyticsManager? Instance { get; private set; }

    /// <summary>Number of the level being played, 0 when none.</summary>
    public int currentLevel;

    public AdjustCustomEvents AdjustEvents = new();

    /// <summary>Whether named attribution events are sent.</summary>
    public bool UsingAdjustEvents;

    /// <summary>Design event "Game_Started".</summary>
    public void GameStartEvent() => GameAnalytics()?.NewDesignEvent("Game_Started");

    /// <summary>Starts a level unless one is running: progression start "Start_Level_{levelno}_{LevelType}".</summary>
    public void SendLevelStart(int levelno, string LevelType)
    {
        if (LevelStartEventIsSent)
        {
            return;
        }

        currentLevel = levelno;
        GameAnalytics()?.NewProgressionEvent(ProgressionStatus.Start, "Start_Level_" + Decimal(levelno) + "_" + LevelType);
        LevelStartEventIsSent = true;
        Print.Message(Print.AnalyticsCall, "Level_Started", Decimal(levelno), "Mode", LevelType);
    }

    /// <summary>
    /// Ends the running level, if any, with the level it started (not a number passed in): complete for a
    /// win, fail for a loss, nothing for leaving. The level state clears even when the event is dropped.
    /// </summary>
    public void SendLevelEnd(MissionOverValue value, string LevelType)
    {
        if (!LevelStartEventIsSent)
        {
            return;
        }

        var level = Decimal(currentLevel);
        switch (value)
        {
            case MissionOverValue.Win:
                GameAnalytics()?.NewProgressionEvent(ProgressionStatus.Complete, "Win_Level_" + level + "_" + LevelType);
                break;
            case MissionOverValue.lose:
                GameAnalytics()?.NewProgressionEvent(ProgressionStatus.Fail, "Lose_Level_" + level + "_" + LevelType);
                break;
        }

        LevelStartEventIsSent = false;
        currentLevel = 0;
        Print.Message(Print.AnalyticsCall, "Level_Finished", value.ToString(), "Mode", LevelType);
    }

    /// <summary>An interstitial shown (<see cref="AdsCall.Impression"/>); a show attempt sends nothing.</summary>
    public void SendAdsEvent(AdsType adsType, AdsCall adsCall)
    {
        if (adsCall == AdsCall.Impression)
        {
            GameAnalytics()?.NewAdEvent(GameAdAction.Show, GameAdType.Interstitial, SdkName(adsType), "intersitial");
        }
    }

    /// <summary>A native ad shown (<see cref="AdsCall.Impression"/>); a show attempt sends nothing.</summary>
    public void SendNativeAdsEvent(AdsType adsType, AdsCall adsCall)
    {
        if (adsCall == AdsCall.Impression)
        {
            GameAnalytics()?.NewAdEvent(GameAdAction.Show, GameAdType.Undefined, SdkName(adsType), "nativeads");
        }
    }

    /// <param name="adsounrce">The network's name: "admob" or "max".</param>
    /// <param name="type">The placement the game passed, such as "OnGunUnlock2D".</param>
    public void SendRewardedVideoEvent(string adsounrce, string type) =>
        GameAnalytics()?.NewAdEvent(GameAdAction.RewardReceived, GameAdType.RewardedVideo, adsounrce, type);

    /// <summary>Sends "all_try_catch_erros" followed by <paramref name="error"/> as a critical error event, and logs it.</summary>
    public void SendErrorsEvent(string error)
    {
        GameAnalytics()?.NewErrorEvent(ErrorSeverity.Critical, ErrorEventPrefix + error);
        Print.Message(Print.AnalyticsCall, "All Try Catch Errors", "Mediation_Plugin_Error" + error);
    }

    /// <summary>The attribution event whose token <see cref="AdjustEvents"/> holds for <paramref name="EventName"/>, when named events are in use.</summary>
    public void TrackAdjustEvents(string EventName)
    {
        if (!UsingAdjustEvents)
        {
            return;
        }

        var token = AdjustEvents.GetValue(EventName);
        if (token != AdjustCustomEvents.NotAvailable)
        {
            PlatformServices.Attribution?.TrackEvent(token);
        }

        Print.Message(Print.AnalyticsCall, "EventName", EventName, "TokkenID", token);
    }

    /// <summary>
    /// The primary network's paid value as attribution ad revenue: the micro-units turned into a 32-bit
    /// float and divided in 32-bit float arithmetic, then widened (1500 gives 0.001500000013038516), in
    /// "USD" whatever currency the network reports. <paramref name="format"/> is not used.
    /// </summary>
    public void PaidEventAdmob(PrimaryAdValue adValue, AdFormat format)
    {
        ArgumentNullException.ThrowIfNull(adValue);
        PlatformServices.Attribution?.TrackAdRevenue(new AttributionAdRevenue(AdmobRevenueSource)
        {
            Revenue = AdmobRevenue(adValue.Value),
            Currency = RevenueCurrency,
        });
    }

    /// <summary>The mediation network's paid impression as attribution ad revenue, unit "{format}_{ad unit}".</summary>
    public void PaidEventMediation(MediationAdInfo adInfo, AdFormat format)
    {
        ArgumentNullException.ThrowIfNull(adInfo);
        PlatformServices.Attribution?.TrackAdRevenue(new AttributionAdRevenue(MediationRevenueSource)
        {
            Revenue = adInfo.Revenue,
            Currency = RevenueCurrency,
            AdRevenueNetwork = adInfo.NetworkName,
            AdRevenueUnit = string.Format(CultureInfo.InvariantCulture, "{0}_{1}", format, adInfo.AdUnitIdentifier),
        });
    }

    /// <summary>What <see cref="PaidEventAdmob"/> reports for <paramref name="microUnits"/>.</summary>
    public static double AdmobRevenue(long microUnits)
    {
        // Kept in 32-bit floats on purpose: the reported revenue is that quotient, widened.
        float value = microUnits;
        float revenue = value / 1000000f;
        return revenue;
    }

    protected override void OnFirstFrame()
    {
        // Any new manager ends a running level, even one that then gives way to the first.
        LevelStartEventIsSent = false;
        if (Instance is { IsDestroyed: false } && !ReferenceEquals(Instance, this))
        {
            Destroy(SceneObject);
            return;
        }

        Instance = this;
    }

    protected override void OnQuit()
    {
        if (ReferenceEquals(Instance, this) && LevelStartEventIsSent)
        {
            SendLevelEnd(MissionOverValue.leave, QuitLevelType);
        }
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    /// <summary>The game-analytics service while the readiness gate is open; null drops the event.</summary>
    private static IGameAnalyticsService? GameAnalytics() =>
        SDKManager.Instance?.pluginsInitializerScript is { GameAnalyticsInitialization: InitializationProcess.Successfull }
            ? PlatformServices.GameAnalytics
            : null;

    private static string SdkName(AdsType adsType) => adsType == AdsType.Mediation ? "max" : "admob";

    private static string Decimal(int number) => number.ToString(CultureInfo.InvariantCulture);
}
