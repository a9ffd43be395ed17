using System.Collections;
using WeaponSim.Engine.Sequences;
using WeaponSim.Game.Mediation;

namespace WeaponSim.Game.Menu;

/// <summary>The loading screen across scene changes, with the banners that belong to it.</summary>
public sealed partial class GameConfigurationsScript
{
    /// <summary>How long the loading screen stays after it was asked to close, in game seconds.</summary>
    public const float LoadingCloseDelay = 2f;

    private static readonly WaitSeconds LoadingCloseWait = new(LoadingCloseDelay);

    /// <summary>
    /// True shows <see cref="LoadingScreen"/> with both banners; false closes it
    /// <see cref="LoadingCloseDelay"/> seconds later on the hub's own sequence, which outlives the
    /// scene change, with the banner of the scene active at that moment.
    /// </summary>
    public void LoadingToggle(bool Value)
    {
        if (Value)
        {
            LoadingScreen?.SetActive(true);
            CustomAdsScript.Instance?.ShowBanner(BannerType.Both, BannerPosition.BottomCenter, true);
        }
        else
        {
            StartSequence(CloseLoadingScreen());
        }
    }

    private IEnumerator CloseLoadingScreen()
    {
        yield return LoadingCloseWait;
        if (CustomAdsScript.Instance is { } ads)
        {
            var banner = Scenes.ActiveSceneName == SceneNames.Home ? BannerType.SqaureBanner : BannerType.SimpleBanner;
            ads.ShowBanner(banner, BannerPosition.BottomCenter, true);
        }

        LoadingScreen?.SetActive(false);
    }
}
