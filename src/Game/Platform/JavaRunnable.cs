namespace WeaponSim.Game.Platform;

/// <summary>A "java.lang.Runnable" that runs an action, for "runOnUiThread".</summary>
public sealed class JavaRunnable : JavaProxy
{
    public const string InterfaceName = "java.lang.Runnable";

    private readonly Action _action;

    public JavaRunnable(Action action)
        : base(InterfaceName)
    {
        ArgumentNullException.ThrowIfNull(action);
        _action = action;
    }

    /// <summary>Runs the action on the thread Java calls from.</summary>
    public void run() => _action();

    public override object? Invoke(string methodName, object?[] args) =>
        methodName == "run" && args.Length == 0 ? Run() : base.Invoke(methodName, args);

    private object? Run()
    {
        _action();
        return null;
    }
}
