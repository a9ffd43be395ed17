namespace WeaponSim.Game.Platform;

/// <summary>Where a remote value came from.</summary>
public enum RemoteValueSource
{
    /// <summary>The service knows no value for the key.</summary>
    Static = 0,
    /// <summary>The registered default.</summary>
    Default = 1,
    /// <summary>Fetched from the server and activated.</summary>
    Remote = 2,
}
