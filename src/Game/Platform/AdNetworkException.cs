namespace WeaponSim.Game.Platform;

/// <summary>An ad network SDK refused a call: not started, failed to start, or a bad argument.</summary>
public sealed class AdNetworkException : Exception
{
    public AdNetworkException()
    {
    }

    public AdNetworkException(string message)
        : base(message)
    {
    }

    public AdNetworkException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
