namespace WeaponSim.Simulator.Ads;

/// <summary>The error codes the primary network stand-ins report.</summary>
public static class PrimaryErrorCodes
{
    public const int InternalError = 0;
    public const int InvalidRequest = 1;
    public const int NetworkError = 2;
    public const int NoFill = 3;

    /// <summary>A full-screen ad shown a second time.</summary>
    public const int AdReused = 4;

    /// <summary>A full-screen ad shown while another covers the screen.</summary>
    public const int AdAlreadyShowing = 5;

    /// <summary>Called before the start completed.</summary>
    public const int NotInitialized = 6;
}
