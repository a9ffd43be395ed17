/*
 * Drives the frame-rate overlay on a headless runtime whose memory totals and pings the test sets.
 * The constructor adds the overlay and steps one frame, so each test starts with one frame already
 * counted and the interval running. From there the tests advance time by hand and look the display
 * up by name, because its text object exists only between a refresh and a disabling of the
 * overlay. The last test calls the formatter directly, without any frames.
 */
using WeaponSim.TestKit;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.UI;
using WeaponSim.Game.Services;

namespace WeaponSim.Game.Tests.Services;

public sealed class GameStatsTests : IDisposable
{
    private const long Mb = 1048576;
    /// <summary>
    /// One byte short of 301 MB, so a display of 300mb proves the division drops the remainder
    /// instead of rounding.
    /// </summary>
    private readonly ScriptedDevice _device = new() { TotalAllocatedMemory = (300 * Mb) + (Mb - 1), TotalReservedMemory = 512 * Mb };
    private readonly SdkTestHost _rig;
    private readonly GameStatsScript _stats;

    public GameStatsTests()
    {
        _rig = SdkTestHost.ServicesOnly(_device);
        var o = new SceneObject("GameStats");
        _stats = o.AddComponent<GameStatsScript>();
        _rig.Runtime.Add(o);
        _rig.Step(0.01);
    }

    public void Dispose() => _rig.Dispose();

    private Text? Display => _rig.Runtime.Find(GameStatsScript.DisplayName)?.GetComponent<Text>();

    [Fact]
    public void OneHundredAndTwentyFramesOverTwoSecondsRead60FpsAnd167MsWithTheMemoryInWholeMegabytes()
    {
        // The first frame counted one; 119 more bring the real time just past the 2 s interval.
        for (int i = 0; i < 119; i++)
        {
            Assert.Null(Display);
            _rig.Step((2.0 + 1e-4) / 119);
        }

        Assert.Equal("CPU:16.7ms\nFPS:60.00\nUsedMemory:300mb\nReservedMemory:512mb\n", Display!.Value);
        // The refresh resets the frame count, so the next rate covers its own interval only.
        Assert.Equal(0f, _stats.frames);

        // The refresh's ping answers later; its time is added without a line break.
        var ping = Assert.Single(_device.Pings);
        ping.Answer(7);
        _rig.Step(0.06);
        Assert.Equal("CPU:16.7ms\nFPS:60.00\nUsedMemory:300mb\nReservedMemory:512mb\nPing:7", Display.Value);
        Assert.Equal(new WeaponSim.Engine.Rendering.Color(1f, 1f, 1f, 1f), Display.Color);
    }

    [Fact]
    public void APauseLongerThanTheIntervalRefreshesOnceWithTheFramesCountedSinceTheLastRefresh()
    {
        // The refresh falls on the last of these 41 frames, which is why only the nine frames that
        // follow count towards the next one.
        _rig.RunFor(2.05, 0.05);
        var first = Display!.Value;
        _rig.RunFor(0.45, 0.05);

        _rig.Step(5.0);

        // Nine frames of 0.05 s and the 5 s one: ten frames over 5.45 s.
        Assert.NotEqual(first, Display.Value);
        Assert.StartsWith("CPU:545.0ms\nFPS:1.83\n", Display.Value, StringComparison.Ordinal);
        var shown = Display.Value;
        _rig.Step(0.05);

        // No second refresh: only the unanswered pings' times are added to what was shown.
        Assert.StartsWith(shown, Display.Value, StringComparison.Ordinal);
        // Each refresh starts one ping, so a catch-up refresh after the long frame would have made
        // a third.
        Assert.Equal(2, _device.Pings.Count);
    }

    [Fact]
    public void DisablingTheOverlayRemovesItsTextAndTheNextRefreshMakesANewOne()
    {
        _rig.RunFor(2.1, 0.05);
        var first = Display!;

        _stats.Enabled = false;
        _rig.Step(0.05);
        Assert.True(first.SceneObject.IsDestroyed);
        Assert.Null(Display);

        _stats.Enabled = true;
        _rig.RunFor(2.1, 0.05);
        Assert.NotNull(Display);
        Assert.NotSame(first, Display);
    }

    /// <summary>
    /// The zero rate gives 1000 / 0.00001 = 100000000.0 ms, a finite number instead of infinity.
    /// 5242881 bytes is 5 MB and one byte and shows 5; 3221225472 bytes is beyond the int range, so
    /// the totals must stay long.
    /// </summary>
    [Theory]
    [InlineData(60f, 0L, 0L, "CPU:16.7ms\nFPS:60.00\nUsedMemory:0mb\nReservedMemory:0mb\n")]
    [InlineData(0f, 1048575L, 1048576L, "CPU:100000000.0ms\nFPS:0.00\nUsedMemory:0mb\nReservedMemory:1mb\n")]
    [InlineData(144.444f, 5242881L, 3221225472L, "CPU:6.9ms\nFPS:144.44\nUsedMemory:5mb\nReservedMemory:3072mb\n")]
    public void TheTextShowsOneDecimalOfFrameTimeTwoOfRateAndMemoryDividedTowardZero(float fps, long allocated, long reserved, string text) =>
        Assert.Equal(text, GameStatsScript.Format(fps, allocated, reserved));
}
