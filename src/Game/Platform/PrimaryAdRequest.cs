namespace WeaponSim.Game.Platform;

/// <summary>An ad request of the primary network. The game only ever sends an empty one.</summary>
public sealed class PrimaryAdRequest
{
}
