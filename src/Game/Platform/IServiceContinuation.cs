namespace WeaponSim.Game.Platform;

/// <summary>
/// A service whose asynchronous operations hand back tasks and that runs the caller's continuation of such
/// a task on the engine's main thread, after the task has finished (never inside the call, even for a task
/// already finished), at the end of a frame.
/// </summary>
public interface IServiceContinuation
{
    /// <summary>Runs <paramref name="continuation"/> with <paramref name="task"/> on the main thread once it has finished, whether it succeeded or faulted.</summary>
    void ContinueWithOnMainThread(Task task, Action<Task> continuation);

    /// <summary>Runs <paramref name="continuation"/> with <paramref name="task"/> on the main thread once it has finished, whether it succeeded or faulted.</summary>
    void ContinueWithOnMainThread<T>(Task<T> task, Action<Task<T>> continuation);
}
