using System.Collections;
using WeaponSim.Engine.Device;
using WeaponSim.Engine.Input;
using WeaponSim.Engine.Logging;
using WeaponSim.Engine.Scenes;
using WeaponSim.Engine.Sequences;
using WeaponSim.Engine.Storage;
using WeaponSim.Engine.Timing;

namespace WeaponSim.Engine.Core;

/// <summary>
/// A component attached to a scene object. The runtime calls the overridable callbacks below on
/// the main thread: created (once, when the object first becomes active), enabled/disabled (only on
/// real "live" transitions), first frame (once, before the first every-frame call), every frame,
/// after every frame, app paused/resumed, quit, destroyed. A component is live while it is enabled
/// and its object is active in the hierarchy; only live components get frames.
/// </summary>
public abstract class Behaviour
{
    private bool _enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    /// <summary>The component's own on/off flag. Disabling stops frames but not its sequences.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            SceneObject?.Runtime?.OnEnabledFlagChanged(this);
        }
    }

    /// <summary>Enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && SceneObject is { ActiveInHierarchy: true } && !IsDestroyed;

    public bool IsDestroyed { get; internal set; }

    /// <summary>The runtime this component lives in. Valid once the object is attached.</summary>
    public Runtime Runtime => SceneObject?.Runtime ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a runtime.");

    public FrameTime Time => Runtime.Time;

    public StoredSettings Settings => Runtime.Settings;

    public EngineLog Log => Runtime.Log;

    public InputState Input => Runtime.Input;

    public IDeviceFacts Device => Runtime.Device;

    public SceneManager Scenes => Runtime.Scenes;

    internal bool Created { get; set; }

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    /// <summary>OnEnabled has run and OnDisabled has not since: the component is "live" for callbacks.</summary>
    internal bool LiveNotified { get; set; }

    internal int EligibleFrame { get; set; }

    internal int RegistryIndex { get; set; } = -1;

    /// <summary>Where the component sits among those called every frame (-1: it overrides neither frame callback).</summary>
    internal int TickIndex { get; set; } = -1;

    internal CallbackMask Overrides { get; set; }

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Starts a timed sequence owned by this component; it runs until its first wait now.</summary>
    public Sequence StartSequence(IEnumerator routine) => Runtime.Sequences.Start(this, routine, null);

    /// <summary>
    /// Starts a timed sequence as <see cref="StartSequence(IEnumerator)"/> does, in the handle
    /// <paramref name="finished"/> when that is a handle of this component's whose sequence has ended and
    /// been let go (nothing is allocated for the handle then), else in a new one. For a sequence started
    /// again and again, such as one per shot; the handle passed must no longer be used for the old sequence.
    /// </summary>
    public Sequence StartSequence(IEnumerator routine, Sequence? finished) => Runtime.Sequences.Start(this, routine, null, finished);

    /// <summary>Starts a named sequence, which <see cref="StopSequence(string)"/> can stop by that name.</summary>
    public Sequence StartSequence(string name, IEnumerator routine) => Runtime.Sequences.Start(this, routine, name);

    public void StopSequence(Sequence sequence)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        Runtime.Sequences.Stop(this, sequence);
    }

    public void StopSequence(string name) => Runtime.Sequences.StopByName(this, name);

    public void StopAllSequences() => SceneObject?.Runtime?.Sequences.StopAll(this);

    /// <summary>Calls this component's parameterless operation <paramref name="methodName"/> after <paramref name="seconds"/> of game time.</summary>
    public void Invoke(string methodName, float seconds) => Runtime.DelayedCalls.Add(this, methodName, seconds, -1f);

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="seconds"/>, then every <paramref name="repeatSeconds"/> of game time.</summary>
    public void InvokeRepeating(string methodName, float seconds, float repeatSeconds) =>
        Runtime.DelayedCalls.Add(this, methodName, seconds, Math.Max(repeatSeconds, 0.0001f));

    public void CancelInvoke() => SceneObject?.Runtime?.DelayedCalls.Cancel(this, null);

    public void CancelInvoke(string methodName) => SceneObject?.Runtime?.DelayedCalls.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => SceneObject?.Runtime?.DelayedCalls.IsPending(this, methodName) ?? false;

    /// <summary>Makes a copy of a template tree and adds it to the world (under <paramref name="parent"/> when given).</summary>
    public SceneObject Instantiate(SceneObject template, Transform? parent = null) => Runtime.Instantiate(template, parent?.SceneObject);

    /// <summary>Destroys an object at the end of the current pass, or after <paramref name="seconds"/> of game time.</summary>
    public void Destroy(SceneObject target, float seconds = 0f) => Runtime.Destroy(target, seconds);

    public void DontDestroyOnLoad(SceneObject target) => Runtime.DontDestroyOnLoad(target);

    internal void CallCreated() => OnCreated();

    internal void CallEnabled() => OnEnabled();

    internal void CallFirstFrame() => OnFirstFrame();

    internal void CallFrame() => OnFrame();

    internal void CallLateFrame() => OnLateFrame();

    internal void CallDisabled() => OnDisabled();

    internal void CallDestroyed() => OnDestroyed();

    internal void CallAppPaused(bool paused) => OnAppPaused(paused);

    internal void CallQuit() => OnQuit();

    /// <summary>Once, when the object first becomes active (even if this component is disabled).</summary>
    protected virtual void OnCreated()
    {
    }

    protected virtual void OnEnabled()
    {
    }

    /// <summary>Once, before the first <see cref="OnFrame"/>; same frame as creation.</summary>
    protected virtual void OnFirstFrame()
    {
    }

    /// <summary>Every frame while live.</summary>
    protected virtual void OnFrame()
    {
    }

    /// <summary>Every frame while live, after every component's <see cref="OnFrame"/> and the sequences.</summary>
    protected virtual void OnLateFrame()
    {
    }

    protected virtual void OnDisabled()
    {
    }

    /// <summary>When the object is destroyed, if it was ever active.</summary>
    protected virtual void OnDestroyed()
    {
    }

    /// <summary>The app went to the background (true) or came back (false); also once with false at start.</summary>
    protected virtual void OnAppPaused(bool paused)
    {
    }

    /// <summary>The app is quitting; settings are flushed after these calls.</summary>
    protected virtual void OnQuit()
    {
    }
}
