namespace WeaponSim.Game.Mediation;

/// <summary>The network an analytics ad event is about.</summary>
public enum AdsType
{
    Admob = 0,
    Mediation = 1,
}
