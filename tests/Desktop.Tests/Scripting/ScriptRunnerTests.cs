/*
 * Drives ScriptRunner by hand, one Advance call per frame with a made-up time, and checks which
 * frame each script step lands in. FakeHost stands in for the window: it writes down every action
 * the runner asks for, and tests change its objects, scene and pending pictures between frames to
 * play the part of the screen. One test passes the pointer on to a real headless engine, to show
 * that a scripted click works a button there. Times must be fed in rising order, as the runner
 * measures its waits from them.
 */
using System.Numerics;
using WeaponSim.Desktop.Scripting;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Input;
using WeaponSim.Engine.UI;

namespace WeaponSim.Desktop.Tests.Scripting;

public class ScriptRunnerTests
{
    [Fact]
    public void WaitsCountRealSecondsAndEachPressSpansTwoFrames()
    {
        var host = new FakeHost();
        // Covers both sorts of step: those that end their frame (the release of a click or key,
        // and the shake) and those that let the next step run in the same frame (wheel,
        // screenshot, dump).
        var runner = new ScriptRunner(InputScript.Parse("wait 1\nclick 10 20\nkey Space\nshake\nwheel -1.5\nscreenshot a.png\ndump ui.json\nquit", "s"));

        runner.Advance(0.0, host);
        runner.Advance(0.99, host);
        Assert.Empty(host.Calls);

        // The wait began in the first frame, at 0.0, so it is over at 1.0 and the click starts in
        // that same frame. Its release is held back to the next Advance, however soon that comes.
        runner.Advance(1.0, host);
        Assert.Equal(["move 10,20", "down 10,20"], host.Calls);
        runner.Advance(1.01, host);
        Assert.Equal("up 10,20", host.Calls[^1]);
        runner.Advance(1.02, host);
        Assert.Equal("press Space", host.Calls[^1]);
        runner.Advance(1.03, host);
        Assert.Equal("release Space", host.Calls[^1]);
        runner.Advance(1.04, host);
        Assert.Equal("shake", host.Calls[^1]);
        // The shake had the frame before to itself; these four steps share one.
        runner.Advance(1.05, host);
        Assert.Equal(["wheel -1.5", "screenshot a.png", "dump ui.json", "quit"], host.Calls[^4..]);
        Assert.True(runner.Finished);
    }

    [Fact]
    public void AtCountsFromTheScriptsStartSoALateFrameDoesNotPushLaterStepsBack()
    {
        var host = new FakeHost();
        var runner = new ScriptRunner(InputScript.Parse("at 1\nmove 1 1\nat 2\nmove 2 2\nat 1.5\nmove 3 3\nwait 1\nmove 4 4", "s"));

        // The first Advance sets the script's zero, whatever the clock reads: "at 1" is due at
        // 11.0 and "at 2" at 12.0.
        runner.Advance(10.0, host);
        runner.Advance(10.99, host);
        Assert.Empty(host.Calls);

        // A frame 0.8 s late: the step at 1 s runs, and the one at 2 s is still due at 2 s, not 2.8 s.
        runner.Advance(11.8, host);
        Assert.Equal(["move 1,1"], host.Calls);
        runner.Advance(11.99, host);
        Assert.Single(host.Calls);

        // A time already past runs at once; a wait still counts from its own frame.
        runner.Advance(12.0, host);
        Assert.Equal(["move 1,1", "move 2,2", "move 3,3"], host.Calls);
        runner.Advance(12.99, host);
        Assert.Equal(3, host.Calls.Count);
        runner.Advance(13.0, host);
        Assert.Equal("move 4,4", host.Calls[^1]);
        Assert.True(runner.Finished);
    }

    [Fact]
    public void ANamedClickGoesToTheObjectsCenterOrIsSkippedWithALogLine()
    {
        var host = new FakeHost { Named = { ["FireButton"] = new Vector2(300, 400) } };
        var runner = new ScriptRunner(InputScript.Parse("click Nothing\nclick FireButton", "s"));

        // The missing object costs no frame: the runner logs it and presses the second click's
        // button in the same Advance.
        runner.Advance(0, host);
        Assert.Contains(host.Calls, c => c.StartsWith("log Script line 1: no visible object named \"Nothing\"", StringComparison.Ordinal));
        Assert.Equal("down 300,400", host.Calls[^1]);
        runner.Advance(0.01, host);
        Assert.Equal("up 300,400", host.Calls[^1]);
    }

    [Fact]
    public void WaitForHoldsTheScriptUntilTheObjectTakesTapsInTwoFramesRunningThenTheClickFindsIt()
    {
        var host = new FakeHost();
        // No timeouts are given, so the default applies. It has to outlast the six seconds or so
        // that pass here before Play is ready, or the runner would log and go on.
        var runner = new ScriptRunner(InputScript.Parse("waitfor Play\nclick Play\nwaitgone Play\nwaitscene Home\nmove 1 1", "s"));

        runner.Advance(0, host);
        runner.Advance(5, host);
        Assert.Empty(host.Calls);

        // Shown but still under a veil: not yet; then ready in one frame, gone in the next, ready again.
        host.Named["Play"] = new Vector2(50, 60);
        host.Covered.Add("Play");
        runner.Advance(6, host);
        runner.Advance(6.01, host);
        host.Covered.Clear();
        // First ready frame. The next one finds the object gone, which starts the count again, so
        // 6.04 is the first of a new pair and 6.05 completes it.
        runner.Advance(6.02, host);
        host.Named.Remove("Play");
        runner.Advance(6.03, host);
        host.Named["Play"] = new Vector2(50, 60);
        runner.Advance(6.04, host);
        Assert.Empty(host.Calls);
        // The click runs in the frame that ends the wait, so it finds the object where it was just
        // seen.
        runner.Advance(6.05, host);
        Assert.Equal(["move 50,60", "down 50,60"], host.Calls);
        runner.Advance(6.06, host);
        Assert.Equal("up 50,60", host.Calls[^1]);

        runner.Advance(7, host);
        host.Named.Remove("Play");
        runner.Advance(8, host);
        runner.Advance(9, host);
        host.SceneName = "Home";
        // The scene needs two frames in a row as well: Home is first seen at 10, and the move
        // comes only at 10.01.
        runner.Advance(10, host);
        Assert.Equal(3, host.Calls.Count);
        runner.Advance(10.01, host);
        Assert.Equal("move 1,1", host.Calls[^1]);
        Assert.DoesNotContain(host.Calls, c => c.StartsWith("log", StringComparison.Ordinal));
        Assert.True(runner.Finished);
    }

    [Theory]
    [InlineData("waitfor Play")]
    [InlineData("waitscene Home")]
    public void AScreenWaitHoldsWhilePicturesAreStillBeingMade(string line)
    {
        // Pictures draw as nothing until they are made and uploaded: the screen is not there yet.
        var host = new FakeHost { SceneName = "Home", Named = { ["Play"] = new Vector2(5, 5) }, PicturesPending = true };
        var runner = new ScriptRunner(InputScript.Parse(line + "\nmove 1 1", "s"));

        // Scene and object are both there from the start, so only PicturesPending can be holding
        // the script.
        runner.Advance(0, host);
        runner.Advance(1, host);
        runner.Advance(2, host);
        Assert.Empty(host.Calls);
        host.PicturesPending = false;
        // Two frames again, since those with pictures pending do not count as ready.
        runner.Advance(3, host);
        runner.Advance(4, host);
        Assert.Equal("move 1,1", host.Calls[^1]);
    }

    [Theory]
    [InlineData("waitfor Play 2", "no visible object named \"Play\" took taps within 2 s")]
    [InlineData("waitgone Veil 2", "\"Veil\" was still visible after 2 s")]
    [InlineData("waitscene Home 2", "scene \"Home\" was not on screen within 2 s (on screen: \"Splash\")")]
    public void AScreenWaitThatRunsOutLogsWhyAndTheScriptGoesOn(string line, string logged)
    {
        // One host makes all three waits fail: there is no Play, Veil stays visible, and the scene
        // is not Home.
        var host = new FakeHost { SceneName = "Splash", Named = { ["Veil"] = Vector2.Zero } };
        var runner = new ScriptRunner(InputScript.Parse("wait 1\n" + line + "\nmove 1 1", "s"));

        runner.Advance(0, host);
        runner.Advance(1, host);
        // The timeout counts from the frame that reaches the wait, not from the script's start:
        // reached at 1, with 2 s allowed, it runs out at 3.
        runner.Advance(2.99, host);
        Assert.Empty(host.Calls);
        runner.Advance(3, host);
        Assert.Equal(["log Script line 2: " + logged + "; going on", "move 1,1"], host.Calls);
    }

    [Fact]
    public void AScriptedClickReachesAButtonEvenWithinOneShortFrame()
    {
        using var engine = new WeaponSim.Engine.Hosting.HeadlessHost();
        var clicks = 0;
        engine.Register("S", scene =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.Transform.AnchorMin = Vector2.Zero;
            canvas.Transform.AnchorMax = Vector2.One;
            var b = canvas.AddChild(new SceneObject("B"));
            b.Transform.SizeDelta = new Vector2(200, 100);
            b.AddComponent<Image>();
            b.AddComponent<Button>().OnClick.AddListener(() => clicks++);
            scene.Add(canvas);
        });
        engine.Load("S");
        var host = new FakeHost { Input = engine.Runtime.Input };
        var runner = new ScriptRunner(InputScript.Parse("click 960 540\nclick 10 10", "s"));
        // Each click takes two frames, one to press and one to release, so two clicks need four of
        // the six.
        for (var frame = 0; frame < 6; frame++)
        {
            // The runner goes first, so that the engine's step in the same turn sees the input
            // just fed.
            runner.Advance(frame * 0.001, host);
            engine.Step(0.001);
        }

        // The click at (960, 540) hits the button and the one at (10, 10) misses it.
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Keeps all calls, log lines included, in one list, so tests can check their order as well as
    /// their content.
    /// </summary>
    private sealed class FakeHost : IScriptHost
    {
        public List<string> Calls { get; } = [];

        public Dictionary<string, Vector2> Named { get; } = [];

        /// <summary>Where pointer input goes on; null = only recorded.</summary>
        public InputState? Input { get; init; }

        public void PointerMove(Vector2 p) => Record("move", p, Input is { } i ? i.FeedPointerMove : null);

        public void PointerDown(Vector2 p) => Record("down", p, Input is { } i ? i.FeedPointerDown : null);

        public void PointerUp(Vector2 p) => Record("up", p, Input is { } i ? i.FeedPointerUp : null);

        /// <summary>
        /// Recorded only, even when Input is set.
        /// </summary>
        public void RestMouse(Vector2 p) => Record("mouse", p, null);

        /// <summary>
        /// Finds covered objects too; only IsReady takes the cover into account.
        /// </summary>
        public Vector2? Locate(string nameOrPath) => Named.TryGetValue(nameOrPath, out var p) ? p : null;

        /// <summary>Visible objects that do not take taps yet (under a veil, or disabled).</summary>
        public HashSet<string> Covered { get; } = [];

        public bool IsReady(string nameOrPath) => Named.ContainsKey(nameOrPath) && !Covered.Contains(nameOrPath);

        public string SceneName { get; set; } = "";

        public bool PicturesPending { get; set; }

        public void PressKey(Key key) => Calls.Add("press " + key);

        public void ReleaseKey(Key key) => Calls.Add("release " + key);

        public void Shake() => Calls.Add("shake");

        /// <summary>
        /// The invariant culture keeps the decimal point, so "wheel -1.5" matches on machines that
        /// write a comma.
        /// </summary>
        public void Wheel(float notches) => Calls.Add($"wheel {notches.ToString(System.Globalization.CultureInfo.InvariantCulture)}");

        public void Screenshot(string file) => Calls.Add("screenshot " + file);

        public void DumpUi(string file) => Calls.Add("dump " + file);

        public void Quit() => Calls.Add("quit");

        public void Log(string line) => Calls.Add("log " + line);

        private void Record(string what, Vector2 p, Action<Vector2>? forward)
        {
            Calls.Add($"{what} {p.X},{p.Y}");
            forward?.Invoke(p);
        }
    }
}
