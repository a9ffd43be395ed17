namespace WeaponSim.Game.Mediation;

/// <summary>Format of an ad-revenue event; the event text is the value's name.</summary>
public enum AdFormat
{
    AppOpen = 0,
    Banner = 1,
    SqaureBanner = 2,
    Interstitial = 3,
    Rewarded = 4,
    NativeAd = 5,
}
