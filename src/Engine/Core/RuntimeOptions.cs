using WeaponSim.Engine.Audio;
using WeaponSim.Engine.Device;
using WeaponSim.Engine.Logging;
using WeaponSim.Engine.Threading;

namespace WeaponSim.Engine.Core;

/// <summary>How a runtime is set up. The defaults make a headless runtime kept in memory.</summary>
public sealed class RuntimeOptions
{
    /// <summary>Folder for settings.json and player.log; null keeps settings in memory and writes no log file.</summary>
    public string? DataDirectory { get; init; }

    public bool LogToFile { get; init; } = true;

    public bool LogToConsole { get; init; }

    public EngineLog? Log { get; init; }

    public IDeviceFacts? Device { get; init; }

    public IAudioOutput? Audio { get; init; }

    /// <summary>Where work off the main thread runs; null runs it inline (see <see cref="InlineBackgroundWork"/>).</summary>
    public IBackgroundWork? BackgroundWork { get; init; }
}
