namespace WeaponSim.Engine.Threading;

/// <summary>
/// Runs background work on the caller's thread before <see cref="Run"/> returns: the headless
/// runtime's default, so a test never ends with work still running and a fault fails the call
/// that started the work.
/// </summary>
public sealed class InlineBackgroundWork : IBackgroundWork
{
    /// <summary>The names of the work run so far, oldest first.</summary>
    public IReadOnlyList<string> Done => _done;

    private readonly List<string> _done = [];

    public Task Run(string name, Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        work();
        lock (_done)
        {
            _done.Add(name);
        }

        return Task.CompletedTask;
    }
}
