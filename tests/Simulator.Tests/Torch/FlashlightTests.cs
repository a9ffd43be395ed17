/*
 * Drives the flashlight plugin through the Java bridge, as game code would, and reads the result
 * from the phone's torch. Each test installs its own phone through the harness before looking up
 * the plugin class, since the lookup depends on the class name that phone was given.
 */
using WeaponSim.Game.Platform;
using WeaponSim.Simulator.Tests.Support;

namespace WeaponSim.Simulator.Tests.Torch;

[Collection(PlatformCollection.Name)]
public sealed class FlashlightTests
{
    [Fact]
    public void OnAndOffWithTheActivitySwitchTheLedAndCountPulses()
    {
        using var h = new PhoneHarness();
        using var plugin = new JavaClass("com.torvane.torch.Flashlight");

        // Each round sends on, on, off. Six on calls give three pulses, so a repeated on while the
        // LED is lit does not count again.
        for (int shot = 0; shot < 3; shot++)
        {
            using JavaObject activity = PhoneHarness.CurrentActivity();
            plugin.CallStatic("on", activity);
            Assert.True(h.Phone.Torch.IsOn);
            plugin.CallStatic("on", activity);
            plugin.CallStatic("off", activity);
            Assert.False(h.Phone.Torch.IsOn);
        }

        Assert.Equal(3, h.Phone.Torch.PulseCount);
    }

    [Fact]
    public void AMissingActivityFailsInsideThePluginAndLeavesTheLedAlone()
    {
        using var h = new PhoneHarness();
        using var plugin = new JavaClass("com.torvane.torch.Flashlight");
        JavaObject? noActivity = null;

        // The plugin's failure surfaces as a JavaException whose message starts with the Java
        // exception's class name.
        var e = Assert.Throws<JavaException>(() => plugin.CallStatic("on", noActivity));

        Assert.StartsWith("java.lang.NullPointerException", e.Message, StringComparison.Ordinal);
        Assert.False(h.Phone.Torch.IsOn);
        Assert.Equal(0, h.Phone.Torch.PulseCount);
    }

    [Fact]
    public void TheClassNameIsTheDeploymentsChoice()
    {
        using var h = new PhoneHarness(flashlightClassName: "com.example.led.Flashlight");

        // With another name configured, the usual class is absent and constructing its wrapper
        // already throws.
        Assert.Throws<JavaException>(() => new JavaClass("com.torvane.torch.Flashlight"));
        using var plugin = new JavaClass("com.example.led.Flashlight");
        using JavaObject activity = PhoneHarness.CurrentActivity();
        plugin.CallStatic("on", activity);

        Assert.True(h.Phone.Torch.IsOn);
    }
}
