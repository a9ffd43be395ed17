namespace WeaponSim.Game.Platform;

/// <summary>
/// The mediation network's SDK. Calls are made on the main thread and return at once; every event arrives
/// later on a thread of the SDK's own, never inside the call, so a handler must only hand its work to the
/// main thread. Until <see cref="SdkInitialized"/> has been raised the SDK refuses: loads fail with
/// <see cref="MediationErrorCode.SdkNotInitialized"/>, nothing is ready, shows and banners do nothing.
/// </summary>
public interface IMediationNetwork
{
    /// <summary>Raised once the SDK has started.</summary>
    event Action<MediationSdkConfiguration>? SdkInitialized;

    IMediationFullScreenAds Interstitials { get; }

    IMediationRewardedAds Rewarded { get; }

    /// <summary>Strip banners.</summary>
    IMediationBannerAds Banners { get; }

    /// <summary>Medium rectangles (300 x 250).</summary>
    IMediationAdViews MRecs { get; }

    /// <summary>The app's SDK key; needed before <see cref="InitializeSdk"/>.</summary>
    void SetSdkKey(string sdkKey);

    /// <summary>Advertising ids of devices that receive test ads only; set before <see cref="InitializeSdk"/>.</summary>
    void SetTestDeviceAdvertisingIdentifiers(IReadOnlyList<string> advertisingIds);

    /// <summary>
    /// Starts the SDK; <see cref="SdkInitialized"/> follows. Throws <see cref="AdNetworkException"/> when
    /// no SDK key was set or the SDK cannot start.
    /// </summary>
    void InitializeSdk();

    /// <summary>Whether the SDK writes its own verbose log.</summary>
    void SetVerboseLogging(bool enabled);

    /// <summary>Reports whether the user has consented to personalised ads.</summary>
    void SetHasUserConsent(bool hasUserConsent);
}
