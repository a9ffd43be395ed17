/*
 * Raises the device's low-memory warning by hand and checks that the handler unloads unused assets
 * and logs a line for each one, until its object is destroyed.
 */
using WeaponSim.TestKit;
using WeaponSim.Game.Services;

namespace WeaponSim.Game.Tests.Services;

public sealed class LowMemoryTests
{
    [Fact]
    public void EachWarningUnloadsUnusedAssetsAndIsLoggedAndADestroyedHandlerHearsNoMore()
    {
        var device = new ScriptedDevice();
        using var rig = SdkTestHost.ServicesOnly(device);
        var handler = rig.Root.AddChild(new WeaponSim.Engine.Core.SceneObject("LowMemory"));
        handler.AddComponent<LowMemoryScript>();
        rig.Step();

        device.RaiseLowMemory();
        device.RaiseLowMemory();

        Assert.Equal(2, device.UnloadCount);
        Assert.Equal(2, rig.InfoLines().Count(l => l == "SDK Initialization : Optimizing Game On Low Memory"));

        rig.Runtime.Destroy(handler);
        rig.Step();
        // Destroying the object must also drop its subscription, or the device would keep calling
        // a dead component.
        Assert.Equal(0, device.LowMemorySubscribers);
        device.RaiseLowMemory();
        Assert.Equal(2, device.UnloadCount);
    }
}
