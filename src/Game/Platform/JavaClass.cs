namespace WeaponSim.Game.Platform;

/// <summary>
/// A Java class by its name, for static calls and static fields. Constructing one looks the class up
/// and throws <see cref="JavaException"/> when it does not exist.
/// </summary>
public sealed class JavaClass : IDisposable
{
    public JavaClass(string className)
    {
        ArgumentNullException.ThrowIfNull(className);
        JavaBridge.RequireVm().FindClass(className);
        ClassName = className;
    }

    /// <summary>The fully qualified name, nested classes after '$' ("android.app.AlertDialog$Builder").</summary>
    public string ClassName { get; }

    /// <summary>Calls a static method and discards what it returns.</summary>
    public void CallStatic(string methodName, params object?[]? args) =>
        JavaBridge.RequireVm().CallStatic(ClassName, methodName, typeof(void), JavaBridge.ToJava(args));

    /// <summary>Calls a static method returning <typeparamref name="T"/>; an object result is a new reference the caller disposes.</summary>
    public T? CallStatic<T>(string methodName, params object?[]? args) =>
        JavaBridge.FromJava<T>(JavaBridge.RequireVm().CallStatic(ClassName, methodName, typeof(T), JavaBridge.ToJava(args)));

    public T? GetStatic<T>(string fieldName) =>
        JavaBridge.FromJava<T>(JavaBridge.RequireVm().GetStatic(ClassName, fieldName, typeof(T)));

    /// <summary>Classes hold no reference that needs releasing; present so that callers can treat all handles alike.</summary>
    public void Dispose()
    {
    }

    public override string ToString() => ClassName;
}
