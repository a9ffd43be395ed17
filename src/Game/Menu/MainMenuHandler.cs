using WeaponSim.Engine.Core;
using WeaponSim.Game.Mediation;

namespace WeaponSim.Game.Menu;

/// <summary>
/// The home scene's main menu: holds the two selection panels and switches between them, shows
/// its banners, the first run's privacy dialogue, and sends the game-start event each time the
/// menu is entered.
/// </summary>
public sealed class MainMenuHandler : Behaviour
{
    /// <summary>The live main menu; the next home scene's menu takes it once the old one has gone with its scene.</summary>
    public static MainMenuHandler? I { get; private set; }

    /// <summary>The 2D selection panel.</summary>
    public WeaponSelectionScript? weaponSelectionScript2D;

    public WeaponSelectionScript? weaponSelectionScript3D;

    /// <summary>The panels' visible parts, one shown at a time.</summary>
    public SceneObject? WeaponSelection2D;

    public SceneObject? WeaponSelection3D;

    protected override void OnCreated()
    {
        if (I is null || I.IsDestroyed)
        {
            I = this;
        }

        // Whoever opened this scene left the loading screen up.
        if (GameConfigurationsScript.I is not { } hub)
        {
            return;
        }

        hub.IsNotInSplash = true;
        hub.LoadingToggle(false);
        if (hub.OpenPrivacyPolicy && CustomAdsScript.Instance is { } ads && ads.GetRemoteValue(CustomAdsScript.PrivacyPolicy).BooleanValue)
        {
            hub.PrivacyPolicyDialogue?.SetActive(true);
        }
    }

    // Every entry of the menu counts as a game start, not only the first of a run.
    protected override void OnFirstFrame() => CustomAdsScript.Instance?.GameStartEvent();

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(I, this))
        {
            I = null;
        }
    }

    public void Open2DWeaponSelection()
    {
        WeaponSelection2D?.SetActive(true);
        WeaponSelection3D?.SetActive(false);
        // The other panel may have unlocked something since this one was drawn.
        weaponSelectionScript2D?.SetWeaponData();
        MenuAction("Open2DWeaponSelection");
    }

    public void Open3DWeaponSelection()
    {
        WeaponSelection2D?.SetActive(false);
        WeaponSelection3D?.SetActive(true);
        weaponSelectionScript3D?.SetWeaponData();
        MenuAction("Open3DWeaponSelection");
    }

    /// <summary>A menu control with its own event text.</summary>
    public void OnMainMenuSelectionArea(string ValueX) => MenuAction(ValueX);

    /// <summary>The square banner at the bottom, for the home screen.</summary>
    public void ShowSquareBannerOnHomeScreen() =>
        CustomAdsScript.Instance?.ShowBanner(BannerType.SqaureBanner, BannerPosition.BottomCenter, true);

    /// <summary>The strip banner at the bottom, for a selection screen.</summary>
    public void ShowSimpleBannerOnSelectionScreen() =>
        CustomAdsScript.Instance?.ShowBanner(BannerType.SimpleBanner, BannerPosition.BottomCenter, true);

    private static void MenuAction(string gameEvent)
    {
        if (CustomAdsScript.Instance is { } ads)
        {
            ads.SendGameEvents(gameEvent);
            ads.ShowIntersitial(InterstitialType.Mediation, true, true);
        }
    }
}
