namespace WeaponSim.Simulator.Android;

/// <summary>
/// An editor of one preferences file: puts, removes and a clear collected until "apply" (background write)
/// or "commit" (written before it returns; true when the file was written). The clear runs before the puts, as on the phone.
/// </summary>
public sealed class SharedPreferencesEditor : SimulatedJavaObject
{
    private readonly SharedPreferencesStore _store;
    private readonly string _file;
    private readonly object _gate = new();
    private readonly List<KeyValuePair<string, PreferenceValue?>> _changes = [];
    private bool _clear;

    internal SharedPreferencesEditor(SharedPreferencesStore store, string file)
        : base(AndroidNames.SharedPreferencesEditor)
    {
        _store = store;
        _file = file;
    }

    public SharedPreferencesEditor PutInt(string key, int value) => Put(key, new PreferenceValue(PreferenceValue.Int, value));

    public SharedPreferencesEditor PutLong(string key, long value) => Put(key, new PreferenceValue(PreferenceValue.Long, value));

    public SharedPreferencesEditor PutFloat(string key, float value) => Put(key, new PreferenceValue(PreferenceValue.Float, value));

    public SharedPreferencesEditor PutBoolean(string key, bool value) => Put(key, new PreferenceValue(PreferenceValue.Boolean, value));

    /// <summary>A null value removes the key, as on the phone.</summary>
    public SharedPreferencesEditor PutString(string key, string? value) =>
        Put(key, value is null ? null : new PreferenceValue(PreferenceValue.String, value));

    public SharedPreferencesEditor Remove(string key) => Put(key, null);

    public SharedPreferencesEditor Clear()
    {
        lock (_gate)
        {
            _clear = true;
        }

        return this;
    }

    public void Apply() => Finish(synchronous: false);

    /// <summary>Writes before it returns; false when the file could not be written (the values stay in memory).</summary>
    public bool Commit() => Finish(synchronous: true);

    public override object? Call(string methodName, Type returnType, object?[] args)
    {
        object? Chain(SharedPreferencesEditor editor) => JavaArgs.Object(editor, returnType, JavaClassName, methodName, args);

        switch (methodName)
        {
            case "putInt" when JavaArgs.Are<string, int>(args):
                return Chain(PutInt(Key(args), (int)args[1]!));
            case "putLong" when JavaArgs.Are<string, long>(args):
                return Chain(PutLong(Key(args), (long)args[1]!));
            case "putFloat" when JavaArgs.Are<string, float>(args):
                return Chain(PutFloat(Key(args), (float)args[1]!));
            case "putBoolean" when JavaArgs.Are<string, bool>(args):
                return Chain(PutBoolean(Key(args), (bool)args[1]!));
            case "putString" when JavaArgs.Are<string, string>(args):
                return Chain(PutString(Key(args), (string?)args[1]));
            case "remove" when JavaArgs.Are<string>(args):
                return Chain(Remove(Key(args)));
            case "clear" when JavaArgs.Are(args):
                return Chain(Clear());
            case "apply" when JavaArgs.Are(args):
                Apply();
                return JavaArgs.Void(returnType, JavaClassName, methodName, args);
            case "commit" when JavaArgs.Are(args):
                return JavaArgs.Value(Commit(), returnType, JavaClassName, methodName, args);
            default:
                return base.Call(methodName, returnType, args);
        }
    }

    // A null key is a key on the phone ("null"); it is never what the caller meant, but it does not throw there.
    private static string Key(object?[] args) => (string?)args[0] ?? "null";

    private SharedPreferencesEditor Put(string key, PreferenceValue? value)
    {
        lock (_gate)
        {
            _changes.Add(new(key, value));
        }

        return this;
    }

    private bool Finish(bool synchronous)
    {
        KeyValuePair<string, PreferenceValue?>[] batch;
        bool clearFirst;
        lock (_gate)
        {
            batch = [.. _changes];
            clearFirst = _clear;
            _changes.Clear();
            _clear = false;
        }

        return _store.Write(_file, clearFirst, batch, synchronous);
    }
}
