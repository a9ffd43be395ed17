using WeaponSim.Engine.Device;
using WeaponSim.Game.Platform;
using WeaponSim.Simulator.Ads;

namespace WeaponSim.Simulator.Ads.Manual;

/// <summary>
/// The primary ad network driven by hand. It records every call; nothing happens by itself. The test
/// decides when the start completes, when a load fills or fails, and when an ad opens, pays, rewards or
/// closes; each event is raised on the thread that calls the driving method (wrap it in
/// <see cref="SdkThread.Run"/> to play the SDK's own thread). Not thread-safe: drive it from one thread at a time.
/// </summary>
public sealed class ManualPrimaryAdNetwork : IPrimaryAdNetwork
{
    private readonly List<ManualPrimaryLoad> _loads = [];
    private readonly List<ManualPrimaryBannerView> _banners = [];
    private Action<PrimaryInitializationStatus>? _initializationCallback;

    /// <summary>When set, <see cref="Initialize"/> throws it.</summary>
    public Exception? InitializeThrows { get; set; }

    public int InitializeCalls { get; private set; }

    /// <summary>Whether <see cref="CompleteInitialization"/> has run.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Every full-screen load asked for, oldest first.</summary>
    public IReadOnlyList<ManualPrimaryLoad> Loads => _loads;

    /// <summary>Every banner view created, oldest first (destroyed ones too).</summary>
    public IReadOnlyList<ManualPrimaryBannerView> Banners => _banners;

    public void Initialize(Action<PrimaryInitializationStatus> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        InitializeCalls++;
        if (InitializeThrows is { } failure)
        {
            throw failure;
        }

        _initializationCallback = onComplete;
    }

    /// <summary>Raises the completion passed to <see cref="Initialize"/>.</summary>
    public void CompleteInitialization(string description = "ready")
    {
        Action<PrimaryInitializationStatus> callback = _initializationCallback
            ?? throw new InvalidOperationException("Initialize was not called");
        IsInitialized = true;
        callback(new PrimaryInitializationStatus(description));
    }

    public IPrimaryBannerView CreateBanner(string adUnitId, PrimaryAdSize size, PrimaryAdPosition position)
    {
        var view = new ManualPrimaryBannerView(adUnitId, size, position);
        _banners.Add(view);
        return view;
    }

    public void LoadInterstitial(string adUnitId, PrimaryAdRequest request, Action<IPrimaryInterstitialAd?, PrimaryLoadError?> onResult) =>
        _loads.Add(new ManualPrimaryLoad(PrimaryAdFormat.Interstitial, adUnitId, null, request, (ad, error) => onResult(ad, error)));

    public void LoadRewarded(string adUnitId, PrimaryAdRequest request, Action<IPrimaryRewardedAd?, PrimaryLoadError?> onResult) =>
        _loads.Add(new ManualPrimaryLoad(PrimaryAdFormat.Rewarded, adUnitId, null, request, (ad, error) => onResult(ad, error)));

    public void LoadAppOpen(string adUnitId, ScreenOrientation orientation, PrimaryAdRequest request, Action<IPrimaryAppOpenAd?, PrimaryLoadError?> onResult) =>
        _loads.Add(new ManualPrimaryLoad(PrimaryAdFormat.AppOpen, adUnitId, orientation, request, (ad, error) => onResult(ad, error)));

    /// <summary>The oldest load of <paramref name="format"/> not answered yet, or null.</summary>
    public ManualPrimaryLoad? PendingLoad(PrimaryAdFormat format) => _loads.Find(load => load.Format == format && !load.IsAnswered);

    /// <summary>Fills the oldest pending load of <paramref name="format"/> and returns the ad it delivered.</summary>
    public ManualPrimaryAd CompleteLoad(PrimaryAdFormat format) => Pending(format).Fill();

    /// <summary>Fails the oldest pending load of <paramref name="format"/> with <paramref name="error"/> (a no-fill by default).</summary>
    public void FailLoad(PrimaryAdFormat format, PrimaryLoadError? error = null) => Pending(format).Fail(error);

    /// <summary>The newest banner view for <paramref name="adUnitId"/> that is not destroyed, or null.</summary>
    public ManualPrimaryBannerView? LiveBanner(string adUnitId) => _banners.FindLast(view => view.AdUnitId == adUnitId && !view.IsDestroyed);

    private ManualPrimaryLoad Pending(PrimaryAdFormat format) =>
        PendingLoad(format) ?? throw new InvalidOperationException($"no {format} load is waiting for an answer");
}
