namespace WeaponSim.Game.Mediation;

/// <summary>Size setting of the strip banner.</summary>
public enum BannerSize
{
    Adaptive = 0,
    Simple_320x50 = 1,
}
