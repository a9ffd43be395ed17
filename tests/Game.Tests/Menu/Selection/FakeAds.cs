using WeaponSim.Game.Mediation;
using WeaponSim.Game.Platform;

namespace WeaponSim.Game.Tests.Menu.Selection;

/// <summary>
/// The ads object as the game sees it, driven by the test: it records interstitial requests and
/// keeps the rewarded callback of the latest request until the test earns a reward (which runs and
/// clears it). A video closed without its reward keeps its callback only until the next request,
/// which drops it, as the SDK's dispatcher does; a request without a video drops every callback.
/// </summary>
internal sealed class FakeAds : CustomAdsScript
{
    private readonly List<Action> _waiting = [];

    public List<string> RewardedLabels { get; } = [];

    public int Interstitials { get; private set; }

    public int WaitingCallbacks => _waiting.Count;

    /// <summary>Whether a video is loaded; without one a request drops its callback.</summary>
    public bool VideoLoaded { get; set; } = true;

    public void EarnReward()
    {
        var due = _waiting.ToArray();
        _waiting.Clear();
        foreach (var callback in due)
        {
            callback();
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        DontDestroyOnLoad(SceneObject);
    }

    public override void ShowRewardedVideo(string EventTextToSend, Action RewardCallBack)
    {
        RewardedLabels.Add(EventTextToSend);
        _waiting.Clear();
        if (VideoLoaded)
        {
            _waiting.Add(RewardCallBack);
        }
    }

    public override void ShowIntersitial(InterstitialType type, bool WithTimer, bool ResetTimer)
    {
        Assert.Equal((InterstitialType.Mediation, true, true), (type, WithTimer, ResetTimer));
        Interstitials++;
    }

    public override void StartMediationPlugin()
    {
    }

    public override Func<bool> IsPluginInitialized() => () => true;

    public override void ShowBanner(BannerType bannerType, BannerPosition adPosition, bool BannerOnBottomAndSqaureBannerOnTop)
    {
    }

    public override bool IsRewardedVideoLoaded() => VideoLoaded;

    public override bool IsInterstitialLoaded() => false;

    /// <summary>Remote values by key; a key not set here reads as one the service does not know.</summary>
    public Dictionary<string, RemoteValue> Remote { get; } = [];

    public override RemoteValue GetRemoteValue(string Key) => Remote.GetValueOrDefault(Key, RemoteValue.Unknown);

    public override void GameStartEvent()
    {
    }

    public override void SendLevel_Start(int levelno, string LevelType)
    {
    }

    public override void SendLevel_EndWin(string LevelType)
    {
    }

    public override void SendLevel_EndLose(string LevelType)
    {
    }

    public override void SendLevel_EndLeave(string LevelType)
    {
    }

    public override void TrackAdjustEvents(string EventName)
    {
    }

    public override void TrackAdjustLevelEvent(int levelnumber)
    {
    }

    public override void OpenLink_RateUs()
    {
    }

    public override void OpenLink_MoreGames()
    {
    }

    public override void OpenLink_PrivacyPolicy()
    {
    }

    public override void ShowAdOnPlayButtonSenario(int MissionValue)
    {
    }

    public override void ShowNextBtnAds()
    {
    }

    public override void ShowIntersitial_Admob(bool WithTimer, bool ResetTimer)
    {
    }
}
