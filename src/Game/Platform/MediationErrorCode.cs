namespace WeaponSim.Game.Platform;

/// <summary>The mediation network's error codes. The SDK may report a value with no name here; it logs as its number.</summary>
public enum MediationErrorCode
{
    Unspecified = -1,
    NoFill = 204,
    AdLoadFailed = -5001,
    NetworkError = -1000,
    NetworkTimeout = -1001,
    NoNetwork = -1009,
    SdkNotInitialized = -4000,
    FullscreenAdAlreadyShowing = -23,
    FullscreenAdNotReady = -24,
    AdDisplayFailed = -4205,
}
