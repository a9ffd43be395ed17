using WeaponSim.Engine.Core;
using WeaponSim.Game.Platform;

namespace WeaponSim.Game.Analytics;

/// <summary>The attribution service's settings on the SDK's object: its app token (a deployment setting), environment and log level.</summary>
public sealed class AttributionComponent : Behaviour
{
    public string appToken = "";

    /// <summary>Set at start-up: sandbox in testing mode, production otherwise.</summary>
    public AttributionEnvironment environment = AttributionEnvironment.Production;

    /// <summary>Follows the SDK's log switch: verbose when on, suppressed when off.</summary>
    public AttributionLogLevel logLevel = AttributionLogLevel.Suppress;
}
