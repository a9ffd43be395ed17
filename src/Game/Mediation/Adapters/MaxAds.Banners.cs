/*
 * Creates two mediation banner views, keeps their load states in the ads manager and decides at
 * show time which network supplies the banner. The Initialize methods subscribe to load, failure
 * and revenue events and then create the views; the event handlers enqueue their work, which
 * records Loaded or Failed. ShowBanner and ShowSquareBanner read that state: a loaded view is
 * shown and positioned, and otherwise the call goes to the primary network. A static flag per view
 * records that it is visible, which stops a second show and lets the hide methods return early.
 */
using WeaponSim.Game.Platform;
using WeaponSim.Game.Services;

namespace WeaponSim.Game.Mediation.Adapters;

// The mediation network's strip banner and medium rectangle, with the fallback to the primary network.
public partial class MaxAds
{
    /// <summary>This adapter has made the mediation square banner visible and not hidden it since.</summary>
    public static bool SqaureBannerIsShowing;

    /// <summary>The same for the mediation strip banner.</summary>
    public static bool SimpleBannerIsShowing;

    /// <summary>
    /// Run this once the mediation SDK has started: the view is created only then, and a run before
    /// that ends in the Failed state, which sends later shows to the primary network. A second run
    /// on the same network would add the handlers again, so one event would be handled twice.
    /// </summary>
    public virtual void InitializeBannerAds()
    {
        var network = Network;
        if (network is not null)
        {
            // The handlers are attached before Create, so a load result that follows the creation
            // finds them in place.
            network.Banners.OnAdLoadedEvent += OnBannerAdLoadedEvent;
            network.Banners.OnAdLoadFailedEvent += OnBannerAdFailedEvent;
            network.Banners.OnAdRevenuePaidEvent += OnBannerAdRevenuePaidEvent;
        }

        if (SDKManager.Instance is not null && IsSdkInitialized && network is not null)
        {
            // Top centre is only the starting place; ShowBanner moves the view whenever it shows
            // it.
            network.Banners.Create(BannerAdUnitId, MediationBannerPosition.TopCenter);
            // A missing ads manager compares as not equal, so it takes the else branch.
            if (Ads?.SimpleBannerSize == BannerSize.Simple_320x50)
            {
                network.Banners.SetWidth(BannerAdUnitId, 320);
            }
            else
            {
                network.Banners.SetExtraParameter(BannerAdUnitId, "adaptive_banner", "false");
            }
        }
        else
        {
            // The pipeline's request ends at once instead of waiting for its time-out.
            SetState(ads => ads.MaxBannerCallBack = AdCallBack.Failed);
        }

        // This reaches the network only if the static flag is still set from an earlier show; with
        // the flag false it returns at once.
        HideBanner();
    }

    /// <summary>
    /// Follows the strip banner's sequence without a size step. The rectangle starts at the bottom
    /// while the strip starts at the top.
    /// </summary>
    public virtual void InitializeMRecAds()
    {
        var network = Network;
        if (network is not null)
        {
            network.MRecs.OnAdLoadedEvent += OnMRecAdLoadedEvent;
            network.MRecs.OnAdLoadFailedEvent += OnMRecAdFailedEvent;
            network.MRecs.OnAdRevenuePaidEvent += OnMRecAdRevenuePaidEvent;
        }

        if (SDKManager.Instance is not null && IsSdkInitialized && network is not null)
        {
            network.MRecs.Create(MRecAdUnitId, MediationBannerPosition.BottomCenter);
        }
        else
        {
            SetState(ads => ads.MaxSquareBannerCallBack = AdCallBack.Failed);
        }

        HideSquareBanner();
    }

    /// <summary>Shows the mediation strip banner at <paramref name="bannerPosition"/>, or the primary one at <paramref name="adPosition"/>.</summary>
    public virtual void ShowBanner(MediationBannerPosition bannerPosition, BannerPosition adPosition)
    {
        if (AdMobAds.IsShowBlocked())
        {
            return;
        }

        // Without an ads manager the state reads None, so no mediation banner is shown, and the
        // null-conditional fallback call below does nothing either.
        var state = Ads?.MaxBannerCallBack ?? AdCallBack.None;
        string fallback;
        if (IsSdkInitialized && Network is { } network)
        {
            Print.Message(Print.ADCallTag, "MAX Banner", state.ToString());
            if (!SimpleBannerIsShowing && state == AdCallBack.Loaded)
            {
                SimpleBannerIsShowing = true;
                network.Banners.Show(BannerAdUnitId);
                if (Ads is { UseSimpleBannerFixedPosition: true } ads)
                {
                    // The mediation network takes a fixed position as floats, untruncated.
                    network.Banners.UpdatePosition(BannerAdUnitId, ads.SimpleBannerPosition.X, ads.SimpleBannerPosition.Y);
                }
                else
                {
                    network.Banners.UpdatePosition(BannerAdUnitId, bannerPosition);
                }

                Print.Message(Print.ADCallTag, "MAX Banner Position", bannerPosition.ToString());
                return;
            }

            // Loaded gets here only when the flag was already set. Returning keeps the primary
            // strip from appearing beside the visible mediation one; the new position is not
            // applied.
            if (state == AdCallBack.Loaded)
            {
                return;
            }

            fallback = "MAX Banner is not loaded calling admob banner";
        }
        else
        {
            fallback = "MAX SDK is not loaded calling admob banner";
        }

        Print.Message(Print.ADCallTag, fallback, SimpleBannerIsShowing.ToString(), state.ToString());
        // With state None or Failed, BottomCenter becomes Bottom and any other position becomes
        // Top.
        Ads?.AdmobManager.ShowBanner(PrimaryPosition(adPosition));
    }

    /// <summary>
    /// Same decision as ShowBanner, with the rectangle's own state, flag and fixed position. For
    /// example, Loaded with the flag false shows the rectangle, Loaded with the flag true changes
    /// nothing, and Failed goes to the primary square banner.
    /// </summary>
    public virtual void ShowSquareBanner(MediationBannerPosition MrecPosition, BannerPosition adPosition)
    {
        if (AdMobAds.IsShowBlocked())
        {
            return;
        }

        var state = Ads?.MaxSquareBannerCallBack ?? AdCallBack.None;
        string fallback;
        if (IsSdkInitialized && Network is { } network)
        {
            Print.Message(Print.ADCallTag, "MAX SqaureBanner", state.ToString());
            if (!SqaureBannerIsShowing && state == AdCallBack.Loaded)
            {
                SqaureBannerIsShowing = true;
                network.MRecs.Show(MRecAdUnitId);
                if (Ads is { UseSqaureBannerFixPosition: true } ads)
                {
                    network.MRecs.UpdatePosition(MRecAdUnitId, ads.SqaureBannerPosition.X, ads.SqaureBannerPosition.Y);
                }
                else
                {
                    network.MRecs.UpdatePosition(MRecAdUnitId, MrecPosition);
                }

                Print.Message(Print.ADCallTag, "MAX SqaureBanner Position", MrecPosition.ToString());
                return;
            }

            if (state == AdCallBack.Loaded)
            {
                return;
            }

            fallback = "MAX SqaureBanner is not loaded calling admob sqaure banner";
        }
        else
        {
            fallback = "MAX SDK is not loaded calling admob sqaure banner";
        }

        Print.Message(Print.ADCallTag, fallback);
        Ads?.AdmobManager.ShowSquareBanner(PrimaryPosition(adPosition));
    }

    /// <summary>
    /// Hides the mediation strip only; a fallback strip shown by the primary network has its own
    /// flag and stays up. The flag is cleared even when there is no network, so a later show is not
    /// refused.
    /// </summary>
    public virtual void HideBanner()
    {
        if (!SimpleBannerIsShowing)
        {
            return;
        }

        SimpleBannerIsShowing = false;
        Network?.Banners.Hide(BannerAdUnitId);
    }

    public virtual void HideSquareBanner()
    {
        if (!SqaureBannerIsShowing)
        {
            return;
        }

        SqaureBannerIsShowing = false;
        Network?.MRecs.Hide(MRecAdUnitId);
    }

    /// <summary>
    /// Records the state without showing anything: a banner that loads after a ShowBanner call
    /// appears only at the next call.
    /// </summary>
    public virtual void OnBannerAdLoadedEvent(string adUnitId, MediationAdInfo adInfo) => ThreadDispatcher.Enqueue(() =>
    {
        Print.Message(Print.ADCallBackTag, "MAX Banner ad loaded");
        SetState(ads => ads.MaxBannerCallBack = AdCallBack.Loaded);
    });

    /// <summary>
    /// No retry is scheduled here. The state stays Failed, and shows go to the primary network,
    /// until a later loaded event sets it back.
    /// </summary>
    public virtual void OnBannerAdFailedEvent(string adUnitId, MediationErrorInfo errorInfo) => ThreadDispatcher.Enqueue(() =>
    {
        Print.Message(Print.ADCallBackTag, "MAX Banner failed to load with error code: ", errorInfo.Code.ToString());
        SetState(ads => ads.MaxBannerCallBack = AdCallBack.Failed);
    });

    public virtual void OnBannerAdRevenuePaidEvent(string adUnitId, MediationAdInfo adInfo) => ThreadDispatcher.Enqueue(() =>
    {
        Print.Message(Print.ADCallBackTag, "MAX Banner revenue paid");
        PaidImpression(adInfo, AdFormat.Banner);
    });

    public virtual void OnMRecAdLoadedEvent(string adUnitId, MediationAdInfo adInfo) => ThreadDispatcher.Enqueue(() =>
    {
        Print.Message(Print.ADCallBackTag, "MAX SqaureBanner ad loaded");
        SetState(ads => ads.MaxSquareBannerCallBack = AdCallBack.Loaded);
    });

    /// <summary>
    /// Changes the rectangle's state only, so a failure here leaves the strip's choice of network
    /// as it was.
    /// </summary>
    public virtual void OnMRecAdFailedEvent(string adUnitId, MediationErrorInfo errorInfo) => ThreadDispatcher.Enqueue(() =>
    {
        Print.Message(Print.ADCallBackTag, "MAX SqaureBanner ad failed to load with error code", errorInfo.Code.ToString());
        SetState(ads => ads.MaxSquareBannerCallBack = AdCallBack.Failed);
    });

    public virtual void OnMRecAdRevenuePaidEvent(string adUnitId, MediationAdInfo adInfo) => ThreadDispatcher.Enqueue(() =>
    {
        Print.Message(Print.ADCallBackTag, "MAX SqaureBanner ad revenue paid");
        PaidImpression(adInfo, AdFormat.SqaureBanner);
    });

    /// <summary>The primary network's place for a fallback banner: bottom for <see cref="BannerPosition.BottomCenter"/>, else top.</summary>
    private static PrimaryAdPosition PrimaryPosition(BannerPosition adPosition) =>
        adPosition == BannerPosition.BottomCenter ? PrimaryAdPosition.Bottom : PrimaryAdPosition.Top;
}
