namespace WeaponSim.Game.Platform;

/// <summary>
/// The Java side behind <see cref="JavaClass"/>, <see cref="JavaObject"/> and <see cref="JavaProxy"/>.
/// Installed once at start in <see cref="JavaBridge.Vm"/>; the phone (or its simulation) implements it.
/// </summary>
/// <remarks>
/// Values cross the boundary as: <c>null</c>; boxed <c>int</c>, <c>long</c>, <c>bool</c>, <c>float</c>,
/// <c>double</c>, <c>char</c>, <c>short</c>, <c>byte</c>; <c>string</c>; a <see cref="JavaProxy"/>; or an
/// opaque peer that the VM itself handed out (what a <see cref="JavaObject"/> wraps). The return type
/// the caller asks for is passed on so that the VM can refuse a call whose signature does not exist,
/// as a real VM does; <c>typeof(void)</c> discards the result and <c>typeof(JavaObject)</c> asks for an
/// object. Every member may be called from any thread (the engine's main thread and the UI thread
/// both call in) and throws <see cref="JavaException"/> for a missing class, method or field.
/// </remarks>
public interface IJavaVm
{
    /// <summary>Looks a class up; throws <see cref="JavaException"/> when it does not exist.</summary>
    void FindClass(string className);

    /// <summary>Constructs an object; the returned peer is one reference, released by <see cref="Release"/>.</summary>
    object NewObject(string className, object?[] args);

    object? CallStatic(string className, string methodName, Type returnType, object?[] args);

    object? GetStatic(string className, string fieldName, Type fieldType);

    object? Call(object peer, string methodName, Type returnType, object?[] args);

    object? Get(object peer, string fieldName, Type fieldType);

    /// <summary>Drops one reference to <paramref name="peer"/> that an object result handed out.</summary>
    void Release(object peer);
}
