namespace WeaponSim.Game.Platform;

/// <summary>A loaded rewarded ad of the primary network.</summary>
public interface IPrimaryRewardedAd : IPrimaryFullScreenAd
{
    /// <summary>
    /// Shows the ad; <paramref name="onUserEarnedReward"/> is raised on the SDK's thread once the user has
    /// watched it to the end, before or after the close (which one first is the SDK's choice).
    /// </summary>
    void Show(Action<PrimaryReward> onUserEarnedReward);
}
