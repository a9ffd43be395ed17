/*
 * Opens a real window and times the showcase scene's frame against a frame that only clears and
 * presents, then repeats the showcase with parts switched off and finally runs the engine update
 * without drawing. Every timing goes through Measure, which calls a frame action until its time is
 * up. The showcase frame and the update-only frame share one runtime, clock and last timestamp, so
 * scene time runs on from one measurement to the next. The window must be open before the renderer
 * loads textures and must outlive it.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using WeaponSim.Desktop.Platform;
using WeaponSim.Desktop.Rendering;
using WeaponSim.Desktop.Showcase;
using WeaponSim.Engine.Core;

namespace WeaponSim.Bench;

/// <summary>
/// The window's cost: a frame of the showcase scene (engine update, drawing, present) against a bare
/// Raylib frame that only clears and presents, in the same process and window, vsync and frame cap
/// off, measured in alternating rounds. Also the managed bytes allocated per steady showcase frame.
/// Needs a display (run under xvfb-run on a machine without one).
/// </summary>
public static class WindowBenchmark
{
    /// <summary>
    /// Odd, so that after sorting, index Rounds / 2 (2 of 0 to 4) is the true median.
    /// </summary>
    private const int Rounds = 5;
    /// <summary>
    /// Used only for the report: a sprite wider or taller than this gets a line of its own, while
    /// one of exactly 2048 does not. The renderer isn't given this value.
    /// </summary>
    private const int TextureAtlasLimit = 2048;

    public static int Run(double seconds)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("window: no display; run it under xvfb-run -a -s \"-screen 0 1920x1080x24\"");
            return 2;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1920, 1080, "WeaponSim benchmark");
        // Zero means no frame cap, so EndDrawing doesn't sleep and the loops time the work itself.
        Raylib.SetTargetFPS(0);
        using var runtime = new Runtime(new RuntimeOptions { Audio = new SilentAudioOutput() });
        runtime.Log.WriteToConsole = false;
        var renderer = new SceneRenderer(_ => { });
        var view = new CanvasView();
        // Computed once, before the loops, so the measurements rely on the window keeping its
        // size.
        view.Update(new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), runtime.CanvasSize);
        ShowcaseScene.Register(runtime);
        runtime.Scenes.LoadScene(ShowcaseScene.Name);

        var clock = Stopwatch.StartNew();
        // Time of the previous update, in seconds on clock. The first showcase frame after a bare
        // round therefore gets that whole round as its time step, about 0.5 s with a 5 s budget.
        var last = 0.0;
        void ShowcaseFrame()
        {
            var now = clock.Elapsed.TotalSeconds;
            runtime.Update(now - last);
            last = now;
            Raylib.BeginDrawing();
            renderer.Draw(runtime, view, Vector2.Zero);
            runtime.EndFrame();
            Raylib.EndDrawing();
        }

        static void BareFrame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(14, 18, 24, 255));
            Raylib.EndDrawing();
        }

        // Warm up: textures uploaded, fonts built, every list grown to its size.
        for (var i = 0; i < 300; i++)
        {
            ShowcaseFrame();
            BareFrame();
        }

        // Splits the budget over both kinds of frame: 5 s gives 0.5 s for each of the 10
        // measurements. The warm-up and the four later measurements, each also this long, come on
        // top.
        var perRound = seconds / (2 * Rounds);
        var bare = new List<double>();
        var showcase = new List<double>();
        long allocated = 0;
        long showcaseFrames = 0;
        for (var round = 0; round < Rounds; round++)
        {
            // Bare and showcase take turns within each round, so a slow drift of the machine falls
            // on both and not on one.
            bare.Add(Measure(BareFrame, perRound, out _, out _));
            showcase.Add(Measure(ShowcaseFrame, perRound, out var bytes, out var frames));
            allocated += bytes;
            showcaseFrames += frames;
        }

        // Read before the parts are switched off below, while the last frame drawn is still a full
        // showcase frame.
        Console.WriteLine($"window: a showcase frame draws {RenderStats.Quads} quads in {RenderStats.TextureSwitches} batches (last frame)");
        bare.Sort();
        showcase.Sort();
        var bareMs = bare[Rounds / 2];
        var showcaseMs = showcase[Rounds / 2];
        Console.WriteLine($"window: {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, {renderer.TextureCount} sprites, {renderer.AtlasPageCount} atlas pages, {runtime.BehaviourCount} behaviours");
        foreach (var sr in runtime.FindObjectsOfType<WeaponSim.Engine.UI.Image>())
        {
            if (sr.Sprite is { } sp && (sp.Width > TextureAtlasLimit || sp.Height > TextureAtlasLimit))
            {
                Console.WriteLine($"window: own texture for {sp}");
            }
        }
        Console.WriteLine($"window: bare clear-and-present frame {bareMs:0.000} ms (median of {Rounds} rounds)");
        Console.WriteLine($"window: showcase frame {showcaseMs:0.000} ms (median of {Rounds} rounds)");
        Console.WriteLine($"window: ratio showcase / bare = {showcaseMs / bareMs:0.00}");
        Console.WriteLine($"window: {(double)allocated / showcaseFrames:0.###} managed bytes allocated per steady showcase frame");
        // Where the time goes: the same frame with parts switched off.
        var ui = runtime.Find("ShowcaseUi")!;
        var world = runtime.Find("ShowcaseWorld")!;
        var filters = new List<WeaponSim.Engine.Rendering.CameraFilter>();
        foreach (var f in world.GetComponentsInChildren<WeaponSim.Engine.Rendering.CameraFilter>())
        {
            // Remembers only the filters that are on now, so that switching them back on doesn't
            // enable one the scene had off.
            if (f.Enabled)
            {
                filters.Add(f);
            }
        }

        // Times one round with a part off, then restores it so the next part starts from the whole
        // scene. The part's cost is roughly the showcase median minus this figure, which is a
        // single round and so noisier.
        void Part(string name, Action off, Action on)
        {
            off();
            var ms = Measure(ShowcaseFrame, perRound, out _, out _);
            on();
            Console.WriteLine($"window: without {name}: {ms:0.000} ms");
        }

        Part("the weather filter", () => filters.ForEach(f => f.Enabled = false), () => filters.ForEach(f => f.Enabled = true));
        Part("the UI canvas", () => ui.SetActive(false), () => ui.SetActive(true));
        Part("the world", () => world.SetActive(false), () => world.SetActive(true));
        // Advances the same last as ShowcaseFrame, so time steps stay continuous, but never draws
        // or presents.
        var updateOnly = Measure(() =>
        {
            var now = clock.Elapsed.TotalSeconds;
            runtime.Update(now - last);
            last = now;
            runtime.EndFrame();
        }, perRound, out var updateBytes, out var updateFrames);
        Console.WriteLine($"window: engine update alone {updateOnly:0.000} ms, {(double)updateBytes / updateFrames:0.#} bytes per frame");

        // Goes before CloseWindow, which destroys the graphics context that the renderer's
        // textures live in.
        renderer.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>
    /// Returns the mean milliseconds per frame. The time is checked before each frame, so seconds
    /// must be positive for frames to end above zero, the divisor here and in the callers. Only the
    /// calling thread's allocations are counted.
    /// </summary>
    private static double Measure(Action frame, double seconds, out long allocated, out long frames)
    {
        frames = 0;

        // Timestamps rather than a Stopwatch object, so the measuring itself allocates nothing inside the window.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start).TotalSeconds < seconds)
        {
            frame();
            frames++;
        }

        var elapsed = Stopwatch.GetElapsedTime(start);
        allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return elapsed.TotalMilliseconds / frames;
    }
}
