using WeaponSim.Game.Mediation;
using WeaponSim.Game.Platform;

namespace WeaponSim.TestKit;

/// <summary>
/// The ads object as the game sees it, driven by the test: it records every call in order instead of
/// showing ads, and keeps the rewarded callback of the latest request (while <see cref="VideoLoaded"/>)
/// until the test earns a reward, which runs and clears it. A video closed without its reward keeps its
/// callback only until the next request, which drops it, as the SDK's dispatcher does.
/// Added to a runtime it becomes <see cref="CustomAdsScript.Instance"/>, survives scene loads like the
/// SDK's own, and lets go of the reference when its runtime quits.
/// </summary>
public sealed class TestAds : CustomAdsScript
{
    /// <summary>The interstitial every user action asks for.</summary>
    public const string TimedMediationInterstitial = "ShowIntersitial(Mediation, True, True)";

    private readonly List<Action> _waiting = [];

    /// <summary>Every call in order: "Event TEXT", "ShowIntersitial(Mediation, True, True)", "ShowBanner(TYPE, POSITION, True)", ...</summary>
    public List<string> Calls { get; } = [];

    /// <summary>Timed mediation interstitials asked for: what every user action requests.</summary>
    public int Interstitials => Calls.Count(c => c == TimedMediationInterstitial);

    /// <summary>The banner requests in order; a test may clear it to watch what comes next.</summary>
    public List<(BannerType Type, BannerPosition Position, bool BottomAndTop)> Banners { get; } = [];

    /// <summary>The event texts of the rewarded videos asked for, in order.</summary>
    public List<string> RewardedLabels { get; } = [];

    /// <summary>Rewarded callbacks waiting for <see cref="EarnReward"/>.</summary>
    public int WaitingCallbacks => _waiting.Count;

    /// <summary>Whether a rewarded video is loaded; without one a request drops its callback. Off unless the test turns it on.</summary>
    public bool VideoLoaded { get; set; }

    /// <summary>The player watched the video to the end: every waiting callback runs, once.</summary>
    public void EarnReward()
    {
        var due = _waiting.ToArray();
        _waiting.Clear();
        foreach (var callback in due)
        {
            callback();
        }
    }

    public override void SendGameEvents(string _event)
    {
        Calls.Add("Event " + _event);
        base.SendGameEvents(_event);
    }

    public override void StartMediationPlugin() => Calls.Add(nameof(StartMediationPlugin));

    public override Func<bool> IsPluginInitialized() => static () => true;

    public override void ShowIntersitial(InterstitialType type, bool WithTimer, bool ResetTimer) =>
        Calls.Add($"ShowIntersitial({type}, {WithTimer}, {ResetTimer})");

    public override void ShowBanner(BannerType bannerType, BannerPosition adPosition, bool BannerOnBottomAndSqaureBannerOnTop)
    {
        Banners.Add((bannerType, adPosition, BannerOnBottomAndSqaureBannerOnTop));
        Calls.Add($"ShowBanner({bannerType}, {adPosition}, {BannerOnBottomAndSqaureBannerOnTop})");
    }

    public override void ShowRewardedVideo(string EventTextToSend, Action RewardCallBack)
    {
        Calls.Add($"ShowRewardedVideo({EventTextToSend})");
        RewardedLabels.Add(EventTextToSend);

        // As the SDK's dispatcher does: a new request drops the callback of a video closed without its reward.
        _waiting.Clear();
        if (VideoLoaded)
        {
            _waiting.Add(RewardCallBack);
        }
    }

    public override bool IsRewardedVideoLoaded() => VideoLoaded;

    public override bool IsInterstitialLoaded() => false;

    /// <summary>Remote values by key; a key not set here reads as one the service does not know.</summary>
    public Dictionary<string, RemoteValue> Remote { get; } = [];

    public override RemoteValue GetRemoteValue(string Key) => Remote.GetValueOrDefault(Key, RemoteValue.Unknown);

    public override void GameStartEvent() => Calls.Add(nameof(GameStartEvent));

    public override void SendLevel_Start(int levelno, string LevelType) => Calls.Add(nameof(SendLevel_Start));

    public override void SendLevel_EndWin(string LevelType) => Calls.Add(nameof(SendLevel_EndWin));

    public override void SendLevel_EndLose(string LevelType) => Calls.Add(nameof(SendLevel_EndLose));

    public override void SendLevel_EndLeave(string LevelType) => Calls.Add(nameof(SendLevel_EndLeave));

    public override void TrackAdjustEvents(string EventName) => Calls.Add(nameof(TrackAdjustEvents));

    public override void TrackAdjustLevelEvent(int levelnumber) => Calls.Add(nameof(TrackAdjustLevelEvent));

    public override void OpenLink_RateUs() => Calls.Add(nameof(OpenLink_RateUs));

    public override void OpenLink_MoreGames() => Calls.Add(nameof(OpenLink_MoreGames));

    public override void OpenLink_PrivacyPolicy() => Calls.Add(nameof(OpenLink_PrivacyPolicy));

    public override void ShowAdOnPlayButtonSenario(int MissionValue) => Calls.Add(nameof(ShowAdOnPlayButtonSenario));

    public override void ShowNextBtnAds() => Calls.Add(nameof(ShowNextBtnAds));

    public override void ShowIntersitial_Admob(bool WithTimer, bool ResetTimer) => Calls.Add(nameof(ShowIntersitial_Admob));

    public override void ResetAdTimer() => Calls.Add(nameof(ResetAdTimer));

    public override void ResetTimerOnStartAdTime() => Calls.Add(nameof(ResetTimerOnStartAdTime));

    // Like the real one, it lives for the whole run.
    protected override void OnCreated()
    {
        base.OnCreated();
        DontDestroyOnLoad(SceneObject);
    }

    // The runtime of a test ends with it; the next test starts without an ads object.
    protected override void OnQuit() => Instance = null;
}
