using System.Numerics;
using WeaponSim.Engine.Animations;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Particles;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;
using WeaponSim.Game.Content.Art;
using WeaponSim.Game.Content.Catalog;
using WeaponSim.Game.Content.Sounds;
using WeaponSim.Game.Menu;
using WeaponSim.Game.Weapon;

namespace WeaponSim.Game.Scenes;

public static partial class MainSceneBuilder
{
    /// <summary>Seconds the explosion effect stays before it hides itself.</summary>
    public const float ExplosionShowTime = 1.6f;

    private const string TimeBombControlsName = "TimeBombControls";

    /// <summary>
    /// A bomb's controls: the live count over the display drawn into its picture, the needle on its dial,
    /// the shared plus, minus and set buttons (with the set button's pulse), and the explosion. The count
    /// and buttons sit on the controls canvas (outside the control layer, which the countdown hides); the
    /// needle and the explosion belong to the bomb's own tree and are copied with it.
    /// </summary>
    private static void AddTimeBombControls(MainSceneParts parts, WeaponDefinition definition, Weapon2DScript template)
    {
        template.BombBtnValueClick = SoundBank.Shared.BombClick;
        template.BombBtnStart = SoundBank.Shared.BombArmed;
        template.BombTimer = SoundBank.Shared.BombTick;
        template.BombExplode = SoundBank.Shared.Explosion;
        template.HasNeedle = definition.HasNeedle;
        template.NeedleRotOffset = definition.NeedleRotOffset;

        var layout = WeaponArt.Layout(definition);
        float scale = MathF.Min(WeaponBox.X / layout.Width, WeaponBox.Y / layout.Height);
        var half = new Vector2(layout.Width, layout.Height) * scale / 2f;
        var model = template.SceneObject.Find("Model") ?? template.SceneObject;

        // One set of buttons serves every bomb of the catalogue (only one is placed per visit); each
        // bomb has its own count display, laid over the display drawn into its picture.
        var controls = parts.Canvas.Find(TimeBombControlsName) ?? AddBombButtons(parts);
        template.BombControls = controls;
        template.AddTimeValue = controls.FindDeep("AddTimeValue")!.GetComponent<Button>();
        template.SubTimeValue = controls.FindDeep("SubTimeValue")!.GetComponent<Button>();
        template.SetTimer = controls.FindDeep("SetTimer")!.GetComponent<Button>();
        template.SetTimerText = template.SetTimer!.SceneObject.GetComponentInChildren<Text>(includeInactive: true);
        template.SetTimerAnim = template.SetTimer.GetComponent<Animator>();

        var display = layout.Display;
        var displaySize = display.Width > 0f ? new Vector2(display.Width, display.Height) * scale : new Vector2(300f, 110f);
        var displayCenter = display.Width > 0f
            ? (new Vector2(display.X + (display.Width / 2f), display.Y + (display.Height / 2f)) * scale) - half
            : new Vector2(0f, half.Y + 90f);
        // Its centre is what follows the display: each frame it is placed from the canvas's top-left.
        var text = Ui.Text(controls, "TimerText " + definition.Name, UiRect.At(Vector2.Zero, -displaySize / 2f, displaySize).WithPivot(Center),
            Weapon2DScript.DisplayOf(template.TimerValue),
            GameUi.CardText with { FontSize = displaySize.Y * 0.82f, Bold = true, Wrap = false, Color = GamePalette.DisplayRed });
        text.SceneObject.AddComponent<WorldAnchoredUi>().Offset = displayCenter;
        text.SceneObject.SetActive(false);
        template.TimerText = text;

        if (definition.HasNeedle && layout.DialRadius > 0f)
        {
            template.NeedleObject = AddNeedle(model, layout, scale, half);
        }

        template.ExplotionEffect = AddExplosion(template.SceneObject, half);
    }

    private static Transform AddNeedle(SceneObject model, WeaponArtLayout layout, float scale, Vector2 half)
    {
        var center = (new Vector2(layout.DialCenter.X, layout.DialCenter.Y) * scale) - half;
        var needle = model.AddChild(new SceneObject("NeedleObject"));
        needle.Transform.LocalPosition = center;

        // The sprite's blade runs 70 of its 160 pixels up from the hub at its centre.
        float k = layout.DialRadius * 0.82f * scale / 70f;
        needle.Transform.SizeDelta = new Vector2(32f, 160f) * k;
        var sprite = needle.AddComponent<SpriteRenderer>();
        sprite.Sprite = WeaponPanelArt.Needle;
        sprite.SortingOrder = 3;
        return needle.Transform;
    }

    // The buttons sit on the controls canvas outside the control layer, which the countdown hides.
    private static SceneObject AddBombButtons(MainSceneParts parts)
    {
        var controls = Ui.Node(null, TimeBombControlsName, UiRect.Fill());
        controls.SetActive(false);
        controls.SetParent(parts.Canvas, parts.ControlLayer.Transform.GetSiblingIndex() + 1);

        var bar = Ui.Node(controls, "TimeBombButtons", UiRect.At(BottomCenter, 0f, -45f, 760f, 150f).WithPivot(Center));
        Ui.RoundedBox(bar, "Plate", UiRect.Center(0f, 0f, 760f, 150f), GamePalette.BombPlate, 40f, raycast: false);

        var minus = BombButton(bar, "SubTimeValue", "", new Vector2(-270f, 0f), new Vector2(150f, 110f), GamePalette.SecondaryButton);
        Bar(minus.SceneObject, "Minus", new Vector2(52f, 12f));
        var plus = BombButton(bar, "AddTimeValue", "", new Vector2(270f, 0f), new Vector2(150f, 110f), GamePalette.SecondaryButton);
        Bar(plus.SceneObject, "PlusAcross", new Vector2(52f, 12f));
        Bar(plus.SceneObject, "PlusDown", new Vector2(12f, 52f));
        var set = BombButton(bar, "SetTimer", Weapon2DScript.SetCaption, Vector2.Zero, new Vector2(300f, 110f), GamePalette.Danger);

        // The set button breathes while the bomb waits to be set.
        var pulse = set.SceneObject.AddComponent<Animator>();
        pulse.Clips.Add(new AnimationClip("SetTimerPulse", 1.1f, true,
            new AnimationTrack("", AnimatedProperty.Scale, [new Keyframe(0f, 1f), new Keyframe(0.55f, 1.08f), new Keyframe(1.1f, 1f)])));
        pulse.Enabled = false;
        return controls;
    }

    private static void Bar(SceneObject button, string name, Vector2 size) =>
        Ui.RoundedBox(button, name, UiRect.Center(Vector2.Zero, size), GamePalette.Ink, 4f, raycast: false);

    // Listeners are added by the bomb itself on its first frame (to the placed copy's operations).
    private static Button BombButton(SceneObject bar, string name, string caption, Vector2 position, Vector2 size, Color color)
    {
        var button = Ui.Button(Ui.RoundedBox(bar, name, UiRect.Center(position, size), color, 28f));
        var o = button.SceneObject;
        o.AddComponent<ButtonSoundScript>();
        if (caption.Length > 0)
        {
            Ui.Text(o, "Text", UiRect.Center(Vector2.Zero, size), caption, GameUi.CardText with { FontSize = 50f, Bold = true, Wrap = false });
        }

        return button;
    }

    private static SceneObject AddExplosion(SceneObject bomb, Vector2 half)
    {
        var effect = bomb.AddChild(new SceneObject("ExplotionEffect"));
        float size = MathF.Max(half.X, half.Y) * 2.2f;
        effect.Transform.SizeDelta = new Vector2(size, size);

        var fireball = Ui.Node(effect, "Fireball", UiRect.Fill());
        var sprite = fireball.AddComponent<SpriteRenderer>();
        sprite.Sprite = WeaponPanelArt.Fireball;
        sprite.SortingOrder = 20;
        var boom = effect.AddComponent<Animation>();
        boom.Clips.Add(new AnimationClip("Explosion", ExplosionShowTime, false,
            new AnimationTrack("Fireball", AnimatedProperty.Scale, [new Keyframe(0f, 0.2f), new Keyframe(0.12f, 1f), new Keyframe(ExplosionShowTime, 1.35f)]),
            new AnimationTrack("Fireball", AnimatedProperty.Alpha, [new Keyframe(0f, 1f), new Keyframe(0.35f, 0.95f), new Keyframe(ExplosionShowTime, 0f)])));
        boom.PlayOnEnable = "Explosion";

        var debris = ExplosionBurst(effect, "Debris", new Color(1f, 0.7f, 0.3f, 1f), duration: 0.15f, rate: 400f, most: 80,
            lifetime: 1.1f, size: 26f, endSize: 0.3f, speed: 900f, gravity: 900f, radius: 30f);
        debris.Damping = 1.2f;
        ExplosionBurst(effect, "Smoke", new Color(0.25f, 0.23f, 0.22f, 0.7f), duration: 0.3f, rate: 120f, most: 40,
            lifetime: 1.4f, size: 90f, endSize: 3f, speed: 260f, gravity: -120f, radius: 60f);

        // The bomb shows the effect and never hides it: the effect hides itself.
        effect.AddComponent<AutoDisablerOrDestroyer>().DelayToCheck = ExplosionShowTime;
        effect.SetActive(false);
        return effect;
    }

    /// <summary>
    /// One burst of the explosion: fire-coloured sprites thrown out all round once when the effect
    /// shows; <paramref name="gravity"/> pulls down (positive) or lifts (negative).
    /// </summary>
    private static ParticleSystem ExplosionBurst(SceneObject effect, string name, Color color, float duration, float rate, int most,
        float lifetime, float size, float endSize, float speed, float gravity, float radius)
    {
        var particles = effect.AddChild(new SceneObject(name)).AddComponent<ParticleSystem>();
        particles.Sprite = WeaponPanelArt.Fireball;
        particles.StartColor = color;
        particles.Looping = false;
        particles.Duration = duration;
        particles.EmissionRate = rate;
        particles.MaxParticles = most;
        particles.StartLifetime = lifetime;
        particles.StartSize = size;
        particles.EndSizeFactor = endSize;
        particles.StartSpeed = speed;
        particles.Spread = 360f;
        particles.Gravity = new Vector2(0f, gravity);
        particles.EmitRadius = radius;
        particles.PlayOnEnable = true;
        return particles;
    }

    /// <summary>The broken glass of the explosion: full-screen under the flash overlay's group, which fades it.</summary>
    private static void AddBrokenGlass(MainSceneParts parts)
    {
        if (parts.Manager.flashScript?.FlashCanvesGroup is not { } group)
        {
            return;
        }

        var glass = Ui.Node(group.SceneObject, "BrokenGlass", UiRect.Fill());
        var image = glass.AddComponent<Image>();
        image.Sprite = WeaponPanelArt.BrokenGlass;
        image.RaycastTarget = false;
        glass.SetActive(false);
        parts.Manager.flashScript.BrokenGlass = [glass];
    }
}
