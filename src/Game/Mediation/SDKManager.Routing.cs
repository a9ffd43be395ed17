using WeaponSim.Engine.Core;
using WeaponSim.Game.Analytics;
using WeaponSim.Game.Platform;
using WeaponSim.Game.Services;

namespace WeaponSim.Game.Mediation;

// Show routing: every call comes from AdsManager after its own checks.
public sealed partial class SDKManager
{
    /// <summary>The toast shown when a rewarded video is asked for and neither network has one.</summary>
    public const string NoVideoToast = "No Video Available";

    public void ShowAppOpen() => adsManager.AdmobManager.ShowOpenAd();

    /// <summary>Sets both banner kinds: strip first, then square, each hidden on both networks before it is shown.</summary>
    public void ShowBanner(BannerType bannerType, BannerPosition adPosition, bool BannerOnBottomAndSqaureBannerOnTop)
    {
        switch (bannerType)
        {
            case BannerType.SimpleBanner:
                SetBannerStatus(true, adPosition);
                SetSquareBannerStatus(false, adPosition);
                break;
            case BannerType.SqaureBanner:
                SetBannerStatus(false, adPosition);
                SetSquareBannerStatus(true, adPosition);
                break;
            case BannerType.Both:
                SetBannerStatus(true, BannerOnBottomAndSqaureBannerOnTop ? BannerPosition.BottomCenter : BannerPosition.TopCenter);
                SetSquareBannerStatus(true, BannerOnBottomAndSqaureBannerOnTop ? BannerPosition.TopCenter : BannerPosition.BottomCenter);
                break;
            default:
                SetBannerStatus(false, adPosition);
                SetSquareBannerStatus(false, adPosition);
                break;
        }
    }

    /// <summary>Hides the strip banner on both networks, then shows it at <paramref name="adPosition"/> when <paramref name="status"/>.</summary>
    public void SetBannerStatus(bool status, BannerPosition adPosition)
    {
        adsManager.maxAds.HideBanner();
        adsManager.AdmobManager.HideBanner();
        if (status)
        {
            ShowBannerr(adPosition);
        }
    }

    /// <summary>Hides the square banner on both networks, then shows it at <paramref name="adPosition"/> when <paramref name="status"/>.</summary>
    public void SetSquareBannerStatus(bool status, BannerPosition adPosition)
    {
        adsManager.maxAds.HideSquareBanner();
        adsManager.AdmobManager.HideSquareBanner();
        if (status)
        {
            ShowSquareBanner(adPosition);
        }
    }

    public void ShowBannerr(BannerPosition adPosition) =>
        adsManager.maxAds.ShowBanner((MediationBannerPosition)ConvertBannerPosition(adPosition, false, true), adPosition);

    public void ShowSquareBanner(BannerPosition adPosition) =>
        adsManager.maxAds.ShowSquareBanner((MediationBannerPosition)ConvertBannerPosition(adPosition, true, true), adPosition);

    /// <summary>The interstitial of the network that the remote "AdType" names: 0 primary, 1 mediation, else none.</summary>
    public void ShowInterstitial()
    {
        switch (unchecked((int)FirebaseManager.Read(CustomAdsScript.AdType).LongValue))
        {
            case 0:
                ShowAdmobInterstital();
                break;
            case 1:
                ShowMediationAd();
                break;
        }
    }

    public void ShowMediationAd()
    {
        try
        {
            adsManager.maxAds.ShowInterstitial();
        }
        catch (Exception e)
        {
            ReportShowFailure("Error On ShowMediationAd: ", e);
        }
    }

    public void ShowAdmobInterstital()
    {
        try
        {
            adsManager.AdmobManager.ShowInterstitial();
        }
        catch (Exception e)
        {
            ReportShowFailure("Error On ShowAdmobInterstital: ", e);
        }
    }

    public bool IsInterstitialLoaded() => adsManager.AdmobManager.IsInterstitialLoaded() || adsManager.maxAds.IsInterstitialLoaded();

    /// <summary>Shows a loaded video through the mediation adapter, or drops every reward listener and toasts "No Video Available".</summary>
    public void ShowRewardedVideo()
    {
        try
        {
            if (IsVideoLoaded())
            {
                adsManager.maxAds.ShowRewardedAd();
            }
            else
            {
                adsManager.VideoRewardCallBack = null;
                ShowToast(NoVideoToast);
            }
        }
        catch (Exception e)
        {
            ReportShowFailure("Error On ShowRewardedVideo: ", e);
        }
    }

    public bool IsVideoLoaded() => adsManager.AdmobManager.IsVideoLoaded() || adsManager.maxAds.IsVideoLoaded();

    /// <summary>Native ads are not part of this SDK: only logs.</summary>
    public void ShowNativeAds(int ID, Transform ParentOfNativeAd) => Print.Message(Print.ErrorTag, "Native_AddOn does not exist in this project");

    /// <summary>Native ads are not part of this SDK: only logs.</summary>
    public void HideNativeAd(int ID) => Print.Message(Print.ErrorTag, "Native_AddOn does not exist in this project");

    /// <summary>
    /// A network SDK's position code: mediation 1 top centre, 7 bottom centre, else 0; primary 0 top,
    /// 1 bottom, else 0. <paramref name="IsSqaureBanner"/> does not change it.
    /// </summary>
    public int ConvertBannerPosition(BannerPosition bannerPosition, bool IsSqaureBanner, bool IsMediationBanners) =>
        (bannerPosition, IsMediationBanners) switch
        {
            (BannerPosition.TopCenter, true) => (int)MediationBannerPosition.TopCenter,
            (BannerPosition.BottomCenter, true) => (int)MediationBannerPosition.BottomCenter,
            (BannerPosition.BottomCenter, false) => (int)PrimaryAdPosition.Bottom,
            _ => 0,
        };

    private static void ReportShowFailure(string prefix, Exception failure) => AnalyticsManager.Instance?.SendErrorsEvent(prefix + failure);
}
