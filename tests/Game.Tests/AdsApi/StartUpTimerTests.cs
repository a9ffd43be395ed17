using WeaponSim.Engine.Hosting;
using WeaponSim.Game.Mediation;
using WeaponSim.Game.Platform;
using WeaponSim.Game.Scenes;
using WeaponSim.Game.Tests.Menu;
using WeaponSim.Game.Tests.Sdk;
using WeaponSim.TestKit;

namespace WeaponSim.Game.Tests.AdsApi;

/// <summary>The whole start: the splash with the shipped SDK object, one launch after another on one data folder.</summary>
public sealed class StartUpTimerTests : IDisposable
{
    private const double Frame = 0.05;
    private readonly FixedRemoteConfig _remote = new();

    public StartUpTimerTests()
    {
        _remote.Set(CustomAdsScript.STARTADTIME, "30").Set(CustomAdsScript.ADTIME, "20");
        PlatformServices.RemoteConfig = _remote;
    }

    public void Dispose() => PlatformServices.RemoteConfig = null;

    [Fact]
    public void TheFirstLaunchSpacesItsFirstInterstitialByStartAdTimeAndLaterLaunchesByAdTime()
    {
        using var folder = new TempFolder();
        foreach (var (launch, armed) in new[] { (1, 30.0), (3, 20.0), (5, 20.0) })
        {
            using var host = new HeadlessHost(folder.Path);
            GameScenes.RegisterAll(host.Runtime);
            host.Load(SceneNames.Splash);
            var ads = CustomAdsScript.Instance!;

            // Start-up takes 7 s of game time, the splash's loading bar 1 s of real time more to fill;
            // the splash leaves a second after completion.
            Assert.True(host.RunUntil(() => host.Runtime.Scenes.ActiveSceneName == SceneNames.Home, 12, Frame));
            Assert.InRange(host.Runtime.Time.TimeAsDouble, 8.9, 9.5);
            Assert.Equal(launch, ads.SeassionNumber);

            // Armed at completion, a second before the menu opened.
            Assert.InRange(ads.AdTimeExtra, armed - 1.3, armed - 0.8);
            Assert.False(ads.CanShowAdNow);
            Assert.True(host.RunUntil(() => ads.CanShowAdNow, armed, Frame));
            host.Runtime.Quit();
        }
    }
}
