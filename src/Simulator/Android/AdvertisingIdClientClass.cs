/*
 * Answers the static call for the advertising ID with an AdvertisingIdInfo holding the configured
 * ID, after checking the signature, the calling thread and the context in that order.
 */
namespace WeaponSim.Simulator.Android;

/// <summary>
/// The advertising-ID client: static "getAdvertisingIdInfo"(context). Like the real client it refuses to
/// run on the UI thread, where it could deadlock.
/// </summary>
public sealed class AdvertisingIdClientClass : SimulatedJavaClass
{
    private readonly AndroidUiThread _ui;
    private readonly string _advertisingId;

    public AdvertisingIdClientClass(AndroidUiThread ui, string advertisingId)
        : base(AndroidNames.AdvertisingIdClient)
    {
        _ui = ui;
        _advertisingId = advertisingId;
    }

    public override object? CallStatic(string methodName, Type returnType, object?[] args)
    {
        // Other names and argument lists go to the base class, before the thread is looked at.
        if (methodName != "getAdvertisingIdInfo" || !JavaArgs.Are<SimulatedActivity>(args))
        {
            return base.CallStatic(methodName, returnType, args);
        }

        // Checked before the context, so a null context passed on the UI thread reports the thread
        // error.
        if (_ui.IsCurrent)
        {
            throw JavaErrors.Thrown("java.lang.IllegalStateException", "Calling this from your main thread can lead to deadlock");
        }

        if (args[0] is null)
        {
            throw JavaErrors.Thrown("java.lang.NullPointerException", "getAdvertisingIdInfo needs a context");
        }

        return JavaArgs.Object(new AdvertisingIdInfo(_advertisingId), returnType, Name, methodName, args);
    }
}
