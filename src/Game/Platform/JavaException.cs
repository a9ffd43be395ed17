namespace WeaponSim.Game.Platform;

/// <summary>
/// Thrown by the Java bridge when a class, method or field does not exist, when a Java method throws,
/// when a released object is used, or when no VM is installed. Game code guards its Java calls and
/// logs this.
/// </summary>
public sealed class JavaException : Exception
{
    public JavaException()
    {
    }

    public JavaException(string message)
        : base(message)
    {
    }

    public JavaException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
