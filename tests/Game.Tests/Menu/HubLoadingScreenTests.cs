/*
 * Checks the loading screen's timing and the banners requested with it. Opening acts at once,
 * while closing waits two seconds of game time on the hub, which survives scene loads in between,
 * and only then hides the screen and asks for a banner if there is an ads object.
 */
using WeaponSim.Game;
using WeaponSim.Game.Mediation;
using WeaponSim.TestKit;

namespace WeaponSim.Game.Tests.Menu;

public sealed class HubLoadingScreenTests
{
    [Fact]
    public void OpeningShowsTheScreenAndBothBanners()
    {
        using var t = GameTestHost.Hub();
        var ads = t.AddAds();

        t.HubScript.LoadingToggle(true);

        Assert.True(t.HubScript.LoadingScreen!.ActiveSelf);
        Assert.Equal([(BannerType.Both, BannerPosition.BottomCenter, true)], ads.Banners);
    }

    [Theory]
    [InlineData(SceneNames.Home, BannerType.SqaureBanner)]
    [InlineData(GameTestHost.OtherScene, BannerType.SimpleBanner)]
    public void ClosingWaitsTwoSecondsAcrossASceneChangeAndPicksTheBannerOfTheSceneThen(string sceneThen, BannerType expected)
    {
        using var t = GameTestHost.Hub();
        var ads = t.AddAds();
        // Starts in the scene that is not expected, so the later load is a real change and a
        // banner chosen at the time of the call would be the wrong one.
        t.Host.Load(sceneThen == SceneNames.Home ? GameTestHost.OtherScene : SceneNames.Home);
        t.HubScript.LoadingToggle(true);
        ads.Banners.Clear();

        t.HubScript.LoadingToggle(false);
        t.Host.RunFor(0.5);
        t.Host.Load(sceneThen);
        // 0.5 + 1.3 = 1.8 seconds is still short of two; the further 0.25 reaches 2.05.
        t.Host.RunFor(1.3);
        Assert.True(t.HubScript.LoadingScreen!.ActiveSelf);
        Assert.Empty(ads.Banners);

        t.Host.RunFor(0.25);
        Assert.False(t.HubScript.LoadingScreen.ActiveSelf);
        Assert.Equal([(expected, BannerPosition.BottomCenter, true)], ads.Banners);
    }

    [Fact]
    public void WithoutAnAdsObjectTheScreenStillOpensAndCloses()
    {
        using var t = GameTestHost.Hub();

        t.HubScript.LoadingToggle(true);
        Assert.True(t.HubScript.LoadingScreen!.ActiveSelf);
        t.HubScript.LoadingToggle(false);
        t.Host.RunFor(2.1);

        Assert.False(t.HubScript.LoadingScreen.ActiveSelf);
    }

    [Fact]
    public void CloseFollowsGameTime()
    {
        using var t = GameTestHost.Hub();
        t.HubScript.LoadingToggle(true);
        t.Host.Runtime.Time.TimeScale = 0.5f;

        t.HubScript.LoadingToggle(false);
        // At half speed, 3 real seconds are 1.5 of game time, and 4.1 are 2.05, just past the
        // wait.
        t.Host.RunFor(3);
        Assert.True(t.HubScript.LoadingScreen!.ActiveSelf);
        t.Host.RunFor(1.1);

        Assert.False(t.HubScript.LoadingScreen.ActiveSelf);
    }
}
