namespace WeaponSim.Game.Mediation;

/// <summary>The ad kinds that can be requested; the request order names them as text.</summary>
public enum AdToRequest
{
    AppOpen = 0,
    Banner = 1,
    SqaureBanner = 2,
    AdmobIntersitial = 3,
    MaxIntersitial = 4,
    MaxRewardedVideo = 5,
    AdmobRewardedVideo = 6,
}
