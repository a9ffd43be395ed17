namespace WeaponSim.Game.Platform;

/// <summary>Where the mediation network places an ad view.</summary>
public enum MediationBannerPosition
{
    TopCenter = 1,
    BottomCenter = 7,
}
