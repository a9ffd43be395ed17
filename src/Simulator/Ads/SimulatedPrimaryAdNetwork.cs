using WeaponSim.Engine.Device;
using WeaponSim.Game.Platform;
using WeaponSim.Simulator.Profile;

namespace WeaponSim.Simulator.Ads;

/// <summary>
/// The primary ad network as the phone runs it: every answer comes on the network's own thread after the
/// profile's latency; loads fill at the profile's rate (never under the no-fill switch, never offline);
/// banner views refresh while visible; a full-screen ad covers and pauses the app until it is closed.
/// Before its start completes it refuses every load with <see cref="PrimaryErrorCodes.NotInitialized"/>.
/// </summary>
public sealed class SimulatedPrimaryAdNetwork : IPrimaryAdNetwork
{
    public const string DisplayName = "Primary Ads";

    private readonly AdNetworkContext _context;
    private volatile bool _initialized;

    internal SimulatedPrimaryAdNetwork(AdNetworkContext context)
    {
        _context = context;
    }

    public bool IsInitialized => _initialized;

    internal AdNetworkContext Context => _context;

    public void Initialize(Action<PrimaryInitializationStatus> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        _context.Record("initialize");
        if (_context.Profile.FailInitialization)
        {
            _context.Log("Primary ads: initialisation fails (simulation profile)");
            throw new AdNetworkException("The primary ad network could not start (simulation profile: failInitialization).");
        }

        _context.Post(_context.Profile.LatencyOf("banner"), () =>
        {
            _initialized = true;
            _context.Log("Primary ads: initialised");
            onComplete(new PrimaryInitializationStatus("Simulated primary network ready"));
        });
    }

    public IPrimaryBannerView CreateBanner(string adUnitId, PrimaryAdSize size, PrimaryAdPosition position)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        ArgumentNullException.ThrowIfNull(size);
        _context.Record("create_banner", ("ad_unit", adUnitId), ("width", size.Width), ("height", size.Height), ("adaptive", size.IsAdaptive), ("position", position));
        return new SimulatedPrimaryBannerView(this, adUnitId, size, position);
    }

    public void LoadInterstitial(string adUnitId, PrimaryAdRequest request, Action<IPrimaryInterstitialAd?, PrimaryLoadError?> onResult) =>
        Load(FullScreenAdKind.Interstitial, "interstitial", adUnitId, request, onResult);

    public void LoadRewarded(string adUnitId, PrimaryAdRequest request, Action<IPrimaryRewardedAd?, PrimaryLoadError?> onResult) =>
        Load(FullScreenAdKind.Rewarded, "rewarded", adUnitId, request, onResult);

    public void LoadAppOpen(string adUnitId, ScreenOrientation orientation, PrimaryAdRequest request, Action<IPrimaryAppOpenAd?, PrimaryLoadError?> onResult) =>
        Load(FullScreenAdKind.AppOpen, "appOpen", adUnitId, request, onResult);

    /// <summary>
    /// The answer to a load of <paramref name="format"/> made now: null when it fills, else its error.
    /// Called on the network's thread when the latency has passed.
    /// </summary>
    internal PrimaryLoadError? Decide(string format)
    {
        if (!_initialized)
        {
            return new PrimaryLoadError("The SDK is not initialised.", PrimaryErrorCodes.NotInitialized, ResponseInfo(format, "none"));
        }

        if (!_context.IsOnline)
        {
            return new PrimaryLoadError("Network error.", PrimaryErrorCodes.NetworkError, ResponseInfo(format, "none"));
        }

        if (_context.Fills(format))
        {
            return null;
        }

        AdLoadErrorProfile? configured = _context.Profile.Format(format).LoadError;
        return configured is null
            ? new PrimaryLoadError("No fill.", PrimaryErrorCodes.NoFill, ResponseInfo(format, "simulated"))
            : new PrimaryLoadError(configured.Message, configured.Code, ResponseInfo(format, "simulated"));
    }

    /// <summary>What an impression of <paramref name="format"/> earned, noted in the event store. On the network's thread.</summary>
    internal PrimaryAdValue Paid(string format, string adUnitId)
    {
        var value = new PrimaryAdValue((long)Math.Round(_context.Profile.Format(format).RevenueUsd * 1_000_000), "USD");
        _context.Record("paid", ("format", format), ("ad_unit", adUnitId), ("value_micros", value.Value), ("currency", value.CurrencyCode));
        return value;
    }

    /// <summary>Notes a load's answer in the event store.</summary>
    internal void RecordResult(string format, string adUnitId, PrimaryLoadError? error) =>
        _context.Record("load_result", ("format", format), ("ad_unit", adUnitId), ("filled", error is null), ("code", error?.Code), ("message", error?.Message));

    private static string ResponseInfo(string format, string source) =>
        $"{{ \"format\": \"{format}\", \"adapter\": \"{source}\", \"latencyMillis\": 0 }}";

    private void Load<TAd>(FullScreenAdKind kind, string format, string adUnitId, PrimaryAdRequest request, Action<TAd?, PrimaryLoadError?> onResult)
        where TAd : class
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(onResult);
        _context.Record("load", ("format", format), ("ad_unit", adUnitId));
        _context.Post(_context.Latency(format), () =>
        {
            PrimaryLoadError? error = Decide(format);
            _context.Log($"Primary ads: {format} load for {adUnitId}: {(error is null ? "filled" : error.ToString())}");
            RecordResult(format, adUnitId, error);
            onResult(error is null ? new SimulatedPrimaryAd(this, kind, format, adUnitId) as TAd : null, error);
        });
    }
}
