namespace WeaponSim.Game.Mediation;

/// <summary>The SDK's plugins: mediation network, primary network, game analytics, attribution, analytics with remote configuration, consent.</summary>
public enum PluginsInUse
{
    Max = 0,
    Admob = 1,
    GA = 2,
    Adjust = 3,
    Firebase = 4,
    GDPR = 5,
}
