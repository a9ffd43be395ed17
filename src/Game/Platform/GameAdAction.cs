namespace WeaponSim.Game.Platform;

/// <summary>What happened to an ad, for the game-analytics service.</summary>
public enum GameAdAction
{
    Undefined = 0,
    Clicked = 1,
    Show = 2,
    FailedShow = 3,
    RewardReceived = 4,
}
