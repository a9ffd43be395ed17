using WeaponSim.Game.Platform;

namespace WeaponSim.Game.Tests.Weapon;

/// <summary>A haptics package that records each request; installs itself and puts the old one back when disposed.</summary>
internal sealed class RecordingHaptics : IHaptics, IDisposable
{
    private readonly IHaptics? _previous = PlatformServices.Haptics;

    public RecordingHaptics() => PlatformServices.Haptics = this;

    public List<(HapticImpact Impact, bool Fallback, bool Rumble, int Controller)> Played { get; } = [];

    public void Play(HapticImpact impact, bool fallbackToVibration, bool alsoRumble, int controllerId) =>
        Played.Add((impact, fallbackToVibration, alsoRumble, controllerId));

    public void Dispose() => PlatformServices.Haptics = _previous;
}
