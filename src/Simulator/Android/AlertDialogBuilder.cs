/*
 * Gathers dialog settings from successive Java calls and turns them into AlertDialog objects. Each
 * setter stores its value and returns the same builder for chaining, while "create" and "show"
 * pass the current values to a new dialog.
 */
using WeaponSim.Game.Platform;

namespace WeaponSim.Simulator.Android;

/// <summary>
/// A builder collecting the title, message, positive button and cancelable flag; "create" makes the
/// dialog, "show" on the builder creates and shows it. Setters return the builder, as in Java.
/// </summary>
public sealed class AlertDialogBuilder : SimulatedJavaObject
{
    private readonly AndroidDialogs _dialogs;
    /// <summary>
    /// Held for the whole of each call, so a dialog is never built from half of a
    /// "setPositiveButton". "show" also adds the dialog to AndroidDialogs while holding it.
    /// </summary>
    private readonly object _gate = new();
    private string? _title;
    private string? _message;
    private string? _positiveText;
    private JavaProxy? _positiveListener;
    private bool _cancelable = true;

    internal AlertDialogBuilder(AndroidDialogs dialogs)
        : base(AndroidNames.AlertDialogBuilder)
    {
        _dialogs = dialogs;
    }

    public override object? Call(string methodName, Type returnType, object?[] args)
    {
        lock (_gate)
        {
            switch (methodName)
            {
                case "setTitle" when JavaArgs.Are<string>(args):
                    _title = (string?)args[0];
                    return JavaArgs.Object(this, returnType, JavaClassName, methodName, args);

                case "setMessage" when JavaArgs.Are<string>(args):
                    _message = (string?)args[0];
                    return JavaArgs.Object(this, returnType, JavaClassName, methodName, args);

                // The argument check comes first, so the proxy test reads the second argument only
                // once the list is known to fit.
                case "setPositiveButton" when JavaArgs.Are<string, JavaProxy>(args) && JavaArgs.IsProxy(args[1], AndroidNames.OnClickListener):
                    _positiveText = (string?)args[0];
                    _positiveListener = (JavaProxy?)args[1];
                    return JavaArgs.Object(this, returnType, JavaClassName, methodName, args);

                case "setCancelable" when JavaArgs.Are<bool>(args):
                    _cancelable = (bool)args[0]!;
                    return JavaArgs.Object(this, returnType, JavaClassName, methodName, args);

                case "create" when JavaArgs.Are(args):
                    return JavaArgs.Object(Create(), returnType, JavaClassName, methodName, args);

                case "show" when JavaArgs.Are(args):
                    // Returns the dialog and not the builder, so the caller can dismiss it later.
                    AlertDialog shown = Create();
                    shown.Show();
                    return JavaArgs.Object(shown, returnType, JavaClassName, methodName, args);

                default:
                    return base.Call(methodName, returnType, args);
            }
        }
    }

    /// <summary>
    /// Copies the values as they are now: later setter calls affect only later dialogs, and each
    /// call gives a separate one.
    /// </summary>
    private AlertDialog Create() => new(_dialogs, _title, _message, _positiveText, _positiveListener, _cancelable);
}
