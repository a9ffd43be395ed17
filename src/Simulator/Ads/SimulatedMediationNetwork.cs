using WeaponSim.Game.Platform;
using WeaponSim.Simulator.Events;
using WeaponSim.Simulator.Profile;

namespace WeaponSim.Simulator.Ads;

/// <summary>
/// The mediation network as the phone runs it: it needs an SDK key before it starts, answers everything
/// on its own thread after the profile's latency, fills at the profile's rate from one of a few mediated
/// networks, and refuses everything (loads fail with <see cref="MediationErrorCode.SdkNotInitialized"/>)
/// until its start has completed.
/// </summary>
public sealed class SimulatedMediationNetwork : IMediationNetwork
{
    public const string DisplayName = "Mediation";

    /// <summary>The mediated networks an ad may come from (the ad info's network name).</summary>
    public static readonly IReadOnlyList<string> MediatedNetworks = ["Sim Network A", "Sim Network B", "Sim Network C"];

    private readonly AdNetworkContext _context;
    private readonly string _countryCode;
    private readonly MediationImpressionFeed _impressions;
    private readonly SimulatedMediationFullScreenAds _interstitials;
    private readonly SimulatedMediationRewardedAds _rewarded;
    private readonly SimulatedMediationAdViews _banners;
    private readonly SimulatedMediationAdViews _mrecs;
    private volatile string? _sdkKey;
    private volatile bool _initialized;
    private volatile bool _starting;
    private string[] _testDevices = [];

    internal SimulatedMediationNetwork(AdNetworkContext context, Geography geography, MediationImpressionFeed impressions)
    {
        _context = context;
        _impressions = impressions;
        _countryCode = geography == Geography.Eea ? "DE" : "US";
        _interstitials = new SimulatedMediationFullScreenAds(this, FullScreenAdKind.Interstitial, "interstitial", "Interstitial");
        _rewarded = new SimulatedMediationRewardedAds(this);
        _banners = new SimulatedMediationAdViews(this, AdViewFormat.Banner, "banner", "Banner");
        _mrecs = new SimulatedMediationAdViews(this, AdViewFormat.MediumRectangle, "mrec", "MediumRectangle");
    }

    public event Action<MediationSdkConfiguration>? SdkInitialized;

    public IMediationFullScreenAds Interstitials => _interstitials;

    public IMediationRewardedAds Rewarded => _rewarded;

    public IMediationBannerAds Banners => _banners;

    public IMediationAdViews MRecs => _mrecs;

    public bool IsInitialized => _initialized;

    public bool VerboseLogging { get; private set; }

    public bool? HasUserConsent { get; private set; }

    public IReadOnlyList<string> TestDeviceAdvertisingIdentifiers => Volatile.Read(ref _testDevices);

    internal AdNetworkContext Context => _context;

    public void SetSdkKey(string sdkKey)
    {
        _sdkKey = sdkKey;

        // The key is the app's credential: the store notes only that one was set.
        _context.Record("set_sdk_key", ("length", sdkKey?.Length ?? 0));
    }

    public void SetTestDeviceAdvertisingIdentifiers(IReadOnlyList<string> advertisingIds)
    {
        ArgumentNullException.ThrowIfNull(advertisingIds);
        Volatile.Write(ref _testDevices, [.. advertisingIds]);
        _context.Record("set_test_device_advertising_ids", ("ids", advertisingIds.ToArray()));
    }

    public void InitializeSdk()
    {
        _context.Record("initialize");
        if (string.IsNullOrWhiteSpace(_sdkKey))
        {
            throw new AdNetworkException("No SDK key: set one before starting the mediation network.");
        }

        if (_context.Profile.FailInitialization)
        {
            _context.Log("Mediation: initialisation fails (simulation profile)");
            throw new AdNetworkException("The mediation network could not start (simulation profile: failInitialization).");
        }

        if (_initialized || _starting)
        {
            return;
        }

        _starting = true;
        _context.Post(_context.Profile.LatencyOf("banner"), () =>
        {
            _initialized = true;
            _context.Log("Mediation: initialised");
            SdkInitialized?.Invoke(new MediationSdkConfiguration(_countryCode));
        });
    }

    public void SetVerboseLogging(bool enabled)
    {
        VerboseLogging = enabled;
        _context.Record("set_verbose_logging", ("enabled", enabled));
    }

    public void SetHasUserConsent(bool hasUserConsent)
    {
        HasUserConsent = hasUserConsent;
        _context.Record("set_has_user_consent", ("consent", hasUserConsent));
    }

    /// <summary>The answer to a load of <paramref name="format"/> made now: null when it fills. On the network's thread.</summary>
    internal MediationErrorInfo? Decide(string format)
    {
        if (!_initialized)
        {
            return new MediationErrorInfo(MediationErrorCode.SdkNotInitialized, "The SDK is not initialised.");
        }

        if (!_context.IsOnline)
        {
            return new MediationErrorInfo(MediationErrorCode.NoNetwork, "No network.");
        }

        if (_context.Fills(format))
        {
            return null;
        }

        AdLoadErrorProfile? configured = _context.Profile.Format(format).LoadError;
        return configured is null
            ? new MediationErrorInfo(MediationErrorCode.NoFill, "No fill")
            : new MediationErrorInfo((MediationErrorCode)configured.Code, configured.Message);
    }

    /// <summary>Notes a load's answer in the event store.</summary>
    internal void RecordResult(string formatText, string adUnitId, MediationErrorInfo? error) =>
        _context.Record("load_result", ("format", formatText), ("ad_unit", adUnitId), ("filled", error is null), ("code", error?.Code), ("message", error?.Message));

    /// <summary>On the network's thread: notes a paid impression and tells the services that subscribed to them.</summary>
    internal void Paid(MediationAdInfo info)
    {
        _context.Record("revenue_paid", ("ad_unit", info.AdUnitIdentifier), ("format", info.AdFormat), ("network", info.NetworkName), ("revenue_usd", info.Revenue));
        _impressions.Publish(new MediationImpression(info.Revenue, info.NetworkName, info.AdUnitIdentifier, info.AdFormat));
    }

    /// <summary>The info of a new fill of <paramref name="formatText"/>, from one of the mediated networks.</summary>
    internal MediationAdInfo NewAdInfo(string adUnitId, string format, string formatText) =>
        new(_context.Profile.Format(format).RevenueUsd, MediatedNetworks[_context.Pick(MediatedNetworks.Count)], adUnitId, formatText);
}
