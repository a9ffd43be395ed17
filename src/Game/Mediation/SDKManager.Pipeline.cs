using System.Collections;
using WeaponSim.Engine.Sequences;
using WeaponSim.Game.Services;

namespace WeaponSim.Game.Mediation;

// The start-up ad request pipeline: wait for both networks, then one request at a time.
public sealed partial class SDKManager
{
    /// <summary>The line printed under the request order.</summary>
    public static readonly string OrderRule = new('-', 70);

    private static bool IsFinal(AdCallBack state) => state is AdCallBack.Loaded or AdCallBack.Failed or AdCallBack.TimeOut;

    private static bool IsFinal(InitializationProcess state) => state is InitializationProcess.Successfull or InitializationProcess.Failed;

    /// <summary>The loading sequence: waits until both networks have finished initializing, lists the order, then requests.</summary>
    public IEnumerator StartLoadingAds()
    {
        yield return Wait.Until(() => IsFinal(pluginsInitializerScript.AdmobIsInitialized));
        yield return Wait.Until(() => IsFinal(pluginsInitializerScript.MaxMediationIsInitialized));
        foreach (var name in adsOrderScriptable.AdsCallingOrder)
        {
            Print.Message(Print.ADStatusTag, name);
        }

        Print.Message(Print.ADStatusTag, OrderRule);
        StartSequence(StartRequestingAds());
    }

    /// <summary>The request sequence: each name of the order in turn, waiting for its request to end.</summary>
    public IEnumerator StartRequestingAds()
    {
        Print.Message(Print.ADStatusTag, "Ads Loading Started");

        // A copy: the order is deployment data, but nothing should change the walk under it.
        foreach (var name in adsOrderScriptable.AdsCallingOrder.ToArray())
        {
            if (FindRequest(name) is null)
            {
                continue;
            }

            StartSequence(RequestAdWrapper(name));

            // A state that is final already (loaded earlier, or failed at once) holds nothing up.
            if (!IsFinal(adsManager.CurrentRequestInProcess))
            {
                yield return Wait.Until(() => IsFinal(adsManager.CurrentRequestInProcess));
            }
        }
    }

    /// <summary>One request: load call, time-out, wait for a final load state. Unknown names are skipped.</summary>
    public IEnumerator RequestAdWrapper(string request)
    {
        if (FindRequest(request) is not { } slot)
        {
            yield break;
        }

        try
        {
            slot.Load();
        }
        catch (Exception e)
        {
            // The request still ends, by its time-out, so the requests after it are made.
            Print.Message(Print.ErrorTag, request, e.Message);
        }

        adsManager.CurrentRequestInProcess = slot.State();
        StartRequestTimeOut(slot.TimerName, AdRequestTimeOutValue, () =>
        {
            // Never cancelled: a request that ended long ago still gets TimeOut unless it is Loaded now.
            if (slot.State() != AdCallBack.Loaded)
            {
                slot.SetState(AdCallBack.TimeOut);
            }
        });
        Print.Message(Print.ADStatusTag, slot.LoadingText);
        if (!IsFinal(slot.State()))
        {
            yield return Wait.Until(() => IsFinal(slot.State()));
        }

        var state = slot.State();
        Print.Message(Print.ADStatusTag, request, state.ToString());
        adsManager.CurrentRequestInProcess = state;
    }

    private (Action Load, Func<AdCallBack> State, Action<AdCallBack> SetState, string TimerName, string LoadingText)? FindRequest(string name) => name switch
    {
        "MaxBanner" => (() => adsManager.maxAds.InitializeBannerAds(), () => adsManager.MaxBannerCallBack,
            s => adsManager.MaxBannerCallBack = s, "MaxBannerTimeOut", "Loading MaxBanner........."),
        "AdmobBanner" => (() => adsManager.AdmobManager.RequestBanners(), () => adsManager.AdmobBannerCallBack,
            s => adsManager.AdmobBannerCallBack = s, "AdmobBannerTimeOut", "Loading AdmobBanner........."),
        "MaxSqaureBanner" => (() => adsManager.maxAds.InitializeMRecAds(), () => adsManager.MaxSquareBannerCallBack,
            s => adsManager.MaxSquareBannerCallBack = s, "MaxSquareBannerTimeOut", "Loading MaxSqaureBanner........."),
        "AdmobSqaureBanner" => (() => adsManager.AdmobManager.RequestSqaureBanners(), () => adsManager.AdmobSquareBannerCallBack,
            s => adsManager.AdmobSquareBannerCallBack = s, "AdmobSqaureBannerTimeOut", "Loading AdmobSqaureBanner........."),
        "AdmobIntersitial" => (() => adsManager.AdmobManager.RequestInterstitial(), () => adsManager.AdmobIntersitialCallBack,
            s => adsManager.AdmobIntersitialCallBack = s, "AdmobIntersitialTimeOut", "Loading AdmobIntersitial........."),
        "MaxIntersitial" => (() => adsManager.maxAds.LoadInterstitial(), () => adsManager.MaxIntersitialCallBack,
            s => adsManager.MaxIntersitialCallBack = s, "MaxIntersitialTimeOut", "Loading MaxIntersitial........."),
        "MaxRewardedVideo" => (() => adsManager.maxAds.LoadRewardedAd(), () => adsManager.MaxRewardedCallBack,
            s => adsManager.MaxRewardedCallBack = s, "MaxRewardedVideoTimeOut", "Loading MaxRewardedVideo........."),
        "AdmobRewardedVideo" => (() => adsManager.AdmobManager.RequestRewardBasedVideo(), () => adsManager.AdmobRewardedCallBack,
            s => adsManager.AdmobRewardedCallBack = s, "AdmobRewardedVideoTimeOut", "Loading AdmobRewardedVideo........."),
        _ => null,
    };
}
