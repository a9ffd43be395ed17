namespace WeaponSim.Simulator.Profile;

/// <summary>A simulation profile that cannot be used: the message names the file, the field (a JSON path) and what is wrong.</summary>
public sealed class ProfileException : Exception
{
    public ProfileException()
    {
    }

    public ProfileException(string message)
        : base(message)
    {
    }

    public ProfileException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    public ProfileException(string source, string field, string problem)
        : base($"{source}: {field}: {problem}")
    {
        ProfileFile = source;
        Field = field;
    }

    /// <summary>The profile file (or other source) at fault.</summary>
    public string? ProfileFile { get; }

    /// <summary>The JSON path of the bad field ("$.connectivity.wifi"), or null for a file-level problem.</summary>
    public string? Field { get; }
}
