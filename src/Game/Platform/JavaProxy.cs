using System.Reflection;
using System.Runtime.ExceptionServices;

namespace WeaponSim.Game.Platform;

/// <summary>
/// A C# object that implements a Java interface by its name ("android.content.DialogInterface$OnClickListener").
/// Java calls arrive through <see cref="Invoke"/>, which by default calls the public instance method of the
/// same name and arity on the subclass, so a listener is written as
/// <c>public void onClick(JavaObject dialog, int which)</c>.
/// </summary>
/// <remarks>
/// Java calls a proxy on the Java thread that makes the call (for listeners, usually the UI thread), never
/// on the engine's main thread unless Java is called from there. An exception a proxy method throws goes
/// back to the Java caller.
/// </remarks>
public abstract class JavaProxy
{
    protected JavaProxy(string javaInterface)
    {
        ArgumentException.ThrowIfNullOrEmpty(javaInterface);
        JavaInterface = javaInterface;
    }

    /// <summary>The Java interface implemented, fully qualified.</summary>
    public string JavaInterface { get; }

    /// <summary>
    /// The VM's entry: wraps object peers in <paramref name="javaArgs"/> into borrowed <see cref="JavaObject"/>s
    /// (the proxy does not release them), calls <see cref="Invoke"/> and hands a <see cref="JavaObject"/>
    /// result back as its peer.
    /// </summary>
    public object? InvokeFromJava(string methodName, object?[] javaArgs)
    {
        ArgumentNullException.ThrowIfNull(javaArgs);
        object?[] args = new object?[javaArgs.Length];
        for (int i = 0; i < javaArgs.Length; i++)
        {
            object? raw = javaArgs[i];
            args[i] = raw is null || raw is string || raw is JavaProxy || raw.GetType().IsPrimitive
                ? raw
                : new JavaObject(raw, ownsReference: false);
        }

        object? result = Invoke(methodName, args);
        return result is JavaObject o ? o.RequirePeer() : result;
    }

    /// <summary>
    /// Runs the Java method <paramref name="methodName"/>. Throws <see cref="JavaException"/> when the proxy
    /// has no such method.
    /// </summary>
    public virtual object? Invoke(string methodName, object?[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        foreach (MethodInfo method in GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (method.Name != methodName || !Accepts(method.GetParameters(), args))
            {
                continue;
            }

            try
            {
                return method.Invoke(this, args);
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                ExceptionDispatchInfo.Capture(e.InnerException).Throw();
                throw;
            }
        }

        throw new JavaException($"java.lang.NoSuchMethodError: {JavaInterface}.{methodName} with {args.Length} argument(s) is not implemented by {GetType().Name}");
    }

    private static bool Accepts(ParameterInfo[] parameters, object?[] args)
    {
        if (parameters.Length != args.Length)
        {
            return false;
        }

        for (int i = 0; i < args.Length; i++)
        {
            Type type = parameters[i].ParameterType;
            bool fits = args[i] is null
                ? !type.IsValueType || Nullable.GetUnderlyingType(type) is not null
                : type.IsInstanceOfType(args[i]);
            if (!fits)
            {
                return false;
            }
        }

        return true;
    }
}
