namespace WeaponSim.Game.Platform;

/// <summary>Rewarded videos of the mediation network: a full-screen format that also reports the reward earned.</summary>
public interface IMediationRewardedAds : IMediationFullScreenAds
{
    /// <summary>The user watched the video to its reward; before or after the hidden event, as the SDK does it.</summary>
    event Action<string, MediationReward, MediationAdInfo>? OnAdReceivedRewardEvent;
}
