namespace WeaponSim.Game.Mediation;

/// <summary>Stage of an analytics ad event; only an impression produces an event.</summary>
public enum AdsCall
{
    ShowCall = 0,
    Impression = 1,
}
