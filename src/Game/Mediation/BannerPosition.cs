namespace WeaponSim.Game.Mediation;

/// <summary>Where a single banner is anchored.</summary>
public enum BannerPosition
{
    TopCenter = 0,
    BottomCenter = 1,
}
