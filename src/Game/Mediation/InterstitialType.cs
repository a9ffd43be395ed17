namespace WeaponSim.Game.Mediation;

/// <summary>Which network an interstitial show goes to: the primary network only, or the one remote configuration picks.</summary>
public enum InterstitialType
{
    Admob = 0,
    Mediation = 1,
}
