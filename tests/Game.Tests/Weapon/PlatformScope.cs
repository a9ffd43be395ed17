using WeaponSim.Game.Platform;
using WeaponSim.Simulator.Haptics;

namespace WeaponSim.Game.Tests.Weapon;

/// <summary>Installs hand-driven permissions and recording haptics for one test, and takes them away after.</summary>
internal sealed class PlatformScope : IDisposable
{
    public PlatformScope()
    {
        PlatformServices.Permissions = Permissions;
        PlatformServices.Haptics = Haptics;
    }

    public ManualPermissions Permissions { get; } = new();

    public SimulatedHaptics Haptics { get; } = new(TimeProvider.System);

    public void Dispose()
    {
        PlatformServices.Permissions = null;
        PlatformServices.Haptics = null;
    }
}
