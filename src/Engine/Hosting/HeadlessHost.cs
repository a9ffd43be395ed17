using System.Numerics;
using WeaponSim.Engine.Audio;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Device;
using WeaponSim.Engine.Logging;
using WeaponSim.Engine.Scenes;
using WeaponSim.Engine.Storage;
using WeaponSim.Engine.UI;

namespace WeaponSim.Engine.Hosting;

/// <summary>
/// A runtime with no window, stepped by hand: for tests and headless runs. Presses and releases
/// the pointer on named objects, and reads settings, log lines and what was played.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const double DefaultStep = 1.0 / 60.0;

    public HeadlessHost(string? dataDirectory = null, IDeviceFacts? device = null)
    {
        Runtime = new Runtime(new RuntimeOptions { DataDirectory = dataDirectory, Device = device });
        Audio = (RecordingAudioOutput)Runtime.Audio;
    }

    public Runtime Runtime { get; }

    public RecordingAudioOutput Audio { get; }

    public StoredSettings Settings => Runtime.Settings;

    public EngineLog Log => Runtime.Log;

    public HeadlessDevice? HeadlessDevice => Runtime.Device as HeadlessDevice;

    public void Register(string sceneName, Action<SceneContents> builder) => Runtime.Scenes.Register(sceneName, builder);

    /// <summary>Asks for a scene and runs one frame, which loads it.</summary>
    public void Load(string sceneName)
    {
        Runtime.Scenes.LoadScene(sceneName);
        Step();
    }

    public void Step(double seconds = DefaultStep) => Runtime.Step(seconds);

    public void StepFrames(int frames, double seconds = DefaultStep)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(seconds);
        }
    }

    /// <summary>Runs frames of <paramref name="step"/> until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(double seconds, double step = DefaultStep)
    {
        var end = Runtime.Time.RealTimeAsDouble + seconds - 1e-9;
        while (Runtime.Time.RealTimeAsDouble < end)
        {
            Runtime.Step(step);
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it did not within <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds = 30, double step = DefaultStep)
    {
        var end = Runtime.Time.RealTimeAsDouble + maxSeconds;
        while (!condition())
        {
            if (Runtime.Time.RealTimeAsDouble >= end)
            {
                return false;
            }

            Runtime.Step(step);
        }

        return true;
    }

    public SceneObject Find(string nameOrPath) =>
        Runtime.Find(nameOrPath) ?? throw new InvalidOperationException($"No object named '{nameOrPath}' in the world.");

    /// <summary>The canvas point at the centre of a named object (world objects through the main camera).</summary>
    public Vector2 CenterOf(string nameOrPath)
    {
        var o = Find(nameOrPath);
        var center = o.Transform.WorldRect.Center;
        if (!IsOnCanvas(o) && Runtime.MainCamera is { } camera)
        {
            center = camera.WorldToCanvas(center, Runtime.CanvasSize);
        }

        return center;
    }

    /// <summary>Puts the pointer down on a named object; takes effect at the next frame.</summary>
    public void Press(string nameOrPath) => Runtime.Input.FeedPointerDown(CenterOf(nameOrPath));

    public void Release(string nameOrPath) => Runtime.Input.FeedPointerUp(CenterOf(nameOrPath));

    /// <summary>Press and release on a named object, then one frame: a tap.</summary>
    public void Tap(string nameOrPath)
    {
        var p = CenterOf(nameOrPath);
        Runtime.Input.FeedPointerDown(p);
        Runtime.Input.FeedPointerUp(p);
        Step();
    }

    public void PressAt(Vector2 canvasPoint) => Runtime.Input.FeedPointerDown(canvasPoint);

    public void ReleaseAt(Vector2 canvasPoint) => Runtime.Input.FeedPointerUp(canvasPoint);

    /// <summary>One frame of a shake: the accelerometer reads <paramref name="g"/>, then rest again.</summary>
    public void Shake(Vector3? g = null)
    {
        Runtime.Input.FeedAcceleration(g ?? new Vector3(0.9f, -1.3f, 0.2f));
        Step();
        Runtime.Input.FeedAcceleration(new Vector3(0, -1, 0));
    }

    public IReadOnlyList<LogLine> LogLines => Runtime.Log.RecentLines();

    public bool Logged(string fragment) => Runtime.Log.Contains(fragment);

    public void Dispose()
    {
        Runtime.Quit();
        Runtime.Dispose();
    }

    private static bool IsOnCanvas(SceneObject o)
    {
        var root = o;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        return root.GetComponent<Canvas>() is not null;
    }
}
