namespace WeaponSim.Game.Mediation;

/// <summary>Load state of one ad format of one network.</summary>
public enum AdCallBack
{
    None = 0,
    Loaded = 1,
    Failed = 2,
    TimeOut = 3,
}
