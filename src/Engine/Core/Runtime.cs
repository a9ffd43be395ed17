using System.Numerics;
using WeaponSim.Engine.Audio;
using WeaponSim.Engine.Device;
using WeaponSim.Engine.Input;
using WeaponSim.Engine.Logging;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.Scenes;
using WeaponSim.Engine.Sequences;
using WeaponSim.Engine.Storage;
using WeaponSim.Engine.Threading;
using WeaponSim.Engine.Timing;
using WeaponSim.Engine.UI;

namespace WeaponSim.Engine.Core;

/// <summary>
/// The engine: the world of scene objects and one frame loop over it. The host calls
/// <see cref="Update"/> once a frame with the real time step, draws, then calls <see cref="EndFrame"/>;
/// tests call <see cref="Step"/>, which does both. Everything here runs on the main thread.
/// Frame order: time step; input and UI pointer events; pending scene load; first-frame calls;
/// every-frame pass; sequences, delayed calls, timed destroys, new first-frames and destroys;
/// after-every-frame pass; new first-frames, zero-delay calls and destroys; (drawing);
/// end-of-frame sequences, pause/resume delivery and the settings flush.
/// </summary>
public sealed partial class Runtime : IDisposable
{
    private static readonly Vector2 Landscape = new(1920, 1080);
    private static readonly Vector2 Portrait = new(1080, 1920);

    private readonly List<SceneObject> _roots = [];
    private readonly List<Behaviour?> _behaviours = [];

    // Those of the registered that override a frame callback, in the same order: most components (images,
    // texts, buttons) override neither, and the two passes a frame need not look at them.
    private readonly List<Behaviour?> _ticking = [];
    private readonly List<Behaviour> _startQueue = [];
    private readonly List<SceneObject> _pendingDestroys = [];
    private readonly List<(SceneObject Target, double Due)> _timedDestroys = [];
    private readonly PointerDispatcher _pointer;
    private bool _hasNullSlots;
    private bool _pauseRequested;
    private bool _pauseDelivered;
    private bool _startupPauseSent;

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Log = options.Log ?? new EngineLog { WriteToConsole = options.LogToConsole };
        Log.UseClock(() => Time.RealTimeAsDouble);
        DataDirectory = options.DataDirectory;
        if (DataDirectory is not null)
        {
            try
            {
                Directory.CreateDirectory(DataDirectory);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Each file says so itself and keeps trying; the game runs on what it holds in memory.
                Log.Report(LogLevel.Error, $"The data folder {DataDirectory} cannot be used ({e.Message})");
            }

            if (options.LogToFile)
            {
                Log.AttachFile(Path.Combine(DataDirectory, "player.log"));
            }

            Settings = StoredSettings.Open(Path.Combine(DataDirectory, "settings.json"), Log, new RealTimeProvider(Time));
        }
        else
        {
            Settings = StoredSettings.InMemory();
        }

        Sequences = new SequenceScheduler(Time, Log);
        DelayedCalls = new DelayedCallScheduler(Time, Log);
        Scenes = new SceneManager(this);
        Device = options.Device ?? new HeadlessDevice(Log);
        Audio = options.Audio ?? new RecordingAudioOutput(Time);
        BackgroundWork = options.BackgroundWork ?? new InlineBackgroundWork();
        _pointer = new PointerDispatcher(this);
    }

    public FrameTime Time { get; } = new();

    public EngineLog Log { get; }

    public StoredSettings Settings { get; }

    public InputState Input { get; } = new();

    public SceneManager Scenes { get; }

    public IDeviceFacts Device { get; set; }

    public IAudioOutput Audio { get; set; }

    /// <summary>Where the game sends work that must not hold up the main thread.</summary>
    public IBackgroundWork BackgroundWork { get; }

    /// <summary>Where the game announces pictures it will draw soon; the window's renderer sets it, headless it is null.</summary>
    public IUpcomingPictures? UpcomingPictures { get; set; }

    /// <summary>The folder holding settings, the log and the game's files; null for a runtime kept in memory.</summary>
    public string? DataDirectory { get; }

    /// <summary>The reference resolution of the canvas: 1920×1080, or 1080×1920 in portrait.</summary>
    public Vector2 CanvasSize => Device.Orientation is ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown ? Portrait : Landscape;

    /// <summary>Root objects in order.</summary>
    public ReadOnlyItems<SceneObject> Roots => new(_roots);

    /// <summary>The first live camera; world objects are drawn through it.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var root in _roots)
            {
                var camera = root.GetComponentInChildren<Camera>();
                if (camera is { Enabled: true })
                {
                    return camera;
                }
            }

            return null;
        }
    }

    public bool IsPaused { get; private set; }

    public bool HasQuit { get; private set; }

    /// <summary>Number of components attached to the world.</summary>
    public int BehaviourCount { get; private set; }

    /// <summary>Number of timed sequences waiting to resume.</summary>
    public int RunningSequenceCount => Sequences.Count;

    internal SequenceScheduler Sequences { get; }

    internal DelayedCallScheduler DelayedCalls { get; }

    /// <summary>One whole frame: <see cref="Update"/> then <see cref="EndFrame"/>. For tests and headless runs.</summary>
    public void Step(double realDelta)
    {
        Update(realDelta);
        EndFrame();
    }

    /// <summary>Runs a frame up to drawing. <paramref name="realDelta"/> is the real time since the last frame, in seconds.</summary>
    public void Update(double realDelta)
    {
        Time.Advance(realDelta);
        Input.BeginFrame();
        _pointer.Process();
        Scenes.CompletePendingLoad();
        FlushStarts(eligibleNow: true);

        RunPass(CallbackMask.Frame);

        Sequences.ResumeDue();
        DelayedCalls.RunDue();
        RunTimedDestroys();
        FlushStarts(eligibleNow: false);
        ApplyDestroys();

        RunPass(CallbackMask.LateFrame);

        FlushStarts(eligibleNow: false);
        DelayedCalls.RunDue();
        ApplyDestroys();
    }

    /// <summary>After drawing: end-of-frame sequences, pause delivery, settings flush.</summary>
    public void EndFrame()
    {
        Sequences.ResumeEndOfFrame();
        ApplyDestroys();
        DeliverPause();
        CompactBehaviours();
        FlushSettings();
    }

    /// <summary>The host saw the app go to the background (true) or come back (false); delivered at the end of this frame.</summary>
    public void SetAppPaused(bool paused) => _pauseRequested = paused;

    /// <summary>Quit: quit callbacks, then disable and destroy of everything, then the settings flush.</summary>
    public void Quit()
    {
        if (HasQuit)
        {
            return;
        }

        HasQuit = true;
        foreach (var b in SnapshotLive())
        {
            Guard(b, static x => x.CallQuit());
        }

        for (var i = _roots.Count - 1; i >= 0; i--)
        {
            if (i < _roots.Count)
            {
                DestroyNow(_roots[i]);
            }
        }

        CompactBehaviours();
        Settings.Save(final: true);
    }

    public void Dispose()
    {
        if (!HasQuit)
        {
            Settings.Save(final: true);
        }

        Log.Dispose();
    }

    /// <summary>Writes the settings file if a value changed; a failure is logged once and retried later, never thrown.</summary>
    public void FlushSettings() => Settings.Save();

    /// <summary>The first live component of type T anywhere in the world (or also hidden ones).</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        foreach (var root in _roots)
        {
            list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        }

        return list;
    }

    /// <summary>Finds an object by name anywhere (depth first, roots in order), or by a path "Root/Child".</summary>
    public SceneObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/', StringComparison.Ordinal))
        {
            var slash = nameOrPath.IndexOf('/', StringComparison.Ordinal);
            var rootName = nameOrPath[..slash];
            foreach (var root in _roots)
            {
                if (root.Name == rootName && root.Find(nameOrPath[(slash + 1)..]) is { } hit)
                {
                    return hit;
                }
            }

            return null;
        }

        foreach (var root in _roots)
        {
            var hit = root.FindDeep(nameOrPath);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>The topmost UI raycast target under a canvas point, as a press there would find it.</summary>
    public SceneObject? HitTest(Vector2 canvasPoint) => _pointer.HitTest(canvasPoint);

    internal int RootIndexOf(SceneObject root) => _roots.IndexOf(root);

    internal void MoveRoot(SceneObject root, int index)
    {
        if (_roots.Remove(root))
        {
            _roots.Insert(Math.Clamp(index, 0, _roots.Count), root);
        }
    }

    private void RunPass(CallbackMask which)
    {
        var frame = Time.FrameCount;
        var count = _ticking.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _ticking[i];
            if (b is null || !b.LiveNotified || !b.Started || (b.Overrides & which) == 0 || b.EligibleFrame > frame)
            {
                continue;
            }

            try
            {
                if (which == CallbackMask.Frame)
                {
                    b.CallFrame();
                }
                else
                {
                    b.CallLateFrame();
                }
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    private void FlushStarts(bool eligibleNow)
    {
        // New entries appended by first-frame calls are served in the same flush.
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var b = _startQueue[i];
            b.StartQueued = false;
            if (b.Started || b.IsDestroyed || !b.LiveNotified)
            {
                continue;
            }

            b.Started = true;
            b.EligibleFrame = eligibleNow ? Time.FrameCount : Time.FrameCount + 1;
            Guard(b, static x => x.CallFirstFrame());
        }

        _startQueue.Clear();
    }

    private void DeliverPause()
    {
        if (!_startupPauseSent && Time.FrameCount > 0)
        {
            _startupPauseSent = true;
            foreach (var b in SnapshotLive())
            {
                if ((b.Overrides & CallbackMask.AppPaused) != 0)
                {
                    Guard(b, static x => x.CallAppPaused(false));
                }
            }
        }

        if (_pauseRequested == _pauseDelivered)
        {
            return;
        }

        _pauseDelivered = _pauseRequested;
        IsPaused = _pauseDelivered;
        var paused = _pauseDelivered;
        foreach (var b in SnapshotLive())
        {
            if ((b.Overrides & CallbackMask.AppPaused) != 0)
            {
                try
                {
                    b.CallAppPaused(paused);
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            }
        }

        if (paused)
        {
            // The pause is the reliable moment to save on a phone: the app may never come back.
            FlushSettings();
        }
    }

    private List<Behaviour> SnapshotLive()
    {
        var list = new List<Behaviour>();
        foreach (var b in _behaviours)
        {
            if (b is { LiveNotified: true })
            {
                list.Add(b);
            }
        }

        return list;
    }

    private void CompactBehaviours()
    {
        if (!_hasNullSlots)
        {
            return;
        }

        _behaviours.RemoveAll(static b => b is null);
        for (var i = 0; i < _behaviours.Count; i++)
        {
            _behaviours[i]!.RegistryIndex = i;
        }

        _ticking.RemoveAll(static b => b is null);
        for (var i = 0; i < _ticking.Count; i++)
        {
            _ticking[i]!.TickIndex = i;
        }

        _hasNullSlots = false;
    }

    private void Guard(Behaviour b, Action<Behaviour> call)
    {
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
