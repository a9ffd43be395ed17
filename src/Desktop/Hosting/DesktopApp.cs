using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using WeaponSim.Desktop.Cli;
using WeaponSim.Desktop.Platform;
using WeaponSim.Desktop.Rendering;
using WeaponSim.Desktop.Scripting;
using WeaponSim.Engine.Input;
using WeaponSim.Engine.UI;
using WeaponSim.Simulator.Profile;

namespace WeaponSim.Desktop.Hosting;

/// <summary>
/// The window application: opens the window, starts the session (<see cref="DesktopSession"/>),
/// runs the frame loop (<see cref="FrameLoop"/>) and shuts down; and the host a script acts on.
/// </summary>
public sealed class DesktopApp : IScriptHost
{
    private readonly CommandLineOptions _options;
    private readonly Task<(IReadOnlyList<ScriptCommand> Script, SimulationProfile Profile)> _inputs;
    private readonly CanvasView _view = new();
    private readonly PhoneMotion _motion = new();
    private readonly ScreenshotQueue _screenshots;
    private DesktopSession _session = null!;
    private DeveloperKeyHandler _developerKeys = null!;
    private FrameLoop _loop = null!;

    /// <param name="inputs">The script and the profile, being read; a <see cref="UsageException"/> or <see cref="ProfileException"/> it ends with ends the run.</param>
    public DesktopApp(CommandLineOptions options, Task<(IReadOnlyList<ScriptCommand> Script, SimulationProfile Profile)> inputs)
    {
        _options = options;
        _inputs = inputs;
        _screenshots = new ScreenshotQueue(options.Screenshots);
    }

    /// <summary>Runs until the window closes, a script or the clock quits; returns the exit code.</summary>
    public int Run()
    {
        // The fonts rasterise on worker threads while the window opens.
        FontSet.StartPreparing();
        var opened = AppWindow.TryOpen();
        if (opened)
        {
            ShowLoadingFrame();
        }

        IReadOnlyList<ScriptCommand> script;
        SimulationProfile profile;
        try
        {
            (script, profile) = _inputs.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is UsageException or ProfileException)
        {
            if (opened)
            {
                Raylib.CloseWindow();
            }

            Console.Error.WriteLine(e is ProfileException ? "WeaponSim: bad simulation profile: " + e.Message : "WeaponSim: " + e.Message);
            return 2;
        }

        if (!opened)
        {
            Console.Error.WriteLine("WeaponSim: cannot open a window: no display could be reached (is DISPLAY set? run under xvfb-run for a virtual one)");
            return 1;
        }

        _session = DesktopSession.Start(_options, profile);
        _developerKeys = new DeveloperKeyHandler(_session, _screenshots, _motion);
        _loop = new FrameLoop(_session, _options, _view, _motion, _screenshots);
        try
        {
            _loop.Run(new ScriptRunner(script), this);
        }
        catch (Exception e)
        {
            // Into the log file first, then close the window and write the settings: the crash still
            // ends the process as a crash, but leaves its trace and loses nothing the player did.
            _session.WriteFatal(e);
            try
            {
                _session.Dispose();
            }
            catch (Exception)
            {
                // The first exception is the one that matters; it goes on below.
            }

            throw;
        }

        _session.Dispose();
        return 0;
    }

    /// <summary>
    /// A first frame at once, in the colour behind every scene, so that the window is the game's while the
    /// session and the first scene are made (the fonts and pictures bake behind it) rather than black.
    /// </summary>
    private static void ShowLoadingFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Colors.ToRaylib(SceneRenderer.DefaultBackground));
        Raylib.EndDrawing();
        Console.WriteLine($"{FrameLoop.FirstFrameMarker} {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms after the process started (loading)");
    }

    public void PointerMove(Vector2 canvasPoint) => _session.Runtime.Input.FeedPointerMove(canvasPoint);

    public void PointerDown(Vector2 canvasPoint) => _session.Runtime.Input.FeedPointerDown(canvasPoint);

    public void PointerUp(Vector2 canvasPoint) => _session.Runtime.Input.FeedPointerUp(canvasPoint);

    public void Wheel(float notches) => _session.Runtime.Input.FeedScroll(notches);

    public void RestMouse(Vector2 canvasPoint)
    {
        var window = _view.CanvasToWindowPoint(canvasPoint);
        Raylib.SetMousePosition((int)MathF.Round(window.X), (int)MathF.Round(window.Y));
    }

    public Vector2? Locate(string nameOrPath)
    {
        var runtime = _session.Runtime;
        var o = runtime.Find(nameOrPath);
        if (o is null || !o.ActiveInHierarchy)
        {
            return null;
        }

        var center = o.Transform.WorldRect.Center;
        var root = o;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        if (SceneWalk.Find<Canvas>(root) is null && SceneWalk.FindCamera(runtime) is { } camera)
        {
            center = camera.WorldToCanvas(center, runtime.CanvasSize);
        }

        return center;
    }

    public bool IsReady(string nameOrPath)
    {
        if (Locate(nameOrPath) is not { } center)
        {
            return false;
        }

        var components = _session.Runtime.Find(nameOrPath)!.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Button button)
            {
                return PointerHover.ButtonAt(_session.Runtime, center) == button;
            }
        }

        return true;
    }

    public string SceneName => _session.Runtime.Scenes.ActiveSceneName;

    public bool PicturesPending => _session.Renderer.Textures.Preparing > 0;

    public void PressKey(Key key)
    {
        if (_developerKeys.Handle(key))
        {
            return;
        }

        _session.Runtime.Input.FeedKeyDown(key);
    }

    public void ReleaseKey(Key key) => _session.Runtime.Input.FeedKeyUp(key);

    public void Shake() => _motion.Shake();

    public void Screenshot(string file) => _screenshots.Add(file);

    public void DumpUi(string file) => _loop.DumpUi(file);

    public void Quit() => _loop.RequestQuit();

    public void Log(string line) => _session.Runtime.Log.Warning(line);
}
