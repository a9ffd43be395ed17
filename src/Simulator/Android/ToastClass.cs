namespace WeaponSim.Simulator.Android;

/// <summary>
/// "android.widget.Toast": static "makeText"(context, text, duration). As on the phone, a toast can only
/// be made on a thread with a looper, which here is the UI thread.
/// </summary>
public sealed class ToastClass : SimulatedJavaClass
{
    private readonly AndroidUiThread _ui;
    private readonly ToastQueue _queue;

    public ToastClass(AndroidUiThread ui, ToastQueue queue)
        : base(AndroidNames.Toast)
    {
        _ui = ui;
        _queue = queue;
    }

    public override object? CallStatic(string methodName, Type returnType, object?[] args)
    {
        if (methodName != "makeText" || !JavaArgs.Are<SimulatedActivity, string, int>(args))
        {
            return base.CallStatic(methodName, returnType, args);
        }

        if (!_ui.IsCurrent)
        {
            throw JavaErrors.Thrown("java.lang.RuntimeException", "Can't toast on a thread that has not called Looper.prepare()");
        }

        if (args[0] is null)
        {
            throw JavaErrors.Thrown("java.lang.NullPointerException", "Toast.makeText needs a context");
        }

        return JavaArgs.Object(new Toast(_queue, (string?)args[1] ?? string.Empty, (int)args[2]!), returnType, Name, methodName, args);
    }
}
