using WeaponSim.Engine.Core;

namespace WeaponSim.Game.Services;

/// <summary>On the system's low-memory warning: unloads unreferenced assets and reclaims free memory at once.</summary>
public sealed class LowMemoryScript : Behaviour
{
    /// <summary>The low-memory handler.</summary>
    public void OnLowMemory() => throw new NotImplementedException("not built yet");
}
