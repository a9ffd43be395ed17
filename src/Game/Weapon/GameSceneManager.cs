using WeaponSim.Engine.Animations;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;
using WeaponSim.Game.Mediation;
using WeaponSim.Game.Menu;

namespace WeaponSim.Game.Weapon;

/// <summary>
/// The weapon scene's settings panel: switches for vibration, the torch, infinite reload and the three
/// weather filters, the effects sub-panel, the focus zoom and the info panel. The switches live in
/// stored settings that the weapon reads at every shot. Each opening of the scene starts with
/// vibration on and infinite reload and the weather off; the torch, the flash limit and the camera
/// answer are kept.
/// </summary>
public sealed partial class GameSceneManager : Behaviour, ITorchMark
{
    public const string VibrationKey = "Vibration";
    public const string FlashLightKey = "FlashLight";
    public const string InfiniteReloadKey = "InfiniteReload";
    public const string RainEffectKey = "RainEffect";
    public const string HazeEffectKey = "HazeEffect";
    public const string SnowEffectKey = "SnowEffect";

    public const string OpenEffectsPanelClip = "OpenEffectsPanel";
    public const string CloseEffectsPanelClip = "CloseEffectsPanel";
    public const string FocusInClip = "FocusIn";
    public const string FocusOutClip = "FocusOut";

    /// <summary>The scene's weapon controller.</summary>
    public WeaponManagerScript? weaponManagerScript;

    /// <summary>Snow over the weapon camera.</summary>
    public CameraFilter? Snow;

    /// <summary>Fog and smoke over the weapon camera, used as the haze.</summary>
    public CameraFilter? Fog;

    /// <summary>Rain over the weapon camera.</summary>
    public CameraFilter? Rain;

    /// <summary>The weapon camera; the panel's logic does not use it.</summary>
    public Camera? GunCamera;

    /// <summary>Slides the effects sub-panel with <see cref="OpenEffectsPanel"/> and <see cref="CloseEffectsPanel"/>.</summary>
    public Animation? EffectsAnimation;

    public AnimationClip? OpenEffectsPanel;

    public AnimationClip? CloseEffectsPanel;

    /// <summary>Zooms the weapon view with <see cref="FocusIn"/> and <see cref="FocusOut"/>.</summary>
    public Animation? FocusAnimation;

    public AnimationClip? FocusIn;

    public AnimationClip? FocusOut;

    /// <summary>The info panel.</summary>
    public SceneObject? InfoButtonDialogue;

    // Each mark lies over its switch and shows while the setting is off.
    public SceneObject? VibrationLine;
    public SceneObject? TorchLine;
    public SceneObject? ReloadLine;
    public SceneObject? RainEffectLine;
    public SceneObject? HazeEffectLine;
    public SceneObject? SnowEffectLine;

    /// <summary>The mark over the flash-limit switch; like the others it shows while the limit is off.</summary>
    public SceneObject? FlashLimitLine;

    /// <summary>The focus button's picture: <see cref="FocusOn"/> to offer the zoom, <see cref="FocusOff"/> while zoomed.</summary>
    public Image? FocusImage;

    public Sprite? FocusOn;

    public Sprite? FocusOff;

    /// <summary>The info panel's title and body.</summary>
    public Text? InfoNameText;

    public Text? InfoText;

    /// <summary>The effects sub-panel is open; starts from the scene's value, never stored.</summary>
    public bool EffectsPanelOpened;

    /// <summary>The view is zoomed in; starts from the scene's value, never stored.</summary>
    public bool Focus;

    protected override void OnFirstFrame()
    {
        if (GameConfigurationsScript.I is { } hub)
        {
            hub.IsNotInSplash = true;
            hub.LoadingToggle(false);
        }

        Settings.SetInt(VibrationKey, 1);
        Settings.SetInt(InfiniteReloadKey, 0);
        Settings.SetInt(RainEffectKey, 0);
        Settings.SetInt(HazeEffectKey, 0);
        Settings.SetInt(SnowEffectKey, 0);
        SetUI();
        if (Settings.GetInt(PermissionScript.FlashPermissionKey) == 0)
        {
            GameConfigurationsScript.I?.permissionScript?.PermissionPanelFlash?.SetActive(true);
        }
    }

    /// <summary>Shows or hides the torch switch's off mark; the permission flow calls it with its answer.</summary>
    public void SetTorchLine(bool shown) => TorchLine?.SetActive(shown);

    // Marks from the stored settings, focus picture and effects panel from the two flags; the
    // filters stay as they are.
    private void SetUI()
    {
        SetMark(VibrationLine, VibrationKey);
        SetMark(TorchLine, FlashLightKey);
        SetMark(ReloadLine, InfiniteReloadKey);
        SetMark(RainEffectLine, RainEffectKey);
        SetMark(HazeEffectLine, HazeEffectKey);
        SetMark(SnowEffectLine, SnowEffectKey);
        SetMark(FlashLimitLine, FlashScript.LimitFlashesKey);
        SetFocusImage();
        Play(EffectsAnimation, EffectsPanelOpened ? OpenEffectsPanel : CloseEffectsPanel);
    }

    private static void Play(Animation? animation, AnimationClip? clip)
    {
        if (animation is not null && clip is not null)
        {
            animation.Play(clip.Name);
        }
    }

    private void SetMark(SceneObject? mark, string key) => mark?.SetActive(Settings.GetInt(key) != 1);

    private void SetFocusImage()
    {
        if (FocusImage is not null)
        {
            FocusImage.Sprite = Focus ? FocusOff : FocusOn;
        }
    }

    // 1 becomes 0, anything else (0, 9, ...) becomes 1; the mark shows unless the new value is 1.
    private int Toggle(string key, SceneObject? mark)
    {
        int value = Settings.GetInt(key) == 1 ? 0 : 1;
        Settings.SetInt(key, value);
        mark?.SetActive(value != 1);
        return value;
    }

    private static void SendEventAndInterstitial(string gameEvent)
    {
        if (CustomAdsScript.Instance is { } ads)
        {
            ads.SendGameEvents(gameEvent);
            ads.ShowIntersitial(InterstitialType.Mediation, WithTimer: true, ResetTimer: true);
        }
    }
}
