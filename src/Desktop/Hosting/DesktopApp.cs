using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using WeaponSim.Desktop.Automation;
using WeaponSim.Desktop.Cli;
using WeaponSim.Desktop.Phone;
using WeaponSim.Desktop.Platform;
using WeaponSim.Desktop.Rendering;
using WeaponSim.Desktop.Scripting;
using WeaponSim.Desktop.Showcase;
using WeaponSim.Engine.Audio;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Input;
using WeaponSim.Engine.Logging;
using WeaponSim.Game;
using WeaponSim.Game.Scenes;
using WeaponSim.Simulator.Phone;
using WeaponSim.Simulator.Profile;

namespace WeaponSim.Desktop.Hosting;

/// <summary>
/// The window and its frame loop: real clock into the engine, mouse as the touch pointer, keyboard
/// and mouse shakes as the phone's motions, the simulated phone pumped each frame and drawn above the
/// game, audio where a device exists, pacing by the game's target frame rate, and the automation the
/// command line asks for (script, screenshots, UI dump, quit after).
/// </summary>
public sealed class DesktopApp : IScriptHost
{
    private const int SampleFrom = 120;
    private const int SampleTo = 300;

    private static readonly Vector3 Rest = new(0, -1, 0);

    // A jolt of about 1.6 g: squared length ≈ 2.5.
    private static readonly Vector3 Jolt = new(1.1f, -1.1f, 0.3f);

    private readonly CommandLineOptions _options;
    private readonly IReadOnlyList<ScriptCommand> _script;
    private readonly SimulationProfile _profile;
    private readonly CanvasView _view = new();
    private readonly ShakeDetector _mouseShake = new();
    private readonly List<ScheduledScreenshot> _screenshots;
    private readonly List<string> _pendingShots = [];
    private readonly Stopwatch _clock = new();
    private Runtime _runtime = null!;
    private SimulatedPhone _phone = null!;
    private SceneRenderer _renderer = null!;
    private DeveloperOverlay _developer = null!;
    private PhoneOverlay _phoneOverlay = null!;
    private PhoneSamples _samples = null!;
    private RaylibAudioOutput? _sound;
    private bool _joltNow;
    private bool _joltSent;
    private bool _quitRequested;
    private bool _devPaused;
    private bool _minimized;
    private bool _lifecyclePaused;
    private bool _pausedSent;
    private int _appliedFrameRate = int.MinValue;
    private Vector2 _lastPointer = new(float.NaN);

    public DesktopApp(CommandLineOptions options, IReadOnlyList<ScriptCommand> script, SimulationProfile profile)
    {
        _options = options;
        _script = script;
        _profile = profile;
        _screenshots = [.. options.Screenshots.OrderBy(static s => s.AtSeconds)];
    }

    public void PointerMove(Vector2 canvasPoint) => _runtime.Input.FeedPointerMove(canvasPoint);

    public void PointerDown(Vector2 canvasPoint) => _runtime.Input.FeedPointerDown(canvasPoint);

    public void PointerUp(Vector2 canvasPoint) => _runtime.Input.FeedPointerUp(canvasPoint);

    /// <summary>Runs until the window closes, a script or the clock quits; returns the exit code.</summary>
    public int Run()
    {
        if (!OpenWindow())
        {
            Console.Error.WriteLine("WeaponSim: cannot open a window: no display could be reached (is DISPLAY set? run under xvfb-run for a virtual one)");
            return 1;
        }

        var dataDir = Path.GetFullPath(_options.DataDirectory);
        Directory.CreateDirectory(dataDir);
        var removed = _options.Fresh ? FreshInstall.Apply(dataDir) : [];

        var log = new EngineLog { WriteToConsole = true };
        _phone = new SimulatedPhone(new PhoneOptions { DataDirectory = dataDir, Profile = _profile, Log = log.Info });
        _runtime = new Runtime(new RuntimeOptions { DataDirectory = dataDir, Log = log, Device = _phone.Device });
        _phone.Install();
        _phone.Android.Lifecycle.PauseChanged += paused => _lifecyclePaused = paused;
        _samples = new PhoneSamples(_phone, log.Info);
        log.Info($"WeaponSim starting; data folder {dataDir}; simulation profile {_profile.Source}");
        if (_options.Fresh)
        {
            log.Info(removed.Count == 0 ? "Fresh start: nothing to remove" : "Fresh start: removed " + string.Join(", ", removed));
        }

        if (_options.TestingMode)
        {
            log.Info("Testing mode requested");
        }

        _runtime.Audio = OpenAudio(log);
        _renderer = new SceneRenderer(log.Info);

        GameScenes.RegisterAll(_runtime);
        ShowcaseScene.Register(_runtime);
        var scene = _options.Scene ?? SceneNames.FirstScene;
        if (!_runtime.Scenes.IsRegistered(scene))
        {
            log.Warning($"Scene \"{scene}\" is not registered; showing the {ShowcaseScene.Name} scene instead");
            scene = ShowcaseScene.Name;
        }

        _phoneOverlay = AddOverlay(PhoneOverlay.Create(_phone, _renderer.MeasureText)).GetComponent<PhoneOverlay>()!;
        _developer = DeveloperOverlay.Create(out var devRoot);
        AddOverlay(devRoot);
        _runtime.Scenes.LoadScene(scene);

        var dumper = _options.UiDumpFile is { } dumpFile ? new UiDumper(dumpFile, log.Warning) : null;
        var runner = new ScriptRunner(_script);
        var nextDump = 0.0;
        var frame = 0;
        long bytesAtSample = 0;
        var timeAtSample = 0.0;
        _clock.Start();
        var last = 0.0;
        try
        {
            while (!_quitRequested)
            {
                if (Raylib.WindowShouldClose())
                {
                    log.Info("Window closed");
                    break;
                }

                var now = _clock.Elapsed.TotalSeconds;
                var dt = now - last;
                last = now;

                PaceFrames();
                ReadWindowInput(now);
                runner.Advance(now, this);
                SendAccelerometer();
                UpdatePause();
                _phone.Pump();
                _runtime.Update(dt);
                _sound?.Tick();
                DrainRumble();

                _view.Update(new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), _runtime.CanvasSize);
                _developer.ShowStates(_phone.Network.ForcedOffline, _devPaused);
                _phoneOverlay.Sync();
                Raylib.BeginDrawing();
                if (!_minimized)
                {
                    _renderer.Draw(_runtime, _view, _phone.Haptics.ShakeOffset);
                }

                TakeDueScreenshots(now, log);
                _runtime.EndFrame();
                Rlgl.DrawRenderBatchActive();
                var workSeconds = _clock.Elapsed.TotalSeconds - now;
                Raylib.EndDrawing();

                // One line about steady play, for anyone watching the log: work time and managed bytes per frame.
                frame++;
                if (frame == SampleFrom)
                {
                    bytesAtSample = GC.GetAllocatedBytesForCurrentThread();
                    timeAtSample = 0;
                }
                else if (frame > SampleFrom && frame <= SampleTo)
                {
                    timeAtSample += workSeconds;
                    if (frame == SampleTo)
                    {
                        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesAtSample;
                        const int frames = SampleTo - SampleFrom;
                        log.Info($"Frames {SampleFrom}-{SampleTo}: {timeAtSample * 1000 / frames:0.00} ms of work and {bytes / (double)frames:0.#} managed bytes per frame");
                    }
                }

                if (dumper is not null && now >= nextDump)
                {
                    dumper.WriteInBackground(_runtime, _view);
                    nextDump = now + 1.0;
                }

                if (_options.QuitAfterSeconds is { } limit && now >= limit)
                {
                    log.Info($"Quitting after {limit:0.###} s as asked");
                    break;
                }
            }

            dumper?.WriteNow(_runtime, _view);
            _runtime.Quit();
        }
        finally
        {
            _renderer.Dispose();
            _sound?.Dispose();
            if (Raylib.IsAudioDeviceReady())
            {
                Raylib.CloseAudioDevice();
            }

            Raylib.CloseWindow();
            _phone.Dispose();
            _runtime.Dispose();
        }

        return 0;
    }

    public Vector2? Locate(string nameOrPath)
    {
        var o = _runtime.Find(nameOrPath);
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

        if (SceneRenderer.Find<Engine.UI.Canvas>(root) is null && SceneRenderer.FindCamera(_runtime) is { } camera)
        {
            center = camera.WorldToCanvas(center, _runtime.CanvasSize);
        }

        return center;
    }

    public void PressKey(Key key)
    {
        if (HandleDeveloperKey(key))
        {
            return;
        }

        _runtime.Input.FeedKeyDown(key);
    }

    public void ReleaseKey(Key key) => _runtime.Input.FeedKeyUp(key);

    public void Shake() => _joltNow = true;

    public void Screenshot(string file) => _pendingShots.Add(file);

    public void Quit() => _quitRequested = true;

    public void Log(string line) => _runtime.Log.Warning(line);

    private SceneObject AddOverlay(SceneObject root)
    {
        _runtime.Add(root);
        return root;
    }

    private static bool OpenWindow()
    {
        // Raylib does not survive a failed start of its window system, so look for a display first.
        if ((OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return false;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        var canvas = new Vector2(1920, 1080);
        Raylib.InitWindow((int)canvas.X, (int)canvas.Y, "WeaponSim");
        if (!Raylib.IsWindowReady())
        {
            return false;
        }

        var monitor = Raylib.GetCurrentMonitor();
        var mw = Raylib.GetMonitorWidth(monitor);
        var mh = Raylib.GetMonitorHeight(monitor);
        if (mw > 0 && mh > 0 && (mw < canvas.X || mh < canvas.Y))
        {
            var scale = MathF.Min(mw * 0.9f / canvas.X, mh * 0.85f / canvas.Y);
            Raylib.SetWindowSize((int)(canvas.X * scale), (int)(canvas.Y * scale));
            Raylib.SetWindowPosition((int)((mw - (canvas.X * scale)) / 2), (int)((mh - (canvas.Y * scale)) / 2));
        }

        Raylib.SetWindowMinSize(320, 180);
        Raylib.SetExitKey(KeyboardKey.Null);
        return true;
    }

    private IAudioOutput OpenAudio(EngineLog log)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info("Audio: no sound device, running silent");
            return new SilentAudioOutput();
        }

        _sound = new RaylibAudioOutput();
        return _sound;
    }

    private void PaceFrames()
    {
        var asked = _runtime.Device.TargetFrameRate;
        var rate = _minimized ? 20 : asked > 0 ? Math.Min(asked, 1000) : 60;
        if (rate != _appliedFrameRate)
        {
            _appliedFrameRate = rate;
            Raylib.SetTargetFPS(rate);
        }
    }

    private void ReadWindowInput(double now)
    {
        var input = _runtime.Input;
        var mouse = Raylib.GetMousePosition();
        var pointer = _view.WindowToCanvas(mouse);
        if (pointer != _lastPointer)
        {
            _lastPointer = pointer;
            input.FeedPointerMove(pointer);
        }

        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            input.FeedPointerDown(pointer);
        }

        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            input.FeedPointerUp(pointer);
        }

        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0)
        {
            input.FeedScroll(wheel);
        }

        if (_mouseShake.Add(now, mouse.X))
        {
            _joltNow = true;
        }

        var pairs = KeyMap.Pairs;
        for (var i = 0; i < pairs.Length; i++)
        {
            if (Raylib.IsKeyPressed(pairs[i].Raylib))
            {
                PressKey(pairs[i].Engine);
            }

            if (Raylib.IsKeyReleased(pairs[i].Raylib))
            {
                ReleaseKey(pairs[i].Engine);
            }
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Escape))
        {
            PressKey(Key.Escape);
        }

        if (Raylib.IsKeyReleased(KeyboardKey.Escape))
        {
            ReleaseKey(Key.Escape);
        }
    }

    /// <summary>Developer keys act in the window; those that are also game keys still reach the game.</summary>
    private bool HandleDeveloperKey(Key key)
    {
        switch (key)
        {
            case Key.Escape:
                // The phone's back button: the system's screens take it first.
                return _phone.GoBack();
            case Key.F1:
                _developer.ToggleHelp();
                return true;
            case Key.F11:
                Raylib.ToggleBorderlessWindowed();
                return true;
            case Key.F12:
                _pendingShots.Add(Path.Combine(_runtime.DataDirectory ?? ".", "screenshots", $"weaponsim-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"));
                return true;
            case Key.P:
                _devPaused = !_devPaused;
                _runtime.Log.Info(_devPaused ? "Developer key: app paused" : "Developer key: app resumed");
                break;
            case Key.S:
                _joltNow = true;
                break;
            case Key.O:
                _runtime.Log.Info(_phone.Network.ToggleForcedOffline() ? "Developer key: offline" : "Developer key: online");
                break;
            case Key.M:
                _phone.Device.SignalLowMemory();
                break;
            case Key.R:
                var device = _runtime.Device;
                device.Orientation = _runtime.CanvasSize.X > _runtime.CanvasSize.Y ? Engine.Device.ScreenOrientation.Portrait : Engine.Device.ScreenOrientation.LandscapeLeft;
                _runtime.Log.Info("Developer key: the phone turned to " + device.Orientation);
                break;
            case Key.F5:
                _samples.Toast();
                return true;
            case Key.F6:
                _samples.Dialog();
                return true;
            case Key.F7:
                _samples.CameraPermission();
                return true;
            case Key.F8:
                _samples.WifiSettings();
                return true;
            case Key.F9:
                _samples.Torch();
                return true;
            case Key.F10:
                _samples.HeavyImpact();
                return true;
        }

        return false;
    }

    private void SendAccelerometer()
    {
        if (_joltNow)
        {
            _joltNow = false;
            _joltSent = true;
            _runtime.Input.FeedAcceleration(Jolt);
        }
        else if (_joltSent)
        {
            _joltSent = false;
            _runtime.Input.FeedAcceleration(Rest);
        }
    }

    private void UpdatePause()
    {
        _minimized = Raylib.IsWindowMinimized();
        var paused = _minimized || _devPaused || _lifecyclePaused;
        if (paused != _pausedSent)
        {
            _pausedSent = paused;
            _runtime.SetAppPaused(paused);
        }
    }

    private void DrainRumble()
    {
        while (_phone.Haptics.TryTakeRumble(out var rumble))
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

    private void TakeDueScreenshots(double now, EngineLog log)
    {
        while (_screenshots.Count > 0 && now >= _screenshots[0].AtSeconds)
        {
            _pendingShots.Add(_screenshots[0].File);
            _screenshots.RemoveAt(0);
        }

        if (_pendingShots.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            foreach (var file in _pendingShots)
            {
                var path = Path.GetFullPath(file);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                log.Info(Raylib.ExportImage(image, path) ? "Screenshot saved: " + path : "Screenshot could not be written: " + path);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
            _pendingShots.Clear();
        }
    }
}
