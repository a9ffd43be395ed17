namespace WeaponSim.Simulator.Profile;

/// <summary>"rewardOrder": which of the reward and the close of a watched rewarded ad the network reports first.</summary>
public enum RewardOrder
{
    /// <summary>"rewardFirst": the reward when the video ends, the close when the user closes it.</summary>
    RewardFirst,

    /// <summary>"closeFirst": both when the user closes it, the close first.</summary>
    CloseFirst,
}
