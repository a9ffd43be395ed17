using WeaponSim.Engine.Device;

namespace WeaponSim.Game.Platform;

/// <summary>
/// The primary ad network's SDK. Calls are made on the main thread and return at once; every callback and
/// event (initialisation, loads, shows, closes, rewards, paid values) arrives later on a thread of the
/// SDK's own, never inside the call, so a handler must only hand its work to the main thread.
/// </summary>
public interface IPrimaryAdNetwork
{
    /// <summary>
    /// Starts the SDK; <paramref name="onComplete"/> runs once when it is ready. Throws
    /// <see cref="AdNetworkException"/> when the SDK cannot be started. Until the completion has been
    /// raised the network refuses to load: loads answer with a load error.
    /// </summary>
    void Initialize(Action<PrimaryInitializationStatus> onComplete);

    /// <summary>
    /// Creates a banner view for <paramref name="adUnitId"/> at <paramref name="position"/>, visible and not
    /// loaded yet (it shows once it has a fill).
    /// </summary>
    IPrimaryBannerView CreateBanner(string adUnitId, PrimaryAdSize size, PrimaryAdPosition position);

    /// <summary>
    /// Loads an interstitial; <paramref name="onResult"/> receives the ad and no error, or no ad and the
    /// load error.
    /// </summary>
    void LoadInterstitial(string adUnitId, PrimaryAdRequest request, Action<IPrimaryInterstitialAd?, PrimaryLoadError?> onResult);

    /// <summary>Loads a rewarded ad; the result as for <see cref="LoadInterstitial"/>.</summary>
    void LoadRewarded(string adUnitId, PrimaryAdRequest request, Action<IPrimaryRewardedAd?, PrimaryLoadError?> onResult);

    /// <summary>Loads an app-open ad for the screen orientation given; the result as for <see cref="LoadInterstitial"/>.</summary>
    void LoadAppOpen(string adUnitId, ScreenOrientation orientation, PrimaryAdRequest request, Action<IPrimaryAppOpenAd?, PrimaryLoadError?> onResult);
}
