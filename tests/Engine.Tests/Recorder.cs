/*
 * Gives tests a component that turns callbacks into text lines and can run a test's own action in
 * some of them. Recorders that are given the same Journal list write into one sequence, which
 * shows the order between components.
 */
using System.Collections;
using WeaponSim.Engine.Core;

namespace WeaponSim.Engine.Tests;

/// <summary>Writes every callback it receives, with its name and frame, into a shared log.</summary>
public class Recorder : Behaviour
{
    public List<string> Journal = [];

    public string Label = "r";

    public Action<Recorder>? OnFrameAction;

    public Action<Recorder>? OnFirstFrameAction;

    public Action<Recorder>? OnCreatedAction;

    public int Frames { get; private set; }

    public int LateFrames { get; private set; }

    /// <summary>
    /// Builds lines such as "a.Frame@2"; the frame is -1 while the object belongs to no runtime.
    /// </summary>
    public void Note(string what) => Journal.Add($"{Label}.{what}@{(SceneObject.Runtime is { } r ? r.Time.FrameCount : -1)}");

    public void Ping() => Note("Ping");

    public IEnumerator Routine(object wait, string name)
    {
        Note(name + ".start");
        yield return wait;
        Note(name + ".resume");
    }

    protected override void OnCreated()
    {
        Note("Created");
        OnCreatedAction?.Invoke(this);
    }

    protected override void OnEnabled() => Note("Enabled");

    protected override void OnFirstFrame()
    {
        Note("FirstFrame");
        OnFirstFrameAction?.Invoke(this);
    }

    protected override void OnFrame()
    {
        // Counted and noted before the action runs, so the action sees the current frame in
        // Frames, and an action that throws still leaves its Frame line.
        Frames++;
        Note("Frame");
        OnFrameAction?.Invoke(this);
    }

    protected override void OnLateFrame()
    {
        LateFrames++;
        Note("LateFrame");
    }

    protected override void OnDisabled() => Note("Disabled");

    protected override void OnDestroyed() => Note("Destroyed");

    protected override void OnAppPaused(bool paused) => Note(paused ? "Paused" : "Resumed");

    protected override void OnQuit() => Note("Quit");
}
