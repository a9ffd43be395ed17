namespace WeaponSim.Game.Mediation;

/// <summary>
/// A remote configuration value as the service holds it; the reader picks the kind it reads.
/// Not cached: a value activated later shows at the next read.
/// </summary>
public interface IRemoteValue
{
    bool BooleanValue { get; }

    double DoubleValue { get; }

    long LongValue { get; }
}
