/*
 * Checks what a shot does beyond its bullet: screen flash, sound, smoke, torch pulse, haptic and
 * the tazer's powered look. Each test builds a weapon scene with a test weapon, fires through the
 * weapon or the fire button, then advances the host's clock by hand and reads the state. Timings
 * are therefore counted in simulated frames, not waited for. Torch tests put a simulated phone, a
 * fake Java VM or none in place before the scene is built, because the torch class is opened on
 * the scene's first frame. Some torch checks count log lines, which record requests rather than
 * light.
 */
using WeaponSim.Engine.Rendering;
using WeaponSim.Game.Platform;
using WeaponSim.Game.Scenes;
using WeaponSim.Simulator.Phone;
using WeaponSim.Simulator.Time;
using WeaponSim.TestKit;

namespace WeaponSim.Game.Tests.Weapon;

public sealed class ShotEffectTests
{
    [Fact]
    public void AShotLightsTheScreenForATwentiethOfASecondATenthAfterTheShot()
    {
        using var s = GameTestHost.WeaponScene(catalog: TestWeapons.Of(TestWeapons.Gun(bullets: 30)));
        s.Host.Step(0.01);
        s.Weapon.Fire();
        var lit = new List<double>();
        var shot = s.Host.Runtime.Time.RealTimeAsDouble;
        // Forty steps make 0.4 s, well past the expected end of the flash near 0.15 s, so a flash
        // that stayed on too long would show up in the last lit time.
        for (var i = 0; i < 40; i++)
        {
            s.Host.Step(0.01);
            if (s.FlashLit)
            {
                lit.Add(s.Host.Runtime.Time.RealTimeAsDouble - shot);
            }
        }

        Assert.NotEmpty(lit);
        // The flash is only seen at frame ends, so the first lit frame may come up to one 0.01 s
        // step after the nominal 0.1 s.
        Assert.InRange(lit[0], 0.1 - 1e-6, 0.11 + 1e-6);
        // This is the distance between the first and last lit frame, which is one step less than
        // the time lit: five lit frames give 0.04.
        Assert.InRange(lit[^1] - lit[0], 0.03, 0.05 + 1e-6);
        // The flash ends by taking alpha to zero and keeps the weapon's red, green and blue.
        Assert.Equal(s.Weapon.ColorFlash with { A = 0f }, s.Manager.flashScript!.Flash!.Color);
        Assert.False(s.Manager.flashScript.IsFlashing);
    }

    [Fact]
    public void TwoShotsCloseTogetherGiveOneFlashButEachItsSoundTorchPulseAndHaptic()
    {
        // Declared before the scene, so it is disposed after it and can still record while the
        // scene shuts down.
        using var haptics = new RecordingHaptics();
        using var s = GameTestHost.WeaponScene(catalog: TestWeapons.Of(TestWeapons.Gun(bullets: 30)));
        s.Host.Settings.SetInt("FlashLight", 1);
        s.Host.Settings.SetInt("Vibration", 1);

        s.Weapon.Fire();
        // Only 0.05 s passes, so the second shot falls while the first one's flash is still
        // waiting for its 0.1 s delay.
        s.Host.Step(0.05);
        s.Weapon.Fire();
        var (flashes, lit) = s.WatchFlashes(0.5);

        // One flash of a twentieth of a second: the second shot added neither a flash nor length.
        Assert.Equal(1, flashes);
        Assert.InRange(lit, 0.04 - 1e-6, 0.06 + 1e-6);
        Assert.Equal(2, s.Shots);
        Assert.Equal(2, haptics.Played.Count);
        // The whole tuple must match, so a change of strength, of either flag or of the target
        // controller fails here.
        Assert.All(haptics.Played, h => Assert.Equal((HapticImpact.Soft, false, true, IHaptics.AllControllers), h));
        // The torch writes this line once per request, which lets the test count pulses without a
        // simulated LED.
        Assert.Equal(2, s.Host.LogLines.Count(l => l.Text == "trying to on Flash light"));

        // Once the flash is over the next shot flashes again.
        s.Weapon.Fire();
        Assert.Equal(1, s.CountFlashes(0.5));
    }

    /// <summary>
    /// All four combinations are run so that neither switch can be found to drive the other's
    /// effect.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    public void TheTorchAndTheVibrationFollowTheirStoredSwitches(int torch, int vibration)
    {
        using var data = new TempFolder();
        // The phone comes before the scene, which looks for the torch on its first frame. Disposal
        // runs the other way: scene, phone, then the folder holding the phone's data.
        using var phone = PhoneWithTorch(data);
        using var s = GameTestHost.WeaponScene(catalog: TestWeapons.Of(TestWeapons.Gun(bullets: 30)));
        s.Host.Settings.SetInt("FlashLight", torch);
        s.Host.Settings.SetInt("Vibration", vibration);

        s.TapFire();
        // 0.05 s lands inside the pulse, and the further 0.2 s below lands after its end, so both
        // the lit and the dark state are seen.
        s.Host.RunFor(0.05);
        Assert.Equal(torch == 1, phone.Torch.IsOn);
        s.Host.RunFor(0.2);

        Assert.False(phone.Torch.IsOn);
        // The switch value doubles as the expected count: 0 means no pulse, 1 means exactly one.
        Assert.Equal(torch, phone.Torch.PulseCount);
        Assert.Equal(vibration, phone.Haptics.Count(HapticImpact.Soft));
        // Together with the line above, this rules out a haptic of another strength.
        Assert.Equal(vibration, phone.Haptics.TotalCount);
        Assert.False(s.Host.Logged("Flash Light Exception"));
        Assert.Equal(1, s.Shots);
    }

    /// <summary>
    /// At 0.05 s the second shot finds the LED still lit by the first and starts no new pulse.
    /// Before each later shot an earlier off has darkened it, so 12 shots give 12 - 1 = 11 pulses.
    /// At 0.15 s each shot finds it dark, which gives 12.
    /// </summary>
    [Theory]
    [InlineData(0.05, 11)]
    [InlineData(0.15, 12)]
    public void EveryShotOfALongRunPulsesTheTorchAndTheLastPulseEndsIt(double spacing, int pulses)
    {
        using var data = new TempFolder();
        using var phone = PhoneWithTorch(data);
        using var s = GameTestHost.WeaponScene(catalog: TestWeapons.Of(TestWeapons.Gun(bullets: 30)));
        s.Host.Settings.SetInt("FlashLight", 1);

        // Closer than a pulse's length the pulses overlap: an earlier pulse's off ends the later one
        // early and the next shot lights the LED again. Farther apart each runs its whole length.
        for (var shot = 0; shot < 12; shot++)
        {
            s.Weapon.Fire();
            Assert.True(phone.Torch.IsOn);
            s.Host.RunFor(spacing);
        }

        // Gives the last shot's off time to run; without it the LED could still be lit.
        s.Host.RunFor(0.3);
        Assert.False(phone.Torch.IsOn);
        Assert.Equal(pulses, phone.Torch.PulseCount);
        // Requests stay at 12 even where only 11 pulses were counted, since a request made while
        // the LED is lit is logged too.
        Assert.Equal(12, s.Host.LogLines.Count(l => l.Text == "trying to on Flash light"));
        Assert.False(s.Host.Logged("Flash Light Exception"));
    }

    [Fact]
    public void WithoutATorchPluginEveryFailureIsLoggedAndTheShotGoesOn()
    {
        // No Java at all: opening the class, reading the activity and both calls fail.
        var previous = JavaBridge.Vm;
        JavaBridge.Vm = null;
        // The VM is static state shared with other tests, so the finally restores it even when an
        // assert fails. The scene lives inside the try and is disposed before that happens.
        try
        {
            using var s = GameTestHost.WeaponScene(catalog: TestWeapons.Of(TestWeapons.Gun(bullets: 30)));
            s.Host.Settings.SetInt("FlashLight", 1);

            s.TapFire();
            var flashes = s.CountFlashes(0.3);

            Assert.Equal(1, s.Shots);
            Assert.Equal(1, flashes);
            Assert.Equal(29, s.Weapon.BulletsLeft);

            // Opening the class on the first frame, then for "on" and for "off" the activity and the call itself.
            var failures = s.Host.LogLines.Where(l => l.Text.StartsWith("Flash Light Exception: ", StringComparison.Ordinal)).ToList();
            // One failure for opening the class plus two each for on and off: 1 + 2 * 2 = 5.
            Assert.Equal(5, failures.Count);
            Assert.Equal(3, failures.Count(l => l.Text.Contains("UnsatisfiedLinkError", StringComparison.Ordinal)));
        }
        finally
        {
            JavaBridge.Vm = previous;
        }
    }

    [Fact]
    public void WhenTheActivityCannotBeHadThePluginIsStillCalledWithNone()
    {
        using var vm = new FakeJavaVm(HubBuilder.FlashlightClassName) { ActivityFailure = "java.lang.IllegalStateException: no activity yet" };
        using var s = GameTestHost.WeaponScene(catalog: TestWeapons.Of(TestWeapons.Gun(bullets: 30)));
        s.Host.Settings.SetInt("FlashLight", 1);

        s.TapFire();
        s.Host.RunFor(0.3);

        // The flag in each pair tells whether an activity was passed along. A failed lookup still
        // leads to the call, only without one.
        Assert.Equal([("on", false), ("off", false)], vm.Calls);
        Assert.Equal(2, s.Host.LogLines.Count(l => l.Text == "Flash Light Exception: java.lang.IllegalStateException: no activity yet"));

        // With the activity back, it goes along and each handle is released after use.
        vm.ActivityFailure = null;
        // Cleared so that the next comparison sees only the calls made with the activity back.
        vm.Calls.Clear();
        s.Host.RunFor(0.5);
        s.TapFire();
        s.Host.RunFor(0.3);
        Assert.Equal([("on", true), ("off", true)], vm.Calls);
        // This count is not reset between the halves, so 2 also shows that the earlier calls,
        // which had no activity, released nothing.
        Assert.Equal(2, vm.Released);
    }

    [Fact]
    public void APluginThatThrowsIsLoggedAndTheShotAndThePulsesOffGoOn()
    {
        using var vm = new FakeJavaVm(HubBuilder.FlashlightClassName) { OnFailure = "java.lang.RuntimeException: Fail to connect to camera service" };
        using var s = GameTestHost.WeaponScene(catalog: TestWeapons.Of(TestWeapons.Gun(bullets: 30)));
        s.Host.Settings.SetInt("FlashLight", 1);

        s.TapFire();
        s.TapFire();
        s.Host.RunFor(0.3);

        Assert.Equal(2, s.Shots);
        Assert.Equal(28, s.Weapon.BulletsLeft);
        // Both taps come before the first off, hence two ons and then two offs. An on that throws
        // does not cancel its own off.
        Assert.Equal([("on", true), ("on", true), ("off", true), ("off", true)], vm.Calls);
        Assert.Equal(2, s.Host.LogLines.Count(l => l.Text == "Flash Light Exception: java.lang.RuntimeException: Fail to connect to camera service"));
    }

    [Fact]
    public void SmokeShowsForTenSecondsOfRealTimeFromTheFirstShotAndIsNotExtended()
    {
        using var s = GameTestHost.WeaponScene(catalog: TestWeapons.Of(TestWeapons.Gun(bullets: 30, fireRate: 0.1f)));
        var smoke = s.Weapon.SmokeParticles!;
        Assert.False(smoke.ActiveSelf);

        // Half speed tells real time from game time: after 10.1 real seconds only about 5 game
        // seconds have gone, so smoke timed in game time would still be showing.
        s.Host.Runtime.Time.TimeScale = 0.5f;
        s.TapFire();
        Assert.True(smoke.ActiveSelf);
        s.Host.RunFor(6);
        // Fired about 6 s in. If this shot restarted the timer, the smoke would last until about
        // 16 s and the check after 10.1 s would fail.
        s.TapFire();
        s.Host.RunFor(3.9);
        Assert.True(smoke.ActiveSelf);
        s.Host.RunFor(0.2);
        Assert.False(smoke.ActiveSelf);
        Assert.False(s.Weapon.IsSmokeParticlesEnabled);

        // Once the smoke has ended, the next shot starts it afresh.
        s.TapFire();
        Assert.True(smoke.ActiveSelf);
    }

    [Fact]
    public void EverySoundPlaysOnItsOwnCopyThatHidesItselfAndIsPlayedAgain()
    {
        using var s = GameTestHost.WeaponScene(catalog: TestWeapons.Of(TestWeapons.Gun(bullets: 30)));
        var template = s.Weapon.AudioSourceObj!;
        s.Weapon.Fire();
        s.Weapon.Fire();
        s.Weapon.PlaySound(s.Weapon.ReloadSound);
        s.Host.Step();

        // Copies keep the template's name and sit at the root. The template itself belongs to no
        // runtime, as checked below, so this search finds copies only.
        var copies = s.Host.Runtime.Roots.Where(r => r.Name == template.Name).ToList();
        Assert.Equal(3, copies.Count);
        Assert.All(copies, c => Assert.Equal(System.Numerics.Vector2.Zero, c.Transform.LocalPosition));

        // Rapid fire of one clip must not sound like a loop: each copy plays at its own pitch.
        var pitches = copies.Select(c => c.GetComponent<Engine.Audio.AudioSource>()!.Pitch).ToList();
        Assert.All(pitches, p => Assert.InRange(p, 0.96f, 1.04f));
        // Two differing pitches among the three are enough; the test does not demand that all
        // differ.
        Assert.True(pitches.Distinct().Count() > 1);
        Assert.Null(template.Runtime);

        // A copy hides itself once its clip is over, and later sounds play on the hidden copies:
        // steady fire makes no new objects.
        s.Host.RunFor(5);
        Assert.All(copies, c => Assert.False(c.ActiveSelf));
        s.Weapon.Fire();
        s.Weapon.Fire();
        s.Host.Step();
        var after = s.Host.Runtime.Roots.Where(r => r.Name == template.Name).ToList();
        // Compares element by element, so the same three objects must be there in the same order,
        // with no fourth added.
        Assert.Equal(copies, after);
        // Two shots wake two of the three copies, and the third stays hidden.
        Assert.Equal(2, after.Count(c => c.ActiveSelf));
        Assert.All(after.Where(c => c.ActiveSelf), c => Assert.True(c.GetComponent<Engine.Audio.AudioSource>()!.IsPlaying));
        Assert.All(after.Where(c => c.ActiveSelf), c => Assert.InRange(c.GetComponent<Engine.Audio.AudioSource>()!.Pitch, 0.96f, 1.04f));

        // Leaving the weapon takes its hidden copies with it.
        s.Host.Runtime.Destroy(s.Weapon.SceneObject);
        // Two copies were still active when the weapon was destroyed; the wait gives their clips
        // time to end before the roots are searched.
        s.Host.RunFor(5);
        Assert.DoesNotContain(s.Host.Runtime.Roots, r => r.Name == template.Name);
    }

    [Fact]
    public void AHeldTazerShowsItsPoweredLookAndArcUntilReleaseInTheSlidersColor()
    {
        using var s = GameTestHost.WeaponScene(catalog: TestWeapons.Of(TestWeapons.Tazer(charges: 30)));
        var tazer = s.Weapon;
        // A precondition: the tazer must start in automatic mode for holding the button to mean
        // continuous fire.
        Assert.Equal(Game.Weapon.ShootingMode.Auto, s.Manager.shootingMode);
        Assert.False(tazer.PowerOnObject!.ActiveSelf);
        Assert.True(tazer.PowerOffObject!.ActiveSelf);

        // The color is chosen before the trigger is pressed, so the arc has to pick it up from the
        // slider when it appears.
        s.Manager.ChangeFlashColorOnSlider(765f);
        s.Host.RunFor(0.5);
        s.PressFire();
        s.Host.RunFor(0.5);

        Assert.True(tazer.Muzzle!.ActiveSelf);
        Assert.True(tazer.PowerOnObject.ActiveSelf);
        Assert.False(tazer.PowerOffObject.ActiveSelf);
        var chosen = new Color(0f, 128f, 255f, 1f);
        Assert.Equal(chosen, tazer.ColorFlash);
        // Assert.All passes on an empty list, so this check keeps the next one from proving
        // nothing.
        Assert.NotEmpty(tazer.TazerMuzzleEffectsToChangeColor);
        Assert.All(tazer.TazerMuzzleEffectsToChangeColor, p => Assert.Equal(chosen, p.StartColor));
        Assert.Equal(chosen, tazer.Muzzle.GetComponent<LineRenderer>()!.Color);

        s.ReleaseFire();
        Assert.False(tazer.Muzzle.ActiveSelf);
        Assert.False(tazer.PowerOnObject.ActiveSelf);
        Assert.True(tazer.PowerOffObject.ActiveSelf);
    }

    /// <summary>A phone installed with the game's torch plug-in, its clock driven by hand.</summary>
    private static SimulatedPhone PhoneWithTorch(TempFolder data)
    {
        // The caller owns the phone and must keep the data folder alive longer than it. The fixed
        // network probe keeps the result independent of the machine running the test.
        var phone = new SimulatedPhone(new PhoneOptions
        {
            DataDirectory = data.Path,
            Clock = new ManualTimeProvider(),
            FlashlightClassName = HubBuilder.FlashlightClassName,
            MachineNetworkProbe = static () => true,
        });
        phone.Install();
        return phone;
    }
}
