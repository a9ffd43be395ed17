namespace WeaponSim.Simulator.Ads;

/// <summary>The error codes the primary network stand-ins report.</summary>
public static class PrimaryErrorCodes
{
    public const int InternalError = 1;
    public const int InvalidRequest = 2;
    public const int NetworkError = 3;
    public const int NoFill = 4;

    /// <summary>A full-screen ad shown a second time.</summary>
    public const int AdReused = 5;

    /// <summary>A full-screen ad shown while another covers the screen.</summary>
    public const int AdAlreadyShowing = 6;

    /// <summary>Called before the start completed.</summary>
    public const int NotInitialized = 7;
}
