/*
 * Builds the showcase as two object trees, one for the world and one for the UI, tied together by
 * a single ShowcaseController. Register hands Build to the runtime's scene registry; Build then
 * runs the world half, which gives the controller its camera and particle systems, and the UI
 * half, which puts the controller on the canvas root and gives it its widgets. The controller
 * skips references that are null, so a widget that is built but not assigned here simply stays
 * still, with no error. Positions are written by hand, so panels that share an edge or a gap must
 * be moved together.
 */
using System.Numerics;
using WeaponSim.Engine.Animations;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Particles;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.Scenes;
using WeaponSim.Engine.UI;
using WeaponSim.Game.Content.Art;
using WeaponSim.Game.Content.Catalog;

namespace WeaponSim.Desktop.Showcase;

/// <summary>
/// A scene that holds one of every kind of thing the window draws: sprites with a sorting order, a
/// glowing line, particles, an animated weapon, camera weather, nine-sliced panels, shapes, fill
/// amounts of every kind, texts with outlines and wrapping, buttons, a slider, a fading canvas group,
/// a grid and a masked scroll list. Used to look at the renderer and by the window tests.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    private static readonly Color TextColor = new(0.93f, 0.95f, 0.98f);
    private static readonly Color Muted = new(0.62f, 0.68f, 0.78f);
    private static readonly Color Gold = new(1f, 0.78f, 0.27f);
    private static readonly Color Track = new(0.05f, 0.07f, 0.1f, 0.9f);
    private static readonly Color Orange = new(1f, 0.58f, 0.16f);

    public static void Register(Runtime runtime) => runtime.Scenes.Register(Name, Build);

    public static void Build(SceneContents scene)
    {
        // Each build gets its own controller, so the shot count, ammo and weather start afresh
        // with the scene.
        var controller = new ShowcaseController();
        scene.Add(BuildWorld(controller));
        scene.Add(BuildUi(controller));
    }

    private static SceneObject BuildWorld(ShowcaseController controller)
    {
        var world = new SceneObject("ShowcaseWorld");
        var camera = new SceneObject("MainCamera");
        controller.Camera = camera.AddComponent(new Camera { BackgroundColor = new Color(0.055f, 0.07f, 0.095f) });
        // Snow is the filter not switched off here, which agrees with the controller's starting
        // weather index of 0. All three filters must sit on the camera's own object, because the
        // controller looks them up there and passes over one it can't find.
        camera.AddComponent(new SnowFilter { Intensity = 0.8f });
        camera.AddComponent(new RainFilter { Enabled = false });
        camera.AddComponent(new FogFilter { Enabled = false, Intensity = 0.85f });
        world.AddChild(camera);

        // The sorting orders rise from the spotlight (-10) through the floor shadow (-5) to the
        // weapon (0); a new backdrop needs a value that fits between them.
        var spot = WorldSprite("Spotlight", world, ShowcaseArt.Spotlight, new Vector2(-40, 0), new Vector2(980, 660), -10);
        // The lookup can't come back null, as WorldSprite adds a SpriteRenderer to every object it
        // makes.
        spot.GetComponent<SpriteRenderer>()!.Color = new Color(1f, 0.85f, 0.65f, 0.9f);
        WorldSprite("FloorShadow", world, ShowcaseArt.FloorShadow, new Vector2(-40, 250), new Vector2(760, 90), -5);

        var weaponDef = WeaponCatalog.Get(0);
        var sprite = WeaponArt.Render(weaponDef, 1);
        var width = 780f;
        // Keeps the sprite's proportions at the fixed width: a 300 by 100 sprite becomes 780 by
        // 260. Width is a float, so the division isn't cut to a whole number.
        var height = width * sprite.Height / sprite.Width;
        var weapon = WorldSprite("Weapon", world, sprite, new Vector2(-40, 20), new Vector2(width, height), 0);
        // The Y keys begin and end at 20, the height where the sprite is placed above, and the
        // rotation keys begin and end at -1.5, so the three-second loop closes without a jump.
        // Change the placement and the Y keys together.
        weapon.AddComponent(new Animator
        {
            Clips =
            [
                new AnimationClip("idle", 3f, true,
                    new AnimationTrack("", AnimatedProperty.PositionY, [new(0f, 20f), new(1.5f, 4f), new(3f, 20f)]),
                    new AnimationTrack("", AnimatedProperty.Rotation, [new(0f, -1.5f), new(1.5f, 1.5f), new(3f, -1.5f)])),
            ],
        });

        // Measured from the weapon's position (-40, 20) in fractions of its size, so it follows a
        // sprite of other proportions. With a height of 260 it is (326.6, -26.8). The smoke,
        // sparks and laser all start from it, but they are children of the world and not of the
        // weapon, so the idle motion doesn't carry them along.
        var muzzle = new Vector2(-40 + (width * 0.47f), 20 - (height * 0.18f));
        var smoke = new SceneObject("MuzzleSmoke");
        smoke.Transform.LocalPosition = muzzle;
        // Smoke drifts out by itself at a rate of 5, and each shot adds 14 particles on top
        // through the controller.
        controller.Smoke = smoke.AddComponent(new ParticleSystem
        {
            MaxParticles = 120, EmissionRate = 5f, StartLifetime = 2.6f, StartSpeed = 40f, StartSize = 34f, EndSizeFactor = 4f,
            StartColor = new Color(0.75f, 0.77f, 0.8f, 0.32f), Direction = 80f, Spread = 40f, Gravity = new Vector2(6f, -18f), Damping = 0.7f,
        });
        world.AddChild(smoke);

        var sparks = new SceneObject("MuzzleSparks");
        sparks.Transform.LocalPosition = muzzle;
        // With a rate of 0 and no play on enable, the sparks wait for the 24 that each shot emits.
        // The cap of 160 holds six full bursts at once (144); a seventh within the particles'
        // lifetime would pass it.
        controller.Sparks = sparks.AddComponent(new ParticleSystem
        {
            MaxParticles = 160, EmissionRate = 0f, PlayOnEnable = false, StartLifetime = 0.45f, StartSpeed = 760f, StartSize = 12f,
            EndSizeFactor = 0.3f, StartColor = new Color(1f, 0.78f, 0.35f, 1f), Direction = 5f, Spread = 40f, Gravity = new Vector2(0, 900f),
            Damping = 0.25f, Seed = 5,
        });
        world.AddChild(sparks);

        var laser = new SceneObject("LaserSight");
        laser.AddComponent(new LineRenderer { Width = 3f, GlowWidth = 5f, Color = new Color(1f, 0.18f, 0.12f, 0.85f) });
        // Both ends are offsets from the muzzle, so the beam moves with it: it starts 8 to the
        // right and ends 560 to the right and 6 further along Y.
        laser.AddComponent(new ElectricArc { From = muzzle + new Vector2(8, 0), To = muzzle + new Vector2(560, 6), Jitter = 1.6f });
        world.AddChild(laser);
        return world;
    }

    /// <summary>
    /// Creates a sized sprite object under the parent and returns it, so that the caller can tint
    /// it or add components such as the weapon's animator.
    /// </summary>
    private static SceneObject WorldSprite(string name, SceneObject parent, Sprite sprite, Vector2 position, Vector2 size, int order)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = position;
        o.Transform.SizeDelta = size;
        o.AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = order });
        parent.AddChild(o);
        return o;
    }

    private static SceneObject BuildUi(ShowcaseController controller)
    {
        var root = Ui.Canvas("ShowcaseUi").SceneObject;
        // The controller lives on the canvas root, yet it also drives objects of the world tree
        // through the references that BuildWorld stored in it.
        root.AddComponent(controller);

        // Top bar: title, subtitle, weather switch.
        var top = Ui.Node(root, "TopBar", UiRect.TopLeft(24, 20, 1872, 104));
        Ui.AddImage(top, Color.White, ShowcaseArt.Panel);
        var title = Ui.Node(top, "TitleBox", UiRect.TopLeft(36, 0, 700, 104));
        Ui.Text(title, "Title", UiRect.Fill(), "WEAPON SHOWCASE", new TextStyle(50, TextColor, TextAlignment.MiddleLeft, Bold: true)).Outline = true;
        var sub = Ui.Node(top, "SubtitleBox", UiRect.TopLeft(700, 0, 700, 104));
        Ui.Text(sub, "Subtitle", UiRect.Fill(), "Damage ×2 · Café edition", new TextStyle(30, Muted));
        // The caption is left empty because the controller writes the current weather name into it
        // when it is created.
        controller.WeatherButton = CaptionButton("WeatherButton", top, new Vector2(1f, 0.5f), new Vector2(-28, 0), new Vector2(340, 70), "", 30,
            new Color(0.2f, 0.27f, 0.38f), TextColor);
        // With the pivot on the right edge, the offset of -28 is the gap to the bar's right end:
        // the button covers 1504 to 1844 of the bar's 1872.
        controller.WeatherButton.Transform.Pivot = new Vector2(1f, 0.5f);
        // Relies on CaptionButton naming its caption after the button plus "Label". If the button
        // is renamed and this string is not, the search finds nothing and the call after it
        // throws.
        controller.WeatherText = controller.WeatherButton.SceneObject.Find("WeatherButtonLabel")!.GetComponent<Text>();

        BuildArsenal(root);
        BuildSkins(root);
        BuildStats(root, controller);
        BuildHud(root, controller);

        // Shots counter.
        var shots = Ui.Node(root, "ShotsPanel", UiRect.TopLeft(24, 930, 440, 126));
        Ui.AddImage(shots, Color.White, ShowcaseArt.Panel);
        var shotsBox = Ui.Node(shots, "ShotsBox", UiRect.TopLeft(28, 10, 384, 70));
        // The starting text repeats the format that the controller's Fire writes, since the
        // controller doesn't touch this label until the first shot.
        controller.ShotsText = Ui.Text(shotsBox, "ShotsText", UiRect.Fill(), "Shots: 0", new TextStyle(44, TextColor, TextAlignment.MiddleLeft, Bold: true));
        var hint = Ui.Node(shots, "HintBox", UiRect.TopLeft(28, 74, 384, 40));
        Ui.Text(hint, "Hint", UiRect.Fill(), "Press Space or tap FIRE", new TextStyle(24, Muted, TextAlignment.MiddleLeft));

        // Fire button.
        controller.FireButton = CaptionButton("FireButton", root, Vector2.Zero, new Vector2(1456, 930), new Vector2(440, 126), "FIRE", 60,
            Color.White, new Color(0.16f, 0.07f, 0.02f), ShowcaseArt.ButtonFace);
        controller.FireButton.Transform.Pivot = Vector2.Zero;

        // A pulsing banner: a canvas group faded by an animation.
        var banner = Ui.Node(root, "ReadyBanner", UiRect.At(new Vector2(0.5f, 0f), new Vector2(-40, 178), new Vector2(460, 64)));
        // The banner is only decoration, so neither the group nor its image takes pointer hits.
        // The alpha of 0.8 lasts until the pulse starts, which writes 0.35 at once.
        banner.AddComponent(new CanvasGroup { Alpha = 0.8f, BlocksRaycasts = false });
        Ui.AddImage(banner, new Color(0.02f, 0.05f, 0.04f, 0.7f), raycast: false).WithShape(ImageShape.RoundedRectangle, 32);
        Ui.Text(banner, "ReadyText", UiRect.Fill(), "● READY TO FIRE", new TextStyle(32, new Color(0.45f, 1f, 0.62f), Bold: true));
        // The empty path means the banner itself. The animation prefers a canvas group when it
        // sets alpha, so plate and caption fade together; without the group the value would go to
        // the banner's own graphic. Equal first and last keys keep the loop smooth.
        banner.AddComponent(new Animation
        {
            PlayOnEnable = "pulse",
            Clips = [new AnimationClip("pulse", 1.6f, true, new AnimationTrack("", AnimatedProperty.Alpha, [new(0f, 0.35f), new(0.8f, 1f), new(1.6f, 0.35f)]))],
        });
        return root;
    }

    private static void BuildArsenal(SceneObject root)
    {
        var panel = Ui.Node(root, "ArsenalPanel", UiRect.TopLeft(24, 148, 440, 760));
        Ui.AddImage(panel, Color.White, ShowcaseArt.Panel);
        var head = Ui.Node(panel, "ArsenalHead", UiRect.TopLeft(28, 14, 384, 56));
        Ui.Text(head, "ArsenalTitle", UiRect.Fill(), "Arsenal", new TextStyle(36, TextColor, TextAlignment.MiddleLeft, Bold: true));
        // Shares the heading's box with the title, one aligned left and one right. It shows the
        // size of the whole catalog, which may be more than the cards listed below.
        Ui.Text(head, "ArsenalCount", UiRect.Fill(), WeaponCatalog.Count + " weapons", new TextStyle(24, Muted, TextAlignment.MiddleRight));

        var view = Ui.Node(panel, "ArsenalList", UiRect.TopLeft(16, 80, 408, 664));
        // Alpha 0 gives the list area a graphic while the panel's face still shows through.
        Ui.AddImage(view, new Color(0, 0, 0, 0));
        view.AddComponent<Mask>();
        // The height starts at 0 because the fitting grid is left to set it. Ten cards need 10 *
        // 104 + 9 * 12 = 1148, more than the view's 664, which is what gives the list something to
        // scroll.
        var content = Ui.Node(view, "ArsenalContent", UiRect.TopLeft(0, 0, 408, 0));
        content.AddComponent(new GridLayoutGroup { Columns = 1, CellSize = new Vector2(408, 104), Spacing = new Vector2(0, 12), FitContent = true });
        view.AddComponent(new ScrollRect { Content = content.Transform });

        // Stops at ten cards, or earlier when the catalog is smaller.
        for (var i = 0; i < Math.Min(10, WeaponCatalog.Count); i++)
        {
            var weapon = WeaponCatalog.Get(i);
            // The grid places the cards, so the position here is a placeholder; the size repeats
            // the grid's cell size and should change with it.
            var card = Ui.Node(content, "WeaponCard" + i, UiRect.TopLeft(0, 0, 408, 104));
            // The first card wears the selected face because the weapon shown in the world is also
            // catalog entry 0.
            Ui.AddImage(card, Color.White, i == 0 ? ShowcaseArt.CardSelected : ShowcaseArt.CardFace);
            card.AddComponent<Button>();
            var icon = Ui.Node(card, "Icon", UiRect.TopLeft(10, 10, 124, 84));
            // The icon isn't a raycast target, so a press on it is left to the card's button.
            icon.AddComponent(new Image { Sprite = WeaponArt.Render(weapon, 0), PreserveAspect = true, RaycastTarget = false });
            var name = Ui.Node(card, "NameBox", UiRect.TopLeft(144, 12, 256, 48));
            Ui.Text(name, "Name", UiRect.Fill(), weapon.Name, new TextStyle(24, TextColor, TextAlignment.MiddleLeft, Bold: true));
            var info = Ui.Node(card, "InfoBox", UiRect.TopLeft(144, 56, 256, 36));
            Ui.Text(info, "Info", UiRect.Fill(), weapon.Type + " · " + weapon.TotalBullets + " rounds", new TextStyle(21, Muted, TextAlignment.MiddleLeft));
        }
    }

    private static void BuildSkins(SceneObject root)
    {
        var panel = Ui.Node(root, "SkinPanel", UiRect.TopLeft(1456, 148, 440, 480));
        Ui.AddImage(panel, Color.White, ShowcaseArt.Panel);
        var head = Ui.Node(panel, "SkinHead", UiRect.TopLeft(28, 14, 384, 56));
        Ui.Text(head, "SkinTitle", UiRect.Fill(), "Skins", new TextStyle(36, TextColor, TextAlignment.MiddleLeft, Bold: true));
        Ui.Text(head, "Coins", UiRect.Fill(), "★ 12 450", new TextStyle(32, Gold, TextAlignment.MiddleRight, Bold: true));
        var grid = Ui.Node(panel, "SkinGrid", UiRect.TopLeft(30, 86, 380, 380));
        // Three cells and two gaps fill the box exactly: 3 * 112 + 2 * 22 = 380, in both
        // directions for the nine colors below. A tenth color would begin a fourth row and need a
        // height of 514.
        grid.AddComponent(new GridLayoutGroup { Columns = 3, CellSize = new Vector2(112, 112), Spacing = new Vector2(22, 22) });
        Color[] colors =
        [
            new(0.2f, 0.22f, 0.25f), new(0.78f, 0.62f, 0.2f), new(0.35f, 0.42f, 0.22f),
            new(0.65f, 0.12f, 0.14f), new(0.2f, 0.45f, 0.75f), new(0.85f, 0.85f, 0.88f),
            new(0.45f, 0.25f, 0.6f), new(0.1f, 0.6f, 0.5f), new(0.95f, 0.45f, 0.65f),
        ];
        for (var i = 0; i < colors.Length; i++)
        {
            var cell = Ui.Node(grid, "Skin" + i, UiRect.TopLeft(0, 0, 112, 112));
            Ui.AddImage(cell, new Color(0.1f, 0.13f, 0.18f, 0.9f)).WithShape(ImageShape.RoundedRectangle, 22);
            cell.AddComponent<Button>();
            var swatch = Ui.Node(cell, "Swatch", UiRect.Fill(16));
            // The inset of 16 leaves a circle 80 across in the 112 cell, and with raycasts off the
            // cell's button gets the press.
            Ui.AddImage(swatch, colors[i], raycast: false).WithShape(ImageShape.Ellipse);
            // Marks the second skin. The check is added after the swatch so that it comes on top
            // of it.
            if (i == 1)
            {
                var check = Ui.Node(cell, "Selected", UiRect.Fill());
                Ui.Text(check, "Check", UiRect.Fill(), "✓", new TextStyle(44, Color.White, Bold: true)).Outline = true;
            }
        }
    }

    private static void BuildStats(SceneObject root, ShowcaseController controller)
    {
        var panel = Ui.Node(root, "StatsPanel", UiRect.TopLeft(1456, 652, 440, 254));
        Ui.AddImage(panel, Color.White, ShowcaseArt.Panel);

        var heat = Ui.Node(panel, "HeatGauge", UiRect.TopLeft(40, 40, 44, 170));
        Ui.AddImage(heat, Track).WithShape(ImageShape.RoundedRectangle, 22);
        var heatFill = Ui.Node(heat, "HeatFill", UiRect.Fill(4));
        // The radius follows the inset: the track is 44 wide with radius 22, and 4 less on each
        // side gives 36 and 18, so the curves stay parallel.
        controller.HeatFill = Ui.AddImage(heatFill, new Color(1f, 0.36f, 0.2f), raycast: false).WithShape(ImageShape.RoundedRectangle, 18);
        controller.HeatFill.FillMethod = ImageFillMethod.Vertical;
        // A starting value only; the controller overwrites it each frame.
        controller.HeatFill.FillAmount = 0.6f;
        var heatLabel = Ui.Node(panel, "HeatLabelBox", UiRect.TopLeft(100, 40, 120, 40));
        Ui.Text(heatLabel, "HeatLabel", UiRect.Fill(), "HEAT", new TextStyle(26, Muted, TextAlignment.MiddleLeft, Bold: true));

        var ring = Ui.Node(panel, "ReloadRing", UiRect.TopLeft(240, 44, 164, 164));
        Ui.AddImage(ring, Track).WithShape(ImageShape.Ellipse);
        var sweep = Ui.Node(ring, "ReloadSweep", UiRect.Fill());
        controller.ReloadRing = Ui.AddImage(sweep, Orange, raycast: false).WithShape(ImageShape.Ellipse);
        controller.ReloadRing.FillMethod = ImageFillMethod.Radial360;
        // An opaque disc over the middle turns the two full discs into a ring 18 thick. It must be
        // added after the sweep, or the sweep would cover it and the label.
        var hole = Ui.Node(ring, "ReloadHole", UiRect.Fill(18));
        Ui.AddImage(hole, new Color(0.09f, 0.12f, 0.17f), raycast: false).WithShape(ImageShape.Ellipse);
        Ui.Text(hole, "ReloadLabel", UiRect.Fill(), "RELOAD", new TextStyle(24, TextColor, Bold: true));
        var note = Ui.Node(panel, "NoteBox", UiRect.TopLeft(100, 90, 130, 120));
        var noteText = Ui.Text(note, "Note", UiRect.Fill(), "Cools down between bursts", new TextStyle(20, Muted, TextAlignment.UpperLeft));
        // Wrapping keeps the note inside its 130-wide box, which ends at 230, just short of the
        // ring at 240.
        noteText.Wrap = true;
    }

    private static void BuildHud(SceneObject root, ShowcaseController controller)
    {
        var hud = Ui.Node(root, "HudPanel", UiRect.TopLeft(488, 930, 944, 126));
        Ui.AddImage(hud, Color.White, ShowcaseArt.Panel);

        var ammo = Ui.Node(hud, "AmmoTrack", UiRect.TopLeft(32, 24, 560, 30));
        Ui.AddImage(ammo, Track).WithShape(ImageShape.RoundedRectangle, 15);
        var fill = Ui.Node(ammo, "AmmoFill", UiRect.Fill(3));
        // Radius 12 is the track's 15 less the inset of 3, so the ends stay parallel. The
        // controller shortens the bar to ammo / 30 with each shot.
        controller.AmmoFill = Ui.AddImage(fill, Orange, raycast: false).WithShape(ImageShape.RoundedRectangle, 12);
        controller.AmmoFill.FillMethod = ImageFillMethod.Horizontal;
        var ammoText = Ui.Node(hud, "AmmoTextBox", UiRect.TopLeft(616, 12, 300, 54));
        controller.AmmoText = Ui.Text(ammoText, "AmmoText", UiRect.Fill(), "AMMO 30/30", new TextStyle(34, TextColor, TextAlignment.MiddleLeft, Bold: true));

        var slider = Ui.Node(hud, "VolumeSlider", UiRect.TopLeft(32, 74, 560, 36));
        var track = Ui.Node(slider, "Track", UiRect.Fill());
        // Takes 16 off the slider's height of 36, leaving a bar 20 high whose radius of 10 rounds
        // its ends fully.
        track.Transform.SizeDelta = new Vector2(0, -16);
        Ui.AddImage(track, Track).WithShape(ImageShape.RoundedRectangle, 10);
        // Built by hand because it stretches between two different anchors, from the track's left
        // edge to 70% of its width.
        var sliderFill = new SceneObject("Fill");
        sliderFill.Transform.AnchorMin = Vector2.Zero;
        sliderFill.Transform.AnchorMax = new Vector2(0.7f, 1f);
        sliderFill.Transform.SizeDelta = new Vector2(0, -16);
        track.AddChild(sliderFill);
        // Replaces the -16 set before. The track has already lost those 16, so keeping them would
        // leave the fill 4 high instead of 20; at zero it matches its anchors exactly, 392 by 20.
        sliderFill.Transform.SizeDelta = Vector2.Zero;
        Ui.AddImage(sliderFill, new Color(0.35f, 0.62f, 1f), raycast: false).WithShape(ImageShape.RoundedRectangle, 10);
        var handle = Ui.Node(slider, "Handle", UiRect.At(new Vector2(0.7f, 0.5f), Vector2.Zero, new Vector2(44, 44)));
        Ui.AddImage(handle, Color.White).WithShape(ImageShape.Ellipse);
        controller.Volume = slider.AddComponent(new Slider { FillRect = sliderFill.Transform, HandleRect = handle.Transform });
        // An invisible image on the slider's own object, covering the full 560 by 36 rather than
        // just the thinner track.
        Ui.AddImage(slider, new Color(0, 0, 0, 0));
        // The fill's anchor, the handle's anchor, this value and the text below all state 70%, so
        // they must change together. Setting it without notifying leaves the listeners out of the
        // set-up.
        controller.Volume.SetValueWithoutNotify(0.7f);
        var volume = Ui.Node(hud, "VolumeTextBox", UiRect.TopLeft(616, 66, 300, 50));
        controller.VolumeText = Ui.Text(volume, "VolumeText", UiRect.Fill(), "Volume 70%", new TextStyle(28, Muted, TextAlignment.MiddleLeft));
    }

    /// <summary>
    /// A button anchored at <paramref name="anchor"/> of its parent (its own point there too), with its face (a rounded
    /// rectangle unless it has a sprite) and a bold caption named "&lt;name&gt;Label".
    /// </summary>
    private static Button CaptionButton(string name, SceneObject parent, Vector2 anchor, Vector2 offset, Vector2 size, string caption, float fontSize,
        Color face, Color textColor, Sprite? sprite = null)
    {
        var image = Ui.Image(parent, name, UiRect.At(anchor, offset, size), face, sprite);
        if (sprite is null)
        {
            // Half the height is the largest useful radius, capped at 28: a height of 70 gives 28,
            // a height of 40 gives 20.
            image.WithShape(ImageShape.RoundedRectangle, MathF.Min(size.Y / 2f, 28f));
        }
        else
        {
            // With a sprite the shape is left alone and just the radius is passed on.
            image.CornerRadius = MathF.Min(size.Y / 2f, 28f);
        }

        var button = Ui.Button(image);
        Ui.Text(image.SceneObject, name + "Label", UiRect.Fill(), caption, new TextStyle(fontSize, textColor, Bold: true));
        return button;
    }
}
