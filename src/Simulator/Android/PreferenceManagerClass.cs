/*
 * Answers the static call by opening the store's DefaultFile through the activity passed in, the
 * same path that getSharedPreferences takes. Other names or arguments go to the base class.
 */
namespace WeaponSim.Simulator.Android;

/// <summary>"android.preference.PreferenceManager": static "getDefaultSharedPreferences"(context), the same file as <c>&lt;package&gt;_preferences</c>.</summary>
public sealed class PreferenceManagerClass : SimulatedJavaClass
{
    private readonly SharedPreferencesStore _store;

    public PreferenceManagerClass(SharedPreferencesStore store)
        : base(AndroidNames.PreferenceManager)
    {
        _store = store;
    }

    public override object? CallStatic(string methodName, Type returnType, object?[] args)
    {
        if (methodName != "getDefaultSharedPreferences" || !JavaArgs.Are<SimulatedActivity>(args))
        {
            return base.CallStatic(methodName, returnType, args);
        }

        // A null context passes the signature check, so it becomes a Java exception here.
        SimulatedActivity activity = (SimulatedActivity?)args[0]
            ?? throw JavaErrors.Thrown("java.lang.NullPointerException", "getDefaultSharedPreferences needs a context");
        // Mode 0 is the only one OpenPreferences accepts.
        return JavaArgs.Object(activity.OpenPreferences(_store.DefaultFile, 0), returnType, Name, methodName, args);
    }
}
