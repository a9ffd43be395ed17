/*
 * Adds a reward event to the inherited recording of loads and shows; Reward raises it at once on
 * the calling thread, whether or not the unit was shown or made ready.
 */
using WeaponSim.Game.Platform;

namespace WeaponSim.Simulator.Ads.Manual;

/// <summary>Rewarded videos of <see cref="ManualMediationNetwork"/>: the full-screen double plus the reward.</summary>
public sealed class ManualMediationRewardedAds : ManualMediationFullScreenAds, IMediationRewardedAds
{
    internal ManualMediationRewardedAds()
        : base("Rewarded")
    {
    }

    public event Action<string, MediationReward, MediationAdInfo>? OnAdReceivedRewardEvent;

    public void Reward(string adUnitId, string label = "coins", int amount = 10) =>
        OnAdReceivedRewardEvent?.Invoke(adUnitId, new MediationReward(label, amount), Info(adUnitId, 0));
}
