/*
 * Adds the reward event to the inherited load, show and close sequence: the base class picks the
 * moment by the profile's reward order, and the override raises a fixed reward of 1.
 */
using WeaponSim.Game.Platform;

namespace WeaponSim.Simulator.Ads;

/// <summary>Rewarded videos of <see cref="SimulatedMediationNetwork"/>.</summary>
internal sealed class SimulatedMediationRewardedAds : SimulatedMediationFullScreenAds, IMediationRewardedAds
{
    public SimulatedMediationRewardedAds(SimulatedMediationNetwork network)
        : base(network, FullScreenAdKind.Rewarded, "rewarded", "Rewarded")
    {
    }

    public event Action<string, MediationReward, MediationAdInfo>? OnAdReceivedRewardEvent;

    protected override void RaiseReward(string adUnitId, MediationAdInfo info) =>
        OnAdReceivedRewardEvent?.Invoke(adUnitId, new MediationReward("Reward", 1), info);
}
