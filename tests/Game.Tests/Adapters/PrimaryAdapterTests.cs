/*
 * Tests `_rig.Admob`, the adapter for the primary ad network, from its start through banner,
 * interstitial, rewarded and app-open ads. A test starts the network, asks the adapter to request
 * or show an ad, and raises the network's events through `FromSdk`. The app-open ad differs from
 * the other formats: the adapter loads it by itself half a second after the start, which is why
 * several tests first run 0.6 seconds. Log lines are compared from a `Mark`, and `Recreate` swaps
 * the rig when a test needs another mode or memory size.
 */
using WeaponSim.TestKit;
using System.Numerics;
using WeaponSim.Engine.Device;
using WeaponSim.Game.Mediation;
using WeaponSim.Game.Mediation.Adapters;
using WeaponSim.Game.Platform;
using WeaponSim.Simulator.Ads;
using WeaponSim.Simulator.Ads.Manual;

namespace WeaponSim.Game.Tests.Adapters;

public sealed class PrimaryAdapterTests : IDisposable
{
    /// <summary>
    /// Not readonly, because `Recreate` replaces it; `Dispose` then releases whichever rig is
    /// current.
    /// </summary>
    private SdkTestHost _rig = SdkTestHost.WithAdapters();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(true, "ca-app-pub-3940256099942544/6300978111", "ca-app-pub-3940256099942544/6300978111", "ca-app-pub-3940256099942544/1033173712", "ca-app-pub-3940256099942544/5224354917", "ca-app-pub-3940256099942544/9257395921")]
    [InlineData(false, "banner-unit", "square-unit", "interstitial-unit", "rewarded-unit", "appopen-unit")]
    public void TestingModeRequestsTheSampleUnitsAndBothBannersShareOne(bool testing, string banner, string square, string interstitial, string rewarded, string appOpen)
    {
        Recreate(testing);
        _rig.StartPrimary();
        // Gives the app-open ad time to load by itself, so it heads the expected list although
        // nothing below requests it.
        _rig.RunForGameTime(0.6);

        _rig.Admob.RequestBanners();
        _rig.Admob.RequestSqaureBanners();
        _rig.Admob.RequestInterstitial();
        _rig.Admob.RequestRewardBasedVideo();

        Assert.Equal([banner, square], _rig.Primary.Banners.Select(b => b.AdUnitId));
        Assert.Equal(
            [(PrimaryAdFormat.AppOpen, appOpen), (PrimaryAdFormat.Interstitial, interstitial), (PrimaryAdFormat.Rewarded, rewarded)],
            _rig.Primary.Loads.Select(l => (l.Format, l.AdUnitId)));
        Assert.Equal(testing ? "ca-app-pub-3940256099942544/2247696110" : "native-unit", _rig.Admob.AdmobNativeAdsId);
    }

    [Fact]
    public void InitialisationCompletesOnTheMainThreadAndTheAppOpenAdLoadsHalfASecondLater()
    {
        // Set before the start, because the automatic load picks the orientation up without a
        // further call from the test.
        _rig.Dispatcher.AppOpenScreenOrientation = ScreenOrientation.Portrait;
        _rig.Admob.InitializeAdmob();
        Assert.Equal(InitializationProcess.InProgress, _rig.Plugins.AdmobIsInitialized);

        // Completed on another thread, so the state has to stay InProgress until `Step` runs a
        // frame on the main one.
        SdkThreadRun(() => _rig.Primary.CompleteInitialization());
        Assert.Equal(InitializationProcess.InProgress, _rig.Plugins.AdmobIsInitialized);
        _rig.Step();
        Assert.Equal(InitializationProcess.Successfull, _rig.Plugins.AdmobIsInitialized);

        // 0.4 seconds falls short of the half-second delay, and 0.4 + 0.15 = 0.55 is past it.
        _rig.RunForGameTime(0.4);
        Assert.Empty(_rig.Primary.Loads);
        _rig.RunForGameTime(0.15);
        var load = Assert.Single(_rig.Primary.Loads);
        Assert.Equal((PrimaryAdFormat.AppOpen, ScreenOrientation.Portrait), (load.Format, load.Orientation));
        Assert.Contains("Ads Server CallBack : Admob AppOpen Starting loading appopen ad", _rig.InfoLines());
    }

    [Fact]
    public void AStartThatThrowsOrAPlatformWithoutTheNetworkFailsTheNetworkForGood()
    {
        // The adapter catches the exception and records Failed, so the call itself returns
        // normally.
        _rig.Primary.InitializeThrows = new AdNetworkException("cannot start");
        _rig.Admob.InitializeAdmob();
        Assert.Equal(InitializationProcess.Failed, _rig.Plugins.AdmobIsInitialized);

        Recreate(false);
        // Cleared after the rebuild, so the second failure comes from the missing network and not
        // from the exception set on the first rig.
        PlatformServices.PrimaryAds = null;
        _rig.Admob.InitializeAdmob();
        Assert.Equal(InitializationProcess.Failed, _rig.Plugins.AdmobIsInitialized);
    }

    [Theory]
    [InlineData(InitializationProcess.None)]
    [InlineData(InitializationProcess.InProgress)]
    [InlineData(InitializationProcess.Failed)]
    public void BeforeTheNetworkHasStartedNoRequestCreatesOrLoadsAnything(InitializationProcess state)
    {
        _rig.Plugins.AdmobIsInitialized = state;

        _rig.Admob.RequestBanners();
        _rig.Admob.RequestSqaureBanners();
        _rig.Admob.RequestInterstitial();
        _rig.Admob.RequestRewardBasedVideo();
        _rig.Admob.LoadOpenAd();

        Assert.Empty(_rig.Primary.Banners);
        Assert.Empty(_rig.Primary.Loads);
        Assert.Null(_rig.Admob.bannerView);
        // A refused request leaves the state at None, unlike the mediation adapter, whose refused
        // loads report Failed.
        Assert.Equal(AdCallBack.None, _rig.Dispatcher.AdmobBannerCallBack);
    }

    [Theory]
    [InlineData(BannerSize.Simple_320x50, false, 320)]
    [InlineData(BannerSize.Adaptive, true, PrimaryAdSize.FullWidth)]
    public void ABannerRequestCreatesAHiddenLoadingViewAndReplacesTheOldOne(BannerSize size, bool adaptive, int width)
    {
        _rig.Dispatcher.SimpleBannerSize = size;
        _rig.StartPrimary();

        _rig.Admob.RequestBanners();
        // Shown between the two requests, so the replacement has to clear the showing flag as well
        // as destroy a visible view.
        _rig.Admob.ShowBanner(PrimaryAdPosition.Top);
        _rig.Admob.RequestBanners();
        _rig.Admob.RequestSqaureBanners();

        // The list keeps destroyed views, so the two strip requests take indexes 0 and 1 and the
        // square takes 2.
        var (old, strip, square) = (_rig.Primary.Banners[0], _rig.Primary.Banners[1], _rig.Primary.Banners[2]);
        Assert.True(old.IsDestroyed);
        Assert.False(AdMobAds.SimpleBannerIsShowing);
        // One load call each: a request creates the view and starts its load in the same step.
        Assert.Equal((adaptive, width, PrimaryAdPosition.Bottom, 1, false), (strip.Size.IsAdaptive, strip.Size.Width, strip.Position!.Value, strip.LoadCalls, strip.IsVisible));
        Assert.Equal((PrimaryAdSize.MediumRectangle, PrimaryAdPosition.Top, 1, false), (square.Size, square.Position!.Value, square.LoadCalls, square.IsVisible));
        // No load has completed in this test, so these answers do not depend on the loaded event.
        Assert.True(_rig.Admob.IsBannerLoaded());
        Assert.True(_rig.Admob.IsSqaureBannerLoaded());
    }

    [Fact]
    public void ABannerShownBeforeItsLoadHidesAtEveryLoadedEventUntilShownAgain()
    {
        _rig.StartPrimary();
        _rig.Admob.RequestBanners();
        var view = _rig.Primary.Banners[0];
        _rig.Admob.ShowBanner(PrimaryAdPosition.Top);
        Assert.True(view.IsVisible);

        // The loaded event hides the view and clears the flag, even though the show came first.
        // With the flag cleared, the next show is not taken for a repeat and can move the banner
        // to the bottom.
        _rig.FromSdk(view.RaiseLoaded);
        Assert.False(view.IsVisible);
        Assert.False(AdMobAds.SimpleBannerIsShowing);
        Assert.Equal(AdCallBack.Loaded, _rig.Dispatcher.AdmobBannerCallBack);

        _rig.Admob.ShowBanner(PrimaryAdPosition.Bottom);
        Assert.Equal((true, PrimaryAdPosition.Bottom), (view.IsVisible, view.Position!.Value));
        _rig.FromSdk(view.RaiseLoaded);
        Assert.False(view.IsVisible);
    }

    [Fact]
    public void ASecondShowWritesOnlyTheStateLineAndMovesNothing()
    {
        _rig.StartPrimary();
        // The square is requested first here, so index 0 is the square and index 1 the strip, the
        // reverse of the other tests that request both.
        _rig.Admob.RequestSqaureBanners();
        _rig.Admob.RequestBanners();
        _rig.Admob.ShowBanner(PrimaryAdPosition.Bottom);
        _rig.Admob.ShowSquareBanner(PrimaryAdPosition.Top);
        var mark = _rig.Mark();

        _rig.Admob.ShowBanner(PrimaryAdPosition.Top);
        _rig.Admob.ShowSquareBanner(PrimaryAdPosition.Bottom);

        // One state line per call and no position line: the adapter stops as soon as it finds the
        // banner already showing. The state is None because no load event was raised.
        Assert.Equal(["Ads Call : Admob Banner : None", "Ads Call : Admob Square Banner : None"], _rig.LinesSince(mark));
        Assert.Equal(PrimaryAdPosition.Bottom, _rig.Primary.Banners[1].Position);
        Assert.Equal(PrimaryAdPosition.Top, _rig.Primary.Banners[0].Position);
    }

    /// <summary>
    /// Truncation drops the fraction whatever the sign: -3.9 becomes -3, where rounding down would
    /// give -4, and -0.5 becomes 0 and not -1.
    /// </summary>
    [Theory]
    [InlineData(12.7f, -3.9f, 12, -3)]
    [InlineData(-0.5f, 7.99f, 0, 7)]
    public void AFixedPositionIsTruncatedTowardZeroAndThePassedPositionIsLogged(float x, float y, int expectedX, int expectedY)
    {
        _rig.Dispatcher.UseSimpleBannerFixedPosition = true;
        _rig.Dispatcher.SimpleBannerPosition = new Vector2(x, y);
        _rig.Dispatcher.UseSqaureBannerFixPosition = true;
        _rig.Dispatcher.SqaureBannerPosition = new Vector2(x, y);
        _rig.StartPrimary();
        _rig.Admob.RequestBanners();
        _rig.Admob.RequestSqaureBanners();

        _rig.Admob.ShowBanner(PrimaryAdPosition.Top);
        _rig.Admob.ShowSquareBanner(PrimaryAdPosition.Bottom);

        Assert.All(_rig.Primary.Banners, b => Assert.Equal((expectedX, expectedY), b.Point));
        Assert.Contains("Ads Call : Admob Banner Position : Top", _rig.InfoLines());
        Assert.Contains("Ads Call : Admob Square Banner Position : Bottom", _rig.InfoLines());
    }

    [Fact]
    public void HideHidesOnlyWhatTheAdapterShowedAndHideOnLoadedHidesWhateverTheFlag()
    {
        _rig.StartPrimary();
        _rig.Admob.RequestBanners();
        var view = _rig.Primary.Banners[0];
        // Shown on the view itself, behind the adapter's back, so the adapter's flag stays unset
        // and `HideBanner` has nothing of its own to hide.
        view.Show();

        _rig.Admob.HideBanner();
        Assert.True(view.IsVisible);

        _rig.Admob.HideBannerOnLoadedCallback();
        Assert.False(view.IsVisible);

        _rig.Admob.ShowBanner(PrimaryAdPosition.Top);
        _rig.Admob.HideBanner();
        Assert.Equal((false, false), (view.IsVisible, AdMobAds.SimpleBannerIsShowing));
    }

    /// <summary>
    /// Each row has one cause at work: the review flag on a 4096 MB device, or 1024 MB with the
    /// flag off.
    /// </summary>
    [Theory]
    [InlineData(true, 4096)]
    [InlineData(false, 1024)]
    public void TheReviewFlagOrASmallDeviceBlocksEveryShowSilentlyWhileRequestsStillLoad(bool review, int memoryMb)
    {
        // The memory size is fixed when the rig is built, so the rebuild comes before the flag is
        // set; on the old rig the flag would be lost.
        Recreate(false, memoryMb);
        _rig.Firebase.SetActivated(CustomAdsScript.ReviewBool, review);
        _rig.StartPrimary();
        _rig.Admob.RequestBanners();
        _rig.Admob.RequestSqaureBanners();
        var interstitial = _rig.LoadPrimaryInterstitial();
        var rewarded = _rig.LoadPrimaryRewarded();
        // The app-open load has to exist before it can be completed. With it, each format has an
        // ad ready, so a silent show means a block and not a missing ad.
        _rig.RunForGameTime(0.6);
        _rig.FromSdk(() => _rig.Primary.CompleteLoad(PrimaryAdFormat.AppOpen));
        var mark = _rig.Mark();

        _rig.Admob.ShowBanner(PrimaryAdPosition.Top);
        _rig.Admob.ShowSquareBanner(PrimaryAdPosition.Top);
        _rig.Admob.ShowInterstitial();
        _rig.Admob.ShowRewardBasedVideo();
        _rig.Admob.ShowOpenAd();

        Assert.Empty(_rig.LinesSince(mark));
        Assert.All(_rig.Primary.Banners, b => Assert.False(b.IsVisible));
        Assert.Equal(0, interstitial.ShowCount + rewarded.ShowCount + _rig.Primary.Loads[0].Ad!.ShowCount);
        Assert.False(SDKManager.IsAdShowing);
    }

    [Fact]
    public void AnInterstitialTheNetworkCanShowIsShownAndMarksAFullScreenAd()
    {
        _rig.StartPrimary();
        var ad = _rig.LoadPrimaryInterstitial();
        // Being loaded is not enough: the adapter asks the ad itself at each call. Switching
        // `CanShow` back on makes the same ad showable without a new load.
        ad.CanShow = false;
        var mark = _rig.Mark();

        _rig.Admob.ShowInterstitial();
        Assert.Equal(["Ads Call : Admob Intersitial : False", "Ads Call : Admob Intersitial is not ready"], _rig.LinesSince(mark));
        Assert.False(_rig.Admob.IsInterstitialLoaded());

        ad.CanShow = true;
        Assert.True(_rig.Admob.IsInterstitialLoaded());
        _rig.Admob.ShowInterstitial();
        Assert.Equal((1, true), (ad.ShowCount, SDKManager.IsAdShowing));
    }

    [Fact]
    public void ARewardedVideoIsShownWithTheListenerAsItsRewardCallback()
    {
        _rig.StartPrimary();
        var ad = _rig.LoadPrimaryRewarded();
        var mark = _rig.Mark();

        _rig.Admob.ShowRewardBasedVideo();

        Assert.Equal((1, true), (ad.ShowCount, SDKManager.IsAdShowing));
        Assert.Equal(["Ads Call : Admob Rewarded Video : True"], _rig.LinesSince(mark));
        // The reward is raised after the exact log comparison above, which already holds the show
        // to a single line. The line checked next comes from the callback handed over with the
        // show.
        _rig.FromSdk(() => ad.Reward());
        Assert.Contains("Ads Server CallBack : Admob Rewarded Video Rewarded event received for  : 10 : coins", _rig.InfoLines());
    }

    /// <summary>
    /// The limit itself counts as expired: an ad 239 minutes old is shown and one of 240 minutes is
    /// not.
    /// </summary>
    [Theory]
    [InlineData(239, true)]
    [InlineData(240, false)]
    [InlineData(300, false)]
    public void TheAppOpenAdExpiresFourHoursAfterItsLoad(int minutesOld, bool shown)
    {
        var ad = LoadAppOpen();
        // Age is measured on the wall clock, which is moved by hand; four hours of game time need
        // not be run.
        _rig.Clock.Now += TimeSpan.FromMinutes(minutesOld);
        var mark = _rig.Mark();

        _rig.Admob.ShowOpenAd();

        Assert.Equal(shown ? 1 : 0, ad.ShowCount);
        Assert.Equal(
            shown ? "Ads Server CallBack : Admob AppOpen shown" : "Ads Server CallBack : Admob AppOpen not available : IsAdAvailable : False : isShowingAd : False",
            Assert.Single(_rig.LinesSince(mark)));
    }

    [Fact]
    public void ResumingShowsTheAppOpenAdOnlyWhenNoFullScreenAdIsUp()
    {
        var ad = LoadAppOpen();

        SDKManager.IsAdShowing = true;
        // The argument is the paused state, so false means that the game has come back to the
        // front.
        _rig.Admob.OnAppStateChanged(false);
        _rig.Admob.OnAppStateChanged(true);
        Assert.Equal(0, ad.ShowCount);

        SDKManager.IsAdShowing = false;
        _rig.Admob.OnAppStateChanged(false);
        Assert.Equal(1, ad.ShowCount);
        // Once the network reports the ad as open, the adapter counts it as showing. The next
        // resume is refused for that reason alone, and the log says so: available True, showing
        // True.
        _rig.FromSdk(ad.Open);

        var mark = _rig.Mark();
        _rig.Admob.OnAppStateChanged(false);
        Assert.Equal(1, ad.ShowCount);
        Assert.Equal("Ads Server CallBack : Admob AppOpen not available : IsAdAvailable : True : isShowingAd : True", Assert.Single(_rig.LinesSince(mark)));
    }

    [Fact]
    public void TheEnginePauseCallbackReachesTheResumeHandler()
    {
        var ad = LoadAppOpen();

        // A frame is run after each change, so the pause and the resume are delivered one after
        // the other and do not cancel out.
        _rig.Host.Runtime.SetAppPaused(true);
        _rig.Step();
        _rig.Host.Runtime.SetAppPaused(false);
        _rig.Step();

        Assert.Equal(1, ad.ShowCount);
    }

    /// <summary>
    /// Returns an app-open ad that is loaded but not yet shown. The adapter starts the load, so the
    /// 0.6 seconds have to pass before there is one to complete.
    /// </summary>
    private ManualPrimaryAd LoadAppOpen()
    {
        _rig.StartPrimary();
        _rig.RunForGameTime(0.6);
        // `null!` quiets the compiler until the lambda assigns the ad, which relies on `FromSdk`
        // having run the action by the time it returns.
        ManualPrimaryAd ad = null!;
        _rig.FromSdk(() => ad = _rig.Primary.CompleteLoad(PrimaryAdFormat.AppOpen));
        return ad;
    }

    private static void SdkThreadRun(Action action) => SdkThread.Run(action);

    /// <summary>
    /// Disposes the old rig before building the next, because both work on shared static state such
    /// as `PlatformServices.PrimaryAds`. Settings and ads of the old rig are gone afterwards, so
    /// call this before any other set-up.
    /// </summary>
    private void Recreate(bool testing, int memoryMb = 4096)
    {
        _rig.Dispose();
        _rig = SdkTestHost.WithAdapters(testing, memoryMb);
    }
}
