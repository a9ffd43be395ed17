namespace WeaponSim.Simulator.Ads;

/// <summary>The full-screen formats of the primary network.</summary>
public enum PrimaryAdFormat
{
    Interstitial,
    Rewarded,
    AppOpen,
}
