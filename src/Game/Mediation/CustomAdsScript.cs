using WeaponSim.Engine.Core;
using WeaponSim.Game.Analytics;
using WeaponSim.Game.Platform;
using WeaponSim.Game.Services;

namespace WeaponSim.Game.Mediation;

/// <summary>
/// The one object through which game code uses the ad and analytics SDK, on the SDK's persistent
/// object beside <see cref="SDKManager"/>. Where it does not exist <see cref="Instance"/> is null and
/// game code skips every call: <c>if (CustomAdsScript.Instance is { } ads) ads.SendGameEvents("...");</c>
/// Every operation runs on the main thread, returns at once and never reports failure. It spaces
/// interstitials with its timer (<see cref="AdTimeExtra"/>, <see cref="CanShowAdNow"/>). Operations
/// are virtual so that tests can stand a recording double in its place.
/// </summary>
public partial class CustomAdsScript : Behaviour
{
    private const string GameEventsPrefix = "Game_Events: ";

    /// <summary>The frame rate asked of the engine on the first frame; the display caps what it gets.</summary>
    public const int RequestedFrameRate = 300;

    // Created once and shared: the splash and the test panel wait on the same predicate.
    private Func<bool>? _pluginInitialized;

    /// <summary>Stored launch counter.</summary>
    public const string SeassionNumberKey = "SeasionNumber";

    /// <summary>Seconds left on the interstitial timer; counts down with game time and goes below zero.</summary>
    public double AdTimeExtra;

    /// <summary>
    /// <see cref="AdTimeExtra"/> is 0 or less; recomputed once per frame, after the frame's taps, updates
    /// and sequences, so every timed show call of one frame sees the same answer and a reset counts
    /// from the next frame on. True from the start (the timer starts at 0).
    /// </summary>
    public bool CanShowAdNow = true;

    /// <summary>Label of the rewarded video now requested; sent with the reward's analytics event.</summary>
    public string EventTextToSend = "";

    /// <summary>The stored launch counter "SeasionNumber" (default 0).</summary>
    public int SeassionNumber
    {
        get => Settings.GetInt(SeassionNumberKey, 0);
        set => Settings.SetInt(SeassionNumberKey, value);
    }

    /// <summary><see cref="AdTimeExtra"/>, for the ads test panel.</summary>
    public double AdTimeExtraForDebug => AdTimeExtra;

    /// <summary>The game-facing SDK object; a newer one takes the reference over.</summary>
    public static CustomAdsScript? Instance { get; protected set; }

    /// <summary>The dispatcher, or null when the SDK manager is absent (every show call is skipped then).</summary>
    private static AdsManager? Dispatcher => SDKManager.Instance?.adsManager;

    /// <summary>Raises the launch counter and starts the SDK start-up and the ad requests. Once per run.</summary>
    public virtual void StartMediationPlugin()
    {
        SeassionNumber += 1;
        SDKManager.Instance?.StartMediationPlugin();
    }

    /// <summary>A shared predicate that turns true once start-up has run through and the app-open moment has passed.</summary>
    public virtual Func<bool> IsPluginInitialized() => _pluginInitialized ??= static () =>
        SDKManager.Instance is { pluginsInitializerScript.AllSDKInitialized: InitializationProcess.Successfull }
        && SDKManager.AppOpenShownOnMainMenu;

    /// <summary>
    /// May show an interstitial now. <paramref name="WithTimer"/>: only when the interstitial timer has
    /// run out. <paramref name="ResetTimer"/>: restart the timer after the attempt. Game code passes
    /// <see cref="InterstitialType.Mediation"/>, true, true.
    /// </summary>
    public virtual void ShowIntersitial(InterstitialType type, bool WithTimer, bool ResetTimer)
    {
        if (Dispatcher is not { } ads || (WithTimer && !CanShowAdNow))
        {
            return;
        }

        try
        {
            switch (type)
            {
                case InterstitialType.Mediation when ResetTimer:
                    ads.ShowIntersitial();
                    break;
                case InterstitialType.Mediation:
                    ads.ShowIntersitialWithoutEffectingTimer();
                    break;
                case InterstitialType.Admob when ResetTimer:
                    ads.ShowAdmobIntersitial();
                    break;
                case InterstitialType.Admob:
                    ads.ShowAdmobIntersitialWithoutEffectingTimer();
                    break;
            }
        }
        catch (Exception e)
        {
            ReportShowFailure(nameof(ShowIntersitial), e);
        }
    }

    /// <summary>
    /// Makes exactly the banners of <paramref name="bannerType"/> visible. <paramref name="adPosition"/>
    /// places a single banner; for <see cref="BannerType.Both"/> the flag decides: true puts the strip at
    /// the bottom and the square at the top.
    /// </summary>
    public virtual void ShowBanner(BannerType bannerType, BannerPosition adPosition, bool BannerOnBottomAndSqaureBannerOnTop)
    {
        try
        {
            Dispatcher?.ShowBanner(bannerType, adPosition, BannerOnBottomAndSqaureBannerOnTop);
        }
        catch (Exception e)
        {
            ReportShowFailure(nameof(ShowBanner), e);
        }
    }

    /// <summary>
    /// Shows a loaded rewarded video; <paramref name="RewardCallBack"/> runs on the main thread 0.5 s of
    /// game time after the reward is earned. Without a video the callback is dropped and a toast says so.
    /// A request replaces the callback of an earlier one whose video was closed without the reward.
    /// </summary>
    public virtual void ShowRewardedVideo(string EventTextToSend, Action RewardCallBack)
    {
        try
        {
            Dispatcher?.ShowRewardedVideo(EventTextToSend, RewardCallBack);
        }
        catch (Exception e)
        {
            ReportShowFailure(nameof(ShowRewardedVideo), e);
        }
    }

    public virtual bool IsRewardedVideoLoaded() => SDKManager.Instance?.IsVideoLoaded() ?? false;

    public virtual bool IsInterstitialLoaded() => SDKManager.Instance?.IsInterstitialLoaded() ?? false;

    /// <summary>The current remote value of <paramref name="Key"/>, or its default.</summary>
    public virtual RemoteValue GetRemoteValue(string Key) => FirebaseManager.Read(Key);

    /// <summary>Writes the game event to the engine log; nothing leaves the device.</summary>
    public virtual void SendGameEvents(string _event) => Log.Info(GameEventsPrefix + _event);

    public virtual void GameStartEvent() => AnalyticsManager.Instance?.GameStartEvent();

    public virtual void SendLevel_Start(int levelno, string LevelType) => AnalyticsManager.Instance?.SendLevelStart(levelno, LevelType);

    public virtual void SendLevel_EndWin(string LevelType) => AnalyticsManager.Instance?.SendLevelEnd(MissionOverValue.Win, LevelType);

    public virtual void SendLevel_EndLose(string LevelType) => AnalyticsManager.Instance?.SendLevelEnd(MissionOverValue.lose, LevelType);

    public virtual void SendLevel_EndLeave(string LevelType) => AnalyticsManager.Instance?.SendLevelEnd(MissionOverValue.leave, LevelType);

    public virtual void TrackAdjustEvents(string EventName) => AnalyticsManager.Instance?.TrackAdjustEvents(EventName);

    /// <summary>The attribution event of a milestone level (1 to 5, 10, 20, 30, 40, 50); other levels send nothing.</summary>
    public virtual void TrackAdjustLevelEvent(int levelnumber)
    {
        if (levelnumber is (>= 1 and <= 5) or 10 or 20 or 30 or 40 or 50)
        {
            TrackAdjustEvents("level_" + levelnumber);
        }
    }

    public virtual void OpenLink_RateUs() => GameLinks.Instance?.OpenLink_RateUs();

    public virtual void OpenLink_MoreGames() => GameLinks.Instance?.OpenLink_MoreGames();

    public virtual void OpenLink_PrivacyPolicy() => GameLinks.Instance?.OpenLink_PrivacyPolicy();

    /// <summary>Shows an interstitial, regardless of the timer, on every fifth mission (not the 0th).</summary>
    public virtual void ShowAdOnPlayButtonSenario(int MissionValue)
    {
        if (MissionValue != 0 && MissionValue % 5 == 0)
        {
            try
            {
                Dispatcher?.ShowIntersitial();
            }
            catch (Exception e)
            {
                ReportShowFailure(nameof(ShowAdOnPlayButtonSenario), e);
            }
        }
    }

    /// <summary>A timed interstitial on a next button, when the remote "AdOnNextBtn" asks for one.</summary>
    public virtual void ShowNextBtnAds()
    {
        if (GetRemoteValue(AdOnNextBtn).BooleanValue)
        {
            ShowIntersitial(InterstitialType.Mediation, true, true);
        }
    }

    /// <summary>Despite its name, the same as <see cref="ShowIntersitial"/> with <see cref="InterstitialType.Mediation"/>.</summary>
    public virtual void ShowIntersitial_Admob(bool WithTimer, bool ResetTimer) => ShowIntersitial(InterstitialType.Mediation, WithTimer, ResetTimer);

    /// <summary>Restarts the interstitial timer from the remote "AdTime".</summary>
    public virtual void ResetAdTimer() => AdTimeExtra = GetRemoteValue(ADTIME).DoubleValue;

    /// <summary>Arms the timer when start-up completes: "StartAdTime" on the first launch when positive, else "AdTime".</summary>
    public virtual void ResetTimerOnStartAdTime()
    {
        double start = GetRemoteValue(STARTADTIME).DoubleValue;
        AdTimeExtra = start > 0 && SeassionNumber == 1 ? start : GetRemoteValue(ADTIME).DoubleValue;
    }

    protected override void OnCreated()
    {
        Instance = this;
        if (SceneObject.Parent is null)
        {
            DontDestroyOnLoad(SceneObject);
        }

        ThreadDispatcher.Initialize(Runtime);
    }

    protected override void OnFirstFrame() => Device.TargetFrameRate = RequestedFrameRate;

    // The timer runs in game time; see CanShowAdNow for why it is recomputed after the frame's work.
    protected override void OnLateFrame()
    {
        AdTimeExtra -= Time.DeltaTime;
        CanShowAdNow = AdTimeExtra <= 0;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    // Show calls never fail for the game: a tap or a scene switch goes on whatever the SDK below did.
    // The failure is the program's own fault report, and the SDK's tagged error line.
    private void ReportShowFailure(string operation, Exception failure)
    {
        Print.Message(Print.ErrorTag, operation, failure.Message);
        Log.Exception(failure);
    }
}
