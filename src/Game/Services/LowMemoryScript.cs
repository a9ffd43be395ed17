using WeaponSim.Engine.Core;
using WeaponSim.Engine.Device;

namespace WeaponSim.Game.Services;

/// <summary>On the system's low-memory warning: unloads unreferenced assets and reclaims free memory at once.</summary>
public sealed class LowMemoryScript : Behaviour
{
    private Action? _handler;
    private IDeviceFacts? _subscribed;

    /// <summary>The low-memory handler. Main thread (the engine raises the warning there).</summary>
    public void OnLowMemory()
    {
        Device.UnloadUnusedAssets();
        GC.Collect();
        Print.Message(Print.SDKTag, "Optimizing Game On Low Memory");
    }

    protected override void OnFirstFrame()
    {
        _handler ??= OnLowMemory;
        _subscribed = Device;
        _subscribed.LowMemory += _handler;
    }

    protected override void OnDestroyed()
    {
        // The device outlives the scene objects; a gone handler must not be called.
        if (_subscribed is not null)
        {
            _subscribed.LowMemory -= _handler;
            _subscribed = null;
        }
    }
}
