using WeaponSim.Game.Platform;

namespace WeaponSim.Simulator.Ads.Manual;

/// <summary>
/// A banner view of <see cref="ManualPrimaryAdNetwork"/>: records its state (visible, position, loads,
/// destroyed); the test raises its events on the thread it chooses.
/// </summary>
public sealed class ManualPrimaryBannerView : IPrimaryBannerView
{
    internal ManualPrimaryBannerView(string adUnitId, PrimaryAdSize size, PrimaryAdPosition position)
    {
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    public event Action? OnBannerAdLoaded;

    public event Action<PrimaryLoadError>? OnBannerAdLoadFailed;

    public event Action<PrimaryAdValue>? OnAdPaid;

    public string AdUnitId { get; }

    public PrimaryAdSize Size { get; }

    /// <summary>The named position, or null when the view was last placed by x and y.</summary>
    public PrimaryAdPosition? Position { get; private set; }

    /// <summary>The x and y last set, or null when the view sits at a named position.</summary>
    public (int X, int Y)? Point { get; private set; }

    /// <summary>A new view is visible, as the network makes it; the game hides it.</summary>
    public bool IsVisible { get; private set; } = true;

    public int LoadCalls { get; private set; }

    public bool IsDestroyed { get; private set; }

    public void LoadAd(PrimaryAdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        LoadCalls++;
    }

    public void Show() => IsVisible = true;

    public void Hide() => IsVisible = false;

    public void SetPosition(PrimaryAdPosition position)
    {
        Position = position;
        Point = null;
    }

    public void SetPosition(int x, int y)
    {
        Point = (x, y);
        Position = null;
    }

    public void Destroy()
    {
        IsDestroyed = true;
        IsVisible = false;
    }

    public void RaiseLoaded() => OnBannerAdLoaded?.Invoke();

    public void RaiseLoadFailed(PrimaryLoadError? error = null) => OnBannerAdLoadFailed?.Invoke(error ?? ManualPrimaryLoad.NoFill);

    public void RaisePaid(long micros = 1500, string currency = "USD") => OnAdPaid?.Invoke(new PrimaryAdValue(micros, currency));
}
