using WeaponSim.Engine.Core;

namespace WeaponSim.Game.Menu;

/// <summary>
/// The game-wide configuration hub. It lives in the first scene and survives every scene load;
/// other subsystems reach it through <see cref="I"/>. Its members are split over partial files by
/// concern.
/// </summary>
public sealed partial class GameConfigurationsScript : Behaviour
{
    /// <summary>The hub of this run, claimed by the first instance created.</summary>
    public static GameConfigurationsScript? I { get; internal set; }
}
