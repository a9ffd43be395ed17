/*
 * Pins down how the real ad dispatcher turns requests into calls on the two network adapters, and
 * when it touches the interstitial timer and the reward listener. Host builds the SDK object with
 * recording adapters, sets the remote values, runs one frame and clears the log, so a test sees
 * just the calls it caused. Tests then call the dispatcher directly or through the game-facing
 * object and compare the adapters' log, the timer and VideoRewardCallBack. With the review flag
 * on, the same requests must produce no show calls.
 */
using WeaponSim.TestKit;
using WeaponSim.Game.Mediation;

namespace WeaponSim.Game.Tests.AdsApi;

/// <summary>The ad dispatcher between the game-facing object and the SDK manager, with recording network adapters.</summary>
public sealed class AdsManagerTests
{
    /// <summary>
    /// In the two Both rows the banners take opposite ends: TopCenter with true puts the square one
    /// on top and the simple one at the bottom, and BottomCenter with false swaps them.
    /// </summary>
    public static TheoryData<BannerType, BannerPosition, bool, string[]> BannerCases => new()
    {
        { BannerType.SimpleBanner, BannerPosition.BottomCenter, true, ["max ShowBanner BottomCenter"] },
        { BannerType.SqaureBanner, BannerPosition.TopCenter, true, ["max ShowSquareBanner TopCenter"] },
        { BannerType.Both, BannerPosition.TopCenter, true, ["max ShowBanner BottomCenter", "max ShowSquareBanner TopCenter"] },
        { BannerType.Both, BannerPosition.BottomCenter, false, ["max ShowBanner TopCenter", "max ShowSquareBanner BottomCenter"] },
        { BannerType.NONE, BannerPosition.BottomCenter, true, [] },
    };

    [Theory]
    [MemberData(nameof(BannerCases))]
    public void BannersPassOnUnchangedAndTheReviewFlagHidesThemAll(BannerType type, BannerPosition position, bool flag, string[] shown)
    {
        foreach (var reviewing in new[] { false, true })
        {
            using var t = Host(reviewing);
            t.GameFacing.ShowBanner(type, position, flag);

            Assert.Equal(reviewing ? [] : shown, Shows(t));
            // The hide calls go to both networks whether or not the review flag is set, so a
            // banner left over from either network is taken down. Shows and hides are filtered
            // apart, so their relative order is not checked.
            Assert.Equal(["max HideBanner", "admob HideBanner", "max HideSquareBanner", "admob HideSquareBanner"],
                t.Networks!.Log.Where(l => l.Contains("Hide", StringComparison.Ordinal)));
        }
    }

    /// <summary>
    /// "AdType" picks the network for the general call, 0 for admob and 1 for max, while the
    /// Admob-named calls go to admob in both cases.
    /// </summary>
    [Theory]
    [InlineData("0", "admob ShowInterstitial")]
    [InlineData("1", "max ShowInterstitial")]
    public void AnInterstitialRestartsTheTimerAfterTheAttemptEvenWithNothingLoaded(string adType, string shown)
    {
        using var t = Host(reviewing: false);
        t.Remote.Set(CustomAdsScript.AdType, adType);

        t.Dispatcher.ShowIntersitial();
        Assert.Equal([shown], t.Networks!.Log);
        Assert.Equal(20.0, t.GameFacing.AdTimeExtra);

        // A value that a restart cannot produce here, since "AdTime" is 20, so a restart or its
        // absence is visible.
        t.GameFacing.AdTimeExtra = -1;
        t.Dispatcher.ShowAdmobIntersitial();
        Assert.Equal(20.0, t.GameFacing.AdTimeExtra);

        t.GameFacing.AdTimeExtra = -1;
        t.Dispatcher.ShowIntersitialWithoutEffectingTimer();
        t.Dispatcher.ShowAdmobIntersitialWithoutEffectingTimer();
        Assert.Equal(-1.0, t.GameFacing.AdTimeExtra);
        Assert.Equal([shown, "admob ShowInterstitial", shown, "admob ShowInterstitial"], t.Networks.Log);
    }

    [Fact]
    public void TheReviewFlagKeepsEveryAdAwayAndLeavesTheTimerAndTheListenersAlone()
    {
        using var t = Host(reviewing: true);
        // With a video ready, an empty log can only come from the review flag, not from a lack of
        // ads.
        t.Networks!.VideoLoaded = true;
        t.GameFacing.AdTimeExtra = -1;

        t.Dispatcher.ShowIntersitial();
        t.Dispatcher.ShowAdmobIntersitial();
        t.Dispatcher.ShowIntersitialWithoutEffectingTimer();
        t.Dispatcher.ShowAppOpen();
        t.Dispatcher.ShowRewardedVideo("OnGunUnlock2D", () => Assert.Fail("no reward while reviewing"));

        Assert.Empty(t.Networks.Log);
        Assert.Equal(-1.0, t.GameFacing.AdTimeExtra);
        Assert.Null(t.Dispatcher.VideoRewardCallBack);
        Assert.Equal("", t.GameFacing.EventTextToSend);
    }

    [Fact]
    public void ASecondRequestBeforeARewardReplacesTheFirstsListener()
    {
        using var t = Host(reviewing: false);
        t.Networks!.VideoLoaded = true;
        var rewarded = new List<string>();

        // The first video is closed without its reward; the second is watched to the end.
        t.GameFacing.ShowRewardedVideo("SkinUnlockMainScene", () => rewarded.Add("skin"));
        t.GameFacing.ShowRewardedVideo("OnGunUnlock2D", () => rewarded.Add("weapon"));
        Assert.Equal("OnGunUnlock2D", t.GameFacing.EventTextToSend);
        Assert.Equal(["max ShowRewardedAd", "max ShowRewardedAd"], t.Networks.Log);

        t.Networks.PayOutReward();
        // The first payout runs the listener and clears it, so the second finds nothing to run and
        // "weapon" appears once.
        t.Networks.PayOutReward();
        Assert.Equal(["weapon"], rewarded);
    }

    /// <summary>
    /// A request made with no video loaded removes the listener left by the earlier request as well
    /// as its own, so a late reward cannot run either.
    /// </summary>
    [Fact]
    public void WithoutAVideoTheListenerIsDropped()
    {
        using var t = Host(reviewing: false);
        t.Networks!.VideoLoaded = true;
        t.GameFacing.ShowRewardedVideo("OnGunUnlock2D", () => Assert.Fail("dropped"));
        t.Networks.VideoLoaded = false;

        t.GameFacing.ShowRewardedVideo("OnGunSkinUnlock2D", () => Assert.Fail("dropped"));

        Assert.Null(t.Dispatcher.VideoRewardCallBack);
        Assert.Equal(["max ShowRewardedAd"], t.Networks.Log);
    }

    /// <summary>
    /// The remote values are set before the first frame so that start-up already sees them. The
    /// caller owns the returned host and must dispose it.
    /// </summary>
    private static SdkTestHost Host(bool reviewing)
    {
        var t = SdkTestHost.WithDispatcher(recordingDispatcher: false);
        t.Remote.Set(CustomAdsScript.ADTIME, "20");
        t.Remote.Set(CustomAdsScript.ReviewBool, reviewing ? "true" : "false");
        t.Host.Step();
        // What the adapters did at the start (the primary one offers its app-open ad when the app comes to the front).
        t.Networks!.Log.Clear();
        return t;
    }

    private static List<string> Shows(SdkTestHost t) => [.. t.Networks!.Log.Where(l => l.Contains("Show", StringComparison.Ordinal))];
}
