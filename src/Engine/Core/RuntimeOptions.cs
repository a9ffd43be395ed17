using WeaponSim.Engine.Audio;
using WeaponSim.Engine.Device;
using WeaponSim.Engine.Logging;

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
}
