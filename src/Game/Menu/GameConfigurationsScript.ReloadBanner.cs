using WeaponSim.Game.Mediation;

namespace WeaponSim.Game.Menu;

public sealed partial class GameConfigurationsScript
{
    /// <summary>
    /// Switches the banner layout around a popup of the weapon scene: true (a reload popup or the
    /// info panel opened) puts the square banner at the top, false the strip banner back at the
    /// bottom. Skipped while the ads object does not exist; uses no state of the hub.
    /// </summary>
    public void OnReloadBannerValue(bool IsReloadPopUpActive)
    {
        if (CustomAdsScript.Instance is not { } ads)
        {
            return;
        }

        if (IsReloadPopUpActive)
        {
            ads.ShowBanner(BannerType.SqaureBanner, BannerPosition.TopCenter, BannerOnBottomAndSqaureBannerOnTop: true);
        }
        else
        {
            ads.ShowBanner(BannerType.SimpleBanner, BannerPosition.BottomCenter, BannerOnBottomAndSqaureBannerOnTop: true);
        }
    }
}
