namespace WeaponSim.Simulator.Analytics;

/// <summary>Why a fetch of remote values failed; its message is what the fetch task faults with.</summary>
public sealed class RemoteFetchException : Exception
{
    public RemoteFetchException()
    {
    }

    public RemoteFetchException(string message)
        : base(message)
    {
    }

    public RemoteFetchException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
