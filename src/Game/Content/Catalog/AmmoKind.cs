namespace WeaponSim.Game.Content.Catalog;

/// <summary>What a gun's magazine display shows, one icon per round.</summary>
public enum AmmoKind
{
    /// <summary>A pointed round: brass case, copper bullet.</summary>
    Round = 0,

    /// <summary>A shotgun shell: ribbed plastic hull, brass head.</summary>
    Shell = 1,
}
