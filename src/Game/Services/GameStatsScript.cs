using WeaponSim.Engine.Core;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;

namespace WeaponSim.Game.Services;

/// <summary>
/// The diagnostics overlay of test builds: frame time, frames per second, memory and the last ping,
/// refreshed every <see cref="updateInterval"/> seconds of real time.
/// </summary>
public sealed class GameStatsScript : Behaviour
{
    public Color tx_Color = new(1f, 1f, 1f, 1f);

    /// <summary>The overlay text; created on demand ("FPS Display") when not set.</summary>
    public Text? gui;

    /// <summary>Refresh interval, seconds of real time.</summary>
    public float updateInterval = 2.0f;

    /// <summary>Real time of the last refresh.</summary>
    public float lastInterval;

    /// <summary>Frames counted since the last refresh.</summary>
    public float frames;
}
