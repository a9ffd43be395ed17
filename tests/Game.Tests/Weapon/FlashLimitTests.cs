/*
 * Measures the flash overlay frame by frame to compare limited and unlimited flashing. Watch steps
 * the scene and collects the moments the overlay lights up together with its strongest alpha, and
 * ShortestGap turns those moments into the closest spacing. The tests put the setting in place
 * before the scene loads, then fire a gun, run a bomb countdown or tap the switch, and also check
 * that sounds are not thinned out with the light.
 */
using WeaponSim.Game.Content.Sounds;
using WeaponSim.Game.Weapon;
using WeaponSim.TestKit;

namespace WeaponSim.Game.Tests.Weapon;

/// <summary>The photosensitivity switch: with "LimitFlashes" 1 the flashes are faint and at most three a second.</summary>
public sealed class FlashLimitTests
{
    /// <summary>
    /// Short against the 0.15 s a full flash lasts, so the dark frames between two flashes are
    /// seen.
    /// </summary>
    private const double Frame = 0.01;

    /// <summary>Runs frames of 10 ms and notes when the overlay lit up and the strongest alpha it showed.</summary>
    private static (List<double> Starts, float MaxAlpha) Watch(GameTestHost s, double seconds)
    {
        // A start is a change from dark to lit, so a flash already showing when the watch begins
        // is not counted, though its alpha still enters the maximum.
        var starts = new List<double>();
        float most = 0f;
        bool lit = s.FlashLit;
        // The tiny amount taken off keeps rounding in the summed frame times from adding one more
        // frame at the end.
        var end = s.Host.Runtime.Time.RealTimeAsDouble + seconds - 1e-9;
        while (s.Host.Runtime.Time.RealTimeAsDouble < end)
        {
            s.Host.Step(Frame);
            float alpha = s.Manager.flashScript!.Flash!.Color.A;
            most = MathF.Max(most, alpha);
            if (alpha > 0f && !lit)
            {
                starts.Add(s.Host.Runtime.Time.RealTimeAsDouble);
            }

            lit = alpha > 0f;
        }

        return (starts, most);
    }

    /// <summary>
    /// Pairs each time with the next one: 0.1, 0.4 and 0.8 give gaps of 0.3 and 0.4, so the result
    /// is 0.3. Fewer than two times give double.MaxValue, which passes any minimum, so the callers
    /// check the starts as well.
    /// </summary>
    private static double ShortestGap(List<double> times) =>
        times.Zip(times.Skip(1), (a, b) => b - a).DefaultIfEmpty(double.MaxValue).Min();

    // Unlimited, a shot flash holds the overlay 0.15 s and the next shot after that starts the next.
    [Theory]
    [InlineData(0, 16, 18, 255f)]
    [InlineData(1, 8, 9, FlashScript.LimitedFlashAlpha)]
    public void AutomaticFireFlashesAtFullStrengthUnlessLimited(int limit, int fewest, int most, float alpha)
    {
        // The fire interval of 0.05 s is shorter than a flash, and the endless bullets keep the
        // gun from running dry, so shots keep arriving while the overlay is lit.
        using var s = GameTestHost.WeaponScene(
            catalog: TestWeapons.Of(TestWeapons.Gun(bullets: 30, fireRate: 0.05f, infiniteBullets: true)),
            beforeLoad: h => h.Settings.SetInt(FlashScript.LimitFlashesKey, limit));
        s.Manager.ChangeValueOnToggle((int)ShootingMode.Auto);
        s.PressFire();

        var (starts, strongest) = Watch(s, 3.0);

        Assert.InRange(starts.Count, fewest, most);
        Assert.Equal(alpha, strongest);
        if (limit == 1)
        {
            Assert.True(ShortestGap(starts) >= FlashScript.LimitedFlashSpacing - 1e-6, $"flashes {ShortestGap(starts):0.000} s apart");
        }

        // The limit takes only light away: every shot still sounds.
        Assert.InRange(s.Shots, 50, 61);
    }

    [Fact]
    public void TheBombsFastTicksAreThinnedOutButAllStillSound()
    {
        // Each call builds its own scene, so the two countdowns differ only in the setting. The
        // results are read before the scene is disposed.
        static (List<double> Starts, float MaxAlpha, int Ticks) Countdown(int limit)
        {
            using var s = GameTestHost.WeaponScene(
                catalog: TestWeapons.Of(TestWeapons.ShippedBomb),
                beforeLoad: h => h.Settings.SetInt(FlashScript.LimitFlashesKey, limit));
            var bomb = s.Weapon;
            bomb.SetTimerTextValue(4);
            s.Click(bomb.SetTimer!.SceneObject);
            var (starts, alpha) = Watch(s, 3.5);
            return (starts, alpha, s.Host.Audio.CountOf(SoundBank.Shared.BombTick.Name));
        }

        var free = Countdown(0);
        var limited = Countdown(1);

        // Equal tick counts show that the limit drops flashes and not ticks.
        Assert.Equal(free.Ticks, limited.Ticks);
        Assert.True(free.Ticks >= 10, $"{free.Ticks} ticks");
        Assert.True(ShortestGap(free.Starts) < FlashScript.LimitedFlashSpacing, "the last steps tick four times a second");
        Assert.True(free.MaxAlpha > 1f);
        Assert.NotEmpty(limited.Starts);
        Assert.True(limited.Starts.Count < free.Starts.Count);
        Assert.True(ShortestGap(limited.Starts) >= FlashScript.LimitedFlashSpacing - 1e-6);
        Assert.Equal(FlashScript.LimitedFlashAlpha, limited.MaxAlpha);
    }

    [Fact]
    public void TheSwitchIsKeptBetweenVisitsAndActsFromTheNextShot()
    {
        using var s = GameTestHost.WeaponScene(
            catalog: TestWeapons.Of(TestWeapons.Gun(bullets: 30)),
            beforeLoad: h => h.Settings.SetInt(FlashScript.LimitFlashesKey, 1));
        var panel = s.Host.Runtime.FindObjectOfType<GameSceneManager>()!;
        var button = s.Host.Runtime.Find("FlashLimitButton")!;
        // Opening the scene must leave the stored 1 alone; the line mark is hidden while the limit
        // is on.
        Assert.Equal(1, s.Host.Settings.GetInt(FlashScript.LimitFlashesKey));
        Assert.False(panel.FlashLimitLine!.ActiveSelf);

        s.Tap(button);
        s.Host.Step();
        Assert.Equal(0, s.Host.Settings.GetInt(FlashScript.LimitFlashesKey));
        Assert.True(panel.FlashLimitLine.ActiveSelf);
        s.Weapon.Fire();
        // Half a second also lets this full flash run out, so its alpha cannot leak into the
        // limited measurement below.
        Assert.Equal(255f, Watch(s, 0.5).MaxAlpha);

        s.Tap(button);
        s.Host.Step();
        Assert.Equal(1, s.Host.Settings.GetInt(FlashScript.LimitFlashesKey));
        Assert.False(panel.FlashLimitLine.ActiveSelf);
        s.Weapon.Fire();
        Assert.Equal(FlashScript.LimitedFlashAlpha, Watch(s, 0.5).MaxAlpha);
        Assert.Equal(2, s.RequiredAds.Calls.Count(c => c == "Event FlashLimitButton"));
    }
}
