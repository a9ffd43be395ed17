using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using WeaponSim.Desktop.Cli;
using WeaponSim.Desktop.Platform;
using WeaponSim.Desktop.Rendering;
using WeaponSim.Desktop.Scripting;
using WeaponSim.Engine.Logging;
using WeaponSim.Game.Content.Art.Raster;

namespace WeaponSim.Desktop.Hosting;

/// <summary>
/// The window's frame: the real clock into the engine, the window's input and the script, the
/// phone's motion and pause, the simulated phone pumped, the runtime updated, audio and rumble
/// played, then the game drawn with the phone above it, due screenshots taken and the frame shown; a frame
/// whose pixels would equal the one on the screen is not drawn (<see cref="RedrawGate"/>).
/// Runs until the window closes, the script quits or the time limit passes.
/// </summary>
public sealed class FrameLoop
{
    private readonly DesktopSession _session;
    private readonly CommandLineOptions _options;
    private readonly CanvasView _view;
    private readonly WindowInput _input;
    private readonly PhoneMotion _motion;
    private readonly ScreenshotQueue _screenshots;
    private readonly UiDumpSchedule _dumps;
    private readonly FramePacer _pacer = new();
    private readonly RedrawGate _redraw = new();
    private readonly FrameSampler _sampler = new();
    private readonly PointerHover _hover = new();
    private readonly ControlMap _controls = new();
    private readonly Stopwatch _clock = new();
    private readonly FrameTimeLog? _frameLog;
    private readonly LayerCheck? _layerCheck;
    private bool _quitRequested;
    private bool _firstShown;

    public FrameLoop(DesktopSession session, CommandLineOptions options, CanvasView view, PhoneMotion motion, ScreenshotQueue screenshots)
    {
        _session = session;
        _options = options;
        _view = view;
        _motion = motion;
        _screenshots = screenshots;
        _input = new WindowInput(view, motion) { MouseShakeBlocked = () => session.AdOverlay.FullScreenUp };
        _dumps = new UiDumpSchedule(options.UiDumpFile, session.Log);
        _frameLog = options.FrameLogFile is null ? null : new FrameTimeLog();
        session.Renderer.UseLayer = options.Layer != LayerMode.Off;
        session.Renderer.StaleLayer = options.Layer == LayerMode.CheckStale;
        session.Renderer.UseScrollLayer = options.Layer != LayerMode.Off;
        session.Renderer.StaleScrollLayer = options.Layer == LayerMode.CheckStaleScroll;
        session.Renderer.UseCanvasLayer = options.Layer != LayerMode.Off;
        session.Renderer.StaleCanvasLayer = options.Layer == LayerMode.CheckStaleCanvas;
        _layerCheck = options.Layer is LayerMode.Check or LayerMode.CheckStale or LayerMode.CheckStaleScroll or LayerMode.CheckStaleCanvas ? new LayerCheck() : null;
    }

    /// <summary>Printed once the window shows its first frame (a loading frame), with the time since the process started.</summary>
    public const string FirstFrameMarker = "First frame shown";

    /// <summary>Logged once the first scene's first frame is shown.</summary>
    public const string FirstSceneFrameMarker = "First scene frame shown";

    /// <summary>Writes the UI of this frame, once drawn, to <paramref name="file"/> (a script's dump).</summary>
    public void DumpUi(string file) => _dumps.Ask(file);

    /// <summary>Ends the loop after the current frame.</summary>
    public void RequestQuit() => _quitRequested = true;

    // The scene left is garbage now; it is collected after a frame has been shown, as a burst's is.
    private static void ReturnLeftScene(string scene) => PixelBuffers.ReturnMemorySoon();

    public void Run(ScriptRunner script, IScriptHost host)
    {
        var log = _session.Log;
        var runtime = _session.Runtime;
        var phone = _session.Phone;
        var pause = _session.Pause;
        _clock.Start();
        PixelBuffers.HostReturnsMemory = true;
        runtime.Scenes.SceneLoaded += ReturnLeftScene;
        var last = 0.0;
        while (!_quitRequested)
        {
            if (Raylib.WindowShouldClose())
            {
                log.Info("Window closed");
                break;
            }

            _frameLog?.BeginFrame();
            var now = _clock.Elapsed.TotalSeconds;
            var dt = now - last;
            last = now;

            _pacer.Apply(runtime.Device, pause.Minimized);
            _input.Read(now, runtime.Input, host);
            script.Advance(now, host);
            _motion.Send(runtime.Input);
            pause.Update(runtime);
            phone.Pump();
            var updateStart = _clock.Elapsed.TotalSeconds;
            runtime.Update(dt);
            var updateSeconds = _clock.Elapsed.TotalSeconds - updateStart;
            var uploadBefore = _session.Renderer.Textures.UploadTicks;
            _session.TickSound();
            DrainRumble();

            _view.Update(new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), runtime.CanvasSize);
            _session.Developer.ShowStates(phone.Network.ForcedOffline, pause.DeveloperPaused);
            _session.PhoneOverlay.Sync();
            _session.AdOverlay.Sync();
            _session.ConsentOverlay.Sync();
            if (_session.PhoneOverlay.HasMarks || _session.Developer.HasMarks)
            {
                _controls.Collect(runtime, Phone.PhoneOverlay.SortOrder);
                _session.PhoneOverlay.KeepClear(_controls);
                _session.Developer.KeepClear(_controls);
            }

            _session.Renderer.Hovered = _hover.Read(runtime, _view);
            var shake = phone.Haptics.ShakeOffset;
            var probeFrom = _clock.Elapsed.TotalSeconds;
            var signature = pause.Minimized ? 0UL : _session.Renderer.Signature(runtime, _view, shake);
            var probeSeconds = _clock.Elapsed.TotalSeconds - probeFrom;
            var plan = _session.Renderer.LayerPlan;
            var (marks, target) = _session.Renderer.LayerMarks;
            double drawStart = 0, presentStart = 0;
            var mainSeconds = 0.0;
            var drawn = _redraw.ShouldDraw(now, signature, Raylib.IsWindowResized(), Raylib.IsWindowFocused(), pause.Minimized, _screenshots.HasDue(now));
            if (drawn)
            {
                Raylib.BeginDrawing();
                drawStart = _clock.Elapsed.TotalSeconds;
                if (_layerCheck is not null && !pause.Minimized)
                {
                    _layerCheck.Draw(_session.Renderer, runtime, _view, shake, log);
                }
                else if (!pause.Minimized)
                {
                    _session.Renderer.Draw(runtime, _view, shake);
                }

                _screenshots.TakeDue(now, log);
                runtime.EndFrame();
                presentStart = _clock.Elapsed.TotalSeconds;
                Rlgl.DrawRenderBatchActive();
                mainSeconds = _clock.Elapsed.TotalSeconds - now;
                Raylib.EndDrawing();
            }
            else
            {
                // The same pixels as the frame on the screen: keep that one and only read the input.
                runtime.EndFrame();
                Raylib.PollInputEvents();
            }

            var end = _clock.Elapsed.TotalSeconds;
            var busySeconds = end - now;
            if (!_firstShown && drawn)
            {
                _firstShown = true;
                log.Info($"{FirstSceneFrameMarker} {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms after the process started");
            }

            _frameLog?.Add(now, busySeconds, drawn, plan, target, marks, mainSeconds, probeSeconds, new FrameParts(updateSeconds, (double)(_session.Renderer.Textures.UploadTicks - uploadBefore) / Stopwatch.Frequency, drawn ? presentStart - drawStart : 0, drawn ? end - presentStart : 0));
            _sampler.AfterFrame(busySeconds, log);
            _dumps.Tick(now, runtime, _view);

            if (_options.QuitAfterSeconds is { } limit && now >= limit)
            {
                log.Info($"Quitting after {limit:0.###} s as asked");
                break;
            }

            // After the present, in the time the pacing would sleep: a collection there delays the next
            // frame's start by its pause but lands in no frame. Not while a finger is down (a drag or a
            // held fire button), whose next frames should follow at once.
            if (!runtime.Input.PointerHeld)
            {
                if (PixelBuffers.ReturnMemoryIfDue())
                {
                    // The C heaps hold what the same burst or scene freed there.
                    NativeHeap.TrimSoon();
                }
            }

            _pacer.Wait();
        }

        _layerCheck?.Report(log);
        WriteFrameLog(log);
        _dumps.WriteFinal(runtime, _view);
        runtime.Quit();
    }

    private void WriteFrameLog(EngineLog log)
    {
        if (_frameLog is null || _options.FrameLogFile is not { } file)
        {
            return;
        }

        try
        {
            _frameLog.WriteTo(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Frame log: cannot write {file}: {e.Message}");
        }
    }

    private void DrainRumble()
    {
        var haptics = _session.Phone.Haptics;
        while (haptics.TryTakeRumble(out var rumble))
        {
            for (var pad = 0; pad < 4; pad++)
            {
                if ((rumble.ControllerId < 0 || rumble.ControllerId == pad) && Raylib.IsGamepadAvailable(pad))
                {
                    Raylib.SetGamepadVibration(pad, rumble.LeftMotor, rumble.RightMotor, rumble.DurationSeconds);
                }
            }
        }
    }
}
