namespace WeaponSim.Game.Platform;

/// <summary>
/// A banner view of the primary network. Methods are called on the main thread; events are raised on the
/// SDK's threads. The view refreshes itself: every later fill raises <see cref="OnBannerAdLoaded"/> again.
/// After <see cref="Destroy"/> the view does nothing and raises nothing.
/// </summary>
public interface IPrimaryBannerView
{
    event Action? OnBannerAdLoaded;

    event Action<PrimaryLoadError>? OnBannerAdLoadFailed;

    event Action<PrimaryAdValue>? OnAdPaid;

    /// <summary>Starts a load; the answer is one of the two load events.</summary>
    void LoadAd(PrimaryAdRequest request);

    void Show();

    void Hide();

    void SetPosition(PrimaryAdPosition position);

    /// <summary>Places the view's top-left corner at (<paramref name="x"/>, <paramref name="y"/>) density-independent units from the screen's top-left.</summary>
    void SetPosition(int x, int y);

    void Destroy();
}
