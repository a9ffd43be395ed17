using WeaponSim.Game.Platform;

namespace WeaponSim.Simulator.Ads.Manual;

/// <summary>
/// The mediation network driven by hand. It records the set-up calls and hands out one hand-driven double
/// per format; nothing happens by itself. Every event is raised on the thread that calls the driving method
/// (wrap it in <see cref="SdkThread.Run"/> to play the SDK's own thread). Not thread-safe.
/// </summary>
public sealed class ManualMediationNetwork : IMediationNetwork
{
    private readonly List<string> _testDevices = [];

    public event Action<MediationSdkConfiguration>? SdkInitialized;

    public ManualMediationFullScreenAds Interstitials { get; } = new("Interstitial");

    public ManualMediationRewardedAds Rewarded { get; } = new();

    public ManualMediationAdViews Banners { get; } = new("Banner");

    public ManualMediationAdViews MRecs { get; } = new("MediumRectangle");

    IMediationFullScreenAds IMediationNetwork.Interstitials => Interstitials;

    IMediationRewardedAds IMediationNetwork.Rewarded => Rewarded;

    IMediationBannerAds IMediationNetwork.Banners => Banners;

    IMediationAdViews IMediationNetwork.MRecs => MRecs;

    public string? SdkKey { get; private set; }

    /// <summary>The list last set, empty when none was.</summary>
    public IReadOnlyList<string> TestDeviceAdvertisingIdentifiers => _testDevices;

    public bool TestDevicesSet { get; private set; }

    public int InitializeCalls { get; private set; }

    public bool IsInitialized { get; private set; }

    /// <summary>When set, <see cref="InitializeSdk"/> throws it.</summary>
    public Exception? InitializeThrows { get; set; }

    public bool? VerboseLogging { get; private set; }

    public bool? HasUserConsent { get; private set; }

    public void SetSdkKey(string sdkKey) => SdkKey = sdkKey;

    public void SetTestDeviceAdvertisingIdentifiers(IReadOnlyList<string> advertisingIds)
    {
        ArgumentNullException.ThrowIfNull(advertisingIds);
        _testDevices.Clear();
        _testDevices.AddRange(advertisingIds);
        TestDevicesSet = true;
    }

    public void InitializeSdk()
    {
        InitializeCalls++;
        if (InitializeThrows is { } failure)
        {
            throw failure;
        }
    }

    public void SetVerboseLogging(bool enabled) => VerboseLogging = enabled;

    public void SetHasUserConsent(bool hasUserConsent) => HasUserConsent = hasUserConsent;

    /// <summary>Raises <see cref="SdkInitialized"/>.</summary>
    public void CompleteInitialization(string countryCode = "US")
    {
        if (InitializeCalls == 0)
        {
            throw new InvalidOperationException("InitializeSdk was not called");
        }

        IsInitialized = true;
        SdkInitialized?.Invoke(new MediationSdkConfiguration(countryCode));
    }
}
