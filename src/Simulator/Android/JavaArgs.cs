using WeaponSim.Game.Platform;

namespace WeaponSim.Simulator.Android;

/// <summary>
/// Signature matching and result checks for the simulated classes: a call matches a method when its
/// arguments fit the parameter types (null fits any object type) and the result the caller asked for
/// is void, or the method's own result kind.
/// </summary>
public static class JavaArgs
{
    public static bool Are(object?[] args) => args.Length == 0;

    public static bool Are<T1>(object?[] args) => args.Length == 1 && Fits<T1>(args[0]);

    public static bool Are<T1, T2>(object?[] args) => args.Length == 2 && Fits<T1>(args[0]) && Fits<T2>(args[1]);

    public static bool Are<T1, T2, T3>(object?[] args) =>
        args.Length == 3 && Fits<T1>(args[0]) && Fits<T2>(args[1]) && Fits<T3>(args[2]);

    /// <summary>The argument is a proxy implementing <paramref name="javaInterface"/> (or null).</summary>
    public static bool IsProxy(object? arg, string javaInterface) =>
        arg is null || (arg is JavaProxy p && p.JavaInterface == javaInterface);

    /// <summary>The result of a void method.</summary>
    public static object? Void(Type requested, string className, string methodName, object?[] args) =>
        requested == typeof(void) ? null : throw JavaErrors.NoSuchMethod(className, methodName, args, requested);

    /// <summary>The result of a method returning an object.</summary>
    public static object? Object(object? peer, Type requested, string className, string methodName, object?[] args) =>
        requested == typeof(void) ? null
        : requested == typeof(JavaObject) ? peer
        : throw JavaErrors.NoSuchMethod(className, methodName, args, requested);

    /// <summary>The result of a method returning a value kind (int, bool, string, ...).</summary>
    public static object? Value<T>(T value, Type requested, string className, string methodName, object?[] args) =>
        requested == typeof(void) ? null
        : requested == typeof(T) ? value
        : throw JavaErrors.NoSuchMethod(className, methodName, args, requested);

    private static bool Fits<T>(object? arg) => arg is null ? !typeof(T).IsValueType : arg is T;
}
