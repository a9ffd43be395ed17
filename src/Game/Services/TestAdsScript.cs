using WeaponSim.Engine.Core;
using WeaponSim.Engine.UI;

namespace WeaponSim.Game.Services;

/// <summary>
/// The ads test panel: starts the SDK on its own, shows every plugin's start-up state, every ad slot's
/// load state, the last ping and the interstitial timer, and offers one button per ad call.
/// </summary>
public sealed class TestAdsScript : Behaviour
{
    /// <summary>Last ping time in milliseconds, written by every ping check.</summary>
    public static float CheckingPing;

    /// <summary>The panel of ad buttons, shown once the SDK has started.</summary>
    public SceneObject? AdsButtonObject;

    /// <summary>A waiting indicator, hidden once the SDK has started.</summary>
    public SceneObject? LoadingObject;

    public Text? InitializationText;

    public Text? AdsStatus;

    public Text? PingText;

    public Text? TimeText;

    public void ShowAppOpen() => throw new NotImplementedException("not built yet");

    public void ShowBanner() => throw new NotImplementedException("not built yet");

    public void ShowSqaureBanner() => throw new NotImplementedException("not built yet");

    public void ShowBothBanner() => throw new NotImplementedException("not built yet");

    public void HideBanner() => throw new NotImplementedException("not built yet");

    public void AdmobIntersitial() => throw new NotImplementedException("not built yet");

    public void MAXIntersitial() => throw new NotImplementedException("not built yet");

    public void GAValueIntersitiaModeTest() => throw new NotImplementedException("not built yet");

    public void GAValueIntersitialTimeTest() => throw new NotImplementedException("not built yet");

    public void AdmobVideo() => throw new NotImplementedException("not built yet");

    public void ShowRewarded() => throw new NotImplementedException("not built yet");

    public void MAXVideo() => throw new NotImplementedException("not built yet");
}
