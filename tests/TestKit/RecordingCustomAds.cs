using WeaponSim.Game.Mediation;

namespace WeaponSim.TestKit;

/// <summary>The game-facing object with its timer restart counted instead of run.</summary>
public sealed class RecordingCustomAds : CustomAdsScript
{
    public int TimerResets { get; private set; }

    public override void ResetAdTimer() => TimerResets++;
}
