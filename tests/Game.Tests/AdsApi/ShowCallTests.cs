/*
 * Checks what the game-facing ads object does with each request before it reaches the dispatcher:
 * whether the interstitial timer holds it back, which dispatcher method it becomes, and whether it
 * is dropped. The tests call t.GameFacing and compare the names recorded in t.Calls. Where the
 * timer matters, ADTIME is set first, then ResetAdTimer arms it and a frame runs. The later tests
 * cover the same object's milestone events and web links, a missing SDK manager, and a dispatcher
 * that throws on show calls. Two nested subclasses stand in for the real dispatcher and the
 * attribution call.
 */
using WeaponSim.TestKit;
using WeaponSim.Game.Mediation;

namespace WeaponSim.Game.Tests.AdsApi;

/// <summary>How the game-facing ads object hands show calls to the dispatcher.</summary>
public sealed class ShowCallTests
{
    /// <summary>
    /// The two flags act separately: withTimer decides whether the call waits, resetTimer picks the
    /// plain method or the WithoutEffectingTimer one. The value 7 lies outside the handled types
    /// and must reach no method at all.
    /// </summary>
    [Theory]
    [InlineData(InterstitialType.Mediation, true, true, "ShowIntersitial")]
    [InlineData(InterstitialType.Mediation, true, false, "ShowIntersitialWithoutEffectingTimer")]
    [InlineData(InterstitialType.Mediation, false, true, "ShowIntersitial")]
    [InlineData(InterstitialType.Mediation, false, false, "ShowIntersitialWithoutEffectingTimer")]
    [InlineData(InterstitialType.Admob, true, true, "ShowAdmobIntersitial")]
    [InlineData(InterstitialType.Admob, true, false, "ShowAdmobIntersitialWithoutEffectingTimer")]
    [InlineData(InterstitialType.Admob, false, true, "ShowAdmobIntersitial")]
    [InlineData(InterstitialType.Admob, false, false, "ShowAdmobIntersitialWithoutEffectingTimer")]
    [InlineData((InterstitialType)7, false, true, null)]
    public void EveryCombinationReachesItsDispatcherCallAndTheTimedOnesWaitForTheTimer(InterstitialType type, bool withTimer, bool resetTimer,
        string? call)
    {
        using var t = SdkTestHost.WithDispatcher();
        t.Remote.Set(CustomAdsScript.ADTIME, "20");
        // ADTIME has to be set before this, because the reset arms the timer from it.
        t.GameFacing.ResetAdTimer();
        t.Host.Step();

        // The timer runs: only the untimed calls go ahead.
        t.GameFacing.ShowIntersitial(type, withTimer, resetTimer);
        // For example, Mediation with (false, false) goes out now, while Mediation with (true,
        // true) leaves the list empty until the timer has ended.
        Assert.Equal(withTimer || call is null ? [] : [call], t.Calls);

        t.Calls.Clear();
        // Ends the wait directly instead of running 20 s of frames; the list was cleared so that
        // only the second request is compared.
        t.GameFacing.AdTimeExtra = 0;
        t.Host.Step();
        t.GameFacing.ShowIntersitial(type, withTimer, resetTimer);
        Assert.Equal(call is null ? [] : [call], t.Calls);
    }

    /// <summary>
    /// Divisible by five, but not zero: 0 is left out although 0 % 5 is 0, -5 counts because its
    /// remainder is also 0, and -7 leaves -2.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 1)]
    [InlineData(10, 1)]
    [InlineData(-5, 1)]
    [InlineData(3, 0)]
    [InlineData(-7, 0)]
    public void ThePlayButtonShowsOnEveryFifthMissionWhileTheTimerRuns(int mission, int shown)
    {
        using var t = SdkTestHost.WithDispatcher();
        t.Remote.Set(CustomAdsScript.ADTIME, "20");
        t.GameFacing.ResetAdTimer();
        t.Host.Step();

        // The timer is still running, so a recorded call proves that this path does not wait for
        // it.
        t.GameFacing.ShowAdOnPlayButtonSenario(mission);

        Assert.Equal(Enumerable.Repeat("ShowIntersitial", shown), t.Calls);
    }

    /// <summary>
    /// In the null case nothing is set, so the registered default answers, and it must count as
    /// off.
    /// </summary>
    [Theory]
    [InlineData("true", 1)]
    [InlineData("false", 0)]
    [InlineData(null, 0)]
    public void TheNextButtonAsksForATimedInterstitialOnlyWhenTheRemoteSwitchIsOn(string? adOnNextBtn, int shown)
    {
        using var t = SdkTestHost.WithDispatcher();
        if (adOnNextBtn is not null)
        {
            t.Remote.Set(CustomAdsScript.AdOnNextBtn, adOnNextBtn);
        }

        t.Host.Step();
        // ResetAdTimer was not called in this test, so the timed request is not held back and only
        // the switch decides.
        t.GameFacing.ShowNextBtnAds();

        Assert.Equal(Enumerable.Repeat("ShowIntersitial", shown), t.Calls);
    }

    [Fact]
    public void TheAdmobShortcutIsTheMediationCallAndBannersAndVideosPassStraightOn()
    {
        using var t = SdkTestHost.WithDispatcher();
        t.Host.Step();

        t.GameFacing.ShowIntersitial_Admob(false, false);
        t.GameFacing.ShowBanner(BannerType.Both, BannerPosition.TopCenter, false);
        t.GameFacing.ShowRewardedVideo("OnGunUnlock2D", () => { });

        // Despite its name the Admob shortcut ends in the mediation method, and its two false
        // flags select the variant that leaves the timer alone. The recorder writes the arguments
        // too, so a swapped or lost one would show.
        Assert.Equal(["ShowIntersitialWithoutEffectingTimer", "ShowBanner(Both, TopCenter, False)", "ShowRewardedVideo(OnGunUnlock2D)"], t.Calls);
    }

    [Fact]
    public void WithoutTheSdkManagerEveryShowCallIsSkipped()
    {
        using var t = SdkTestHost.WithDispatcher();
        t.Host.Step();
        t.Host.Runtime.Destroy(t.Root);
        t.Host.Step();
        // Precondition for the rest: destroying the root and stepping a frame must really have
        // cleared the singleton, or the calls below would prove nothing.
        Assert.Null(SDKManager.Instance);

        // Made outside the destroyed root, so this object is alive while the manager it relies on
        // is gone.
        var ads = new Engine.Core.SceneObject("Ads").AddComponent<CustomAdsScript>();
        t.Host.Runtime.Add(ads.SceneObject);
        // Untimed on purpose: a timed request might stay silent because of the timer and hide a
        // missing check for the manager.
        ads.ShowIntersitial(InterstitialType.Mediation, false, true);
        ads.ShowAdOnPlayButtonSenario(5);
        ads.ShowBanner(BannerType.Both, BannerPosition.TopCenter, true);
        ads.ShowRewardedVideo("x", () => { });

        Assert.Empty(t.Calls);
        // With no manager to ask, both queries answer false instead of throwing.
        Assert.False(ads.IsRewardedVideoLoaded());
        Assert.False(ads.IsInterstitialLoaded());
        // Remote reads still answer with the registered defaults.
        Assert.Equal(20.0, ads.GetRemoteValue(CustomAdsScript.ADTIME).DoubleValue);
    }

    /// <summary>
    /// The milestones are a fixed set, not a rule of five: 1 is in it, while 60 is not.
    /// </summary>
    [Theory]
    [InlineData(1, "level_1")]
    [InlineData(5, "level_5")]
    [InlineData(10, "level_10")]
    [InlineData(50, "level_50")]
    [InlineData(6, null)]
    [InlineData(0, null)]
    [InlineData(60, null)]
    public void OnlyMilestoneLevelsSendTheirAttributionEvent(int level, string? sent)
    {
        using var t = SdkTestHost.WithDispatcher();
        // Only the final tracking call is overridden, so the choice of level and event name is
        // still made by the inherited code.
        var ads = new MilestoneRecorder();
        t.Root.AddComponent(ads);

        ads.TrackAdjustLevelEvent(level);

        Assert.Equal(sent is null ? [] : [sent], ads.Tracked);
    }

    /// <summary>
    /// Both http and https pass; a store scheme, a file path and an empty string open nothing.
    /// </summary>
    [Theory]
    [InlineData("https://store.example/rate", true)]
    [InlineData("http://store.example/more", true)]
    [InlineData("market://details?id=weaponsim", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("", false)]
    public void LinksOpenOnlyWhenTheyAreWebAddresses(string link, bool opened)
    {
        using var t = SdkTestHost.WithDispatcher();
        t.Links.RateUs = link;
        t.Links.MoreGames = link;
        t.Links.PrivacyPolicy = link;
        t.Host.Step();

        t.GameFacing.OpenLink_RateUs();
        t.GameFacing.OpenLink_MoreGames();
        t.GameFacing.OpenLink_PrivacyPolicy();

        // The three links hold the same text, so an accepted one must appear three times, once per
        // button.
        Assert.Equal(opened ? [link, link, link] : [], t.Host.HeadlessDevice!.OpenedUrls);
    }

    [Fact]
    public void TheFirstLinksObjectKeepsTheReference()
    {
        using var t = SdkTestHost.WithDispatcher();
        var later = t.Root.AddComponent<GameLinks>();

        // The second component is added while the first is alive and must not take over Instance.
        Assert.Same(t.Links, GameLinks.Instance);
        Assert.NotSame(later, GameLinks.Instance);
    }

    [Fact]
    public void AFailingSdkNeverReachesTheGameAndTheSceneSwitchGoesOn()
    {
        using var t = SdkTestHost.WithDispatcher();
        // Swaps the recording dispatcher for one that throws, so each show request below hits an
        // exception underneath the game-facing object.
        t.Sdk.adsManager = t.Root.AddComponent<ThrowingDispatcher>();
        Scenes.GameScenes.RegisterAll(t.Host.Runtime);
        t.Host.Load(SceneNames.Home);
        t.Host.Step();

        // These three calls need no assertion of their own: an exception that escaped would fail
        // the test right here.
        t.GameFacing.ShowIntersitial(InterstitialType.Mediation, false, true);
        t.GameFacing.ShowRewardedVideo("OnGunUnlock2D", () => { });
        t.GameFacing.ShowAdOnPlayButtonSenario(5);
        // The owned first weapon's first skin: the banners of the loading screen fail, the weapon scene opens all the same.
        var panel = Game.Menu.MainMenuHandler.I!.weaponSelectionScript2D!;
        panel.OnGunButtonClicked(panel.weaponProperties[0].weaponButton!);
        panel.OnSkinButtonClicked(panel.CurrentSkins[0].skinButton!);
        // Gives the loading screen time to finish and the weapon scene time to become active.
        t.Host.RunFor(1.2);

        Assert.Equal(SceneNames.MainScene, t.Host.Runtime.Scenes.ActiveSceneName);
        // Proves that the throwing dispatcher was reached and its failure logged; otherwise the
        // test could pass with no ad call made.
        Assert.Contains(t.Host.LogLines, l => l.Text.Contains("SDK below failed", StringComparison.Ordinal));
    }

    private sealed class ThrowingDispatcher : AdsManager
    {
        public override void ShowIntersitial() => throw new InvalidOperationException("SDK below failed");

        public override void ShowIntersitialWithoutEffectingTimer() => throw new InvalidOperationException("SDK below failed");

        public override void ShowBanner(BannerType bannerType, BannerPosition adPosition, bool BannerOnBottomAndSqaureBannerOnTop) =>
            throw new InvalidOperationException("SDK below failed");

        public override void ShowRewardedVideo(string EventTextToSend, Action RewardCallBack) => throw new InvalidOperationException("SDK below failed");
    }

    /// <summary>The real milestone table, with the attribution call recorded.</summary>
    private sealed class MilestoneRecorder : CustomAdsScript
    {
        public List<string> Tracked { get; } = [];

        /// <summary>
        /// Does not call the base method, so the name is recorded and nothing goes on to the
        /// attribution service.
        /// </summary>
        public override void TrackAdjustEvents(string EventName) => Tracked.Add(EventName);
    }
}
