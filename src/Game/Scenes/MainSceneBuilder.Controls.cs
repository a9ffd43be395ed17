/*
 * Builds the weapon scene's touch controls and stores what it makes in the fields of the
 * WeaponManagerScript, which drives them afterwards. BuildControls makes the home, reload and
 * weather buttons itself, then runs the other Build methods in turn; each takes the manager and
 * the parent layer from the same MainSceneParts. Input goes the other way: the listeners added
 * here call the manager's methods. The reload and weather buttons get no listener here, because
 * AddPanel finds them through the manager and wires them, so it has to run after BuildControls.
 * RoundButton, Caption and ButtonIcon also serve that panel, which keeps both sets of buttons
 * alike.
 */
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

    /// <summary>Space from a round button's rim to its caption, the caption's height and width.</summary>
    private const float CaptionGap = 2f;
    /// <summary>
    /// Counts into RoundButtonPitch (116 + 2 + 24 + 2 = 144) and into the effects drop-down's
    /// offset, so a change here moves the switch columns as well as the captions.
    /// </summary>
    private const float CaptionHeight = 24f;
    /// <summary>
    /// Wider than the button, leaving 27 units on either side of its 116 for longer words.
    /// </summary>
    private const float CaptionWidth = 170f;

    /// <summary>Distance from one round button of a column to the next: the button and its caption.</summary>
    private const float RoundButtonPitch = RoundButtonSize + CaptionGap + CaptionHeight + 2f;

    /// <summary>Size of a switch's icon on its round button.</summary>
    private const float SwitchIconSize = 72f;

    /// <summary>
    /// Anchors are fractions of the parent with y growing downwards, so (1, 0) is the top-right
    /// corner and a negative x offset moves a control inwards from the right edge.
    /// </summary>
    private static readonly Vector2 TopRight = new(1f, 0f);
    private static readonly Vector2 BottomCenter = new(0.5f, 1f);
    /// <summary>
    /// Serves as an anchor and also as a pivot: Caption pins this point of its box to the button's
    /// bottom centre, so the text hangs below the rim.
    /// </summary>
    private static readonly Vector2 TopCenter = new(0.5f, 0f);
    private static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>
    /// Must run before AddPanel, which skips the reload and weather wiring without an error when
    /// the manager's two button fields are still null.
    /// </summary>
    private static void BuildControls(MainSceneParts parts)
    {
        var manager = parts.Manager;
        var layer = parts.ControlLayer;

        var home = RoundButton(layer, "HomeButton", UiRect.TopLeft(52f, 42f, RoundButtonSize, RoundButtonSize));
        home.OnClick.AddListener(manager.HomeScene);
        ButtonIcon(home.SceneObject, GameArt.Icon(IconKind.Home), 64f);
        Caption(home.SceneObject, "HOME");

        // The panel wires these two; they stand with its switches in the top-right corner.
        manager.ReloadToggleButton = RoundButton(layer, "ReloadToggleButton", UiRect.At(TopRight, -52f, 42f, RoundButtonSize, RoundButtonSize)).SceneObject;
        ButtonIcon(manager.ReloadToggleButton, WeaponPanelArt.InfiniteReload, SwitchIconSize);
        Caption(manager.ReloadToggleButton, "\u221E RELOAD");
        // 192 is the reload button's inset of 52, plus its width of 116 and a gap of 24.
        manager.WeatherToggleButton = RoundButton(layer, "WeatherToggleButton", UiRect.At(TopRight, -192f, 42f, RoundButtonSize, RoundButtonSize)).SceneObject;
        ButtonIcon(manager.WeatherToggleButton, WeaponPanelArt.Weather, SwitchIconSize);
        Caption(manager.WeatherToggleButton, "WEATHER");

        BuildModeButtons(parts);
        BuildFireButton(parts);
        BuildBulletDisplay(parts);
        BuildTazerControls(parts);
        BuildReloadDialogue(parts);
    }

    /// <summary>
    /// Stacks four buttons at the left edge, 130 apart; at 112 high each leaves a gap of 18.
    /// Together they span 502 of the column's 560, centred on its middle.
    /// </summary>
    private static void BuildModeButtons(MainSceneParts parts)
    {
        var manager = parts.Manager;
        var column = Ui.Node(parts.ControlLayer, "ModeButtons", UiRect.At(new Vector2(0f, 0.5f), 40f, 40f, 280f, 560f));
        manager.SingleToggleButton = ModeButton(manager, column, "SingleToggleButton", "SINGLE", 0, -195f, IconKind.SingleShot);
        manager.BurstToggleButton = ModeButton(manager, column, "BurstToggleButton", "BURST", 1, -65f, IconKind.BurstShot);
        manager.AutoToggleButton = ModeButton(manager, column, "AutoToggleButton", "AUTO", 2, 65f, IconKind.AutoShot);
        manager.ShakeToggleButton = ModeButton(manager, column, "ShakeToggleButton", "SHAKE", -1, 195f, IconKind.Shake);
    }

    /// <summary>A mode button: face, icon and caption; <paramref name="mode"/> −1 makes it the shake switch.</summary>
    private static SceneObject ModeButton(WeaponManagerScript manager, SceneObject parent, string name, string caption, int mode, float y, IconKind iconKind)
    {
        var face = Ui.RoundedBox(parent, name, UiRect.Center(0f, y, 270f, 112f), GamePalette.Plate, 26f);
        var o = face.SceneObject;
        var button = o.AddComponent<Button>();
        if (mode >= 0)
        {
            // The lambda captures this call's own mode parameter, so each button keeps its number:
            // BURST, for example, passes 1.
            button.OnClick.AddListener(() => manager.ChangeValueOnToggle(mode));
        }
        else
        {
            button.OnClick.AddListener(manager.ShakeToggle);
        }

        o.AddComponent<ButtonSoundScript>();
        // Centred 42 right of the middle, the label spans -43 to 127, clear of the icon, which
        // ends at -56, and inside the face's right edge at 135.
        var label = Ui.Text(o, "Text", UiRect.Center(42f, 0f, 170f, 60f), caption,
            GameUi.CardText with { FontSize = 38f, Bold = true, Wrap = false, Alignment = TextAlignment.MiddleLeft });
        var icon = ButtonIcon(o, GameArt.Icon(iconKind), 64f);
        // ButtonIcon centres its picture, so it is moved afterwards to make room for the label on
        // its right.
        icon.Transform.LocalPosition = new Vector2(-88f, 0f);

        var indicator = o.AddComponent<ShootingModeButton>();
        // The shake switch keeps its -1 here too, so the indicator can tell it from the three
        // firing modes.
        indicator.Mode = mode;
        indicator.manager = manager;
        indicator.Face = face;
        indicator.Ink = [label, icon];
        return o;
    }

    /// <summary>
    /// Listens to the press changing rather than to a click, since the manager needs both edges:
    /// finger down and finger up.
    /// </summary>
    private static void BuildFireButton(MainSceneParts parts)
    {
        var manager = parts.Manager;
        var face = Ui.Image(parts.ControlLayer, "MainFireButton", UiRect.At(Vector2.One, -80f, -80f, 340f, 340f), Color.White, GameArt.FireButton());
        var fire = face.SceneObject;
        // Both sprites are fetched once and captured by the listener, so a press only swaps
        // references.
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

        Ui.Text(fire, "Text", UiRect.Center(0f, 196f, 300f, 60f), "FIRE", GameUi.CardText with { FontSize = 46f, Bold = true, Wrap = false, Outline = true });
        manager.MainFireButton = fire;
    }

    /// <summary>
    /// Lays out one hidden icon per possible round, centred on the plate, and gives the array to
    /// the manager; index 0 is the leftmost.
    /// </summary>
    private static void BuildBulletDisplay(MainSceneParts parts)
    {
        var manager = parts.Manager;
        // Room for the largest counted magazine, but never fewer than MaxBulletIcons; a larger
        // magazine in the catalogue widens the row and its plate.
        var icons = Math.Max(WeaponCatalog.MaxBulletIcons, MaxMagazine(parts.Catalog));
        const float iconWidth = 24f;
        const float gap = 6f;
        // There is one gap fewer than icons: 10 icons take 240 + 54 = 294.
        var rowWidth = (icons * iconWidth) + ((icons - 1) * gap);

        var holder = Ui.Node(parts.ControlLayer, "BulletsParent", UiRect.At(BottomCenter, -60f, -35f, rowWidth + 80f, 120f));
        manager.BulletsParent = holder;
        var plate = Ui.Image(holder, "BulletsBase", UiRect.Center(0f, 0f, rowWidth + 80f, 120f), Color.White, GameArt.Panel);
        manager.BulletsBase = plate.SceneObject;
        var unlimited = Ui.Text(plate.SceneObject, "UnlimitedLabel", UiRect.Center(0f, 0f, 600f, 60f), "UNLIMITED AMMO",
            GameUi.CardText with { FontSize = 40f, Bold = true, Wrap = false, Color = GamePalette.UnlimitedAmmo });
        unlimited.SceneObject.SetActive(false);
        // The row script gets the same icon width and gap that place the icons below, so its
        // measurements agree with this layout.
        var fit = holder.AddComponent<BulletRowScript>();
        fit.manager = manager;
        fit.Background = plate.Transform;
        fit.UnlimitedLabel = unlimited.SceneObject;
        fit.IconWidth = iconWidth;
        fit.Gap = gap;

        manager.Bullets = new SceneObject[icons];
        for (var i = 0; i < icons; i++)
        {
            // The centre of icon i, from the row's left edge plus half an icon. With 10 icons the
            // first sits at -147 + 12 = -135 and the last at 135, so the row is symmetric.
            var x = (-rowWidth / 2f) + (iconWidth / 2f) + (i * (iconWidth + gap));
            var icon = Ui.Image(holder, "Bullet" + i, UiRect.Center(x, 0f, iconWidth, iconWidth * 3f), Color.White, GameArt.BulletIcon, raycast: false).SceneObject;
            icon.SetActive(false);
            manager.Bullets[i] = icon;
        }
    }

    /// <summary>
    /// Builds the charge bar and, 22 units above it, the colour slider. The bar takes nearly the
    /// same place as the bullet row, so the two overlap if shown together.
    /// </summary>
    private static void BuildTazerControls(MainSceneParts parts)
    {
        var manager = parts.Manager;
        var bar = Ui.Image(parts.ControlLayer, "TazerFillBase", UiRect.At(BottomCenter, -60f, -40f, 920f, 110f), Color.White, GameArt.Panel).SceneObject;
        Ui.Text(bar, "Label", UiRect.Center(-352f, 0f, 170f, 60f), "CHARGE", GameUi.CardText with { FontSize = 34f, Bold = true, Wrap = false });
        Ui.Image(bar, "Track", UiRect.Center(90f, 0f, 680f, 44f), Color.White, GameArt.BarTrack);
        // Smaller than its track by 4 units on every side, which leaves the track visible as a
        // rim; the horizontal fill method lets the charge show as a part of the width.
        var filler = Ui.Image(bar, "TazerFiller", UiRect.Center(90f, 0f, 672f, 36f), GamePalette.TazerCharge, GameArt.BarFill);
        filler.FillMethod = ImageFillMethod.Horizontal;
        manager.TazerFiller = filler;
        manager.TazerFillBase = bar;

        var sliderRoot = Ui.Image(parts.ControlLayer, "ColderSilder", UiRect.At(BottomCenter, -60f, -172f, 920f, 100f), Color.White, GameArt.Panel).SceneObject;
        Ui.Text(sliderRoot, "Label", UiRect.Center(-352f, 0f, 170f, 60f), "COLOUR", GameUi.CardText with { FontSize = 34f, Bold = true, Wrap = false });
        var track = Ui.Image(sliderRoot, "Track", UiRect.Center(90f, 0f, 680f, 40f), Color.White, MainSceneArt.SliderTrack, raycast: false).SceneObject;
        // The knob travels the track less half a knob at each end, so it never passes the track (nor its panel).
        var area = Ui.Node(track, "HandleArea", UiRect.Span(Vector2.Zero, Vector2.One, Center, Vector2.Zero, new Vector2(-64f, 0f)));

        // The slider moves the knob's anchors along the area; its centre sits on them.
        var handle = Ui.Picture(area, "Handle", UiRect.At(new Vector2(1f, 0.5f), 32f, 0f, 64f, 64f).WithPivot(Center), GameArt.SliderKnob).SceneObject;

        var slider = track.AddComponent<Slider>();
        slider.MinValue = 0f;
        slider.MaxValue = WeaponManagerScript.SliderMax;
        slider.HandleRect = handle.Transform;
        // Starts at the maximum, matching the handle's anchor at the right end, and without
        // notifying, so building the scene does not count as the player choosing a colour.
        slider.SetValueWithoutNotify(WeaponManagerScript.SliderMax);
        slider.OnValueChanged.AddListener(manager.ChangeFlashColorOnSlider);

        // A touch target taller than the thin track, so the finger finds it.
        Ui.Image(track, "HitArea", UiRect.Center(0f, 0f, 680f, 100f), Color.Clear);
        manager.ColderSilder = sliderRoot;
    }

    /// <summary>
    /// The dialogue is made without a parent and switched off before it joins the popup layer, so
    /// it is never active in the scene while being built.
    /// </summary>
    private static void BuildReloadDialogue(MainSceneParts parts)
    {
        var manager = parts.Manager;
        var (dialogue, card, _) = GameUi.Dialogue(null, "ReloadDialogue", new Vector2(900f, 520f), "EMPTY!");
        manager.ReloadLabelText = Ui.Text(card, "ReloadLabelText", UiRect.Center(0f, -20f, 800f, 140f), "Please Reload Your Gun", GameUi.CardText with { FontSize = 46f });
        var reload = GameUi.CaptionButton(card, "ReloadButton", UiRect.Center(0f, 150f, 420f, 120f), "Reload", GamePalette.Accent, manager.ReloadWeapon);
        // CaptionButton returns the button, so its text is looked up among the children; inactive
        // ones are included so that the lookup does not depend on what is switched on.
        manager.ReloadBtnText = reload.SceneObject.GetComponentInChildren<Text>(includeInactive: true);
        dialogue.SetActive(false);
        parts.PopupLayer.AddChild(dialogue);
        manager.ReloadDialogue = dialogue;
    }

    /// <summary>
    /// The largest TotalBullets among entries of type Weapon with limited ammunition; other types
    /// and unlimited weapons do not widen the row. Returns 0 when none qualifies, and the caller's
    /// minimum then decides.
    /// </summary>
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

    /// <summary>A round button on the scene's plate colour, with the click sound.</summary>
    private static Button RoundButton(SceneObject parent, string name, UiRect rect)
    {
        // The image comes first because the button is made from it. The Button is returned, not
        // its object, so that callers can add their own listener.
        var face = Ui.Image(parent, name, rect, GamePalette.Plate);
        face.Shape = ImageShape.Ellipse;
        var button = Ui.Button(face);
        face.SceneObject.AddComponent<ButtonSoundScript>();
        return button;
    }

    /// <summary>
    /// The word under an icon button, in the mode buttons' lettering (smaller, outlined against the wall):
    /// a player should not have to guess what a symbol does. A tap on it is a tap on its button.
    /// </summary>
    private static Text Caption(SceneObject button, string caption) =>
        Ui.Text(button, "Caption", UiRect.Span(BottomCenter, BottomCenter, TopCenter, new Vector2(0f, CaptionGap), new Vector2(CaptionWidth, CaptionHeight)), caption,
            GameUi.CardText with { FontSize = 22f, Bold = true, Wrap = false, Outline = true });

    /// <summary>A button's white icon "Icon", centred on it; it takes no taps.</summary>
    private static Image ButtonIcon(SceneObject button, Sprite sprite, float size) =>
        Ui.Image(button, "Icon", UiRect.Center(0f, 0f, size, size), GamePalette.Ink, sprite, raycast: false);
}
