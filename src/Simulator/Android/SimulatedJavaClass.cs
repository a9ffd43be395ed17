namespace WeaponSim.Simulator.Android;

/// <summary>
/// A Java class of the simulated phone. Subclasses answer the constructors, static methods and static
/// fields they have; everything else is missing, as on the phone. Members may be called from any thread.
/// </summary>
public abstract class SimulatedJavaClass
{
    protected SimulatedJavaClass(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    /// <summary>The fully qualified Java name.</summary>
    public string Name { get; }

    /// <summary>Constructs an instance; the default class has no public constructor.</summary>
    public virtual object NewObject(object?[] args) => throw JavaErrors.NoSuchMethod(Name, "<init>", args, typeof(void));

    public virtual object? CallStatic(string methodName, Type returnType, object?[] args) =>
        throw JavaErrors.NoSuchMethod(Name, methodName, args, returnType);

    public virtual object? GetStatic(string fieldName, Type fieldType) => throw JavaErrors.NoSuchField(Name, fieldName);
}
