using WeaponSim.Game.Platform;

namespace WeaponSim.Simulator.Ads.Manual;

/// <summary>
/// One full-screen format of <see cref="ManualMediationNetwork"/>. Records loads and shows; readiness is
/// what the test sets (<see cref="CompleteLoad"/> makes a unit ready, <see cref="Close"/> and
/// <see cref="FailToDisplay"/> do not change it, as the SDK keeps its own). Events on the calling thread.
/// </summary>
public class ManualMediationFullScreenAds : IMediationFullScreenAds
{
    private readonly List<string> _loads = [];
    private readonly List<string> _shows = [];
    private readonly HashSet<string> _ready = new(StringComparer.Ordinal);

    internal ManualMediationFullScreenAds(string format)
    {
        Format = format;
    }

    public event Action<string, MediationAdInfo>? OnAdLoadedEvent;

    public event Action<string, MediationErrorInfo>? OnAdLoadFailedEvent;

    public event Action<string, MediationErrorInfo, MediationAdInfo>? OnAdDisplayFailedEvent;

    public event Action<string, MediationAdInfo>? OnAdHiddenEvent;

    public event Action<string, MediationAdInfo>? OnAdRevenuePaidEvent;

    /// <summary>The format text the ad info carries ("Interstitial", "Rewarded").</summary>
    public string Format { get; }

    /// <summary>The ad unit ids of every load asked for, oldest first.</summary>
    public IReadOnlyList<string> Loads => _loads;

    /// <summary>The ad unit ids of every show asked for, oldest first.</summary>
    public IReadOnlyList<string> Shows => _shows;

    public void Load(string adUnitId) => _loads.Add(adUnitId);

    public bool IsReady(string adUnitId) => _ready.Contains(adUnitId);

    public void Show(string adUnitId) => _shows.Add(adUnitId);

    /// <summary>What <see cref="IsReady"/> answers for the unit.</summary>
    public void SetReady(string adUnitId, bool isReady)
    {
        if (isReady)
        {
            _ready.Add(adUnitId);
        }
        else
        {
            _ready.Remove(adUnitId);
        }
    }

    /// <summary>Makes the unit ready and raises its loaded event.</summary>
    public void CompleteLoad(string adUnitId, string networkName = "TestNetwork")
    {
        SetReady(adUnitId, true);
        OnAdLoadedEvent?.Invoke(adUnitId, Info(adUnitId, 0, networkName));
    }

    /// <summary>Makes the unit not ready and raises its load-failed event.</summary>
    public void FailLoad(string adUnitId, MediationErrorCode code = MediationErrorCode.NoFill, string message = "No fill")
    {
        SetReady(adUnitId, false);
        OnAdLoadFailedEvent?.Invoke(adUnitId, new MediationErrorInfo(code, message));
    }

    public void FailToDisplay(string adUnitId, MediationErrorCode code = MediationErrorCode.FullscreenAdNotReady, string message = "Not ready") =>
        OnAdDisplayFailedEvent?.Invoke(adUnitId, new MediationErrorInfo(code, message), Info(adUnitId, 0));

    /// <summary>The ad was closed: the unit is no longer ready and the hidden event is raised.</summary>
    public void Close(string adUnitId)
    {
        SetReady(adUnitId, false);
        OnAdHiddenEvent?.Invoke(adUnitId, Info(adUnitId, 0));
    }

    public void PayRevenue(string adUnitId, double revenueUsd = 0.0123, string networkName = "TestNetwork") =>
        OnAdRevenuePaidEvent?.Invoke(adUnitId, Info(adUnitId, revenueUsd, networkName));

    /// <summary>The ad info these events carry.</summary>
    public MediationAdInfo Info(string adUnitId, double revenueUsd, string networkName = "TestNetwork") => new(revenueUsd, networkName, adUnitId, Format);
}
