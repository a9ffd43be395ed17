/*
 * Builds the JavaException values for the simulated classes without throwing them, so a caller can
 * write the throw inside a conditional or null-coalescing expression. Each text is a Java
 * exception class name, a colon and the detail. Describe supplies the signature part when no
 * method matches.
 */
using System.Text;
using WeaponSim.Game.Platform;

namespace WeaponSim.Simulator.Android;

/// <summary>The exceptions the simulated Java side throws, worded like the phone's.</summary>
public static class JavaErrors
{
    public static JavaException NoSuchClass(string className) =>
        new($"java.lang.ClassNotFoundException: {className}");

    public static JavaException NoSuchMethod(string className, string methodName, object?[] args, Type returnType) =>
        new($"java.lang.NoSuchMethodError: no method {methodName}{Describe(args, returnType)} in class {className}");

    public static JavaException NoSuchField(string className, string fieldName) =>
        new($"java.lang.NoSuchFieldError: no field {fieldName} in class {className}");

    /// <summary>A Java exception thrown by a method, e.g. ("java.lang.NullPointerException", "context is null").</summary>
    public static JavaException Thrown(string javaExceptionClass, string message) =>
        new($"{javaExceptionClass}: {message}");

    /// <summary>
    /// Works from the runtime values, not from declared parameter types, so a null argument shows
    /// only as null. The arguments "a" and 5 with bool requested give "(java.lang.String, int)
    /// returning Boolean".
    /// </summary>
    private static string Describe(object?[] args, Type returnType)
    {
        var text = new StringBuilder("(");
        for (int i = 0; i < args.Length; i++)
        {
            if (i > 0)
            {
                text.Append(", ");
            }

            // A type without a Java name here shows its lower-cased .NET name, so a byte array
            // reads as "byte[]".
            text.Append(args[i] switch
            {
                null => "null",
                string => "java.lang.String",
                SimulatedJavaObject o => o.JavaClassName,
                JavaProxy p => p.JavaInterface,
                var v => v.GetType().Name.ToLowerInvariant() switch
                {
                    "int32" => "int",
                    "int64" => "long",
                    "boolean" => "boolean",
                    "single" => "float",
                    var other => other,
                },
            });
        }

        text.Append(") returning ").Append(returnType == typeof(void) ? "void" : returnType.Name);
        return text.ToString();
    }
}
