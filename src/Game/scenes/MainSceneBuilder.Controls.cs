/*
 * Builds the weapon scene's on-screen controls and connects them to the WeaponManagerScript.
 * BuildControls runs one builder per group; each creates objects under the control or popup layer,
 * hooks input to manager methods and stores in manager fields the objects it has to reach later.
 * The manager, both layers and the catalogue in MainSceneParts must therefore be set before the
 * call. Icons are put together from boxes and ellipses in which later children cover earlier ones,
 * so creation order matters. Positions are offsets from an anchor or the parent's centre, with y
 * growing downwards.
 */
using System.Numerics;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;
using WeaponSim.Game.Content.Catalog;
using WeaponSim.Game.Menu;
using WeaponSim.Game.Weapon;

namespace WeaponSim.Game.Scenes;

public static partial class MainSceneBuilder
{
    private static readonly Color Brass = new(0.86f, 0.67f, 0.3f, 1f);
    private static readonly Color BrassShade = new(0.6f, 0.43f, 0.16f, 1f);
    private static readonly Color Copper = new(0.78f, 0.42f, 0.24f, 1f);
    /// <summary>
    /// Translucent, so icons that use this colour to cut a hole raise its alpha to 1; otherwise the
    /// ink below would show through the hole.
    /// </summary>
    private static readonly Color Plate = new(0.07f, 0.08f, 0.09f, 0.82f);
    private static readonly Color PlateEdge = new(1f, 1f, 1f, 0.08f);
    private static readonly Color FireRed = new(0.78f, 0.12f, 0.1f, 1f);
    private static readonly Color FireRim = new(0.36f, 0.05f, 0.04f, 1f);

    private static void BuildControls(MainSceneParts parts)
    {
        var manager = parts.Manager;
        var layer = parts.ControlLayer;

        var home = RoundButton(layer, "HomeButton", new Vector2(0f, 0f), new Vector2(110f, 100f), 116f, Plate);
        home.OnClick.AddListener(manager.HomeScene);
        HouseIcon(home.SceneObject);

        // Shares the top right corner with the weather button: centres 140 apart and diameters of
        // 116 leave a gap of 24.
        manager.ReloadToggleButton = RoundButton(layer, "ReloadToggleButton", new Vector2(1f, 0f), new Vector2(-110f, 100f), 116f, Plate).SceneObject;
        ReloadIcon(manager.ReloadToggleButton);
        manager.WeatherToggleButton = RoundButton(layer, "WeatherToggleButton", new Vector2(1f, 0f), new Vector2(-250f, 100f), 116f, Plate).SceneObject;
        WeatherIcon(manager.WeatherToggleButton);

        BuildModeButtons(parts);
        BuildFireButton(parts);
        BuildBulletDisplay(parts);
        BuildTazerControls(parts);
        BuildReloadDialogue(parts);
    }

    private static void BuildModeButtons(MainSceneParts parts)
    {
        var manager = parts.Manager;
        var column = parts.ControlLayer.AddChild(Anchored("ModeButtons", new Vector2(0f, 0.5f), new Vector2(170f, 40f), new Vector2(260f, 560f)));
        // Rows are 130 apart and 112 high, which leaves 18 between buttons and keeps all four
        // within the 560-high column. Shake is no shooting mode, so it passes mode -1 and no
        // bullets.
        manager.SingleToggleButton = ModeButton(manager, column, "SingleToggleButton", "SINGLE", 0, -195f, 1);
        manager.BurstToggleButton = ModeButton(manager, column, "BurstToggleButton", "BURST", 1, -65f, 3);
        manager.AutoToggleButton = ModeButton(manager, column, "AutoToggleButton", "AUTO", 2, 65f, 5);
        manager.ShakeToggleButton = ModeButton(manager, column, "ShakeToggleButton", "SHAKE", -1, 195f, 0);
    }

    /// <summary>A mode button: face, caption and an icon of <paramref name="bullets"/> rounds (none: the shake icon).</summary>
    private static SceneObject ModeButton(WeaponManagerScript manager, SceneObject parent, string name, string caption, int mode, float y, int bullets)
    {
        var face = PanelParts.Box(parent, name, new Vector2(0f, y), new Vector2(250f, 112f), Plate, 26f);
        var o = face.SceneObject;
        var button = o.AddComponent<Button>();
        // A mode of 0 or more is handed to ChangeValueOnToggle; a negative one selects the shake
        // toggle. The lambda captures this call's own mode parameter, so the buttons cannot end up
        // sharing a value.
        if (mode >= 0)
        {
            button.OnClick.AddListener(() => manager.ChangeValueOnToggle(mode));
        }
        else
        {
            button.OnClick.AddListener(manager.ShakeToggle);
        }

        o.AddComponent<ButtonSoundScript>();
        // Gathers the caption and the icon parts for ShootingModeButton.Ink. A new icon part has
        // to be added here as well, or the indicator will not know of it.
        var ink = new List<Graphic>();
        var label = PanelParts.Label(o, "Text", caption, 38f, new Vector2(30f, 0f), new Vector2(160f, 60f), bold: true);
        label.Wrap = false;
        label.Alignment = TextAlignment.MiddleLeft;
        ink.Add(label);

        var icon = o.AddChild(PanelParts.Rect("Icon", new Vector2(-78f, 0f), new Vector2(70f, 70f)));
        if (bullets > 0)
        {
            var width = bullets == 1 ? 18f : bullets == 3 ? 13f : 9f;
            // Spreads the round centres over 58 units: three stand at -29, 0 and 29, five stand
            // 14.5 apart. A single round is handled separately because 58f / 0 is infinity, and
            // zero times that would make its position NaN.
            var step = bullets == 1 ? 0f : 58f / (bullets - 1);
            for (var i = 0; i < bullets; i++)
            {
                var x = bullets == 1 ? 0f : -29f + (i * step);
                var round = icon.AddChild(PanelParts.Rect("Round" + i, new Vector2(x, 0f), new Vector2(width, 56f)));
                ink.AddRange(BulletShape(round, width, 56f));
            }
        }
        else
        {
            // A phone between two motion marks.
            ink.Add(PanelParts.Box(icon, "Phone", Vector2.Zero, new Vector2(30f, 52f), Color.White, 7f));
            ink.Add(PanelParts.Box(icon, "Screen", new Vector2(0f, -2f), new Vector2(20f, 36f), new Color(0f, 0f, 0f, 0.55f), 3f));
            // Steps by two, so side is -1 and then 1, which mirrors both the position and the tilt
            // of the marks.
            for (var side = -1; side <= 1; side += 2)
            {
                var mark = PanelParts.Box(icon, side < 0 ? "MotionLeft" : "MotionRight", new Vector2(side * 28f, 0f), new Vector2(6f, 34f), Color.White, 3f);
                mark.Transform.LocalEulerAngles = new Vector3(0f, 0f, side * 12f);
                ink.Add(mark);
            }
        }

        var indicator = o.AddComponent<ShootingModeButton>();
        indicator.Mode = mode;
        indicator.manager = manager;
        indicator.Face = face;
        // Copies the list, so this must come after the last part has been added to ink.
        indicator.Ink = [.. ink];
        return o;
    }

    private static void BuildFireButton(MainSceneParts parts)
    {
        var manager = parts.Manager;
        // Centred 250 from the right and bottom edges with a radius of 170, which leaves 80 units
        // clear on both sides.
        var rim = parts.ControlLayer.AddChild(Anchored("MainFireButton", new Vector2(1f, 1f), new Vector2(-250f, -250f), new Vector2(340f, 340f)));
        var rimImage = rim.AddComponent<Image>();
        rimImage.Shape = ImageShape.Ellipse;
        rimImage.Color = FireRim;
        var button = rim.AddComponent<Button>();
        // Firing follows the hold, not a click: the manager is told both when the press starts and
        // when it ends, so it can keep shooting in between. Dropping the release branch would
        // leave it without the end of the press.
        button.OnPressChanged.AddListener(pressed =>
        {
            if (pressed)
            {
                manager.OnPointerDown();
            }
            else
            {
                manager.OnPointerUp();
            }
        });

        // The face and the decorations above it ignore raycasts, so a press on them goes to the
        // rim, which carries the button.
        Disc(rim, "Face", Vector2.Zero, 300f, FireRed).RaycastTarget = false;
        Disc(rim, "Shine", new Vector2(-34f, -52f), 150f, new Color(1f, 1f, 1f, 0.12f)).RaycastTarget = false;
        var ring = Disc(rim, "Ring", Vector2.Zero, 178f, new Color(1f, 0.92f, 0.86f, 0.95f));
        ring.RaycastTarget = false;
        // Turns the 178-wide disc into a ring 14 units thick by covering its middle. It has to
        // follow the ring and keep the colour of the face, or the cover becomes visible.
        Disc(rim, "RingHole", Vector2.Zero, 150f, FireRed).RaycastTarget = false;
        // Each bar runs from 42 to 106 units from the centre, so it crosses the ring (75 to 89)
        // and leaves the middle free for the dot.
        foreach (var (name, position, size) in new[]
        {
            ("CrossUp", new Vector2(0f, -74f), new Vector2(12f, 64f)),
            ("CrossDown", new Vector2(0f, 74f), new Vector2(12f, 64f)),
            ("CrossLeft", new Vector2(-74f, 0f), new Vector2(64f, 12f)),
            ("CrossRight", new Vector2(74f, 0f), new Vector2(64f, 12f)),
        })
        {
            PanelParts.Box(rim, name, position, size, new Color(1f, 0.92f, 0.86f, 0.95f), 5f).RaycastTarget = false;
        }

        Disc(rim, "Dot", Vector2.Zero, 26f, new Color(1f, 0.92f, 0.86f, 0.95f)).RaycastTarget = false;
        // Its box covers 170 to 230 below the centre, so it starts at the rim's lower edge and
        // still ends 20 above the bottom of the layer.
        var caption = PanelParts.Label(rim, "Text", "FIRE", 44f, new Vector2(0f, 200f), new Vector2(300f, 60f), bold: true);
        caption.Wrap = false;
        caption.Outline = true;
        manager.MainFireButton = rim;
    }

    private static void BuildBulletDisplay(MainSceneParts parts)
    {
        var manager = parts.Manager;
        // Makes enough icons for the largest finite magazine in the catalogue, and at least
        // MaxBulletIcons. A weapon with more rounds widens the row and its plate by itself.
        var icons = Math.Max(WeaponCatalog.MaxBulletIcons, MaxMagazine(parts.Catalog));
        const float iconWidth = 22f;
        const float gap = 8f;
        // There is one gap fewer than there are icons: ten icons take 220 + 72 = 292 units.
        var rowWidth = (icons * iconWidth) + ((icons - 1) * gap);

        var holder = parts.ControlLayer.AddChild(Anchored("BulletsParent", new Vector2(0.5f, 1f), new Vector2(-60f, -95f), new Vector2(rowWidth + 80f, 120f)));
        manager.BulletsParent = holder;
        var plate = PanelParts.Box(holder, "BulletsBase", Vector2.Zero, new Vector2(rowWidth + 80f, 120f), Plate, 30f);
        // A thin light line just inside the plate's top edge, which lies at -60, drawn 20 units
        // short of the plate at either end.
        PanelParts.Box(plate.SceneObject, "Edge", new Vector2(0f, -58f), new Vector2(rowWidth + 40f, 3f), PlateEdge);
        manager.BulletsBase = plate.SceneObject;

        manager.Bullets = new SceneObject[icons];
        for (var i = 0; i < icons; i++)
        {
            // Centres the row on the holder, with index 0 at the left. For ten icons the first
            // centre is -146 + 11 = -135 and the last is 135.
            var x = (-rowWidth / 2f) + (iconWidth / 2f) + (i * (iconWidth + gap));
            var icon = holder.AddChild(PanelParts.Rect("Bullet" + i, new Vector2(x, 0f), new Vector2(iconWidth, 80f)));
            BulletShape(icon, iconWidth, 80f);
            // Icons start hidden, so the row looks empty until entries of manager.Bullets are
            // activated.
            icon.SetActive(false);
            manager.Bullets[i] = icon;
        }
    }

    private static void BuildTazerControls(MainSceneParts parts)
    {
        var manager = parts.Manager;
        // Has the same anchor and offset as BulletsParent, so the bar and the bullet row would
        // overlap if both were active.
        var bar = parts.ControlLayer.AddChild(Anchored("TazerFillBase", new Vector2(0.5f, 1f), new Vector2(-60f, -95f), new Vector2(900f, 100f)));
        var plate = bar.AddComponent<Image>();
        plate.Color = Plate;
        plate.Shape = ImageShape.RoundedRectangle;
        plate.CornerRadius = 30f;
        BoltIcon(bar, new Vector2(-400f, 0f));
        PanelParts.Box(bar, "Track", new Vector2(30f, 0f), new Vector2(780f, 40f), new Color(0f, 0f, 0f, 0.6f), 20f);
        // Four units smaller than the track on each side, which leaves a dark border around the
        // charge.
        var filler = PanelParts.Box(bar, "TazerFiller", new Vector2(30f, 0f), new Vector2(772f, 32f), new Color(0.35f, 0.85f, 1f, 1f), 16f);
        filler.FillMethod = ImageFillMethod.Horizontal;
        manager.TazerFiller = filler;
        manager.TazerFillBase = bar;

        // Stands 120 above the bar; with half heights of 45 and 50 that leaves 25 units between
        // the two plates.
        var sliderRoot = parts.ControlLayer.AddChild(Anchored("ColderSilder", new Vector2(0.5f, 1f), new Vector2(-60f, -215f), new Vector2(900f, 90f)));
        var back = sliderRoot.AddComponent<Image>();
        back.Color = Plate;
        back.Shape = ImageShape.RoundedRectangle;
        back.CornerRadius = 30f;
        var track = sliderRoot.AddChild(PanelParts.Rect("Track", Vector2.Zero, new Vector2(800f, 26f)));
        var trackImage = track.AddComponent<Image>();
        trackImage.Sprite = MainSceneArt.SliderTrack;
        trackImage.RaycastTarget = false;
        var area = track.AddChild(PanelParts.Stretch("HandleArea"));
        var handle = area.AddChild(PanelParts.Rect("Handle", Vector2.Zero, new Vector2(58f, 58f)));
        // Anchored at the right end of the track, the place that belongs to the starting value
        // SliderMax set below.
        handle.Transform.AnchorMin = new Vector2(1f, 0.5f);
        handle.Transform.AnchorMax = new Vector2(1f, 0.5f);
        Disc(handle, "Knob", Vector2.Zero, 58f, Color.White).RaycastTarget = false;
        Disc(handle, "KnobCore", Vector2.Zero, 34f, new Color(0.12f, 0.13f, 0.15f, 1f)).RaycastTarget = false;

        var slider = track.AddComponent<Slider>();
        slider.MinValue = 0f;
        // The track picture maps its width to 0 to SliderMax too, so the colour under the handle
        // matches the value sent only while both use this constant.
        slider.MaxValue = WeaponManagerScript.SliderMax;
        slider.HandleRect = handle.Transform;
        // Set without notification and before the listener is added, so building the scene does
        // not trigger ChangeFlashColorOnSlider.
        slider.SetValueWithoutNotify(WeaponManagerScript.SliderMax);
        slider.OnValueChanged.AddListener(manager.ChangeFlashColorOnSlider);

        // A touch target taller than the thin track, so the finger finds it.
        var hit = track.AddChild(PanelParts.Rect("HitArea", Vector2.Zero, new Vector2(800f, 90f)));
        // Invisible, and there only for its rectangle, which is 90 high against the track's 26.
        hit.AddComponent<Image>().Color = Color.Clear;
        manager.ColderSilder = sliderRoot;
    }

    private static void BuildReloadDialogue(MainSceneParts parts)
    {
        var manager = parts.Manager;
        var dialogue = PanelParts.Dialogue("ReloadDialogue", "EMPTY!", new Vector2(900f, 520f), out var card, out _);
        manager.ReloadLabelText = PanelParts.Label(card, "ReloadLabelText", "Please Reload Your Gun", 46f, new Vector2(0f, -20f), new Vector2(800f, 140f));
        var reload = PanelParts.CaptionButton(card, "ReloadButton", "Reload", new Vector2(0f, 150f), new Vector2(420f, 120f), PanelParts.Accent, manager.ReloadWeapon);
        // The caption is looked up inside the finished button, so the manager can change its
        // wording later; includeInactive lets the search succeed whatever the active state.
        manager.ReloadBtnText = reload.SceneObject.GetComponentInChildren<Text>(includeInactive: true);
        // Hidden before it joins the popup layer, so the dialogue does not enter the scene open.
        dialogue.SetActive(false);
        parts.PopupLayer.AddChild(dialogue);
        manager.ReloadDialogue = dialogue;
    }

    /// <summary>
    /// Finds the largest magazine among entries of type Weapon with finite bullets; others are
    /// skipped because their TotalBullets should not size the row. Magazines of 12 and 30 give 30,
    /// and a catalogue with no match gives 0, which leaves the choice to MaxBulletIcons.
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

    /// <summary>An object anchored at <paramref name="anchor"/> of its parent, <paramref name="offset"/> from it.</summary>
    private static SceneObject Anchored(string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var o = new SceneObject(name);
        // Equal minimum and maximum anchors pin the object to one point, so SizeDelta is its full
        // size and not a margin added to a stretched parent. With anchor (1, 1), negative offsets
        // lead up and left from the bottom right corner.
        o.Transform.AnchorMin = anchor;
        o.Transform.AnchorMax = anchor;
        o.Transform.LocalPosition = offset;
        o.Transform.SizeDelta = size;
        return o;
    }

    /// <summary>
    /// Returns the button without a click handler; callers add a listener or keep its SceneObject.
    /// </summary>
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

    /// <summary>
    /// Equal sides make the ellipse a circle. The image is returned so that callers can switch off
    /// its raycasts.
    /// </summary>
    private static Image Disc(SceneObject parent, string name, Vector2 position, float diameter, Color color)
    {
        var image = PanelParts.Box(parent, name, position, new Vector2(diameter, diameter), color);
        image.Shape = ImageShape.Ellipse;
        return image;
    }

    /// <summary>A cartridge standing upright: brass case with a shaded side and a copper tip.</summary>
    private static Graphic[] BulletShape(SceneObject icon, float width, float height)
    {
        // The case fills the lower 62% and the tip the upper 52%, so they overlap by 14% and no
        // gap shows below the rounded tip. At height 80 the case spans -9.6 to 40 and the tip -40
        // to 1.6.
        var caseHeight = height * 0.62f;
        var body = PanelParts.Box(icon, "Case", new Vector2(0f, (height - caseHeight) / 2f), new Vector2(width, caseHeight), Brass, width * 0.18f);
        var shade = PanelParts.Box(icon, "Shade", new Vector2(width * 0.25f, (height - caseHeight) / 2f), new Vector2(width * 0.3f, caseHeight), BrassShade);
        var tip = PanelParts.Box(icon, "Tip", new Vector2(0f, (-height / 2f) + (height * 0.26f)), new Vector2(width * 0.9f, height * 0.52f), Copper);
        tip.Shape = ImageShape.Ellipse;
        var rim = PanelParts.Box(icon, "Rim", new Vector2(0f, (height / 2f) - (height * 0.04f)), new Vector2(width * 1.1f, height * 0.08f), BrassShade, 2f);
        foreach (var part in new Graphic[] { body, shade, tip, rim })
        {
            part.RaycastTarget = false;
        }

        // This order does not affect drawing, which follows the Box calls above.
        return [tip, body, shade, rim];
    }

    private static void HouseIcon(SceneObject button)
    {
        var ink = PanelParts.Ink;
        // Turned by 45 degrees, the 44-unit square becomes a diamond about 62 across. The body
        // hides its lower part from y = -3 on, and the upper corner remains as a roof slightly
        // wider than the walls.
        var roof = PanelParts.Box(button, "Roof", new Vector2(0f, -8f), new Vector2(44f, 44f), ink, 4f);
        roof.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        roof.RaycastTarget = false;
        PanelParts.Box(button, "Body", new Vector2(0f, 14f), new Vector2(46f, 34f), ink, 3f).RaycastTarget = false;
        PanelParts.Box(button, "Door", new Vector2(0f, 21f), new Vector2(14f, 20f), Plate with { A = 1f }, 2f).RaycastTarget = false;
    }

    private static void ReloadIcon(SceneObject button)
    {
        Disc(button, "Ring", Vector2.Zero, 62f, PanelParts.Ink).RaycastTarget = false;
        Disc(button, "RingHole", Vector2.Zero, 44f, Plate with { A = 1f }).RaycastTarget = false;
        // Cuts the upper right of the ring open, so it must come after both discs and before the
        // arrow head, which sits at the cut's left end.
        var gap = PanelParts.Box(button, "Gap", new Vector2(16f, -22f), new Vector2(22f, 22f), Plate with { A = 1f });
        gap.RaycastTarget = false;
        var head = PanelParts.Box(button, "Arrow", new Vector2(6f, -27f), new Vector2(18f, 18f), PanelParts.Ink, 2f);
        head.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        head.RaycastTarget = false;
    }

    private static void WeatherIcon(SceneObject button)
    {
        var ink = PanelParts.Ink;
        Disc(button, "CloudLeft", new Vector2(-14f, -6f), 30f, ink).RaycastTarget = false;
        Disc(button, "CloudTop", new Vector2(4f, -14f), 38f, ink).RaycastTarget = false;
        Disc(button, "CloudRight", new Vector2(20f, -4f), 26f, ink).RaycastTarget = false;
        // Fills the space between the three discs and gives the cloud a flat underside at y = 11;
        // the drops start below it, at about 18.
        PanelParts.Box(button, "CloudBase", new Vector2(2f, 2f), new Vector2(54f, 18f), ink, 9f).RaycastTarget = false;
        for (var i = 0; i < 3; i++)
        {
            var drop = PanelParts.Box(button, "Drop" + i, new Vector2(-14f + (i * 14f), 26f), new Vector2(5f, 16f), new Color(0.55f, 0.8f, 1f, 1f), 2.5f);
            drop.Transform.LocalEulerAngles = new Vector3(0f, 0f, -18f);
            drop.RaycastTarget = false;
        }
    }

    private static void BoltIcon(SceneObject parent, Vector2 at)
    {
        var colour = new Color(1f, 0.86f, 0.25f, 1f);
        // Two parallel slanted bars, shifted 4 units to opposite sides, form the zigzag; the short
        // bar added last bridges the step between them.
        var upper = PanelParts.Box(parent, "BoltUpper", at + new Vector2(4f, -12f), new Vector2(12f, 36f), colour, 2f);
        upper.Transform.LocalEulerAngles = new Vector3(0f, 0f, -25f);
        var lower = PanelParts.Box(parent, "BoltLower", at + new Vector2(-4f, 12f), new Vector2(12f, 36f), colour, 2f);
        lower.Transform.LocalEulerAngles = new Vector3(0f, 0f, -25f);
        PanelParts.Box(parent, "BoltMiddle", at, new Vector2(26f, 9f), colour, 2f);
    }
}
