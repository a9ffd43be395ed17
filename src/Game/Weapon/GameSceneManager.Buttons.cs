using WeaponSim.Engine.Core;
using WeaponSim.Engine.Rendering;
using WeaponSim.Game.Menu;

namespace WeaponSim.Game.Weapon;

/// <summary>The panel's buttons; each reports a game event and requests a timed interstitial.</summary>
public sealed partial class GameSceneManager
{
    /// <summary>Infinite reload on or off; the magazine is refilled now either way.</summary>
    public void ReloadButton()
    {
        int value = Toggle(InfiniteReloadKey, ReloadLine);
        if (weaponManagerScript?.SelectedWeapon is { } weapon)
        {
            weapon.InfnitReload = value == 1;
        }

        weaponManagerScript?.ReloadWeapon();
        SendEventAndInterstitial("ReloadSettingButton");
    }

    public void VibrationButton()
    {
        Toggle(VibrationKey, VibrationLine);
        SendEventAndInterstitial("VibrationButton");
    }

    /// <summary>Slides the effects sub-panel open or closed (spelled so).</summary>
    public void EffetcsButton()
    {
        bool wasOpen = EffectsPanelOpened;
        EffectsPanelOpened = !EffectsPanelOpened;
        Play(EffectsAnimation, wasOpen ? CloseEffectsPanel : OpenEffectsPanel);
        SendEventAndInterstitial("EffetcsButton");
    }

    public void RainEffect() => ToggleFilter(RainEffectKey, RainEffectLine, Rain, "RainEffect");

    public void HazeEffect() => ToggleFilter(HazeEffectKey, HazeEffectLine, Fog, "HazeEffect");

    public void SnowEffect() => ToggleFilter(SnowEffectKey, SnowEffectLine, Snow, "SnowEffect");

    /// <summary>
    /// The torch switch. Without the camera permission it offers the permission panel instead and
    /// does nothing else.
    /// </summary>
    public void TorchButton()
    {
        if (Settings.GetInt(PermissionScript.FlashPermissionKey) != PermissionScript.Granted)
        {
            GameConfigurationsScript.I?.permissionScript?.PermissionPanelFlash?.SetActive(true);
            return;
        }

        Toggle(FlashLightKey, TorchLine);
        SendEventAndInterstitial("TorchButton");
    }

    /// <summary>
    /// Limits the screen flashes (faint, at most three a second) or lets them be as they are. Kept
    /// between visits: a player who needs it should not have to ask again.
    /// </summary>
    public void FlashLimitButton()
    {
        Toggle(FlashScript.LimitFlashesKey, FlashLimitLine);
        SendEventAndInterstitial("FlashLimitButton");
    }

    /// <summary>Zooms the weapon view in or out.</summary>
    public void OnWeaponFocus()
    {
        Focus = !Focus;
        SetFocusImage();
        Play(FocusAnimation, Focus ? FocusIn : FocusOut);
        SendEventAndInterstitial("OnWeaponFocus");
    }

    /// <summary>Shows the placed weapon's name and text; the square banner goes to the top meanwhile.</summary>
    public void InfoButtonClicked()
    {
        if (weaponManagerScript is { } manager && manager.CurrentWeapon >= 0 && manager.CurrentWeapon < manager.AllWeapons.Length)
        {
            var entry = manager.AllWeapons[manager.CurrentWeapon];
            if (InfoNameText is not null)
            {
                InfoNameText.Value = entry.Name;
            }

            if (InfoText is not null)
            {
                InfoText.Value = entry.Info;
            }
        }

        SendEventAndInterstitial("InfoButtonClicked");
        InfoButtonDialogue?.SetActive(true);
        GameConfigurationsScript.I?.OnReloadBannerValue(true);
    }

    public void InfoPanelOkClicked()
    {
        InfoButtonDialogue?.SetActive(false);
        SendEventAndInterstitial("InfoPanelOkClicked");
        GameConfigurationsScript.I?.OnReloadBannerValue(false);
    }

    private void ToggleFilter(string key, SceneObject? mark, CameraFilter? filter, string gameEvent)
    {
        int value = Toggle(key, mark);
        if (filter is not null)
        {
            filter.Enabled = value == 1;
        }

        SendEventAndInterstitial(gameEvent);
    }
}
