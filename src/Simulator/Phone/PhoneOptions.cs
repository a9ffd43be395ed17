using System.Net;
using WeaponSim.Simulator.Profile;
using WeaponSim.Simulator.Torch;

namespace WeaponSim.Simulator.Phone;

/// <summary>What the host tells the simulated phone at start.</summary>
public sealed record PhoneOptions
{
    /// <summary>The user's data folder: shared_prefs.json, permissions.json, device_id and advertising_id live here.</summary>
    public required string DataDirectory { get; init; }

    public SimulationProfile Profile { get; init; } = SimulationProfile.Default;

    /// <summary>Where the phone's log lines go; called from any thread, so it must be thread-safe.</summary>
    public Action<string> Log { get; init; } = static _ => { };

    /// <summary>Real time for toasts and shakes; tests pass a hand-driven one.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>The app's package; the default shared preferences are this followed by "_preferences".</summary>
    public string PackageName { get; init; } = "com.torvane.weaponsim";

    /// <summary>The app's name in system prompts.</summary>
    public string AppLabel { get; init; } = "WeaponSim";

    /// <summary>The flashlight plugin's Java class name; the game's deployment data must name the same.</summary>
    public string FlashlightClassName { get; init; } = FlashlightClass.DefaultName;

    /// <summary>Whether the machine has a network; null = its network interfaces. Tests fix it.</summary>
    public Func<bool>? MachineNetworkProbe { get; init; }

    /// <summary>
    /// The echo behind the device's ping: target and timeout in, the round trip in milliseconds out
    /// (null: no answer); null = the real ICMP echo. Tests bring one that needs no privileges.
    /// </summary>
    public Func<IPAddress, TimeSpan, Task<long?>>? PingEcho { get; init; }
}
