/*
 * Checks the time bombs from setting the timer through countdown and explosion to the re-arm. Open
 * loads the weapon scene for a bomb found by name, and the tests then press its buttons and step
 * the clock. Tests that need exact times first call AlignToFrame and then step by Frame, a
 * power-of-two fraction, so times can be compared without tolerance. Sounds, haptics and torch
 * requests are read back from the host's records and compared with the text on the display.
 */
using WeaponSim.Engine.Audio;
using WeaponSim.Game;
using WeaponSim.Game.Content.Catalog;
using WeaponSim.Game.Content.Sounds;
using WeaponSim.Game.Platform;
using WeaponSim.Game.Scenes;
using WeaponSim.Game.Weapon;
using WeaponSim.TestKit;

namespace WeaponSim.Game.Tests.Weapon;

public sealed class TimeBombTests
{
    private const string DialBomb = "Doomsday Clock Bomb";
    private const string BreachCharge = "Breach Charge";

    // A frame length that adds up exactly, so every wait of the countdown ends on a frame.
    private const double Frame = 1.0 / 64.0;

    /// <summary>
    /// Clip names are taken from the shared bank so they can be matched against the host's list of
    /// played sounds.
    /// </summary>
    private static readonly string Tick = SoundBank.Shared.BombTick.Name;
    private static readonly string Boom = SoundBank.Shared.Explosion.Name;

    [Theory]
    [InlineData(DialBomb)]
    [InlineData(BreachCharge)]
    public void SetUpShowsTheDefaultCountAndWiresTheButtons(string bomb)
    {
        using var t = Open(bomb);
        var w = t.Weapon;

        Assert.Equal("00:05", w.TimerText!.Value);
        Assert.Equal("SET", w.SetTimerText!.Value);
        Assert.True(w.SetTimerAnim!.IsActiveAndEnabled);
        Assert.True(w.BombControls!.ActiveSelf);
        var shownDisplays = w.BombControls.GetComponentsInChildren<WeaponSim.Engine.UI.Text>().Where(x => x.SceneObject.Name.StartsWith("TimerText", StringComparison.Ordinal));
        // Exactly one timer text may be found under the controls, and it must be the one the
        // script writes to; otherwise the player could be looking at a display that does not
        // change.
        Assert.Same(w.TimerText, Assert.Single(shownDisplays));

        t.Tap(w.SetTimer!.SceneObject);
        t.Host.Step();
        Assert.Equal("ACTIVE", w.SetTimerText.Value);
    }

    /// <summary>
    /// The starts cover a count wholly inside the fast-ticking last four values (2) and counts that
    /// begin above them (5 and 10).
    /// </summary>
    [Theory]
    [InlineData(DialBomb, 2)]
    [InlineData(DialBomb, 5)]
    [InlineData(DialBomb, 10)]
    [InlineData(BreachCharge, 5)]
    public void CountdownTicksPerStepThenEveryQuarterSecondAndExplodesOneFrameAfterTheLastStep(string bomb, int start)
    {
        using var t = Open(bomb);
        var w = t.Weapon;
        w.SetTimerTextValue(start);
        // All times below are relative to this aligned moment, just before the button is clicked.
        double t0 = AlignToFrame(t);

        t.Click(w.SetTimer!.SceneObject);
        var displays = new List<(double At, string Text)> { (0, w.TimerText!.Value) };
        // Starts behind the sounds already played, so only those from the countdown frames are
        // examined.
        int seen = t.Host.Audio.Plays.Count;
        var ticks = new List<double>();
        double? boom = null;
        // The limit ends the loop if no explosion comes; boom then stays null and the comparison
        // further down fails.
        while (boom is null && t.Host.Runtime.Time.TimeAsDouble - t0 < start + 5)
        {
            t.Host.Step(Frame);
            double now = t.Host.Runtime.Time.TimeAsDouble - t0;
            // Drains every sound of the frame, because two ticks can fall on the same one and both
            // must be counted.
            for (; seen < t.Host.Audio.Plays.Count; seen++)
            {
                var play = t.Host.Audio.Plays[seen];
                if (play.ClipName == Tick)
                {
                    ticks.Add(now);
                }
                else if (play.ClipName == Boom)
                {
                    boom = now;
                }
            }

            if (w.TimerText.Value != displays[^1].Text)
            {
                displays.Add((now, w.TimerText.Value));
            }
        }

        var expectedTicks = new List<double>();
        var expectedDisplays = new List<(double, string)> { (0, Weapon2DScript.DisplayOf(start)) };
        // Rebuilds the schedule: the first step comes after 1 s and the others every 0.5 s. From 5
        // the display shows 4 at 1.0, 3 at 1.5, 2 at 2.0, 1 at 2.5 and 0 at 3.0.
        for (int k = 0; k < start; k++)
        {
            int value = start - 1 - k;
            double stepStart = 1 + (0.5 * k);
            expectedDisplays.Add((stepStart, Weapon2DScript.DisplayOf(value)));
            expectedTicks.Add(stepStart);
            // The values 3, 2, 1 and 0 tick two more times, at a quarter and at a half second. The
            // last of these falls on the start of the next step, so that frame has two ticks.
            if (value <= 3)
            {
                expectedTicks.Add(stepStart + 0.25);
                expectedTicks.Add(stepStart + 0.5);
            }
        }

        // From 5 this is 1 + 2.5 + 1/64 = 3.515625 s, one frame after the last tick at 3.5.
        double explodeAt = 1 + (0.5 * start) + Frame;
        expectedDisplays.Add((explodeAt, "XX:XX"));
        Assert.Equal(expectedTicks, ticks);
        // One tick per step plus two for each of the last four values: 5 + 2 * 4 = 13 from 5, and
        // 2 + 2 * 2 = 6 from 2.
        Assert.Equal(start + (2 * Math.Min(start, 4)), ticks.Count);
        // Double ticks occur only between neighbouring fast steps, so there is one fewer than
        // there are fast steps: three from 5, one from 2.
        Assert.Equal(Math.Min(start, 4) - 1, ticks.GroupBy(x => x).Count(g => g.Count() == 2));
        Assert.Equal(explodeAt, boom);
        Assert.Equal(expectedDisplays, displays);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(37)]
    [InlineData(99)]
    public void AfterTheExplosionTheDisplayReadsXxForThreeSecondsThenTheBombIsArmedAtFive(int start)
    {
        using var t = Open(DialBomb);
        var w = t.Weapon;
        w.SetTimerTextValue(start);
        AlignToFrame(t);
        t.Click(w.SetTimer!.SceneObject);
        // The negated "or" demands that all three buttons are off, so the time cannot be changed
        // while the bomb is running.
        Assert.False(w.SetTimer.Interactable || w.AddTimeValue!.Interactable || w.SubTimeValue!.Interactable);
        Assert.Equal("ACTIVE", w.SetTimerText!.Value);
        Assert.Equal(0f, t.Manager.MainUICanvesGroup!.Alpha);
        Assert.False(w.SetTimerAnim!.Enabled);
        // The animation is stopped and the scale is back at 1, so the label does not stay at
        // whatever size it had when stopped.
        Assert.Equal(1f, w.SetTimerAnim.Transform.LocalScale.X);

        // The countdown needs about 1 + start / 2 seconds, some 50.5 s from 99, so start + 3
        // leaves ample room.
        Assert.True(t.Host.RunUntil(() => w.TimerText!.Value == "XX:XX", maxSeconds: start + 3, step: Frame));
        // Stops two frames short of 3 s to show that the bomb has not re-armed early; the two
        // frames run below must then complete it.
        t.Host.RunFor(3 - (2 * Frame), Frame);
        Assert.Equal("XX:XX", w.TimerText!.Value);
        Assert.Equal("ACTIVE", w.SetTimerText.Value);
        t.Host.RunFor(2 * Frame, Frame);

        Assert.Equal("00:05", w.TimerText.Value);
        // The re-armed value is 5 whatever the count started from.
        Assert.Equal(5, w.TimerValue);
        Assert.Equal("SET", w.SetTimerText.Value);
        Assert.True(w.SetTimer.Interactable && w.AddTimeValue!.Interactable && w.SubTimeValue!.Interactable);
        Assert.Equal(1f, t.Manager.MainUICanvesGroup.Alpha);
        Assert.True(w.SetTimerAnim.Enabled);
    }

    /// <summary>
    /// The range is 2 to 99. The cases cover both ends, the step onto each end and a free step in
    /// the middle.
    /// </summary>
    [Theory]
    [InlineData(99, true, 99)]
    [InlineData(98, true, 99)]
    [InlineData(2, false, 2)]
    [InlineData(3, false, 2)]
    [InlineData(5, true, 6)]
    public void PlusAndMinusStopAtTheLimitsSilently(int value, bool plus, int expected)
    {
        using var t = Open(DialBomb);
        var w = t.Weapon;
        w.SetTimerTextValue(value);
        // Only the difference matters, so clicks played before the tap do not count.
        int clicks = t.Host.Audio.CountOf(SoundBank.Shared.BombClick.Name);

        t.Tap((plus ? w.AddTimeValue! : w.SubTimeValue!).SceneObject);
        t.Host.Step();

        Assert.Equal(expected, w.TimerValue);
        Assert.Equal(Weapon2DScript.DisplayOf(expected), w.TimerText!.Value);
        // A press at a limit leaves the value as it was and must make no sound; a press that
        // changes it clicks once.
        Assert.Equal(clicks + (expected != value ? 1 : 0), t.Host.Audio.CountOf(SoundBank.Shared.BombClick.Name));
    }

    /// <summary>
    /// The number is padded to two digits and never carried into minutes, so 99 reads 00:99 and not
    /// 01:39.
    /// </summary>
    [Theory]
    [InlineData(5, "00:05")]
    [InlineData(9, "00:09")]
    [InlineData(10, "00:10")]
    [InlineData(99, "00:99")]
    [InlineData(0, "00:00")]
    public void DisplayFormat(int value, string shown) => Assert.Equal(shown, Weapon2DScript.DisplayOf(value));

    [Fact]
    public void TheNeedlePointsAtItsAnglePerStep()
    {
        using var t = Open(DialBomb);
        var w = t.Weapon;
        Assert.True(w.HasNeedle);

        // The values go up and then down, so a needle that added to its last angle instead of
        // setting it would end up wrong.
        foreach (int value in new[] { 5, 12, 2 })
        {
            w.SetTimerTextValue(value);
            Assert.Equal(w.NeedleRotOffset * value, w.NeedleObject!.EulerAngles.Z, 3);
        }
    }

    [Fact]
    public void TicksVibrateAndPulseTheTorchAndTheExplosionHitsHard()
    {
        using var scope = new PlatformScope();
        // The torch switch is stored before the scene loads; it has to be on for the ticks to
        // request pulses.
        using var t = Open(DialBomb, h => h.Settings.SetInt("FlashLight", 1));
        var w = t.Weapon;
        AlignToFrame(t);
        int torchBefore = TorchPulses(t);

        t.Click(w.SetTimer!.SceneObject);
        Assert.True(t.Host.RunUntil(() => w.TimerText!.Value == "XX:XX", maxSeconds: 10, step: Frame));

        int ticks = t.Host.Audio.CountOf(Tick);
        // The default start of 5 gives five step ticks and eight quarter-second ones.
        Assert.Equal(13, ticks);
        Assert.Equal(ticks, scope.Haptics.Count(HapticImpact.Medium));
        Assert.Equal(1, scope.Haptics.Count(HapticImpact.Heavy));
        // Subtracting the earlier requests leaves those of the countdown: one per tick, and none
        // for the explosion.
        Assert.Equal(ticks, TorchPulses(t) - torchBefore);
    }

    [Fact]
    public void WithVibrationOffNeitherTicksNorTheExplosionVibrate()
    {
        using var scope = new PlatformScope();
        using var t = Open(BreachCharge);
        // Switched off after the scene has loaded, so the bomb must read the setting when it ticks
        // and not only at load.
        t.Host.Settings.SetInt("Vibration", 0);
        t.Click(t.Weapon.SetTimer!.SceneObject);

        Assert.True(t.Host.RunUntil(() => t.Weapon.TimerText!.Value == "XX:XX", maxSeconds: 10));

        Assert.Equal(0, scope.Haptics.TotalCount);
    }

    [Fact]
    public void TheExplosionShowsBrokenGlassThatFadesOutAndAnEffectThatHidesItself()
    {
        using var t = Open(DialBomb);
        var w = t.Weapon;
        var flash = t.Manager.flashScript!;
        var glass = Assert.Single(flash.BrokenGlass);
        // The shortest count allowed, which brings the explosion after about 2 s.
        w.SetTimerTextValue(2);
        AlignToFrame(t);
        t.Click(w.SetTimer!.SceneObject);

        Assert.True(t.Host.RunUntil(() => w.TimerText!.Value == "XX:XX", maxSeconds: 5, step: Frame));
        Assert.True(glass.ActiveSelf);
        Assert.True(w.ExplotionEffect!.ActiveSelf);
        t.Host.RunFor(1.0, Frame);
        // One second in, the glass must be partly faded; an alpha still near 1 or already near 0
        // means the fade runs at the wrong speed.
        Assert.InRange(flash.FlashCanvesGroup!.Alpha, 0.4f, 0.7f);
        // Runs out the rest of the effect's show time, with two frames to spare. The glass must
        // outlast the effect.
        t.Host.RunFor(MainSceneBuilder.ExplosionShowTime - 1.0 + (2 * Frame), Frame);
        Assert.False(w.ExplotionEffect.ActiveSelf);
        Assert.True(glass.ActiveSelf);

        Assert.True(t.Host.RunUntil(() => !glass.ActiveSelf, maxSeconds: 1.5, step: Frame));
        Assert.InRange(flash.FlashCanvesGroup.Alpha, 0f, 0.01f);
        // The glass is hidden while a trace of alpha is left, so an alpha of exactly zero is not
        // the sign that the fade has ended.
        Assert.NotEqual(0f, flash.FlashCanvesGroup.Alpha);
    }

    // A tap on the hidden layer's home, vibration or info button during the countdown used to leave the
    // scene or change a setting the player could not see.
    [Theory]
    [InlineData("HomeButton")]
    [InlineData("VibrationButton")]
    [InlineData("InfoButton")]
    public void TheHiddenControlLayerTakesNoTapsDuringTheCountdownAndTakesThemAgainAfterTheReArm(string control)
    {
        using var t = Open(DialBomb);
        var w = t.Weapon;
        var group = t.Manager.MainUICanvesGroup!;
        var button = t.Host.Find(control);
        t.Host.RunFor(0.2);
        var settingsBefore = t.Host.Settings.GetInt("Vibration", -1);

        t.Tap(w.SetTimer!.SceneObject);
        Assert.Equal("ACTIVE", w.SetTimerText!.Value);
        Assert.False(group.Interactable);
        // The layer still catches taps although its buttons refuse them, so a tap on it does not
        // fall through to something behind.
        Assert.True(group.BlocksRaycasts);
        Assert.False(button.GetComponent<WeaponSim.Engine.UI.Button>()!.IsInteractable);
        // The ad call log serves as the witness for all three buttons: it must not grow while they
        // are locked and must change once they work again.
        var eventsBefore = t.RequiredAds.Calls.Count;

        t.Tap(button);
        t.Host.RunFor(0.5);

        Assert.Equal(SceneNames.MainScene, t.Host.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(settingsBefore, t.Host.Settings.GetInt("Vibration", -1));
        Assert.Equal(eventsBefore, t.RequiredAds.Calls.Count);
        Assert.False(WeaponSim.Game.Menu.GameConfigurationsScript.I!.LoadingScreen!.ActiveSelf);

        // The countdown goes on to its end, and the re-armed bomb gives the layer its taps back.
        Assert.True(t.Host.RunUntil(() => w.TimerText!.Value == "00:05" && w.SetTimerText.Value == "SET", maxSeconds: 12));
        Assert.True(group.Interactable);
        Assert.Equal(1f, group.Alpha);
        t.Tap(button);
        Assert.NotEqual(eventsBefore, t.RequiredAds.Calls.Count);
    }

    [Fact]
    public void LeavingTheSceneEndsTheCountdown()
    {
        using var t = Open(DialBomb);
        t.Click(t.Weapon.SetTimer!.SceneObject);
        // Leaves in the middle of the countdown, after the step to 3 at 1.5 s and before its next
        // tick at 1.75 s, so ticks and the explosion are still due.
        t.Host.RunFor(1.6);

        t.Host.Load(SceneNames.Home);
        int ticks = t.Host.Audio.CountOf(Tick);
        // Longer than what was left of the countdown, so a countdown that survived the scene
        // change would be heard.
        t.Host.RunFor(8);

        Assert.Equal(ticks, t.Host.Audio.CountOf(Tick));
        Assert.Equal(0, t.Host.Audio.CountOf(Boom));
    }

    private static GameTestHost Open(string bomb, Action<WeaponSim.Engine.Hosting.HeadlessHost>? beforeLoad = null)
    {
        int index = WeaponCatalog.All.ToList().FindIndex(d => d.Name == bomb);
        // FindIndex gives -1 for an unknown name; stopping here names the missing bomb instead of
        // failing later on a bad index.
        Assert.True(index >= 0, bomb + " is not in the catalogue");
        return GameTestHost.WeaponScene(weapon: index, beforeLoad: beforeLoad);
    }

    // Moves the clock onto a multiple of the test frame so that later waits end exactly on frames.
    private static double AlignToFrame(GameTestHost t)
    {
        double now = t.Host.Runtime.Time.TimeAsDouble;
        // Adding 1 before rounding up makes the step at least one frame long, even when the clock
        // is already on a multiple. From 0.1 s: 6.4 + 1 rounds up to 8, so the clock moves to 8/64
        // = 0.125 s.
        double next = Math.Ceiling((now / Frame) + 1) * Frame;
        t.Host.Step(next - now);
        return t.Host.Runtime.Time.TimeAsDouble;
    }

    /// <summary>
    /// Counts logged requests rather than light, so it needs no simulated torch.
    /// </summary>
    private static int TorchPulses(GameTestHost t) => t.Host.LogLines.Count(l => l.Text.Contains("trying to on Flash light", StringComparison.Ordinal));
}
