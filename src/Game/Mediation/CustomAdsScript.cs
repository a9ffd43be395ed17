using WeaponSim.Engine.Core;

namespace WeaponSim.Game.Mediation;

/// <summary>
/// The one object through which game code uses the ad and analytics SDK. It lives for the whole
/// run once the SDK is built; until then <see cref="Instance"/> is null and game code skips every
/// call: <c>if (CustomAdsScript.Instance is { } ads) ads.SendGameEvents("...");</c>
/// Every operation runs on the main thread, returns at once and never reports failure.
/// </summary>
public abstract partial class CustomAdsScript : Behaviour
{
    private const string GameEventsPrefix = "Game_Events: ";

    /// <summary>The game-facing SDK object; a newer one takes the reference over.</summary>
    public static CustomAdsScript? Instance { get; protected set; }

    /// <summary>Raises the launch counter and starts the SDK start-up and the ad requests. Once per run.</summary>
    public abstract void StartMediationPlugin();

    /// <summary>A shared predicate that turns true once start-up has run through and the app-open moment has passed.</summary>
    public abstract Func<bool> IsPluginInitialized();

    /// <summary>
    /// May show an interstitial now. <paramref name="WithTimer"/>: only when the interstitial timer has
    /// run out. <paramref name="ResetTimer"/>: restart the timer after the attempt. Game code passes
    /// <see cref="InterstitialType.Mediation"/>, true, true.
    /// </summary>
    public abstract void ShowIntersitial(InterstitialType type, bool WithTimer, bool ResetTimer);

    /// <summary>
    /// Makes exactly the banners of <paramref name="bannerType"/> visible. <paramref name="adPosition"/>
    /// places a single banner; for <see cref="BannerType.Both"/> the flag decides: true puts the strip at
    /// the bottom and the square at the top.
    /// </summary>
    public abstract void ShowBanner(BannerType bannerType, BannerPosition adPosition, bool BannerOnBottomAndSqaureBannerOnTop);

    /// <summary>
    /// Shows a loaded rewarded video; <paramref name="RewardCallBack"/> runs on the main thread 0.5 s of
    /// game time after the reward is earned. Without a video the callback is dropped and a toast says so.
    /// </summary>
    public abstract void ShowRewardedVideo(string EventTextToSend, Action RewardCallBack);

    public abstract bool IsRewardedVideoLoaded();

    public abstract bool IsInterstitialLoaded();

    /// <summary>The current remote value of <paramref name="Key"/>, or its default.</summary>
    public abstract IRemoteValue GetRemoteValue(string Key);

    /// <summary>Writes the game event to the engine log; nothing leaves the device.</summary>
    public virtual void SendGameEvents(string _event) => Log.Info(GameEventsPrefix + _event);

    public abstract void GameStartEvent();

    public abstract void SendLevel_Start(int levelno, string LevelType);

    public abstract void SendLevel_EndWin(string LevelType);

    public abstract void SendLevel_EndLose(string LevelType);

    public abstract void SendLevel_EndLeave(string LevelType);

    public abstract void TrackAdjustEvents(string EventName);

    public abstract void TrackAdjustLevelEvent(int levelnumber);

    public abstract void OpenLink_RateUs();

    public abstract void OpenLink_MoreGames();

    public abstract void OpenLink_PrivacyPolicy();

    /// <summary>Shows an interstitial, regardless of the timer, on every fifth mission (not the 0th).</summary>
    public abstract void ShowAdOnPlayButtonSenario(int MissionValue);

    public abstract void ShowNextBtnAds();

    public abstract void ShowIntersitial_Admob(bool WithTimer, bool ResetTimer);

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }
}
