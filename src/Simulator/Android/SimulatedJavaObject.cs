namespace WeaponSim.Simulator.Android;

/// <summary>
/// An instance on the simulated Java side: the peer a bridge object wraps. Subclasses answer their own
/// methods; members may be called from any thread, so state needs its own guarding.
/// </summary>
public abstract class SimulatedJavaObject
{
    protected SimulatedJavaObject(string javaClassName)
    {
        JavaClassName = javaClassName;
    }

    public string JavaClassName { get; }

    public virtual object? Call(string methodName, Type returnType, object?[] args) =>
        throw JavaErrors.NoSuchMethod(JavaClassName, methodName, args, returnType);

    public virtual object? Get(string fieldName, Type fieldType) => throw JavaErrors.NoSuchField(JavaClassName, fieldName);

    public override string ToString() => $"{JavaClassName}@{GetHashCode():x8}";
}
