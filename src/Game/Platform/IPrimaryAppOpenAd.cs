namespace WeaponSim.Game.Platform;

/// <summary>A loaded app-open ad of the primary network.</summary>
public interface IPrimaryAppOpenAd : IPrimaryFullScreenAd
{
    /// <summary>Raised when the ad has come up over the app.</summary>
    event Action? OnAdFullScreenContentOpened;

    void Show();
}
