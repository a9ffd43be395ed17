namespace WeaponSim.Game.Platform;

/// <summary>The reward of a watched rewarded ad of the primary network.</summary>
public sealed record PrimaryReward(string Type, double Amount);
