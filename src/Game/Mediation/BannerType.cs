namespace WeaponSim.Game.Mediation;

/// <summary>Which banners are visible after a banner call.</summary>
public enum BannerType
{
    NONE = 0,
    SimpleBanner = 1,
    SqaureBanner = 2,
    Both = 3,
}
