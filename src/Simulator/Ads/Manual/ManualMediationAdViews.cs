using WeaponSim.Game.Platform;

namespace WeaponSim.Simulator.Ads.Manual;

/// <summary>
/// Strip banners or medium rectangles of <see cref="ManualMediationNetwork"/>: records each unit's view
/// (<see cref="View"/>); the test raises the events on the thread it chooses.
/// </summary>
public sealed class ManualMediationAdViews : IMediationBannerAds
{
    private readonly Dictionary<string, ManualMediationView> _views = new(StringComparer.Ordinal);

    internal ManualMediationAdViews(string format)
    {
        Format = format;
    }

    public event Action<string, MediationAdInfo>? OnAdLoadedEvent;

    public event Action<string, MediationErrorInfo>? OnAdLoadFailedEvent;

    public event Action<string, MediationAdInfo>? OnAdRevenuePaidEvent;

    public string Format { get; }

    /// <summary>How many handlers listen to the loaded event (registering twice counts twice).</summary>
    public int LoadedHandlerCount => OnAdLoadedEvent?.GetInvocationList().Length ?? 0;

    /// <summary>The unit's view, or null when it was never created.</summary>
    public ManualMediationView? View(string adUnitId) => _views.GetValueOrDefault(adUnitId);

    public void Create(string adUnitId, MediationBannerPosition position)
    {
        var view = new ManualMediationView(adUnitId, position, (_views.GetValueOrDefault(adUnitId)?.CreateCount ?? 0) + 1);
        _views[adUnitId] = view;
    }

    public void Show(string adUnitId) => Existing(adUnitId, view => view.IsVisible = true);

    public void Hide(string adUnitId) => Existing(adUnitId, view => view.IsVisible = false);

    public void UpdatePosition(string adUnitId, MediationBannerPosition position) => Existing(adUnitId, view =>
    {
        view.Position = position;
        view.Point = null;
    });

    public void UpdatePosition(string adUnitId, float x, float y) => Existing(adUnitId, view =>
    {
        view.Point = (x, y);
        view.Position = null;
    });

    public void SetWidth(string adUnitId, float width) => Existing(adUnitId, view => view.Width = width);

    public void SetExtraParameter(string adUnitId, string key, string value) => Existing(adUnitId, view => view.ExtraParameters[key] = value);

    public void CompleteLoad(string adUnitId, string networkName = "TestNetwork") =>
        OnAdLoadedEvent?.Invoke(adUnitId, new MediationAdInfo(0, networkName, adUnitId, Format));

    public void FailLoad(string adUnitId, MediationErrorCode code = MediationErrorCode.NoFill, string message = "No fill") =>
        OnAdLoadFailedEvent?.Invoke(adUnitId, new MediationErrorInfo(code, message));

    public void PayRevenue(string adUnitId, double revenueUsd = 0.0005, string networkName = "TestNetwork") =>
        OnAdRevenuePaidEvent?.Invoke(adUnitId, new MediationAdInfo(revenueUsd, networkName, adUnitId, Format));

    // Calls on a unit that was never created change nothing, as with the SDK, which only logs them.
    private void Existing(string adUnitId, Action<ManualMediationView> change)
    {
        if (_views.TryGetValue(adUnitId, out ManualMediationView? view))
        {
            change(view);
        }
    }
}
