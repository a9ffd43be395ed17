using System.Numerics;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;
using WeaponSim.Game.Content.Art;
using WeaponSim.Game.Content.Catalog;
using WeaponSim.Game.Menu;
using WeaponSim.Game.Weapon;

namespace WeaponSim.Game.Scenes;

public static partial class MainSceneBuilder
{
    /// <summary>Diameter of the scene's round buttons (home, info and every switch).</summary>
    private const float RoundButtonSize = 116f;

    /// <summary>Size of a switch's icon on its round button.</summary>
    private const float SwitchIconSize = 72f;

    /// <summary>The dark, slightly see-through face of every control on the weapon scene.</summary>
    private static readonly Color Plate = new(0.07f, 0.08f, 0.09f, 0.82f);

    private static void BuildControls(MainSceneParts parts)
    {
        var manager = parts.Manager;
        var layer = parts.ControlLayer;

        var home = RoundButton(layer, "HomeButton", new Vector2(0f, 0f), new Vector2(110f, 100f), RoundButtonSize, Plate);
        home.OnClick.AddListener(manager.HomeScene);
        ButtonIcon(home.SceneObject, GameArt.Icon(IconKind.Home), 64f);

        // The panel wires these two; they stand with its switches in the top-right corner.
        manager.ReloadToggleButton = RoundButton(layer, "ReloadToggleButton", new Vector2(1f, 0f), new Vector2(-110f, 100f), RoundButtonSize, Plate).SceneObject;
        ButtonIcon(manager.ReloadToggleButton, WeaponPanelArt.InfiniteReload, SwitchIconSize);
        manager.WeatherToggleButton = RoundButton(layer, "WeatherToggleButton", new Vector2(1f, 0f), new Vector2(-250f, 100f), RoundButtonSize, Plate).SceneObject;
        ButtonIcon(manager.WeatherToggleButton, WeaponPanelArt.Weather, SwitchIconSize);

        BuildModeButtons(parts);
        BuildFireButton(parts);
        BuildBulletDisplay(parts);
        BuildTazerControls(parts);
        BuildReloadDialogue(parts);
    }

    private static void BuildModeButtons(MainSceneParts parts)
    {
        var manager = parts.Manager;
        var column = parts.ControlLayer.AddChild(Anchored("ModeButtons", new Vector2(0f, 0.5f), new Vector2(180f, 40f), new Vector2(280f, 560f)));
        manager.SingleToggleButton = ModeButton(manager, column, "SingleToggleButton", "SINGLE", 0, -195f, IconKind.SingleShot);
        manager.BurstToggleButton = ModeButton(manager, column, "BurstToggleButton", "BURST", 1, -65f, IconKind.BurstShot);
        manager.AutoToggleButton = ModeButton(manager, column, "AutoToggleButton", "AUTO", 2, 65f, IconKind.AutoShot);
        manager.ShakeToggleButton = ModeButton(manager, column, "ShakeToggleButton", "SHAKE", -1, 195f, IconKind.Shake);
    }

    /// <summary>A mode button: face, icon and caption; <paramref name="mode"/> −1 makes it the shake switch.</summary>
    private static SceneObject ModeButton(WeaponManagerScript manager, SceneObject parent, string name, string caption, int mode, float y, IconKind iconKind)
    {
        var face = PanelParts.Box(parent, name, new Vector2(0f, y), new Vector2(270f, 112f), Plate, 26f);
        var o = face.SceneObject;
        var button = o.AddComponent<Button>();
        if (mode >= 0)
        {
            button.OnClick.AddListener(() => manager.ChangeValueOnToggle(mode));
        }
        else
        {
            button.OnClick.AddListener(manager.ShakeToggle);
        }

        o.AddComponent<ButtonSoundScript>();
        var label = PanelParts.Label(o, "Text", caption, 38f, new Vector2(42f, 0f), new Vector2(170f, 60f), bold: true);
        label.Wrap = false;
        label.Alignment = TextAlignment.MiddleLeft;
        var icon = ButtonIcon(o, GameArt.Icon(iconKind), 64f);
        icon.Transform.LocalPosition = new Vector2(-88f, 0f);

        var indicator = o.AddComponent<ShootingModeButton>();
        indicator.Mode = mode;
        indicator.manager = manager;
        indicator.Face = face;
        indicator.Ink = [label, icon];
        return o;
    }

    private static void BuildFireButton(MainSceneParts parts)
    {
        var manager = parts.Manager;
        var fire = parts.ControlLayer.AddChild(Anchored("MainFireButton", new Vector2(1f, 1f), new Vector2(-250f, -250f), new Vector2(340f, 340f)));
        var face = fire.AddComponent<Image>();
        face.Sprite = GameArt.FireButton();
        var idle = face.Sprite;
        var held = GameArt.FireButton(pressed: true);
        var button = fire.AddComponent<Button>();

        // The sprite shows the press; the tint would only darken it twice.
        button.PressedTint = Color.White;
        button.OnPressChanged.AddListener(pressed =>
        {
            face.Sprite = pressed ? held : idle;
            if (pressed)
            {
                manager.OnPointerDown();
            }
            else
            {
                manager.OnPointerUp();
            }
        });

        var caption = PanelParts.Label(fire, "Text", "FIRE", 46f, new Vector2(0f, 196f), new Vector2(300f, 60f), bold: true);
        caption.Wrap = false;
        caption.Outline = true;
        manager.MainFireButton = fire;
    }

    private static void BuildBulletDisplay(MainSceneParts parts)
    {
        var manager = parts.Manager;
        var icons = Math.Max(WeaponCatalog.MaxBulletIcons, MaxMagazine(parts.Catalog));
        const float iconWidth = 24f;
        const float gap = 6f;
        var rowWidth = (icons * iconWidth) + ((icons - 1) * gap);

        var holder = parts.ControlLayer.AddChild(Anchored("BulletsParent", new Vector2(0.5f, 1f), new Vector2(-60f, -95f), new Vector2(rowWidth + 80f, 120f)));
        manager.BulletsParent = holder;
        var plate = PanelParts.Box(holder, "BulletsBase", Vector2.Zero, new Vector2(rowWidth + 80f, 120f), Color.White);
        plate.Sprite = GameArt.Panel;
        manager.BulletsBase = plate.SceneObject;
        var unlimited = PanelParts.Label(plate.SceneObject, "UnlimitedLabel", "UNLIMITED AMMO", 40f, Vector2.Zero, new Vector2(600f, 60f), bold: true);
        unlimited.Wrap = false;
        unlimited.Color = new Color(1f, 0.8f, 0.35f, 1f);
        unlimited.SceneObject.SetActive(false);
        var fit = holder.AddComponent<BulletRowScript>();
        fit.manager = manager;
        fit.Background = plate.Transform;
        fit.UnlimitedLabel = unlimited.SceneObject;
        fit.IconWidth = iconWidth;
        fit.Gap = gap;

        manager.Bullets = new SceneObject[icons];
        for (var i = 0; i < icons; i++)
        {
            var x = (-rowWidth / 2f) + (iconWidth / 2f) + (i * (iconWidth + gap));
            var icon = PanelParts.Box(holder, "Bullet" + i, new Vector2(x, 0f), new Vector2(iconWidth, iconWidth * 3f), Color.White).SceneObject;
            var picture = icon.GetComponent<Image>()!;
            picture.Sprite = GameArt.BulletIcon;
            picture.RaycastTarget = false;
            icon.SetActive(false);
            manager.Bullets[i] = icon;
        }
    }

    private static void BuildTazerControls(MainSceneParts parts)
    {
        var manager = parts.Manager;
        var bar = parts.ControlLayer.AddChild(Anchored("TazerFillBase", new Vector2(0.5f, 1f), new Vector2(-60f, -95f), new Vector2(920f, 110f)));
        var plate = bar.AddComponent<Image>();
        plate.Sprite = GameArt.Panel;
        var label = PanelParts.Label(bar, "Label", "CHARGE", 34f, new Vector2(-352f, 0f), new Vector2(170f, 60f), bold: true);
        label.Wrap = false;
        var barTrack = PanelParts.Box(bar, "Track", new Vector2(90f, 0f), new Vector2(680f, 44f), Color.White);
        barTrack.Sprite = GameArt.BarTrack;
        var filler = PanelParts.Box(bar, "TazerFiller", new Vector2(90f, 0f), new Vector2(672f, 36f), new Color(0.4f, 0.86f, 1f, 1f));
        filler.Sprite = GameArt.BarFill;
        filler.FillMethod = ImageFillMethod.Horizontal;
        manager.TazerFiller = filler;
        manager.TazerFillBase = bar;

        var sliderRoot = parts.ControlLayer.AddChild(Anchored("ColderSilder", new Vector2(0.5f, 1f), new Vector2(-60f, -222f), new Vector2(920f, 100f)));
        sliderRoot.AddComponent<Image>().Sprite = GameArt.Panel;
        var caption = PanelParts.Label(sliderRoot, "Label", "COLOUR", 34f, new Vector2(-352f, 0f), new Vector2(170f, 60f), bold: true);
        caption.Wrap = false;
        var track = sliderRoot.AddChild(PanelParts.Rect("Track", new Vector2(90f, 0f), new Vector2(680f, 40f)));
        var trackImage = track.AddComponent<Image>();
        trackImage.Sprite = MainSceneArt.SliderTrack;
        trackImage.RaycastTarget = false;
        var area = track.AddChild(PanelParts.Stretch("HandleArea"));
        var handle = area.AddChild(PanelParts.Rect("Handle", Vector2.Zero, new Vector2(64f, 64f)));
        handle.Transform.AnchorMin = new Vector2(1f, 0.5f);
        handle.Transform.AnchorMax = new Vector2(1f, 0.5f);
        var knob = handle.AddComponent<Image>();
        knob.Sprite = GameArt.SliderKnob;
        knob.RaycastTarget = false;

        var slider = track.AddComponent<Slider>();
        slider.MinValue = 0f;
        slider.MaxValue = WeaponManagerScript.SliderMax;
        slider.HandleRect = handle.Transform;
        slider.SetValueWithoutNotify(WeaponManagerScript.SliderMax);
        slider.OnValueChanged.AddListener(manager.ChangeFlashColorOnSlider);

        // A touch target taller than the thin track, so the finger finds it.
        var hit = track.AddChild(PanelParts.Rect("HitArea", Vector2.Zero, new Vector2(680f, 100f)));
        hit.AddComponent<Image>().Color = Color.Clear;
        manager.ColderSilder = sliderRoot;
    }

    private static void BuildReloadDialogue(MainSceneParts parts)
    {
        var manager = parts.Manager;
        var dialogue = PanelParts.Dialogue("ReloadDialogue", "EMPTY!", new Vector2(900f, 520f), out var card, out _);
        manager.ReloadLabelText = PanelParts.Label(card, "ReloadLabelText", "Please Reload Your Gun", 46f, new Vector2(0f, -20f), new Vector2(800f, 140f));
        var reload = PanelParts.CaptionButton(card, "ReloadButton", "Reload", new Vector2(0f, 150f), new Vector2(420f, 120f), PanelParts.Accent, manager.ReloadWeapon);
        manager.ReloadBtnText = reload.SceneObject.GetComponentInChildren<Text>(includeInactive: true);
        dialogue.SetActive(false);
        parts.PopupLayer.AddChild(dialogue);
        manager.ReloadDialogue = dialogue;
    }

    private static int MaxMagazine(IReadOnlyList<WeaponDefinition> catalog)
    {
        var most = 0;
        foreach (var weapon in catalog)
        {
            if (weapon.Type == WeaponType.Weapon && !weapon.InfintBullets)
            {
                most = Math.Max(most, weapon.TotalBullets);
            }
        }

        return most;
    }

    /// <summary>An object anchored at <paramref name="anchor"/> of its parent, <paramref name="offset"/> from it.</summary>
    private static SceneObject Anchored(string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var o = new SceneObject(name);
        o.Transform.AnchorMin = anchor;
        o.Transform.AnchorMax = anchor;
        o.Transform.LocalPosition = offset;
        o.Transform.SizeDelta = size;
        return o;
    }

    private static Button RoundButton(SceneObject parent, string name, Vector2 anchor, Vector2 offset, float diameter, Color color)
    {
        var o = parent.AddChild(Anchored(name, anchor, offset, new Vector2(diameter, diameter)));
        var image = o.AddComponent<Image>();
        image.Shape = ImageShape.Ellipse;
        image.Color = color;
        var button = o.AddComponent<Button>();
        o.AddComponent<ButtonSoundScript>();
        return button;
    }

    private static Image ButtonIcon(SceneObject button, Sprite sprite, float size)
    {
        var icon = PanelParts.Box(button, "Icon", Vector2.Zero, new Vector2(size, size), PanelParts.Ink);
        icon.Sprite = sprite;
        icon.RaycastTarget = false;
        return icon;
    }

    private static Image Disc(SceneObject parent, string name, Vector2 position, float diameter, Color color)
    {
        var image = PanelParts.Box(parent, name, position, new Vector2(diameter, diameter), color);
        image.Shape = ImageShape.Ellipse;
        return image;
    }
}
