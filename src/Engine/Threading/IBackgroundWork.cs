namespace WeaponSim.Engine.Threading;

/// <summary>
/// Where the game sends work that must not hold up the main thread (baking pictures, building
/// sounds). The window runs it on worker threads and logs its faults; tests run it inline, so it is
/// done (or has thrown) when the call returns. The work must not touch the world: it may only
/// fill caches that the main thread reads later.
/// </summary>
public interface IBackgroundWork
{
    /// <summary>
    /// Starts <paramref name="work"/>, named <paramref name="name"/> in the log. The task ends when the
    /// work does; a fault is logged by the worker-thread implementation and also ends the task faulted.
    /// Call from any thread.
    /// </summary>
    Task Run(string name, Action work);
}
