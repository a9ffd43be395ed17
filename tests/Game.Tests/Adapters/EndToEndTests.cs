/*
 * Runs the whole ad SDK from its start to shown and rewarded ads, with the networks played by the
 * test. StartAndServe starts the plugin and keeps calling Serve until the start-up ads are
 * through; Serve alternates between Answer, which replies to whatever the networks have been asked
 * since, and one game frame. Tests then show ads through the public entry point and close or
 * reward them from an SDK thread. The services and banner flags are static, so the constructor
 * sets them and Dispose clears the services again.
 */
using WeaponSim.Engine.Hosting;
using WeaponSim.Game.Analytics;
using WeaponSim.Game.Content.Deployment;
using WeaponSim.Game.Mediation;
using WeaponSim.Game.Mediation.Adapters;
using WeaponSim.Game.Platform;
using WeaponSim.Game.Scenes;
using WeaponSim.Simulator.Ads;
using WeaponSim.Simulator.Ads.Manual;
using WeaponSim.Simulator.Testing;

namespace WeaponSim.Game.Tests.Adapters;

/// <summary>
/// The SDK's object as the game builds it, started as the splash starts it, against hand-driven networks
/// on threads of their own: the primary network starts and fills whatever it is asked, the mediation
/// network (when it gets as far as starting) has nothing to give, so every show goes through the fallback.
/// </summary>
public sealed class EndToEndTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ManualPrimaryAdNetwork _primary = new();
    private readonly ManualMediationNetwork _mediation = new();
    private readonly RecordingGameAnalyticsService _gameAnalytics = new();
    /// <summary>
    /// Banner views already reported as loaded, so that each view gets that event once however
    /// often Answer runs.
    /// </summary>
    private readonly HashSet<ManualPrimaryBannerView> _servedBanners = [];
    /// <summary>
    /// Ads filled so far, in order. Tests search it by format and show count to find the ad that is
    /// on screen.
    /// </summary>
    private readonly List<ManualPrimaryAd> _served = [];
    /// <summary>
    /// How many entries of each format's load list have been failed already; the rest are new
    /// requests.
    /// </summary>
    private readonly Dictionary<ManualMediationFullScreenAds, int> _mediationLoadsAnswered = [];

    public EndToEndTests()
    {
        AdMobAds.SimpleBannerIsShowing = AdMobAds.SqaureBannerIsShowing = false;
        MaxAds.SimpleBannerIsShowing = MaxAds.SqaureBannerIsShowing = false;
        // The services have to be in place before EnsureExists builds the SDK's object, which
        // works against them.
        PlatformServices.PrimaryAds = _primary;
        PlatformServices.Mediation = _mediation;
        PlatformServices.GameAnalytics = _gameAnalytics;
        SdkBuilder.EnsureExists(_host.Runtime, SdkDeployment.Shipped with { MaxSdkKey = new string('k', 86) });
        _host.Step();
    }

    /// <summary>
    /// Valid only after the constructor has built the SDK's object, since the instance is null
    /// before that.
    /// </summary>
    private static AdsManager Ads => SDKManager.Instance!.adsManager;

    public void Dispose()
    {
        _host.Runtime.Quit();
        _host.Dispose();
        PlatformServices.PrimaryAds = null;
        PlatformServices.Mediation = null;
        PlatformServices.GameAnalytics = null;
    }

    [Fact]
    public void AStartedSdkLoadsEveryFormatAndARewardedRequestUnlocksHalfASecondAfterTheReward()
    {
        StartAndServe();
        Assert.Equal(
            (AdCallBack.Loaded, AdCallBack.Loaded, AdCallBack.Loaded, AdCallBack.Loaded),
            (Ads.AdmobBannerCallBack, Ads.AdmobSquareBannerCallBack, Ads.AdmobIntersitialCallBack, Ads.AdmobRewardedCallBack));
        var unlocked = 0;

        CustomAdsScript.Instance!.ShowRewardedVideo("OnGunUnlock2D", () => unlocked++);
        // Exactly one rewarded ad may have been shown; Single fails the test if the request showed
        // none or more than one.
        var video = _served.Single(ad => ad.Format == PrimaryAdFormat.Rewarded && ad.ShowCount == 1);
        Assert.True(SDKManager.IsAdShowing);
        SdkThread.Run(() => video.Reward());
        // The unlock is due half a second after the reward. At 0.45 s it must not have run, and
        // the next 0.1 s takes the total to 0.55 s, past the mark.
        Serve(0.45);
        Assert.Equal(0, unlocked);
        Serve(0.1);
        Assert.Equal(1, unlocked);
        SdkThread.Run(video.Close);
        // Leaves time for the close to be handled and the next video to be requested and filled,
        // so the state is back at Loaded.
        Serve(1.1);

        Assert.False(SDKManager.IsAdShowing);
        Assert.Equal(AdCallBack.Loaded, Ads.AdmobRewardedCallBack);
        Assert.Contains(_gameAnalytics.Calls, c => c is { Kind: "ad", AdAction: GameAdAction.RewardReceived, Text: "OnGunUnlock2D" });
    }

    [Fact]
    public void InterstitialsAskedForOnEveryTapShowAtMostOncePerAdTime()
    {
        StartAndServe();
        var ads = CustomAdsScript.Instance!;
        var adTime = FirebaseManagerDefault(CustomAdsScript.ADTIME);
        Assert.Equal(20, adTime);

        var shownAt = new List<double>();
        var start = _host.Runtime.Time.TimeAsDouble;
        while (_host.Runtime.Time.TimeAsDouble - start < 50)
        {
            // A request may be refused silently, so a show is detected by the total show count
            // going up across the call.
            var before = Shows(PrimaryAdFormat.Interstitial);
            ads.ShowIntersitial(InterstitialType.Mediation, true, true);
            if (Shows(PrimaryAdFormat.Interstitial) > before)
            {
                shownAt.Add(_host.Runtime.Time.TimeAsDouble);
                // The latest ad with a show count of 1 is the one on screen, as a refill that has
                // not been shown still has 0. It is closed at once so that it cannot hold back
                // later taps.
                var shown = _served.Last(ad => ad.Format == PrimaryAdFormat.Interstitial && ad.ShowCount == 1);
                SdkThread.Run(shown.Close);
            }

            Serve(0.5);
        }

        // Taps every half second for 50 s: the first tap after the timer runs out shows, the others wait.
        Assert.InRange(shownAt.Count, 2, 3);
        // Taps come every 0.5 s, so a show can be up to one tap late: with an ad time of 20 s,
        // gaps from 19.99 to 20.6 s pass.
        Assert.All(shownAt.Zip(shownAt.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, adTime - 0.01, adTime + 0.6));
    }

    private static double FirebaseManagerDefault(string key) => WeaponSim.Game.Analytics.FirebaseManager.Read(key).DoubleValue;

    private int Shows(PrimaryAdFormat format) => _served.Where(ad => ad.Format == format).Sum(ad => ad.ShowCount);

    private void StartAndServe()
    {
        CustomAdsScript.Instance!.StartMediationPlugin();
        var plugins = SDKManager.Instance!.pluginsInitializerScript;
        var end = _host.Runtime.Time.TimeAsDouble + 60;
        // Waits for both the rewarded video and the app-open ad, for at most 60 s of game time.
        // Running out of time only ends the loop; the asserts after it turn that into a failure.
        while (!(Ads.AdmobRewardedCallBack == AdCallBack.Loaded && SDKManager.AppOpenShownOnMainMenu) && _host.Runtime.Time.TimeAsDouble < end)
        {
            Serve(0.1);
        }

        Assert.Equal(InitializationProcess.Successfull, plugins.AdmobIsInitialized);
        Assert.True(SDKManager.AppOpenShownOnMainMenu);
    }

    /// <summary>Steps the game for <paramref name="seconds"/>, the networks starting and filling what they are asked between frames.</summary>
    private void Serve(double seconds)
    {
        // The tiny allowance keeps rounding in the summed frame times from adding a frame, so 0.45
        // s means nine steps of 0.05 s.
        var end = _host.Runtime.Time.TimeAsDouble + seconds - 1e-9;
        while (_host.Runtime.Time.TimeAsDouble < end)
        {
            SdkThread.Run(Answer);
            _host.Step(0.05);
        }
    }

    private void Answer()
    {
        if (_primary.InitializeCalls > 0 && !_primary.IsInitialized)
        {
            _primary.CompleteInitialization();
        }

        foreach (var format in new[] { PrimaryAdFormat.Interstitial, PrimaryAdFormat.Rewarded, PrimaryAdFormat.AppOpen })
        {
            // Several requests of a format may be waiting, and each completed load takes one away
            // until none is left.
            while (_primary.PendingLoad(format) is not null)
            {
                _served.Add(_primary.CompleteLoad(format));
            }
        }

        // Add returns false for a view that is already in the set, so the filter also does the
        // marking.
        foreach (var view in _primary.Banners.Where(b => !b.IsDestroyed && _servedBanners.Add(b)))
        {
            view.RaiseLoaded();
        }

        if (_mediation.InitializeCalls > 0 && !_mediation.IsInitialized)
        {
            _mediation.CompleteInitialization();
        }

        foreach (ManualMediationFullScreenAds format in new ManualMediationFullScreenAds[] { _mediation.Interstitials, _mediation.Rewarded })
        {
            var answered = _mediationLoadsAnswered.GetValueOrDefault(format);
            // Works on a copy, so a new load requested in response to a failure cannot disturb the
            // loop.
            foreach (var unit in format.Loads.Skip(answered).ToList())
            {
                format.FailLoad(unit);
            }

            _mediationLoadsAnswered[format] = format.Loads.Count;
        }
    }
}
