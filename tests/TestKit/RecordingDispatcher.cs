using WeaponSim.Engine.Core;
using WeaponSim.Game.Mediation;

namespace WeaponSim.TestKit;

/// <summary>
/// The ad dispatcher as <see cref="CustomAdsScript"/> and the idle-time ad see it: it records every call
/// and, like the real one, restarts the interstitial timer after a timer-resetting interstitial.
/// </summary>
public sealed class RecordingDispatcher : AdsManager
{
    public List<string> Calls { get; } = [];

    public override void ShowIntersitial()
    {
        Calls.Add(nameof(ShowIntersitial));
        CustomAdsScript.Instance?.ResetAdTimer();
    }

    public override void ShowAdmobIntersitial()
    {
        Calls.Add(nameof(ShowAdmobIntersitial));
        CustomAdsScript.Instance?.ResetAdTimer();
    }

    public override void ShowIntersitialWithoutEffectingTimer() => Calls.Add(nameof(ShowIntersitialWithoutEffectingTimer));

    public override void ShowAdmobIntersitialWithoutEffectingTimer() => Calls.Add(nameof(ShowAdmobIntersitialWithoutEffectingTimer));

    public override void ShowBanner(BannerType bannerType, BannerPosition adPosition, bool BannerOnBottomAndSqaureBannerOnTop) =>
        Calls.Add($"ShowBanner({bannerType}, {adPosition}, {BannerOnBottomAndSqaureBannerOnTop})");

    public override void ShowRewardedVideo(string EventTextToSend, Action RewardCallBack) => Calls.Add($"ShowRewardedVideo({EventTextToSend})");

    public override void ShowAppOpen() => Calls.Add(nameof(ShowAppOpen));

    public override void ShowNativeAd(int ID, Transform ParentOfNativeAd) => Calls.Add(nameof(ShowNativeAd));

    public override void HideNativeAd(int ID) => Calls.Add(nameof(HideNativeAd));
}
