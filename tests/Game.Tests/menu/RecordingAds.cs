/*
 * Stands in for the game's ads layer and turns each request into data a test can read afterwards.
 * Most overrides append a name to one shared list, so the order of different requests can be
 * checked, while banners and interstitials are also kept in forms that are easier to assert on.
 * The query methods give fixed answers: the plugin is ready at once, and no rewarded video or
 * interstitial is ever loaded.
 */
using WeaponSim.Game.Mediation;

namespace WeaponSim.Game.Tests.Menu;

/// <summary>
/// An ads object that records what the game asks of it and shows nothing. Added to a runtime it
/// becomes <see cref="CustomAdsScript.Instance"/>; it lets go of that when its runtime quits.
/// </summary>
internal sealed class RecordingAds : CustomAdsScript
{
    public List<(BannerType Type, BannerPosition Position, bool BottomAndTop)> Banners { get; } = [];

    /// <summary>
    /// One entry per recorded request in call order; some entries carry a detail after the name,
    /// such as the banner type or the rewarded event text.
    /// </summary>
    public List<string> Calls { get; } = [];

    /// <summary>
    /// Counts calls to ShowIntersitial only; ShowIntersitial_Admob leaves its trace in Calls alone.
    /// </summary>
    public int Interstitials { get; private set; }

    public override void StartMediationPlugin() => Calls.Add(nameof(StartMediationPlugin));

    public override Func<bool> IsPluginInitialized() => static () => true;

    public override void ShowIntersitial(InterstitialType type, bool WithTimer, bool ResetTimer)
    {
        // The assertion comes first, so a call with other arguments fails the test before it is
        // counted or recorded.
        Assert.Equal((InterstitialType.Mediation, true, true), (type, WithTimer, ResetTimer));
        Interstitials++;
        Calls.Add("Interstitial");
    }

    public override void ShowBanner(BannerType bannerType, BannerPosition adPosition, bool BannerOnBottomAndSqaureBannerOnTop)
    {
        Banners.Add((bannerType, adPosition, BannerOnBottomAndSqaureBannerOnTop));
        Calls.Add("Banner " + bannerType);
    }

    /// <summary>
    /// The reward callback is never invoked, so a test using this object sees the request but no
    /// reward.
    /// </summary>
    public override void ShowRewardedVideo(string EventTextToSend, Action RewardCallBack) => Calls.Add("Rewarded " + EventTextToSend);

    public override bool IsRewardedVideoLoaded() => false;

    public override bool IsInterstitialLoaded() => false;

    /// <summary>
    /// Throws instead of returning a default, so a test that reaches remote values fails visibly.
    /// </summary>
    public override IRemoteValue GetRemoteValue(string Key) => throw new NotSupportedException("no remote values in these tests");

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
}
