/*
 * Checks the mediation adapter's strip banner and square (MRec) banner: creation, showing, hiding,
 * fallback to the primary network's banners and revenue logging. The constructor starts the
 * primary network and requests its strip before its square, so `_rig.Primary.Banners[0]` is the
 * strip and `[1]` the square in these tests. A test then starts the mediation network or marks it
 * failed, creates the views with `InitializeBannerAds` and `InitializeMRecAds`, and raises load
 * results by hand. `SetUpLoaded` covers the path on which both loads succeed.
 */
using WeaponSim.TestKit;
using System.Numerics;
using WeaponSim.Game.Mediation;
using WeaponSim.Game.Mediation.Adapters;
using WeaponSim.Game.Platform;

namespace WeaponSim.Game.Tests.Adapters;

public sealed class MediationBannerTests : IDisposable
{
    private const string Strip = "7d3e90b4f21a6c85";
    private const string Square = "mrec-unit";

    private readonly SdkTestHost _rig = SdkTestHost.WithAdapters();

    public MediationBannerTests()
    {
        _rig.StartPrimary();
        _rig.Admob.RequestBanners();
        _rig.Admob.RequestSqaureBanners();
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Width and extra parameter are alternatives: the 320x50 setting gives a width of 320 and no
    /// parameter, while Adaptive gives no width and an `adaptive_banner` parameter of "false".
    /// </summary>
    [Theory]
    [InlineData(BannerSize.Simple_320x50, 320f, null)]
    [InlineData(BannerSize.Adaptive, null, "false")]
    public void SetUpCreatesTheViewsHiddenWithTheStripBannerSizedByTheSetting(BannerSize size, float? width, string? adaptive)
    {
        // Chosen before `InitializeBannerAds`, which sizes the view as it creates it.
        _rig.Dispatcher.SimpleBannerSize = size;
        _rig.StartMediation();

        _rig.Max.InitializeBannerAds();
        _rig.Max.InitializeMRecAds();

        var strip = _rig.Mediation.Banners.View(Strip)!;
        var square = _rig.Mediation.MRecs.View(Square)!;
        Assert.Equal((MediationBannerPosition.TopCenter, false, width), (strip.Position!.Value, strip.IsVisible, strip.Width));
        Assert.Equal(adaptive, strip.ExtraParameters.GetValueOrDefault("adaptive_banner"));
        // The lookup above would miss an unexpected extra parameter; the count does not.
        Assert.Equal(adaptive is null ? 0 : 1, strip.ExtraParameters.Count);
        // The square banner ignores the size setting: its width stays null in both rows.
        Assert.Equal((MediationBannerPosition.BottomCenter, false, (float?)null), (square.Position!.Value, square.IsVisible, square.Width));
        Assert.Equal((AdCallBack.None, AdCallBack.None), (_rig.Dispatcher.MaxBannerCallBack, _rig.Dispatcher.MaxSquareBannerCallBack));
    }

    [Fact]
    public void WithoutTheMediationNetworkSetUpFailsAtOnceAndEveryShowFallsBackToThePrimaryBanner()
    {
        // Takes the place of a failed start. Set-up then creates no view and reports Failed for
        // both banners within the call, with no event from the network.
        _rig.Plugins.MaxMediationIsInitialized = InitializationProcess.Failed;

        _rig.Max.InitializeBannerAds();
        _rig.Max.InitializeMRecAds();
        Assert.Equal((AdCallBack.Failed, AdCallBack.Failed), (_rig.Dispatcher.MaxBannerCallBack, _rig.Dispatcher.MaxSquareBannerCallBack));
        Assert.Null(_rig.Mediation.Banners.View(Strip));
        Assert.Null(_rig.Mediation.MRecs.View(Square));
        var mark = _rig.Mark();

        // The position is passed in two types, and the fallback ends on the matching side of the
        // primary network: Bottom for the strip, Top for the square.
        _rig.Max.ShowBanner(MediationBannerPosition.BottomCenter, BannerPosition.BottomCenter);
        _rig.Max.ShowSquareBanner(MediationBannerPosition.TopCenter, BannerPosition.TopCenter);

        Assert.Equal(
            [
                "Ads Call : MAX SDK is not loaded calling admob banner : False : Failed",
                "Ads Call : Admob Banner : None",
                "Ads Call : Admob Banner Position : Bottom",
                "Ads Call : MAX SDK is not loaded calling admob sqaure banner",
                "Ads Call : Admob Square Banner : None",
                "Ads Call : Admob Square Banner Position : Top",
            ],
            _rig.LinesSince(mark));
        // Both primary banners are visible although their logged state is None, so a show does not
        // wait for a load to complete.
        Assert.True(_rig.Primary.Banners[0].IsVisible && _rig.Primary.Banners[1].IsVisible);
    }

    [Fact]
    public void ALoadedBannerAskedForAtTheBottomIsShownThereAndASecondShowWritesOnlyTheStateLine()
    {
        SetUpLoaded();
        var mark = _rig.Mark();

        _rig.Max.ShowBanner(MediationBannerPosition.BottomCenter, BannerPosition.BottomCenter);
        // The banner is already showing, so this call logs the state and stops before it moves
        // anything: the view stays at BottomCenter although the top is asked for.
        _rig.Max.ShowBanner(MediationBannerPosition.TopCenter, BannerPosition.TopCenter);

        var view = _rig.Mediation.Banners.View(Strip)!;
        Assert.Equal((true, MediationBannerPosition.BottomCenter), (view.IsVisible, view.Position!.Value));
        Assert.Equal(["Ads Call : MAX Banner : Loaded", "Ads Call : MAX Banner Position : BottomCenter", "Ads Call : MAX Banner : Loaded"], _rig.LinesSince(mark));
        Assert.False(_rig.Primary.Banners[0].IsVisible);
    }

    [Theory]
    [InlineData(false, "Ads Call : MAX Banner is not loaded calling admob banner : False : Failed")]
    [InlineData(true, "Ads Call : MAX SqaureBanner is not loaded calling admob sqaure banner")]
    public void AFailedMediationBannerAskedForAtTheTopShowsThePrimaryOneAtItsTop(bool square, string line)
    {
        _rig.StartMediation();
        _rig.Max.InitializeBannerAds();
        _rig.Max.InitializeMRecAds();
        // Both banners fail whichever one is under test, so the last check, that neither mediation
        // view is visible, holds for the same reason in both rows.
        _rig.FromSdk(() => _rig.Mediation.Banners.FailLoad(Strip));
        _rig.FromSdk(() => _rig.Mediation.MRecs.FailLoad(Square));
        var mark = _rig.Mark();

        if (square)
        {
            _rig.Max.ShowSquareBanner(MediationBannerPosition.TopCenter, BannerPosition.TopCenter);
        }
        else
        {
            _rig.Max.ShowBanner(MediationBannerPosition.TopCenter, BannerPosition.TopCenter);
        }

        // With the network started, a show writes one line ahead of the fallback message, hence
        // index 1. With the network failed, the message comes first.
        Assert.Equal(line, _rig.LinesSince(mark)[1]);
        var primary = _rig.Primary.Banners[square ? 1 : 0];
        Assert.Equal((true, PrimaryAdPosition.Top), (primary.IsVisible, primary.Position!.Value));
        Assert.False(_rig.Mediation.Banners.View(Strip)!.IsVisible || _rig.Mediation.MRecs.View(Square)!.IsVisible);
    }

    [Fact]
    public void AFixedPositionKeepsItsFloatsOnTheMediationNetworkAndIsTruncatedOnTheFallback()
    {
        _rig.Dispatcher.UseSimpleBannerFixedPosition = true;
        _rig.Dispatcher.SimpleBannerPosition = new Vector2(12.7f, -3.9f);
        _rig.Dispatcher.UseSqaureBannerFixPosition = true;
        _rig.Dispatcher.SqaureBannerPosition = new Vector2(12.7f, -3.9f);
        SetUpLoaded();
        // `SetUpLoaded` had loaded the square. This later failure sends it to the fallback while
        // the strip stays on the mediation network, so one test sees both treatments of the same
        // point.
        _rig.FromSdk(() => _rig.Mediation.MRecs.FailLoad(Square));

        _rig.Max.ShowBanner(MediationBannerPosition.TopCenter, BannerPosition.TopCenter);
        _rig.Max.ShowSquareBanner(MediationBannerPosition.BottomCenter, BannerPosition.BottomCenter);

        Assert.Equal((12.7f, -3.9f), _rig.Mediation.Banners.View(Strip)!.Point);
        // The primary banner takes whole numbers cut towards zero: 12.7 becomes 12 and -3.9
        // becomes -3, where rounding would give 13 and -4.
        Assert.Equal((12, -3), _rig.Primary.Banners[1].Point);
        // The log names the position that was passed, even though the fixed point decides where
        // the banner goes.
        Assert.Contains("Ads Call : MAX Banner Position : TopCenter", _rig.InfoLines());
    }

    [Fact]
    public void HideChangesOnlyWhatThisAdapterShowed()
    {
        SetUpLoaded();
        _rig.FromSdk(() => _rig.Mediation.MRecs.FailLoad(Square));
        _rig.Max.ShowSquareBanner(MediationBannerPosition.TopCenter, BannerPosition.TopCenter);
        _rig.Max.ShowBanner(MediationBannerPosition.TopCenter, BannerPosition.TopCenter);

        // The square on screen belongs to the primary network, because the mediation one failed.
        // The adapter did not show its own view, so this hide changes nothing.
        _rig.Max.HideSquareBanner();
        Assert.True(_rig.Primary.Banners[1].IsVisible);

        _rig.Max.HideBanner();
        // The flag is static and outlives the adapter, so hiding has to clear it together with the
        // view.
        Assert.Equal((false, false), (_rig.Mediation.Banners.View(Strip)!.IsVisible, MaxAds.SimpleBannerIsShowing));
    }

    [Fact]
    public void ABannerThatFailedBecomesLoadedByALaterReportAndLoadedEventsNeverShowIt()
    {
        _rig.StartMediation();
        _rig.Max.InitializeBannerAds();
        _rig.FromSdk(() => _rig.Mediation.Banners.FailLoad(Strip));
        Assert.Equal(AdCallBack.Failed, _rig.Dispatcher.MaxBannerCallBack);

        // A failure is not final: a later report for the same view moves the state to Loaded. The
        // view stays hidden because no show was requested.
        _rig.FromSdk(() => _rig.Mediation.Banners.CompleteLoad(Strip));

        Assert.Equal(AdCallBack.Loaded, _rig.Dispatcher.MaxBannerCallBack);
        Assert.False(_rig.Mediation.Banners.View(Strip)!.IsVisible);
        Assert.Contains("Ads Server CallBack : MAX Banner failed to load with error code:  : NoFill", _rig.InfoLines());
    }

    [Theory]
    [InlineData(false, "MAX Banner revenue paid")]
    [InlineData(true, "MAX SqaureBanner ad revenue paid")]
    public void APaidBannerImpressionLogsAdImpression(bool square, string line)
    {
        SetUpLoaded();
        var views = square ? _rig.Mediation.MRecs : _rig.Mediation.Banners;

        _rig.FromSdk(() => views.PayRevenue(square ? Square : Strip, 0.0005, "N"));

        var (name, parameters) = Assert.Single(_rig.Firebase.Events);
        // Index 3 is the ad format and index 4 the value, the same parameter order as for the
        // full-screen ads.
        Assert.Equal(("ad_impression", views.Format, 0.0005), (name, parameters[3].StringValue, parameters[4].DoubleValue));
        Assert.Contains("Ads Server CallBack : " + line, _rig.InfoLines());
    }

    /// <summary>
    /// Leaves the network started and both banners loaded but hidden. The views are created before
    /// the load reports, since a report is raised for an existing unit's view.
    /// </summary>
    private void SetUpLoaded()
    {
        _rig.StartMediation();
        _rig.Max.InitializeBannerAds();
        _rig.Max.InitializeMRecAds();
        _rig.FromSdk(() => _rig.Mediation.Banners.CompleteLoad(Strip));
        _rig.FromSdk(() => _rig.Mediation.MRecs.CompleteLoad(Square));
    }
}
