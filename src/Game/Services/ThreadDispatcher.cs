using WeaponSim.Engine.Core;
using WeaponSim.Game.Analytics;

namespace WeaponSim.Game.Services;

/// <summary>
/// Moves work from the platform SDKs' threads onto the main thread. Any thread may
/// <see cref="Enqueue"/>; the dispatcher object runs the queued actions, in order, after every
/// frame's updates. The queue's own re-entrant lock is the only lock: it is held for a whole drain,
/// so an action may enqueue more work (run in the same drain) while other threads wait for the end.
/// </summary>
public sealed class ThreadDispatcher : Behaviour
{
    /// <summary>Name of the dispatcher's object.</summary>
    public const string ObjectName = "Thread Dispatcher";

    private static readonly Queue<Action?> adEventsQueue = new();

    // Read without the lock on every frame: a stale "false" costs one lock, a stale "true" one frame.
    private static volatile bool adEventsQueueEmpty = true;

    private static bool isInitialized;

    private static ThreadDispatcher? _live;

    /// <summary>True while a dispatcher object exists.</summary>
    public static bool IsInitialized => isInitialized;

    /// <summary>
    /// Creates the dispatcher object in <paramref name="runtime"/>, once. Main thread. Actions queued
    /// before it exists run at its first drain.
    /// </summary>
    public static void Initialize(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);

        // A runtime that was dropped without quitting never disabled its dispatcher; that one drains nothing.
        if (isInitialized && _live is { IsDestroyed: false } current && current.SceneObject.Runtime is { HasQuit: false } owner
            && ReferenceEquals(owner, runtime))
        {
            return;
        }

        isInitialized = true;
        var host = new SceneObject(ObjectName);
        _live = host.AddComponent<ThreadDispatcher>();
        runtime.Add(host);
        runtime.DontDestroyOnLoad(host);
    }

    /// <summary>Queues <paramref name="action"/> to run on the main thread after the current or next frame's updates. Any thread.</summary>
    public static void Enqueue(Action? action)
    {
        lock (adEventsQueue)
        {
            adEventsQueue.Enqueue(action);
            adEventsQueueEmpty = false;
        }
    }

    /// <summary>
    /// Drops the queued actions not yet run. For a process that starts a new runtime after another
    /// (test hosts): a finished runtime's platform callbacks must not run in the next one's frames.
    /// </summary>
    public static void DiscardQueued()
    {
        lock (adEventsQueue)
        {
            adEventsQueue.Clear();
            adEventsQueueEmpty = true;
        }
    }

    protected override void OnLateFrame()
    {
        if (adEventsQueueEmpty)
        {
            return;
        }

        lock (adEventsQueue)
        {
            while (adEventsQueue.Count > 0)
            {
                var action = adEventsQueue.Dequeue();
                if (action is null)
                {
                    continue;
                }

                try
                {
                    action();
                }
                catch (Exception e)
                {
                    Report(e);
                }
            }

            adEventsQueueEmpty = true;
        }
    }

    protected override void OnDisabled()
    {
        if (ReferenceEquals(_live, this))
        {
            isInitialized = false;
            _live = null;
        }
    }

    private void Report(Exception failure)
    {
        if (AnalyticsManager.Instance is not { } analytics)
        {
            Log.Error(failure.Message);
            return;
        }

        try
        {
            analytics.SendErrorsEvent(failure.Message);
        }
        catch (Exception reportFailure)
        {
            // The queue must drain whatever the reporter does.
            Log.Error(failure.Message + " (not reported: " + reportFailure.Message + ")");
        }
    }
}
