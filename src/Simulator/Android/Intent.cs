/*
 * Carries one action string, fixed at construction, to SimulatedActivity's startActivity, which
 * decides by that string alone.
 */
namespace WeaponSim.Simulator.Android;

/// <summary>An intent: an action for "startActivity". Java: "getAction".</summary>
public sealed class Intent : SimulatedJavaObject
{
    internal Intent(string? action)
        : base(AndroidNames.Intent)
    {
        Action = action;
    }

    public string? Action { get; }

    /// <summary>
    /// A null action passes through as a null result when the caller asks for a string.
    /// </summary>
    public override object? Call(string methodName, Type returnType, object?[] args) =>
        methodName == "getAction" && JavaArgs.Are(args)
            ? JavaArgs.Value(Action, returnType, JavaClassName, methodName, args)
            : base.Call(methodName, returnType, args);
}
