namespace WeaponSim.Game.Platform;

/// <summary>
/// Entry to the Java side: the installed VM and the player class through which the engine exposes the
/// current activity (<c>new JavaClass(JavaBridge.PlayerClassName).GetStatic&lt;JavaObject&gt;("currentActivity")</c>).
/// </summary>
public static class JavaBridge
{
    /// <summary>The engine's player class on the Java side.</summary>
    public const string PlayerClassName = "com.torvane.engine.Player";

    /// <summary>The static field of <see cref="PlayerClassName"/> that holds the current activity.</summary>
    public const string CurrentActivityField = "currentActivity";

    private static volatile IJavaVm? _vm;

    /// <summary>
    /// The VM every bridge call goes to; set once by the host at start. While it is null every call
    /// throws <see cref="JavaException"/>, which is what the game's guards expect on a platform without Java.
    /// </summary>
    public static IJavaVm? Vm
    {
        get => _vm;
        set => _vm = value;
    }

    internal static IJavaVm RequireVm() =>
        _vm ?? throw new JavaException("java.lang.UnsatisfiedLinkError: no Java VM on this platform");

    /// <summary>Copies <paramref name="args"/> with every <see cref="JavaObject"/> replaced by its peer.</summary>
    internal static object?[] ToJava(object?[]? args)
    {
        if (args is null || args.Length == 0)
        {
            return [];
        }

        object?[]? copy = null;
        for (int i = 0; i < args.Length; i++)
        {
            object? value = args[i] switch
            {
                null => null,
                JavaObject o => o.RequirePeer(),
                JavaProxy or string or int or long or bool or float or double or char or short or byte => args[i],
                JavaClass c => throw new JavaException($"cannot pass the class {c.ClassName} as an argument"),
                _ => throw new JavaException($"cannot pass a {args[i]!.GetType().Name} to Java"),
            };
            if (!ReferenceEquals(value, args[i]))
            {
                copy ??= (object?[])args.Clone();
                copy[i] = value;
            }
        }

        return copy ?? args;
    }

    /// <summary>Turns a VM result into what the caller asked for; object peers become owned <see cref="JavaObject"/>s.</summary>
    internal static T? FromJava<T>(object? raw)
    {
        if (raw is null)
        {
            return default;
        }

        if (typeof(T) == typeof(JavaObject))
        {
            return (T)(object)new JavaObject(raw, ownsReference: true);
        }

        if (raw is T value)
        {
            return value;
        }

        throw new JavaException($"the Java value of type {raw.GetType().Name} is not a {typeof(T).Name}");
    }
}
