using System.Collections;
using WeaponSim.Engine.Sequences;
using WeaponSim.Game.Mediation;
using WeaponSim.Game.Scenes;

namespace WeaponSim.Game.Menu;

/// <summary>The weapon scene's skin unlock panel: switching to an owned entry or unlocking one by video.</summary>
public sealed partial class GameConfigurationsScript
{
    /// <summary>Reward label of an unlock on the weapon scene's panel.</summary>
    public const string SkinUnlockMainSceneLabel = "SkinUnlockMainScene";

    // The loading screen gets a moment before the weapon scene reloads.
    private const float SkinSwitchDelaySeconds = 1f;

    // The entry tapped last, kept while its advert plays; a later tap replaces it.
    private int savedRewardedWeaponIndex;
    private int savedRewardedWeaponSkinIndex;

    /// <summary>A tap on an owned entry (skin −1 for a tazer): interstitial request, then the switch.</summary>
    public void OnClickSelectSkinBtn(int weaponIndex, int skinIndex)
    {
        savedRewardedWeaponIndex = weaponIndex;
        savedRewardedWeaponSkinIndex = skinIndex;
        CustomAdsScript.Instance?.ShowIntersitial(InterstitialType.Mediation, true, true);
        StartSequence(SkinUnlockMainSceneOnRewardedComplete());
    }

    /// <summary>A tap on a locked entry: a rewarded video whose reward runs <see cref="SkinUnlockMainScene"/>.</summary>
    public void OnClickUnlockSkinBtn(int weaponIndex, int skinIndex)
    {
        savedRewardedWeaponIndex = weaponIndex;
        savedRewardedWeaponSkinIndex = skinIndex;
        if (CustomAdsScript.Instance is { } ads)
        {
            ads.ShowRewardedVideo(SkinUnlockMainSceneLabel, SkinUnlockMainScene);
        }
        else
        {
            // The ads SDK is not part of this build: the entry stays locked.
            Log.Info("Rewarded video unavailable, no ads object: " + SkinUnlockMainSceneLabel);
        }
    }

    /// <summary>Reward callback: switches to the entry tapped last.</summary>
    public void SkinUnlockMainScene()
    {
        if (I is { } hub)
        {
            hub.StartSequence(hub.SkinUnlockMainSceneOnRewardedComplete());
        }
    }

    /// <summary>
    /// The switch: loading screen, the entry stored as the selection and marked owned, then the
    /// weapon scene again 1 s later, which starts from the new selection.
    /// </summary>
    public IEnumerator SkinUnlockMainSceneOnRewardedComplete()
    {
        var keys = weaponSelectionKeyData;
        LoadingToggle(true);
        Settings.SetInt(keys.SelectedWeaponKey, savedRewardedWeaponIndex);
        Settings.SetInt(keys.SelectedWeaponSkinKey, savedRewardedWeaponSkinIndex);
        if (savedRewardedWeaponSkinIndex != -1)
        {
            Settings.SetInt(keys.SkinFlag(savedRewardedWeaponIndex, savedRewardedWeaponSkinIndex), 1);
        }

        Settings.SetInt(keys.WeaponFlag(savedRewardedWeaponIndex), 1);

        // As from the selection panels: the wait bakes, compiles and builds what the load would.
        _ = MainSceneBuilder.PrepareAhead(Runtime, savedRewardedWeaponIndex, savedRewardedWeaponSkinIndex);
        yield return Wait.Seconds(SkinSwitchDelaySeconds);
        Scenes.LoadScene(SceneNames.MainScene);
    }
}
