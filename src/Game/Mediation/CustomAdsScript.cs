using WeaponSim.Engine.Core;
using WeaponSim.Game.Platform;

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

    /// <summary>Stored launch counter.</summary>
    public const string SeassionNumberKey = "SeasionNumber";

    /// <summary>Seconds left on the interstitial timer; counts down with game time and goes below zero.</summary>
    public double AdTimeExtra;

    /// <summary><see cref="AdTimeExtra"/> is 0 or less; recomputed once per frame.</summary>
    public bool CanShowAdNow;

    /// <summary>Label of the rewarded video now requested; sent with the reward's analytics event.</summary>
    public string EventTextToSend = "";

    /// <summary>The stored launch counter "SeasionNumber" (default 0).</summary>
    public int SeassionNumber
    {
        get => throw new NotImplementedException("not built yet");
        set => throw new NotImplementedException("not built yet");
    }

    /// <summary><see cref="AdTimeExtra"/>, for the ads test panel.</summary>
    public double AdTimeExtraForDebug => AdTimeExtra;

    /// <summary>The game-facing SDK object; a newer one takes the reference over.</summary>
    public static CustomAdsScript? Instance { get; protected set; }

    /// <summary>Raises the launch counter and starts the SDK start-up and the ad requests. Once per run.</summary>
    public virtual void StartMediationPlugin() => throw new NotImplementedException("not built yet");

    /// <summary>A shared predicate that turns true once start-up has run through and the app-open moment has passed.</summary>
    public virtual Func<bool> IsPluginInitialized() => throw new NotImplementedException("not built yet");

    /// <summary>
    /// May show an interstitial now. <paramref name="WithTimer"/>: only when the interstitial timer has
    /// run out. <paramref name="ResetTimer"/>: restart the timer after the attempt. Game code passes
    /// <see cref="InterstitialType.Mediation"/>, true, true.
    /// </summary>
    public virtual void ShowIntersitial(InterstitialType type, bool WithTimer, bool ResetTimer) => throw new NotImplementedException("not built yet");

    /// <summary>
    /// Makes exactly the banners of <paramref name="bannerType"/> visible. <paramref name="adPosition"/>
    /// places a single banner; for <see cref="BannerType.Both"/> the flag decides: true puts the strip at
    /// the bottom and the square at the top.
    /// </summary>
    public virtual void ShowBanner(BannerType bannerType, BannerPosition adPosition, bool BannerOnBottomAndSqaureBannerOnTop) => throw new NotImplementedException("not built yet");

    /// <summary>
    /// Shows a loaded rewarded video; <paramref name="RewardCallBack"/> runs on the main thread 0.5 s of
    /// game time after the reward is earned. Without a video the callback is dropped and a toast says so.
    /// </summary>
    public virtual void ShowRewardedVideo(string EventTextToSend, Action RewardCallBack) => throw new NotImplementedException("not built yet");

    public virtual bool IsRewardedVideoLoaded() => throw new NotImplementedException("not built yet");

    public virtual bool IsInterstitialLoaded() => throw new NotImplementedException("not built yet");

    /// <summary>The current remote value of <paramref name="Key"/>, or its default.</summary>
    public virtual RemoteValue GetRemoteValue(string Key) => throw new NotImplementedException("not built yet");

    /// <summary>Writes the game event to the engine log; nothing leaves the device.</summary>
    public virtual void SendGameEvents(string _event) => Log.Info(GameEventsPrefix + _event);

    public virtual void GameStartEvent() => throw new NotImplementedException("not built yet");

    public virtual void SendLevel_Start(int levelno, string LevelType) => throw new NotImplementedException("not built yet");

    public virtual void SendLevel_EndWin(string LevelType) => throw new NotImplementedException("not built yet");

    public virtual void SendLevel_EndLose(string LevelType) => throw new NotImplementedException("not built yet");

    public virtual void SendLevel_EndLeave(string LevelType) => throw new NotImplementedException("not built yet");

    public virtual void TrackAdjustEvents(string EventName) => throw new NotImplementedException("not built yet");

    public virtual void TrackAdjustLevelEvent(int levelnumber) => throw new NotImplementedException("not built yet");

    public virtual void OpenLink_RateUs() => throw new NotImplementedException("not built yet");

    public virtual void OpenLink_MoreGames() => throw new NotImplementedException("not built yet");

    public virtual void OpenLink_PrivacyPolicy() => throw new NotImplementedException("not built yet");

    /// <summary>Shows an interstitial, regardless of the timer, on every fifth mission (not the 0th).</summary>
    public virtual void ShowAdOnPlayButtonSenario(int MissionValue) => throw new NotImplementedException("not built yet");

    public virtual void ShowNextBtnAds() => throw new NotImplementedException("not built yet");

    public virtual void ShowIntersitial_Admob(bool WithTimer, bool ResetTimer) => throw new NotImplementedException("not built yet");

    /// <summary>Restarts the interstitial timer from the remote "AdTime".</summary>
    public virtual void ResetAdTimer() => throw new NotImplementedException("not built yet");

    /// <summary>Arms the timer when start-up completes: "StartAdTime" on the first launch when positive, else "AdTime".</summary>
    public virtual void ResetTimerOnStartAdTime() => throw new NotImplementedException("not built yet");

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }
}
