namespace WeaponSim.Game.Platform;

/// <summary>
/// A loaded full-screen ad of the primary network. Methods on the main thread; events on the SDK's threads.
/// An ad is shown at most once; showing it again, or while another full-screen ad covers the screen,
/// raises <see cref="OnAdFullScreenContentFailed"/>.
/// </summary>
public interface IPrimaryFullScreenAd
{
    event Action? OnAdFullScreenContentClosed;

    event Action<PrimaryAdError>? OnAdFullScreenContentFailed;

    event Action<PrimaryAdValue>? OnAdPaid;

    /// <summary>Whether the ad can be shown now: loaded, not shown yet, not destroyed.</summary>
    bool CanShowAd();

    void Destroy();
}
