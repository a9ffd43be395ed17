namespace WeaponSim.Desktop.Cli;

/// <summary>The command line or a file it names cannot be used; the program prints the message and exits with code 2.</summary>
public sealed class UsageException : Exception
{
    public UsageException()
    {
    }

    public UsageException(string message)
        : base(message)
    {
    }

    public UsageException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
