namespace WeaponSim.Game.Platform;

/// <summary>The impacts the haptics package plays.</summary>
public enum HapticImpact
{
    Soft = 0,
    Medium = 1,
    Heavy = 2,
}
