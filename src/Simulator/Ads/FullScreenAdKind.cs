namespace WeaponSim.Simulator.Ads;

/// <summary>The full-screen ads the networks show.</summary>
public enum FullScreenAdKind
{
    Interstitial,
    Rewarded,
    AppOpen,
}
