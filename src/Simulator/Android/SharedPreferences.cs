/*
 * Turns Java getter calls into reads of the shared store. It keeps only the file name and no
 * values, so objects opened on the same name see the same entries, including later edits. Call
 * picks a case by method name and argument types together.
 */
namespace WeaponSim.Simulator.Android;

/// <summary>
/// One opened preferences file. Java: "getInt", "getString", "getLong", "getFloat", "getBoolean" (key,
/// default), "contains" and "edit". A key holding another kind throws ClassCastException, as on the phone.
/// </summary>
public sealed class SharedPreferences : SimulatedJavaObject
{
    private readonly SharedPreferencesStore _store;

    internal SharedPreferences(SharedPreferencesStore store, string file)
        : base(AndroidNames.SharedPreferences)
    {
        _store = store;
        File = file;
    }

    public string File { get; }

    public override object? Call(string methodName, Type returnType, object?[] args)
    {
        // The store is read before this checks the requested return type, so a key of another kind
        // raises ClassCastException even when the return type is wrong too.
        object? Result<T>(T value) => JavaArgs.Value(value, returnType, JavaClassName, methodName, args);

        switch (methodName)
        {
            // The guard rejects a null default, because null does not fit a value type, so the
            // unboxing cast cannot meet one.
            case "getInt" when JavaArgs.Are<string, int>(args):
                return Result(_store.Read(File, Key(args), PreferenceValue.Int, (int)args[1]!));
            case "getLong" when JavaArgs.Are<string, long>(args):
                return Result(_store.Read(File, Key(args), PreferenceValue.Long, (long)args[1]!));
            case "getFloat" when JavaArgs.Are<string, float>(args):
                return Result(_store.Read(File, Key(args), PreferenceValue.Float, (float)args[1]!));
            case "getBoolean" when JavaArgs.Are<string, bool>(args):
                return Result(_store.Read(File, Key(args), PreferenceValue.Boolean, (bool)args[1]!));
            // The default may be null here and comes back as null when the key is missing.
            case "getString" when JavaArgs.Are<string, string>(args):
                return Result(_store.Read(File, Key(args), PreferenceValue.String, (string?)args[1]));
            case "contains" when JavaArgs.Are<string>(args):
                return Result(_store.Contains(File, Key(args)));
            case "edit" when JavaArgs.Are(args):
                return JavaArgs.Object(_store.Edit(File), returnType, JavaClassName, methodName, args);
            default:
                return base.Call(methodName, returnType, args);
        }
    }

    /// <summary>
    /// The editor maps a null key to the same text, so reads and writes meet in one entry.
    /// </summary>
    private static string Key(object?[] args) => (string?)args[0] ?? "null";
}
