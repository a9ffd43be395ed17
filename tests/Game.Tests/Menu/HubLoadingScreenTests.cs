using WeaponSim.Game;
using WeaponSim.Game.Mediation;

namespace WeaponSim.Game.Tests.Menu;

public sealed class HubLoadingScreenTests
{
    [Fact]
    public void OpeningShowsTheScreenAndBothBanners()
    {
        using var t = new HubTestHost();
        var ads = t.AddAds();

        t.Hub.LoadingToggle(true);

        Assert.True(t.Hub.LoadingScreen!.ActiveSelf);
        Assert.Equal([(BannerType.Both, BannerPosition.BottomCenter, true)], ads.Banners);
    }

    [Theory]
    [InlineData(SceneNames.Home, BannerType.SqaureBanner)]
    [InlineData(HubTestHost.OtherScene, BannerType.SimpleBanner)]
    public void ClosingWaitsTwoSecondsAcrossASceneChangeAndPicksTheBannerOfTheSceneThen(string sceneThen, BannerType expected)
    {
        using var t = new HubTestHost();
        var ads = t.AddAds();
        t.Host.Load(sceneThen == SceneNames.Home ? HubTestHost.OtherScene : SceneNames.Home);
        t.Hub.LoadingToggle(true);
        ads.Banners.Clear();

        t.Hub.LoadingToggle(false);
        t.Host.RunFor(0.5);
        t.Host.Load(sceneThen);
        t.Host.RunFor(1.3);
        Assert.True(t.Hub.LoadingScreen!.ActiveSelf);
        Assert.Empty(ads.Banners);

        t.Host.RunFor(0.25);
        Assert.False(t.Hub.LoadingScreen.ActiveSelf);
        Assert.Equal([(expected, BannerPosition.BottomCenter, true)], ads.Banners);
    }

    [Fact]
    public void WithoutAnAdsObjectTheScreenStillOpensAndCloses()
    {
        using var t = new HubTestHost();

        t.Hub.LoadingToggle(true);
        Assert.True(t.Hub.LoadingScreen!.ActiveSelf);
        t.Hub.LoadingToggle(false);
        t.Host.RunFor(2.1);

        Assert.False(t.Hub.LoadingScreen.ActiveSelf);
    }

    [Fact]
    public void CloseFollowsGameTime()
    {
        using var t = new HubTestHost();
        t.Hub.LoadingToggle(true);
        t.Host.Runtime.Time.TimeScale = 0.5f;

        t.Hub.LoadingToggle(false);
        t.Host.RunFor(3);
        Assert.True(t.Hub.LoadingScreen!.ActiveSelf);
        t.Host.RunFor(1.1);

        Assert.False(t.Hub.LoadingScreen.ActiveSelf);
    }
}
