namespace WeaponSim.Game.Mediation;

/// <summary>The three ways a remote value is read.</summary>
public enum TypeCode
{
    BooleanValue = 0,
    DoubleValue = 1,
    LongValue = 2,
}
