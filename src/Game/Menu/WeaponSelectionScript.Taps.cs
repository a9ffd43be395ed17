using WeaponSim.Game.Mediation;

namespace WeaponSim.Game.Menu;

public sealed partial class WeaponSelectionScript
{
    /// <summary>Reward label of a weapon unlock.</summary>
    public const string GunUnlockLabel = "OnGunUnlock2D";

    /// <summary>Reward label of a skin unlock.</summary>
    public const string GunSkinUnlockLabel = "OnGunSkinUnlock2D";

    /// <summary>
    /// A weapon card was tapped: it becomes the selection; an owned weapon opens its skin popup (or
    /// the next scene when it has no skins), a locked one offers a rewarded video when the next
    /// scene is the weapon scene.
    /// </summary>
    public void OnGunButtonClicked(WeaponButton btn)
    {
        var keys = weaponSelectionKeyData;
        foreach (var prop in weaponProperties)
        {
            prop.weaponButton?.SetUI(prop, false);
        }

        var index = Array.FindIndex(weaponProperties, p => p.weaponButton == btn);
        if (index >= 0)
        {
            SelectedWeapon = index;
            Settings.SetInt(keys.SelectedWeaponKey, index);
        }

        if ((uint)SelectedWeapon >= (uint)weaponProperties.Length)
        {
            return;
        }

        var weapon = weaponProperties[SelectedWeapon];
        weapon.weaponButton?.SetUI(weapon, true);
        if (index < 0)
        {
            // A card of no weapon of this panel: the previous selection stays, and nothing opens for it.
            return;
        }

        if (weapon.Owned)
        {
            if (weapon.DontUseSkin)
            {
                RequestInterstitial();
                StartSceneLoad();
            }
            else
            {
                WeaponSkinDialogue?.SetActive(true);
                SetWeaponSkinData();
                RequestInterstitial();
            }
        }
        else if (NextSceneToLoad == SceneNames.MainScene)
        {
            RequestRewardedVideo(GunUnlockLabel, OnGunUnlock2D);
        }

        SendGameEvent("OnGunClicked: " + weapon.name);
    }

    /// <summary>
    /// A skin card was tapped: it becomes the selection; an owned skin opens the next scene, a
    /// locked one offers a rewarded video.
    /// </summary>
    public void OnSkinButtonClicked(WeaponSkinButton skinButton)
    {
        var keys = weaponSelectionKeyData;
        Settings.SetInt(keys.SelectedWeaponSkinKey, 0);
        var weapon = (uint)SelectedWeapon < (uint)weaponProperties.Length ? weaponProperties[SelectedWeapon] : null;
        foreach (var skin in skinProperties)
        {
            if (weapon is not null)
            {
                skin.skinButton?.SetUI(weapon, skin, false);
            }
        }

        var index = Array.FindIndex(skinProperties, s => s.skinButton == skinButton);
        if (index < 0 || weapon is null)
        {
            return;
        }

        SelectedWeaponSkinIndex = index;
        Settings.SetInt(keys.SelectedWeaponSkinKey, index);
        Log.Info("Selected Weapon Skin Key: " + index + " Save Value: " + Settings.GetInt(keys.SelectedWeaponSkinKey));
        var chosen = skinProperties[index];
        chosen.skinButton?.SetUI(weapon, chosen, true);
        if (chosen.Owned)
        {
            RequestInterstitial();
            StartSceneLoad();
        }
        else
        {
            RequestRewardedVideo(GunSkinUnlockLabel, OnGunSkinUnlock2D);
        }

        SendGameEvent("OnGunSkinCkicked: " + index);
    }

    /// <summary>The skin popup's close button.</summary>
    public void CloseSkinPopUp()
    {
        SendGameEvent("OnGunSkinPanelCloseButton");
        RequestInterstitial();
        WeaponSkinDialogue?.SetActive(false);
    }

    /// <summary>
    /// Reward callback of a weapon unlock: the video counts for the weapon selected on this panel,
    /// the one that asked. Nothing happens once the panel has gone with its scene.
    /// </summary>
    public void OnGunUnlock2D()
    {
        if (!IsDestroyed)
        {
            VideoWeaponReward();
        }
    }

    /// <summary>Reward callback of a skin unlock: unlocks the skin selected on this panel, the one that asked.</summary>
    public void OnGunSkinUnlock2D()
    {
        if (!IsDestroyed)
        {
            VideoWeaponSkinReward();
        }
    }

    /// <summary>One earned video for the selected weapon: counts it down and unlocks the weapon at zero.</summary>
    public void VideoWeaponReward()
    {
        var keys = weaponSelectionKeyData;
        var key = keys.WeaponVideo(SelectedWeapon);
        var left = Settings.GetInt(key) - 1;
        Settings.SetInt(key, left);
        var weapon = weaponProperties[SelectedWeapon];
        weapon.NumberOfVideosToUnlock = left;
        if (left <= 0)
        {
            Settings.SetInt(keys.WeaponFlag(SelectedWeapon), 1);
            if (weapon.DontUseSkin)
            {
                StartSceneLoad();
            }
            else
            {
                WeaponSkinDialogue?.SetActive(true);
                SetWeaponSkinData();
            }
        }

        SetWeaponData();
    }

    /// <summary>One earned video for the selected skin: one video unlocks it, then the next scene opens.</summary>
    public void VideoWeaponSkinReward()
    {
        Settings.SetInt(weaponSelectionKeyData.SkinFlag(SelectedWeapon, SelectedWeaponSkinIndex), 1);
        SetWeaponSkinData();
        StartSceneLoad();
    }

    private static void SendGameEvent(string text) => CustomAdsScript.Instance?.SendGameEvents(text);

    private static void RequestInterstitial() =>
        CustomAdsScript.Instance?.ShowIntersitial(InterstitialType.Mediation, true, true);

    private void RequestRewardedVideo(string label, Action reward)
    {
        if (CustomAdsScript.Instance is { } ads)
        {
            ads.ShowRewardedVideo(label, reward);
        }
        else
        {
            // The ads SDK is not part of this build: a locked entry stays locked.
            Log.Info("Rewarded video unavailable, no ads object: " + label);
        }
    }
}
