using System.Collections.Concurrent;

namespace WeaponSim.Simulator.Threading;

/// <summary>
/// Work the simulated phone's own threads hand to the engine's main thread: any thread enqueues, the host
/// runs it once a frame through <c>SimulatedPhone.Pump()</c>. An empty queue costs no allocation.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _pending = new();
    private readonly Action<string> _log;

    public MainThreadQueue(Action<string> log)
    {
        _log = log;
    }

    public void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _pending.Enqueue(action);
    }

    /// <summary>
    /// Runs what was queued before this call; work queued while running waits for the next call, so a
    /// callback that queues more cannot hold the frame. A failing action is logged and the rest still run.
    /// Returns how many actions ran.
    /// </summary>
    public int RunPending()
    {
        int count = _pending.Count;
        int ran = 0;
        while (ran < count && _pending.TryDequeue(out Action? action))
        {
            ran++;
            try
            {
                action();
            }
            catch (Exception e)
            {
                _log($"Simulator: a main-thread callback failed: {e}");
            }
        }

        return ran;
    }
}
