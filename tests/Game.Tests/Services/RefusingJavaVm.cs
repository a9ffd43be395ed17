/*
 * Lets a test see how code copes when one Java class cannot be constructed while the rest of the
 * phone works. Each member hands its call to the inner VM, and only NewObject compares the class
 * name first.
 */
using WeaponSim.Game.Platform;

namespace WeaponSim.Game.Tests.Services;

/// <summary>The phone's VM, except that constructing <paramref name="refusedClass"/> throws as a missing class does.</summary>
internal sealed class RefusingJavaVm(IJavaVm inner, string refusedClass) : IJavaVm
{
    /// <summary>
    /// Finding the refused class still goes to the inner VM; the failure comes at construction.
    /// </summary>
    public void FindClass(string className) => inner.FindClass(className);

    /// <summary>
    /// The name must match exactly. The throw comes before the inner VM is asked, so no object is
    /// created that would need releasing.
    /// </summary>
    public object NewObject(string className, object?[] args) =>
        className == refusedClass ? throw new JavaException("java.lang.ClassNotFoundException: " + className) : inner.NewObject(className, args);

    public object? CallStatic(string className, string methodName, Type returnType, object?[] args) => inner.CallStatic(className, methodName, returnType, args);

    public object? GetStatic(string className, string fieldName, Type fieldType) => inner.GetStatic(className, fieldName, fieldType);

    public object? Call(object peer, string methodName, Type returnType, object?[] args) => inner.Call(peer, methodName, returnType, args);

    public object? Get(object peer, string fieldName, Type fieldType) => inner.Get(peer, fieldName, fieldType);

    public void Release(object peer) => inner.Release(peer);
}
