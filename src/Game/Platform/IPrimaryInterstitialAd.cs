namespace WeaponSim.Game.Platform;

/// <summary>A loaded interstitial of the primary network.</summary>
public interface IPrimaryInterstitialAd : IPrimaryFullScreenAd
{
    void Show();
}
