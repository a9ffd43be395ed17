/*
 * Checks which ad network a show call reaches, and in what order, by comparing the calls that the
 * recording adapters write to one list. A test builds its own rig, sets what the adapters or the
 * remote configuration report, calls the SDK and reads the list. Banner calls hide on both
 * networks before they show, interstitials follow the remote AdType value, and a rewarded video
 * loaded on either network is shown through Max.
 */
using WeaponSim.TestKit;
using WeaponSim.Game.Mediation;

namespace WeaponSim.Game.Tests.Sdk;

public sealed class ShowRoutingTests
{
    /// <summary>
    /// The expected strings are compared whole, so they also fix the order within a hide: Max
    /// first, then Admob.
    /// </summary>
    private const string HideStrip = "Max.HideBanner, Admob.HideBanner";
    private const string HideSquare = "Max.HideSquareBanner, Admob.HideSquareBanner";

    /// <summary>
    /// With Both, the square banner takes the requested position and the simple banner the opposite
    /// one: TopCenter gives ShowBanner at BottomCenter and ShowSquareBanner at TopCenter. NONE and
    /// the undefined value 9 hide both kinds and show nothing.
    /// </summary>
    [Theory]
    [InlineData(BannerType.SimpleBanner, BannerPosition.TopCenter, true, HideStrip + ", Max.ShowBanner(TopCenter, TopCenter), " + HideSquare)]
    [InlineData(BannerType.SimpleBanner, BannerPosition.BottomCenter, false, HideStrip + ", Max.ShowBanner(BottomCenter, BottomCenter), " + HideSquare)]
    [InlineData(BannerType.SqaureBanner, BannerPosition.TopCenter, false, HideStrip + ", " + HideSquare + ", Max.ShowSquareBanner(TopCenter, TopCenter)")]
    [InlineData(BannerType.SqaureBanner, BannerPosition.BottomCenter, true, HideStrip + ", " + HideSquare + ", Max.ShowSquareBanner(BottomCenter, BottomCenter)")]
    [InlineData(BannerType.Both, BannerPosition.TopCenter, true, HideStrip + ", Max.ShowBanner(BottomCenter, BottomCenter), " + HideSquare + ", Max.ShowSquareBanner(TopCenter, TopCenter)")]
    [InlineData(BannerType.Both, BannerPosition.BottomCenter, false, HideStrip + ", Max.ShowBanner(TopCenter, TopCenter), " + HideSquare + ", Max.ShowSquareBanner(BottomCenter, BottomCenter)")]
    [InlineData(BannerType.NONE, BannerPosition.BottomCenter, true, HideStrip + ", " + HideSquare)]
    [InlineData((BannerType)9, BannerPosition.TopCenter, true, HideStrip + ", " + HideSquare)]
    public void BannerRoutingHidesEachKindOnBothNetworksThenShowsTheWantedOnes(
        BannerType type, BannerPosition position, bool bottomAndTop, string expected)
    {
        using var rig = SdkTestHost.WithRecordingAdapters();

        rig.Sdk.ShowBanner(type, position, bottomAndTop);

        Assert.Equal(expected, string.Join(", ", rig.Calls));
    }

    /// <summary>
    /// The same number means different places on the two scales: 1 is the top with mediation but
    /// the bottom without it, so a code must not be passed from one network to the other. The
    /// undefined position 5 gives 0 on both scales.
    /// </summary>
    [Theory]
    [InlineData(BannerPosition.TopCenter, true, 1)]
    [InlineData(BannerPosition.BottomCenter, true, 7)]
    [InlineData((BannerPosition)5, true, 0)]
    [InlineData(BannerPosition.TopCenter, false, 0)]
    [InlineData(BannerPosition.BottomCenter, false, 1)]
    [InlineData((BannerPosition)5, false, 0)]
    public void PositionsConvertToEachNetworksCodeWhateverTheBannerKind(BannerPosition position, bool mediation, int code)
    {
        using var rig = SdkTestHost.WithRecordingAdapters();

        Assert.Equal(code, rig.Sdk.ConvertBannerPosition(position, IsSqaureBanner: false, mediation));
        Assert.Equal(code, rig.Sdk.ConvertBannerPosition(position, IsSqaureBanner: true, mediation));
    }

    /// <summary>
    /// 4294967296 is 2^32, whose low 32 bits are 0, so it picks Admob; one more leaves 1 and picks
    /// Max. The values 2 and -1 match neither network and show nothing.
    /// </summary>
    [Theory]
    [InlineData(null, "Max.ShowInterstitial")]
    [InlineData("0", "Admob.ShowInterstitial")]
    [InlineData("1", "Max.ShowInterstitial")]
    [InlineData("2", "")]
    [InlineData("-1", "")]
    [InlineData("4294967296", "Admob.ShowInterstitial")]
    [InlineData("4294967297", "Max.ShowInterstitial")]
    public void TheRemoteAdTypePicksTheInterstitialNetworkByItsLow32Bits(string? adType, string expected)
    {
        using var rig = SdkTestHost.WithRecordingAdapters();
        // The null case leaves AdType unset, which tests the choice made when the server has sent
        // no value.
        if (adType is not null)
        {
            rig.Firebase.SetActivated("AdType", adType);
        }

        rig.Sdk.ShowInterstitial();

        Assert.Equal(expected, string.Join(", ", rig.Calls));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void ARewardedVideoLoadedOnEitherNetworkIsShownThroughTheMediationAdapter(bool admob, bool max)
    {
        using var rig = SdkTestHost.WithRecordingAdapters();
        rig.RecordingAdmob.VideoReady = admob;
        rig.RecordingMax.VideoReady = max;
        var listener = 0;
        rig.Dispatcher.VideoRewardCallBack += () => listener++;

        rig.Sdk.ShowRewardedVideo();

        // Max gets the call even when Admob alone reports a loaded video.
        Assert.Equal(["Max.ShowRewardedAd"], rig.Calls);
        // The listener has to stay attached after the show call, since the reward is still to
        // come.
        Assert.NotNull(rig.Dispatcher.VideoRewardCallBack);
    }

    [Fact]
    public void WithoutARewardedVideoEveryListenerIsDropped()
    {
        using var rig = SdkTestHost.WithRecordingAdapters();
        rig.Dispatcher.VideoRewardCallBack += () => { };
        rig.Dispatcher.VideoRewardCallBack += () => { };

        rig.Sdk.ShowRewardedVideo();

        Assert.Empty(rig.Calls);
        // A delegate is null only once its last listener is gone, so this covers both additions.
        Assert.Null(rig.Dispatcher.VideoRewardCallBack);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void LoadedMeansLoadedOnEitherNetwork(bool admob, bool max, bool loaded)
    {
        using var rig = SdkTestHost.WithRecordingAdapters();
        // Both kinds of ad get the same readiness, so one case can check both questions below.
        rig.RecordingAdmob.InterstitialReady = rig.RecordingAdmob.VideoReady = admob;
        rig.RecordingMax.InterstitialReady = rig.RecordingMax.VideoReady = max;

        Assert.Equal(loaded, rig.Sdk.IsInterstitialLoaded());
        Assert.Equal(loaded, rig.Sdk.IsVideoLoaded());
    }

    [Fact]
    public void AFailingAdapterShowNeverReachesTheCaller()
    {
        using var rig = SdkTestHost.WithRecordingAdapters();
        // The adapter notes a call even when the show throws, so the list proves that both shows
        // were tried. An exception that escaped the SDK would fail the test by itself.
        rig.RecordingMax.ShowFailure = new InvalidOperationException("network gone");
        // Without a ready video, ShowRewardedVideo would stop before it reached the adapter.
        rig.RecordingMax.VideoReady = true;

        rig.Sdk.ShowMediationAd();
        rig.Sdk.ShowRewardedVideo();

        Assert.Equal(["Max.ShowInterstitial", "Max.ShowRewardedAd"], rig.Calls);
    }
}
