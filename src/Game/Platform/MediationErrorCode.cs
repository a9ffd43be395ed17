namespace WeaponSim.Game.Platform;

/// <summary>The mediation network's error codes. The SDK may report a value with no name here; it logs as its number.</summary>
public enum MediationErrorCode
{
    Unspecified = -1,
    NoFill = 204,
    AdLoadFailed = -100,
    NetworkError = -200,
    NetworkTimeout = -201,
    NoNetwork = -202,
    SdkNotInitialized = -300,
    FullscreenAdAlreadyShowing = -400,
    FullscreenAdNotReady = -401,
    AdDisplayFailed = -402,
}
