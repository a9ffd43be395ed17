namespace WeaponSim.Simulator.Tests.Support;

/// <summary>Tests that install a phone as the game's platform share static state and run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PlatformCollection
{
    public const string Name = "installed platform";
}
