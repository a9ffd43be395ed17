using WeaponSim.Game.Mediation;

namespace WeaponSim.Game.Tests;

/// <summary>A remote value fixed by a test; an unset key reads false and 0.</summary>
internal sealed record TestRemoteValue(bool BooleanValue = false, double DoubleValue = 0, long LongValue = 0) : IRemoteValue
{
    public static TestRemoteValue Unset { get; } = new();
}
