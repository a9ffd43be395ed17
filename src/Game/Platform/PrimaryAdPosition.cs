namespace WeaponSim.Game.Platform;

/// <summary>Where the primary network places a banner view: centred horizontally at the top or the bottom.</summary>
public enum PrimaryAdPosition
{
    Top = 0,
    Bottom = 1,
}
