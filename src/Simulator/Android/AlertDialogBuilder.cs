using WeaponSim.Game.Platform;

namespace WeaponSim.Simulator.Android;

/// <summary>
/// A builder collecting the title, message, positive button and cancelable flag; "create" makes the
/// dialog, "show" on the builder creates and shows it. Setters return the builder, as in Java.
/// </summary>
public sealed class AlertDialogBuilder : SimulatedJavaObject
{
    private readonly AndroidDialogs dialogs;
    private readonly object gate = new();
    private string? title;
    private string? message;
    private string? positiveText;
    private JavaProxy? positiveListener;
    private bool cancelable = true;

    internal AlertDialogBuilder(AndroidDialogs dialogs)
        : base(AndroidNames.AlertDialogBuilder)
    {
        this.dialogs = dialogs;
    }

    public override object? Call(string methodName, Type returnType, object?[] args)
    {
        lock (gate)
        {
            switch (methodName)
            {
                case "setTitle" when JavaArgs.Are<string>(args):
                    title = (string?)args[0];
                    return JavaArgs.Object(this, returnType, JavaClassName, methodName, args);

                case "setMessage" when JavaArgs.Are<string>(args):
                    message = (string?)args[0];
                    return JavaArgs.Object(this, returnType, JavaClassName, methodName, args);

                case "setPositiveButton" when JavaArgs.Are<string, JavaProxy>(args) && JavaArgs.IsProxy(args[1], AndroidNames.OnClickListener):
                    positiveText = (string?)args[0];
                    positiveListener = (JavaProxy?)args[1];
                    return JavaArgs.Object(this, returnType, JavaClassName, methodName, args);

                case "setCancelable" when JavaArgs.Are<bool>(args):
                    cancelable = (bool)args[0]!;
                    return JavaArgs.Object(this, returnType, JavaClassName, methodName, args);

                case "create" when JavaArgs.Are(args):
                    return JavaArgs.Object(Create(), returnType, JavaClassName, methodName, args);

                case "show" when JavaArgs.Are(args):
                    AlertDialog shown = Create();
                    shown.Show();
                    return JavaArgs.Object(shown, returnType, JavaClassName, methodName, args);

                default:
                    return base.Call(methodName, returnType, args);
            }
        }
    }

    private AlertDialog Create() => new(dialogs, title, message, positiveText, positiveListener, cancelable);
}
