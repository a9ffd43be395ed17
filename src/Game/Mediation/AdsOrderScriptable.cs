namespace WeaponSim.Game.Mediation;

/// <summary>
/// The order in which the SDK requests its ads at start-up, one at a time. Understood names:
/// "MaxBanner", "AdmobBanner", "MaxSqaureBanner", "AdmobSqaureBanner", "AdmobIntersitial",
/// "MaxIntersitial", "MaxRewardedVideo", "AdmobRewardedVideo"; any other name is skipped.
/// The contents are deployment data set where the SDK manager is built.
/// </summary>
public sealed class AdsOrderScriptable
{
    public List<string> AdsCallingOrder = new();
}
