namespace WeaponSim.Game.Platform;

/// <summary>The kind of ad, for the game-analytics service.</summary>
public enum GameAdType
{
    Undefined = 0,
    Video = 1,
    RewardedVideo = 2,
    Playable = 3,
    Interstitial = 4,
    OfferWall = 5,
    Banner = 6,
}
