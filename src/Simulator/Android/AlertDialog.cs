/*
 * Holds the fixed content of one dialog and a flag for whether it is on screen. Java calls arrive
 * in Call, which leads to Show and Dismiss; these flip the flag and add the dialog to, or remove
 * it from, the shared AndroidDialogs.
 */
using WeaponSim.Game.Platform;

namespace WeaponSim.Simulator.Android;

/// <summary>
/// A created alert dialog; what the window draws while <see cref="IsShowing"/>. Java: "show", "dismiss",
/// "cancel", "isShowing". Thread-safe.
/// </summary>
public sealed class AlertDialog : SimulatedJavaObject
{
    private readonly AndroidDialogs _dialogs;
    /// <summary>
    /// 1 while showing, otherwise 0. An int so that Interlocked.Exchange can set it and return the
    /// old value in one step.
    /// </summary>
    private int _showing;

    internal AlertDialog(AndroidDialogs dialogs, string? title, string? message, string? positiveButtonText, JavaProxy? positiveListener, bool isCancelable)
        : base(AndroidNames.AlertDialog)
    {
        _dialogs = dialogs;
        Title = title;
        Message = message;
        PositiveButtonText = positiveButtonText;
        PositiveListener = positiveListener;
        IsCancelable = isCancelable;
    }

    public string? Title { get; }

    public string? Message { get; }

    /// <summary>The positive button's caption; null when the dialog has no positive button.</summary>
    public string? PositiveButtonText { get; }

    public bool IsCancelable { get; }

    public bool IsShowing => Volatile.Read(ref _showing) == 1;

    internal JavaProxy? PositiveListener { get; }

    public override object? Call(string methodName, Type returnType, object?[] args)
    {
        switch (methodName)
        {
            case "show" when JavaArgs.Are(args):
                Show();
                return JavaArgs.Void(returnType, JavaClassName, methodName, args);

            // Both names do the same here: neither calls the positive listener.
            case "dismiss" when JavaArgs.Are(args):
            case "cancel" when JavaArgs.Are(args):
                Dismiss();
                return JavaArgs.Void(returnType, JavaClassName, methodName, args);

            case "isShowing" when JavaArgs.Are(args):
                return JavaArgs.Value(IsShowing, returnType, JavaClassName, methodName, args);

            default:
                return base.Call(methodName, returnType, args);
        }
    }

    internal void Show()
    {
        // Only the call that turns 0 into 1 adds the dialog, so a repeated "show" does not list it
        // twice. A dismissed dialog can be shown again.
        if (Interlocked.Exchange(ref _showing, 1) == 0)
        {
            _dialogs.Add(this);
        }
    }

    internal void Dismiss()
    {
        // Mirrors Show: dismissing a dialog that is not showing does nothing.
        if (Interlocked.Exchange(ref _showing, 0) == 1)
        {
            _dialogs.Remove(this);
        }
    }
}
