/*
 * Turns a Java constructor call with one activity argument into a builder that receives the
 * AndroidDialogs held here; other argument lists go to the base class.
 */
namespace WeaponSim.Simulator.Android;

/// <summary>"android.app.AlertDialog$Builder", constructed with the activity.</summary>
public sealed class AlertDialogBuilderClass : SimulatedJavaClass
{
    private readonly AndroidDialogs _dialogs;

    public AlertDialogBuilderClass(AndroidDialogs dialogs)
        : base(AndroidNames.AlertDialogBuilder)
    {
        _dialogs = dialogs;
    }

    public override object NewObject(object?[] args)
    {
        if (!JavaArgs.Are<SimulatedActivity>(args))
        {
            return base.NewObject(args);
        }

        // Null fits any reference type in the signature check above, so it has to be refused
        // separately.
        if (args[0] is null)
        {
            throw JavaErrors.Thrown("java.lang.NullPointerException", "AlertDialog.Builder needs a context");
        }

        return new AlertDialogBuilder(_dialogs);
    }
}
