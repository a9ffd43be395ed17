/*
 * Builds an Intent from a single string argument, null included, and leaves other constructor
 * signatures to the base class.
 */
namespace WeaponSim.Simulator.Android;

/// <summary>"android.content.Intent", constructed with an action.</summary>
public sealed class IntentClass : SimulatedJavaClass
{
    public IntentClass()
        : base(AndroidNames.Intent)
    {
    }

    public override object NewObject(object?[] args) =>
        JavaArgs.Are<string>(args) ? new Intent((string?)args[0]) : base.NewObject(args);
}
