/*
 * Carries the advertising ID handed over by AdvertisingIdClientClass and answers its two Java
 * getters.
 */
namespace WeaponSim.Simulator.Android;

/// <summary>The advertising-ID information: "getId" and "isLimitAdTrackingEnabled" (always false here).</summary>
public sealed class AdvertisingIdInfo : SimulatedJavaObject
{
    internal AdvertisingIdInfo(string id)
        : base(AndroidNames.AdvertisingIdInfo)
    {
        Id = id;
    }

    public string Id { get; }

    /// <summary>
    /// An arm needs both the name and the argument check to match; a known name with other
    /// arguments goes to the base class.
    /// </summary>
    public override object? Call(string methodName, Type returnType, object?[] args) => methodName switch
    {
        "getId" when JavaArgs.Are(args) => JavaArgs.Value(Id, returnType, JavaClassName, methodName, args),
        "isLimitAdTrackingEnabled" when JavaArgs.Are(args) => JavaArgs.Value(false, returnType, JavaClassName, methodName, args),
        _ => base.Call(methodName, returnType, args),
    };
}
