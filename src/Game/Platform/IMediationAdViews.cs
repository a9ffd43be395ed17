namespace WeaponSim.Game.Platform;

/// <summary>
/// Ad views of the mediation network (strip banners or medium rectangles), addressed by ad unit id. A view
/// just created loads and refreshes on its own but stays invisible until <see cref="Show"/>. Methods on
/// the main thread; events on the SDK's threads.
/// </summary>
public interface IMediationAdViews
{
    event Action<string, MediationAdInfo>? OnAdLoadedEvent;

    event Action<string, MediationErrorInfo>? OnAdLoadFailedEvent;

    event Action<string, MediationAdInfo>? OnAdRevenuePaidEvent;

    /// <summary>Creates the unit's view at <paramref name="position"/>; creating a unit again replaces its view.</summary>
    void Create(string adUnitId, MediationBannerPosition position);

    void Show(string adUnitId);

    void Hide(string adUnitId);

    void UpdatePosition(string adUnitId, MediationBannerPosition position);

    /// <summary>Places the view's top-left corner at (<paramref name="x"/>, <paramref name="y"/>) density-independent units from the screen's top-left.</summary>
    void UpdatePosition(string adUnitId, float x, float y);
}
