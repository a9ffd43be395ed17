using System.Numerics;
using WeaponSim.Engine.Animations;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;
using WeaponSim.Game.Menu;
using WeaponSim.Game.Weapon;

namespace WeaponSim.Game.Scenes;

public static partial class MainSceneBuilder
{
    /// <summary>Camera zoom while the weapon is in focus.</summary>
    public const float FocusZoom = 1.3f;

    private const float EffectsSlideTime = 0.22f;
    private const float FocusTime = 0.3f;

    /// <summary>
    /// The settings panel: the controller's reload and weather buttons get their switch and the effects
    /// drop-down, a column of vibration, torch and focus switches under them and the flash limit beside them, the info button beside
    /// the home button, the info dialogue, the weather filters on the weapon camera and its zoom.
    /// </summary>
    private static void AddPanel(MainSceneParts parts)
    {
        var manager = parts.Manager;
        var root = new SceneObject("GameSceneManager");
        var panel = root.AddComponent<GameSceneManager>();
        panel.weaponManagerScript = manager;
        panel.GunCamera = parts.Camera;
        panel.EffectsPanelOpened = false;
        panel.Focus = false;
        AddFilters(panel, parts.Camera.SceneObject);
        AddFocus(panel, parts.Camera.SceneObject);

        var layer = parts.ControlLayer;
        if (manager.ReloadToggleButton is { } reload)
        {
            reload.GetComponent<Button>()?.OnClick.AddListener(panel.ReloadButton);
            panel.ReloadLine = OffMark(reload, "ReloadLine");
        }

        if (manager.WeatherToggleButton is { } weather)
        {
            weather.GetComponent<Button>()?.OnClick.AddListener(panel.EffetcsButton);
            AddEffectsPanel(panel, weather);
        }

        // Under the reload switch a column of vibration, torch and focus; the flash limit stands in the top row,
        // left of the weather switch, so that every switch has room for its caption above the fire button.
        var column = 42f + RoundButtonPitch;
        var vibration = PanelButton(layer, "VibrationButton", UiRect.At(TopRight, -52f, column, RoundButtonSize, RoundButtonSize), WeaponPanelArt.Vibration, panel.VibrationButton, "VIBRATION");
        panel.VibrationLine = OffMark(vibration, "VibrationLine");
        var torch = PanelButton(layer, "TorchButton", UiRect.At(TopRight, -52f, column + RoundButtonPitch, RoundButtonSize, RoundButtonSize), WeaponPanelArt.Torch, panel.TorchButton, "TORCH");
        panel.TorchLine = OffMark(torch, "TorchLine");
        var focus = PanelButton(layer, "FocusButton", UiRect.At(TopRight, -52f, column + (2f * RoundButtonPitch), RoundButtonSize, RoundButtonSize), WeaponPanelArt.FocusOn, panel.OnWeaponFocus, "ZOOM");
        panel.FocusImage = focus.Find("Icon")!.GetComponent<Image>();
        panel.FocusOn = WeaponPanelArt.FocusOn;
        panel.FocusOff = WeaponPanelArt.FocusOff;
        var flashLimit = PanelButton(layer, "FlashLimitButton", UiRect.At(TopRight, -332f, 42f, RoundButtonSize, RoundButtonSize), WeaponPanelArt.FlashLimit, panel.FlashLimitButton, "FLASH LIMIT");
        panel.FlashLimitLine = OffMark(flashLimit, "FlashLimitLine");
        PanelButton(layer, "InfoButton", UiRect.TopLeft(192f, 42f, RoundButtonSize, RoundButtonSize), WeaponPanelArt.Info, panel.InfoButtonClicked, "INFO");

        AddInfoDialogue(panel, parts.Canvas);
        AddBrokenGlass(parts);
        parts.Roots.Add(root);
    }

    private static void AddFilters(GameSceneManager panel, SceneObject camera)
    {
        // Off until a switch turns them on; the scene open resets the stored switches to off.
        panel.Rain = camera.AddComponent<RainFilter>();
        panel.Fog = camera.AddComponent<FogFilter>();
        panel.Snow = camera.AddComponent<SnowFilter>();
        panel.Rain.Enabled = false;
        panel.Fog.Enabled = false;
        panel.Snow.Enabled = false;
    }

    private static void AddFocus(GameSceneManager panel, SceneObject camera)
    {
        var zoom = camera.AddComponent<Animation>();
        panel.FocusIn = new AnimationClip(GameSceneManager.FocusInClip, FocusTime, false,
            new AnimationTrack("", AnimatedProperty.CameraZoom, [new Keyframe(0f, 1f), new Keyframe(FocusTime, FocusZoom)]));
        panel.FocusOut = new AnimationClip(GameSceneManager.FocusOutClip, FocusTime, false,
            new AnimationTrack("", AnimatedProperty.CameraZoom, [new Keyframe(0f, FocusZoom), new Keyframe(FocusTime, 1f)]));
        zoom.Clips.Add(panel.FocusIn);
        zoom.Clips.Add(panel.FocusOut);
        panel.FocusAnimation = zoom;
    }

    // The drop-down hangs from the weather button and unrolls downwards; rolled up it has no height,
    // so its buttons cannot be hit while it is closed.
    private static void AddEffectsPanel(GameSceneManager panel, SceneObject weather)
    {
        // Its top edge below the button's caption; it unrolls from there.
        var dropHeight = (3f * RoundButtonPitch) + 8f;
        var drop = Ui.Node(weather, "EffectsPanel", UiRect.Center(0f, 58f + CaptionGap + CaptionHeight + 8f + (dropHeight / 2f), 176f, dropHeight).WithPivot(TopCenter));
        drop.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        var group = drop.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        var plate = Ui.AddImage(drop, GamePalette.Plate);
        plate.Shape = ImageShape.RoundedRectangle;
        plate.CornerRadius = 40f;

        var rain = PanelButton(drop, "RainEffectButton", UiRect.At(TopCenter, 0f, 12f, RoundButtonSize, RoundButtonSize), WeaponPanelArt.Rain, panel.RainEffect, "RAIN");
        panel.RainEffectLine = OffMark(rain, "RainEffectLine");
        var haze = PanelButton(drop, "HazeEffectButton", UiRect.At(TopCenter, 0f, 12f + RoundButtonPitch, RoundButtonSize, RoundButtonSize), WeaponPanelArt.Haze, panel.HazeEffect, "HAZE");
        panel.HazeEffectLine = OffMark(haze, "HazeEffectLine");
        var snow = PanelButton(drop, "SnowEffectButton", UiRect.At(TopCenter, 0f, 12f + (2f * RoundButtonPitch), RoundButtonSize, RoundButtonSize), WeaponPanelArt.Snow, panel.SnowEffect, "SNOW");
        panel.SnowEffectLine = OffMark(snow, "SnowEffectLine");

        var slide = weather.AddComponent<Animation>();
        panel.OpenEffectsPanel = new AnimationClip(GameSceneManager.OpenEffectsPanelClip, EffectsSlideTime, false,
            new AnimationTrack("EffectsPanel", AnimatedProperty.ScaleY, [new Keyframe(0f, 0f), new Keyframe(EffectsSlideTime, 1f)]),
            new AnimationTrack("EffectsPanel", AnimatedProperty.Alpha, [new Keyframe(0f, 0f), new Keyframe(EffectsSlideTime * 0.6f, 1f)]));
        panel.CloseEffectsPanel = new AnimationClip(GameSceneManager.CloseEffectsPanelClip, EffectsSlideTime, false,
            new AnimationTrack("EffectsPanel", AnimatedProperty.ScaleY, [new Keyframe(0f, 1f), new Keyframe(EffectsSlideTime, 0f)]),
            new AnimationTrack("EffectsPanel", AnimatedProperty.Alpha, [new Keyframe(EffectsSlideTime * 0.4f, 1f), new Keyframe(EffectsSlideTime, 0f)]));
        slide.Clips.Add(panel.OpenEffectsPanel);
        slide.Clips.Add(panel.CloseEffectsPanel);
        panel.EffectsAnimation = slide;
    }

    // On the canvas after the popup layer, so it covers every popup and panel of the scene.
    private static void AddInfoDialogue(GameSceneManager panel, SceneObject canvas)
    {
        var (dialogue, card, title) = GameUi.Dialogue(null, "InfoButtonDialogue", new Vector2(1100f, 640f), "");
        panel.InfoNameText = title;
        var body = Ui.Text(card, "InfoText", UiRect.Center(0f, -10f, 960f, 330f), "", GameUi.CardText with { FontSize = 38f });
        body.LineSpacing = 1.3f;
        panel.InfoText = body;
        GameUi.CaptionButton(card, "OkButton", UiRect.Center(0f, 230f, 340f, 110f), "OK", GamePalette.Accent, panel.InfoPanelOkClicked);
        dialogue.SetActive(false);
        canvas.AddChild(dialogue);
        panel.InfoButtonDialogue = dialogue;
    }

    /// <summary>A round switch with a white icon named "Icon" and its caption, like the controller's own round buttons.</summary>
    private static SceneObject PanelButton(SceneObject parent, string name, UiRect rect, Sprite icon, Action onClick, string caption)
    {
        var button = RoundButton(parent, name, rect);
        button.OnClick.AddListener(onClick);
        ButtonIcon(button.SceneObject, icon, SwitchIconSize);
        Caption(button.SceneObject, caption);
        return button.SceneObject;
    }

    /// <summary>The slash over a switch while its setting is off.</summary>
    private static SceneObject OffMark(SceneObject button, string name)
    {
        return Ui.Picture(button, name, UiRect.Center(0f, 0f, 92f, 92f), WeaponPanelArt.OffMark).SceneObject;
    }
}
