using System.Numerics;
using WeaponSim.Desktop.UI;
using WeaponSim.Engine.Animations;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Particles;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.Scenes;
using WeaponSim.Engine.UI;
using WeaponSim.Game.Content.Art;
using WeaponSim.Game.Content.Catalog;
using static WeaponSim.Desktop.UI.UiFactory;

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
        var controller = new ShowcaseController();
        scene.Add(BuildWorld(controller));
        scene.Add(BuildUi(controller));
    }

    private static SceneObject BuildWorld(ShowcaseController controller)
    {
        var world = new SceneObject("ShowcaseWorld");
        var camera = new SceneObject("MainCamera");
        controller.Camera = camera.AddComponent(new Camera { BackgroundColor = new Color(0.055f, 0.07f, 0.095f) });
        camera.AddComponent(new SnowFilter { Intensity = 0.8f });
        camera.AddComponent(new RainFilter { Enabled = false });
        camera.AddComponent(new FogFilter { Enabled = false, Intensity = 0.85f });
        world.AddChild(camera);

        var spot = WorldSprite("Spotlight", world, ShowcaseArt.Spotlight, new Vector2(-40, 0), new Vector2(980, 660), -10);
        spot.GetComponent<SpriteRenderer>()!.Color = new Color(1f, 0.85f, 0.65f, 0.9f);
        WorldSprite("FloorShadow", world, ShowcaseArt.FloorShadow, new Vector2(-40, 250), new Vector2(760, 90), -5);

        var weaponDef = WeaponCatalog.Get(0);
        var sprite = WeaponArt.Render(weaponDef, 1);
        var width = 780f;
        var height = width * sprite.Height / sprite.Width;
        var weapon = WorldSprite("Weapon", world, sprite, new Vector2(-40, 20), new Vector2(width, height), 0);
        weapon.AddComponent(new Animator
        {
            Clips =
            [
                new AnimationClip("idle", 3f, true,
                    new AnimationTrack("", AnimatedProperty.PositionY, [new(0f, 20f), new(1.5f, 4f), new(3f, 20f)]),
                    new AnimationTrack("", AnimatedProperty.Rotation, [new(0f, -1.5f), new(1.5f, 1.5f), new(3f, -1.5f)])),
            ],
        });

        var muzzle = new Vector2(-40 + (width * 0.47f), 20 - (height * 0.18f));
        var smoke = new SceneObject("MuzzleSmoke");
        smoke.Transform.LocalPosition = muzzle;
        controller.Smoke = smoke.AddComponent(new ParticleSystem
        {
            MaxParticles = 120, EmissionRate = 5f, StartLifetime = 2.6f, StartSpeed = 40f, StartSize = 34f, EndSizeFactor = 4f,
            StartColor = new Color(0.75f, 0.77f, 0.8f, 0.32f), Direction = 80f, Spread = 40f, Gravity = new Vector2(6f, -18f), Damping = 0.7f,
        });
        world.AddChild(smoke);

        var sparks = new SceneObject("MuzzleSparks");
        sparks.Transform.LocalPosition = muzzle;
        controller.Sparks = sparks.AddComponent(new ParticleSystem
        {
            MaxParticles = 160, EmissionRate = 0f, PlayOnEnable = false, StartLifetime = 0.45f, StartSpeed = 760f, StartSize = 12f,
            EndSizeFactor = 0.3f, StartColor = new Color(1f, 0.78f, 0.35f, 1f), Direction = 5f, Spread = 40f, Gravity = new Vector2(0, 900f),
            Damping = 0.25f, Seed = 5,
        });
        world.AddChild(sparks);

        var laser = new SceneObject("LaserSight");
        laser.AddComponent(new LineRenderer { Width = 3f, GlowWidth = 5f, Color = new Color(1f, 0.18f, 0.12f, 0.85f) });
        laser.AddComponent(new ElectricArc { From = muzzle + new Vector2(8, 0), To = muzzle + new Vector2(560, 6), Jitter = 1.6f });
        world.AddChild(laser);
        return world;
    }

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
        var root = CanvasRoot("ShowcaseUi");
        root.AddComponent(controller);

        // Top bar: title, subtitle, weather switch.
        var top = Box("TopBar", root, 24, 20, 1872, 104);
        AddImage(top, Color.White, ShowcaseArt.Panel);
        var title = Box("TitleBox", top, 36, 0, 700, 104);
        Label(title, "Title", "WEAPON SHOWCASE", 50, TextColor, TextAlignment.MiddleLeft, bold: true).Outline = true;
        var sub = Box("SubtitleBox", top, 700, 0, 700, 104);
        Label(sub, "Subtitle", "Damage ×2 · Café edition", 30, Muted);
        controller.WeatherButton = Button("WeatherButton", top, new Vector2(1f, 0.5f), new Vector2(-28, 0), new Vector2(340, 70), "", 30,
            new Color(0.2f, 0.27f, 0.38f), TextColor);
        controller.WeatherButton.Transform.Pivot = new Vector2(1f, 0.5f);
        controller.WeatherText = controller.WeatherButton.SceneObject.Find("WeatherButtonLabel")!.GetComponent<Text>();

        BuildArsenal(root);
        BuildSkins(root);
        BuildStats(root, controller);
        BuildHud(root, controller);

        // Shots counter.
        var shots = Box("ShotsPanel", root, 24, 930, 440, 126);
        AddImage(shots, Color.White, ShowcaseArt.Panel);
        var shotsBox = Box("ShotsBox", shots, 28, 10, 384, 70);
        controller.ShotsText = Label(shotsBox, "ShotsText", "Shots: 0", 44, TextColor, TextAlignment.MiddleLeft, bold: true);
        var hint = Box("HintBox", shots, 28, 74, 384, 40);
        Label(hint, "Hint", "Press Space or tap FIRE", 24, Muted, TextAlignment.MiddleLeft);

        // Fire button.
        controller.FireButton = Button("FireButton", root, Vector2.Zero, new Vector2(1456, 930), new Vector2(440, 126), "FIRE", 60,
            Color.White, new Color(0.16f, 0.07f, 0.02f), ShowcaseArt.ButtonFace);
        controller.FireButton.Transform.Pivot = Vector2.Zero;

        // A pulsing banner: a canvas group faded by an animation.
        var banner = Anchored("ReadyBanner", root, new Vector2(0.5f, 0f), new Vector2(-40, 178), new Vector2(460, 64));
        banner.AddComponent(new CanvasGroup { Alpha = 0.8f, BlocksRaycasts = false });
        AddImage(banner, new Color(0.02f, 0.05f, 0.04f, 0.7f), shape: ImageShape.RoundedRectangle, cornerRadius: 32, raycast: false);
        Label(banner, "ReadyText", "● READY TO FIRE", 32, new Color(0.45f, 1f, 0.62f), bold: true);
        banner.AddComponent(new Animation
        {
            PlayOnEnable = "pulse",
            Clips = [new AnimationClip("pulse", 1.6f, true, new AnimationTrack("", AnimatedProperty.Alpha, [new(0f, 0.35f), new(0.8f, 1f), new(1.6f, 0.35f)]))],
        });
        return root;
    }

    private static void BuildArsenal(SceneObject root)
    {
        var panel = Box("ArsenalPanel", root, 24, 148, 440, 760);
        AddImage(panel, Color.White, ShowcaseArt.Panel);
        var head = Box("ArsenalHead", panel, 28, 14, 384, 56);
        Label(head, "ArsenalTitle", "Arsenal", 36, TextColor, TextAlignment.MiddleLeft, bold: true);
        Label(head, "ArsenalCount", WeaponCatalog.Count + " weapons", 24, Muted, TextAlignment.MiddleRight);

        var view = Box("ArsenalList", panel, 16, 80, 408, 664);
        AddImage(view, new Color(0, 0, 0, 0));
        view.AddComponent<Mask>();
        var content = Box("ArsenalContent", view, 0, 0, 408, 0);
        content.AddComponent(new GridLayoutGroup { Columns = 1, CellSize = new Vector2(408, 104), Spacing = new Vector2(0, 12), FitContent = true });
        view.AddComponent(new ScrollRect { Content = content.Transform });

        for (var i = 0; i < Math.Min(10, WeaponCatalog.Count); i++)
        {
            var weapon = WeaponCatalog.Get(i);
            var card = Box("WeaponCard" + i, content, 0, 0, 408, 104);
            AddImage(card, Color.White, i == 0 ? ShowcaseArt.CardSelected : ShowcaseArt.CardFace);
            card.AddComponent<Button>();
            var icon = Box("Icon", card, 10, 10, 124, 84);
            icon.AddComponent(new Image { Sprite = WeaponArt.Render(weapon, 0), PreserveAspect = true, RaycastTarget = false });
            var name = Box("NameBox", card, 144, 12, 256, 48);
            Label(name, "Name", weapon.Name, 24, TextColor, TextAlignment.MiddleLeft, bold: true);
            var info = Box("InfoBox", card, 144, 56, 256, 36);
            Label(info, "Info", weapon.Type + " · " + weapon.TotalBullets + " rounds", 21, Muted, TextAlignment.MiddleLeft);
        }
    }

    private static void BuildSkins(SceneObject root)
    {
        var panel = Box("SkinPanel", root, 1456, 148, 440, 480);
        AddImage(panel, Color.White, ShowcaseArt.Panel);
        var head = Box("SkinHead", panel, 28, 14, 384, 56);
        Label(head, "SkinTitle", "Skins", 36, TextColor, TextAlignment.MiddleLeft, bold: true);
        Label(head, "Coins", "★ 12 450", 32, Gold, TextAlignment.MiddleRight, bold: true);
        var grid = Box("SkinGrid", panel, 30, 86, 380, 380);
        grid.AddComponent(new GridLayoutGroup { Columns = 3, CellSize = new Vector2(112, 112), Spacing = new Vector2(22, 22) });
        Color[] colors =
        [
            new(0.2f, 0.22f, 0.25f), new(0.78f, 0.62f, 0.2f), new(0.35f, 0.42f, 0.22f),
            new(0.65f, 0.12f, 0.14f), new(0.2f, 0.45f, 0.75f), new(0.85f, 0.85f, 0.88f),
            new(0.45f, 0.25f, 0.6f), new(0.1f, 0.6f, 0.5f), new(0.95f, 0.45f, 0.65f),
        ];
        for (var i = 0; i < colors.Length; i++)
        {
            var cell = Box("Skin" + i, grid, 0, 0, 112, 112);
            AddImage(cell, new Color(0.1f, 0.13f, 0.18f, 0.9f), shape: ImageShape.RoundedRectangle, cornerRadius: 22);
            cell.AddComponent<Button>();
            var swatch = Stretch("Swatch", cell, 16);
            AddImage(swatch, colors[i], shape: ImageShape.Ellipse, raycast: false);
            if (i == 1)
            {
                var check = Stretch("Selected", cell, 0);
                Label(check, "Check", "✓", 44, Color.White, bold: true).Outline = true;
            }
        }
    }

    private static void BuildStats(SceneObject root, ShowcaseController controller)
    {
        var panel = Box("StatsPanel", root, 1456, 652, 440, 254);
        AddImage(panel, Color.White, ShowcaseArt.Panel);

        var heat = Box("HeatGauge", panel, 40, 40, 44, 170);
        AddImage(heat, Track, shape: ImageShape.RoundedRectangle, cornerRadius: 22);
        var heatFill = Stretch("HeatFill", heat, 4);
        controller.HeatFill = AddImage(heatFill, new Color(1f, 0.36f, 0.2f), shape: ImageShape.RoundedRectangle, cornerRadius: 18, raycast: false);
        controller.HeatFill.FillMethod = ImageFillMethod.Vertical;
        controller.HeatFill.FillAmount = 0.6f;
        var heatLabel = Box("HeatLabelBox", panel, 100, 40, 120, 40);
        Label(heatLabel, "HeatLabel", "HEAT", 26, Muted, TextAlignment.MiddleLeft, bold: true);

        var ring = Box("ReloadRing", panel, 240, 44, 164, 164);
        AddImage(ring, Track, shape: ImageShape.Ellipse);
        var sweep = Stretch("ReloadSweep", ring, 0);
        controller.ReloadRing = AddImage(sweep, Orange, shape: ImageShape.Ellipse, raycast: false);
        controller.ReloadRing.FillMethod = ImageFillMethod.Radial360;
        var hole = Stretch("ReloadHole", ring, 18);
        AddImage(hole, new Color(0.09f, 0.12f, 0.17f), shape: ImageShape.Ellipse, raycast: false);
        Label(hole, "ReloadLabel", "RELOAD", 24, TextColor, bold: true);
        var note = Box("NoteBox", panel, 100, 90, 130, 120);
        var noteText = Label(note, "Note", "Cools down between bursts", 20, Muted, TextAlignment.UpperLeft);
        noteText.Wrap = true;
    }

    private static void BuildHud(SceneObject root, ShowcaseController controller)
    {
        var hud = Box("HudPanel", root, 488, 930, 944, 126);
        AddImage(hud, Color.White, ShowcaseArt.Panel);

        var ammo = Box("AmmoTrack", hud, 32, 24, 560, 30);
        AddImage(ammo, Track, shape: ImageShape.RoundedRectangle, cornerRadius: 15);
        var fill = Stretch("AmmoFill", ammo, 3);
        controller.AmmoFill = AddImage(fill, Orange, shape: ImageShape.RoundedRectangle, cornerRadius: 12, raycast: false);
        controller.AmmoFill.FillMethod = ImageFillMethod.Horizontal;
        var ammoText = Box("AmmoTextBox", hud, 616, 12, 300, 54);
        controller.AmmoText = Label(ammoText, "AmmoText", "AMMO 30/30", 34, TextColor, TextAlignment.MiddleLeft, bold: true);

        var slider = Box("VolumeSlider", hud, 32, 74, 560, 36);
        var track = Stretch("Track", slider, 0);
        track.Transform.SizeDelta = new Vector2(0, -16);
        AddImage(track, Track, shape: ImageShape.RoundedRectangle, cornerRadius: 10);
        var sliderFill = new SceneObject("Fill");
        sliderFill.Transform.AnchorMin = Vector2.Zero;
        sliderFill.Transform.AnchorMax = new Vector2(0.7f, 1f);
        sliderFill.Transform.SizeDelta = new Vector2(0, -16);
        track.AddChild(sliderFill);
        sliderFill.Transform.SizeDelta = Vector2.Zero;
        AddImage(sliderFill, new Color(0.35f, 0.62f, 1f), shape: ImageShape.RoundedRectangle, cornerRadius: 10, raycast: false);
        var handle = Anchored("Handle", slider, new Vector2(0.7f, 0.5f), Vector2.Zero, new Vector2(44, 44));
        AddImage(handle, Color.White, shape: ImageShape.Ellipse);
        controller.Volume = slider.AddComponent(new Slider { FillRect = sliderFill.Transform, HandleRect = handle.Transform });
        AddImage(slider, new Color(0, 0, 0, 0));
        controller.Volume.SetValueWithoutNotify(0.7f);
        var volume = Box("VolumeTextBox", hud, 616, 66, 300, 50);
        controller.VolumeText = Label(volume, "VolumeText", "Volume 70%", 28, Muted, TextAlignment.MiddleLeft);
    }
}
