namespace WeaponSim.Game.Mediation;

/// <summary>Outcome of a level for the level-end analytics call.</summary>
public enum MissionOverValue
{
    Win = 0,
    lose = 1,
    leave = 2,
}
