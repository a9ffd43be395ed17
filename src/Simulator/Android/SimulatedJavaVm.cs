using System.Collections.Concurrent;
using WeaponSim.Game.Platform;

namespace WeaponSim.Simulator.Android;

/// <summary>
/// The simulated phone's Java side: classes registered by name, dispatch to their peers, and a count of
/// object references handed out and not yet released (a leak shows as a count that keeps growing).
/// Thread-safe.
/// </summary>
public sealed class SimulatedJavaVm : IJavaVm
{
    private readonly ConcurrentDictionary<string, SimulatedJavaClass> _classes = new(StringComparer.Ordinal);
    private int _liveReferences;

    /// <summary>Object references handed to the bridge and not released yet.</summary>
    public int LiveReferences => Volatile.Read(ref _liveReferences);

    public ICollection<string> ClassNames => _classes.Keys;

    /// <summary>Adds a class; a second class of the same name is a set-up error.</summary>
    public void Register(SimulatedJavaClass javaClass)
    {
        ArgumentNullException.ThrowIfNull(javaClass);
        if (!_classes.TryAdd(javaClass.Name, javaClass))
        {
            throw new InvalidOperationException($"the Java class {javaClass.Name} is registered twice");
        }
    }

    public void FindClass(string className) => Class(className);

    public object NewObject(string className, object?[] args)
    {
        object peer = Class(className).NewObject(args);
        Interlocked.Increment(ref _liveReferences);
        return peer;
    }

    public object? CallStatic(string className, string methodName, Type returnType, object?[] args) =>
        Counted(Class(className).CallStatic(methodName, returnType, args), returnType);

    public object? GetStatic(string className, string fieldName, Type fieldType) =>
        Counted(Class(className).GetStatic(fieldName, fieldType), fieldType);

    public object? Call(object peer, string methodName, Type returnType, object?[] args) =>
        Counted(Peer(peer).Call(methodName, returnType, args), returnType);

    public object? Get(object peer, string fieldName, Type fieldType) =>
        Counted(Peer(peer).Get(fieldName, fieldType), fieldType);

    public void Release(object peer)
    {
        if (Interlocked.Decrement(ref _liveReferences) < 0)
        {
            Interlocked.Increment(ref _liveReferences);
            throw new InvalidOperationException("a Java reference was released twice");
        }
    }

    private SimulatedJavaClass Class(string className) =>
        _classes.TryGetValue(className, out SimulatedJavaClass? found) ? found : throw JavaErrors.NoSuchClass(className);

    private static SimulatedJavaObject Peer(object peer) =>
        peer as SimulatedJavaObject ?? throw new JavaException($"not an object of this VM: {peer}");

    private object? Counted(object? result, Type requested)
    {
        if (result is not null && requested == typeof(JavaObject))
        {
            Interlocked.Increment(ref _liveReferences);
        }

        return result;
    }
}
