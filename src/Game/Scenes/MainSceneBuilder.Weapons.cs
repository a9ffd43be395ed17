/*
 * Turns every catalogue definition into a detached weapon template plus the pictures and materials
 * of its skins, ready for the manager to hold. BuildCatalog runs once from BuildParts and calls
 * WeaponTemplate per definition, which sets the shot data, the picture child and the kick clip,
 * then hands over to the gun or tazer effects. Bombs get the rest from AddTimeBombControls, once
 * their template exists. Effects are built inactive and stored on the Weapon2DScript, which is how
 * the running weapon reaches them. Animation tracks find their targets by child name, so "Model"
 * and "PowerOnObject" must match between clips and objects. Like the rest of BuildParts, this may
 * run on any thread and must not touch a world.
 */
using System.Numerics;
using WeaponSim.Engine.Animations;
using WeaponSim.Engine.Audio;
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
    /// <summary>Where the placed weapon's centre sits in the world (the screen centre is the origin, y down).</summary>
    public static readonly Vector2 WeaponCenter = new(-20f, 10f);

    /// <summary>The box a weapon is scaled into, keeping its proportions.</summary>
    public static readonly Vector2 WeaponBox = new(1160f, 600f);

    /// <summary>Seconds a sound copy lives before it hides itself for a later sound: longer than the longest clip.</summary>
    private const float SoundCopyLifetime = 4f;

    /// <summary>Seconds the muzzle fire stays after a shot shows it.</summary>
    private const float MuzzleShowTime = 0.07f;

    private static readonly Color MuzzleTint = new(1f, 0.86f, 0.6f, 1f);
    /// <summary>
    /// The low alpha is only the starting value; AddGunEffects fades each puff from it to nothing.
    /// </summary>
    private static readonly Color SmokeTint = new(0.78f, 0.78f, 0.8f, 0.32f);

    /// <summary>
    /// Entry i always belongs to catalogue item i, so selection order is the catalogue's order. An
    /// empty catalogue gives an empty array.
    /// </summary>
    private static Weapons[] BuildCatalog(MainSceneParts parts)
    {
        var entries = new Weapons[parts.Catalog.Count];
        // One sound template is shared by reference between all weapons, so a change to it reaches
        // every one of them.
        var audioTemplate = AudioTemplate();
        for (var i = 0; i < entries.Length; i++)
        {
            var definition = parts.Catalog[i];
            var template = WeaponTemplate(definition, audioTemplate, i);
            // This has to follow WeaponTemplate: the bomb's needle is hung on the "Model" child
            // made there, and the explosion on the template's root.
            if (definition.Type == WeaponType.TimeBomb)
            {
                AddTimeBombControls(parts, definition, template);
            }

            // Guns get one slot per listed skin; a tazer or a bomb gets exactly one, whatever its
            // list holds. The loop reads Skins[0] for those too, so their definitions need at
            // least one skin entry for its name.
            var skins = new Material[definition.Type == WeaponType.Weapon ? definition.Skins.Count : 1];
            var renders = new Sprite[skins.Length];
            for (var s = 0; s < skins.Length; s++)
            {
                // The same sprite goes into the material and the render list, which keeps both
                // arrays aligned by skin index.
                renders[s] = WeaponPicture(definition, s);
                skins[s] = new Material(definition.Skins[s].Name) { MainSprite = renders[s] };
            }

            entries[i] = new Weapons
            {
                Name = definition.Name,
                Info = definition.InfoText,
                weapon2DScript = template,
                Skins = skins,
                SkinsRenders = renders,
            };
        }

        return entries;
    }

    /// <summary>The sound source every shot copies; the copy hides itself once its clip is over and plays a later sound.</summary>
    private static SceneObject AudioTemplate()
    {
        var o = new SceneObject("AudioSourceObj");
        o.AddComponent<AudioSource>();
        o.AddComponent<SoundVariationScript>();
        // Without this component the copies made for shots would stay active after their clip
        // ended.
        var remover = o.AddComponent<AutoDisablerOrDestroyer>();
        remover.DelayToCheck = SoundCopyLifetime;
        return o;
    }

    private static Weapon2DScript WeaponTemplate(WeaponDefinition definition, SceneObject audioTemplate, int index)
    {
        var layout = PictureLayout(definition);
        // The smaller ratio wins, so the picture fits the box on both axes. A 580 by 200 layout
        // gives ratios 2 and 3, so scale is 2 and size 1160 by 400. A muzzle at (580, 60) in that
        // layout then lands at (1160, 120) - (580, 200) = (580, -80): on the right edge, above the
        // centre because y points down.
        var scale = MathF.Min(WeaponBox.X / layout.Width, WeaponBox.Y / layout.Height);
        var size = new Vector2(layout.Width, layout.Height) * scale;

        var root = new SceneObject(definition.Name);
        root.Transform.LocalPosition = WeaponCenter;
        root.Transform.SizeDelta = size;
        var weapon = root.AddComponent<Weapon2DScript>();
        weapon.TypeIs = definition.Type;
        weapon.FireRate = definition.FireRate;
        weapon.TotalBullets = definition.TotalBullets;
        weapon.InfintBullets = definition.InfintBullets;
        weapon.MagazineIcon = GameArt.AmmoIcon(definition.Ammo);
        weapon.InfnitReload = definition.InfnitReload;
        weapon.IsBomb = definition.IsBomb;
        weapon.ColorFlash = definition.FlashColor;
        weapon.AudioSourceObj = audioTemplate;
        weapon.ReloadSound = SoundBank.Shared.Reload;
        if (definition.Type == WeaponType.Weapon)
        {
            // Every take is read here, so none is synthesized at the first shot.
            weapon.FireSoundTakes = [.. SoundBank.Shared.Shots(definition.ShotSound ?? ShotSoundClass.Pistol)];
            // Needs at least one take: an empty result would fail here, while building, and not at
            // the first shot.
            weapon.FireSound = weapon.FireSoundTakes[0];
        }
        else if (definition.Type == WeaponType.Tazer)
        {
            weapon.FireSound = SoundBank.Shared.TazerBuzz;
        }

        // The picture sits on a child so that the recoil can move it without moving the weapon's place.
        var model = Ui.Node(root, "Model", UiRect.Fill());
        var renderer = model.AddComponent<SpriteRenderer>();
        // Skin 0 is the starting look, made by the same call that fills the first entry of the
        // skin renders.
        renderer.Sprite = WeaponPicture(definition, 0);
        weapon.meshRenderer = renderer;

        // Muzzle point in the model's local units, from its centre.
        var muzzle = (new Vector2(layout.MuzzleX, layout.MuzzleY) * scale) - (size / 2f);
        // The animation sits on the root and its tracks name children, so the root itself keeps
        // its place while the picture moves.
        weapon.FireAnimation = root.AddComponent<Animation>();
        weapon.FireAnimation.Clips.Add(FireClip(definition));

        // A time bomb has no case here because BuildCatalog adds its controls and explosion
        // afterwards. The catalogue index picks the flame variant, so moving a gun in the
        // catalogue can change its flame.
        switch (definition.Type)
        {
            case WeaponType.Weapon:
                AddGunEffects(weapon, model, muzzle, scale, variant: index);
                break;
            case WeaponType.Tazer:
                AddTazerEffects(weapon, root, model, definition, muzzle, layout.ArcLength * scale);
                break;
        }

        return weapon;
    }

    /// <summary>
    /// Flame and smoke are children of the model, so they follow the recoil along with the barrel.
    /// </summary>
    private static void AddGunEffects(Weapon2DScript weapon, SceneObject model, Vector2 muzzle, float scale, int variant)
    {
        var fire = model.AddChild(new SceneObject("Muzzle"));
        fire.Transform.LocalPosition = muzzle;
        // With the pivot at the middle of the left edge, the flame starts at the muzzle and its
        // scale animation stretches it forward, not back over the gun.
        fire.Transform.Pivot = new Vector2(0f, 0.5f);
        var flame = GameArt.MuzzleFire(variant);
        // The flame follows the gun's scale within limits: scale 0.4 gives 0.44, raised to 0.55;
        // 0.7 gives 0.77; 2 gives 2.2, cut to 1.
        fire.Transform.SizeDelta = new Vector2(flame.Width, flame.Height) * Math.Clamp(scale * 1.1f, 0.55f, 1f);
        var sprite = fire.AddComponent<SpriteRenderer>();
        sprite.Sprite = flame;
        sprite.Color = MuzzleTint;
        sprite.SortingOrder = 5;
        var pop = fire.AddComponent<Animation>();
        pop.Clips.Add(new AnimationClip("MuzzleFlash", MuzzleShowTime, false,
            new AnimationTrack("", AnimatedProperty.Scale, [new Keyframe(0f, 0.55f), new Keyframe(0.025f, 1.1f), new Keyframe(MuzzleShowTime, 0.85f)]),
            new AnimationTrack("", AnimatedProperty.Alpha, [new Keyframe(0f, 1f), new Keyframe(0.04f, 1f), new Keyframe(MuzzleShowTime, 0f)])));
        weapon.MuzzleAnimation = pop;
        // Hiding waits 0.07 + 0.02 = 0.09 s, so the fade reaches zero alpha before the object
        // goes.
        fire.AddComponent<AutoDisablerOrDestroyer>().DelayToCheck = MuzzleShowTime + 0.02f;
        fire.SetActive(false);
        weapon.Muzzle = fire;

        var smoke = model.AddChild(new SceneObject("SmokeParticles"));
        smoke.Transform.LocalPosition = muzzle + new Vector2(10f, 0f);
        var particles = smoke.AddComponent<ParticleSystem>();
        particles.Sprite = GameArt.SmokePuff;
        particles.StartColor = SmokeTint;
        // At 16 puffs a second living 2.2 s each, about 35 are alive at once when emission is
        // steady. Each grows from 34 to 153 units, so raising the rate or lifetime adds a lot of
        // overdraw.
        particles.EmissionRate = 16f;
        particles.Looping = true;
        particles.PlayOnEnable = true;
        particles.StartLifetime = 2.2f;
        particles.StartSize = 34f;
        particles.EndSizeFactor = 4.5f;
        particles.EndAlphaFactor = 0f;
        particles.StartSpeed = 55f;
        particles.Direction = 75f;
        particles.Spread = 40f;
        // Y points down, so the negative pull makes the smoke rise.
        particles.Gravity = new Vector2(6f, -18f);
        particles.Damping = 0.7f;
        particles.EmitRadius = 8f;

        // Real time, like the smoke's own 10 s, so a slowed scene does not leave it hanging.
        particles.UseRealTime = true;
        // Emission begins on enable, so the object must stay inactive until the weapon shows it.
        smoke.SetActive(false);
        weapon.SmokeParticles = smoke;
    }

    private static void AddTazerEffects(Weapon2DScript weapon, SceneObject root, SceneObject model, WeaponDefinition definition, Vector2 muzzle, float arcLength)
    {
        // Idle and powered looks: the model is the idle one; the powered picture lies over it while firing.
        weapon.PowerOffObject = model;
        // The powered picture and the arc hang from the root, not from the model, so they do not
        // depend on the idle look being active.
        var powered = Ui.Node(root, "PowerOnObject", UiRect.Fill());
        powered.AddComponent<SpriteRenderer>().Sprite = PoweredPicture(definition);
        powered.SetActive(false);
        weapon.PowerOnObject = powered;

        var arc = root.AddChild(new SceneObject("Muzzle"));
        arc.Transform.LocalPosition = muzzle;
        arc.Transform.SizeDelta = new Vector2(arcLength + 60f, arcLength + 60f);
        // Half the gap between the electrodes, never under 20: an arc length of 200 gives 100,
        // while 10 is treated as 40 and gives 20. The bolt, the arc picture, the sparks and the
        // glow are all sized from it.
        var half = MathF.Max(arcLength, 40f) / 2f;
        var picture = arc.AddChild(new SceneObject("ArcPicture"));
        // Height fills the gap and width keeps the sprite's proportions: a 100 by 400 sprite with
        // half at 100 becomes 50 by 200.
        picture.Transform.SizeDelta = new Vector2(GameArt.TazerArc(0).Width * (half * 2f) / GameArt.TazerArc(0).Height, half * 2f);
        var arcSprite = picture.AddComponent<SpriteRenderer>();
        arcSprite.Sprite = GameArt.TazerArc(0);
        arcSprite.Color = definition.FlashColor;
        var line = arc.AddComponent<LineRenderer>();
        line.Width = 5f;
        line.GlowWidth = 14f;
        line.Color = definition.FlashColor;
        var bolt = arc.AddComponent<TazerArcScript>();
        bolt.weapon = weapon;
        bolt.Bolt = line;
        // The bolt runs vertically through the arc object's centre, which sits on the muzzle
        // point.
        bolt.From = new Vector2(0f, -half);
        bolt.To = new Vector2(0f, half);
        bolt.Jaggedness = half * 0.45f;
        bolt.ArcSprite = arcSprite;

        var sparks = arc.AddChild(new SceneObject("Sparks"));
        var sparkParticles = sparks.AddComponent<ParticleSystem>();
        sparkParticles.Sprite = GameArt.Spark;
        sparkParticles.StartColor = definition.FlashColor;
        sparkParticles.EmissionRate = 60f;
        sparkParticles.StartLifetime = 0.35f;
        sparkParticles.StartSize = 16f;
        sparkParticles.EndSizeFactor = 0.2f;
        sparkParticles.StartSpeed = 260f;
        sparkParticles.Spread = 360f;
        sparkParticles.Gravity = new Vector2(0f, 300f);
        // Sparks start anywhere within the gap's radius, not just at the centre.
        sparkParticles.EmitRadius = half;
        sparkParticles.Damping = 0.4f;

        var glow = arc.AddChild(new SceneObject("Glow"));
        var glowParticles = glow.AddComponent<ParticleSystem>();
        glowParticles.Sprite = GameArt.Glow;
        glowParticles.StartColor = definition.FlashColor with { A = 0.5f };
        glowParticles.EmissionRate = 24f;
        glowParticles.StartLifetime = 0.25f;
        // This is 80% of the gap (160 for a gap of 200), growing by 1.4 over its life. Zero speed
        // and gravity keep the glow in place.
        glowParticles.StartSize = half * 1.6f;
        glowParticles.EndSizeFactor = 1.4f;
        glowParticles.StartSpeed = 0f;
        glowParticles.Gravity = Vector2.Zero;
        glowParticles.EmitRadius = 4f;

        // Only these two systems are handed over for recolouring; the line and the arc sprite are
        // not in the list.
        weapon.TazerMuzzleEffectsToChangeColor = [sparkParticles, glowParticles];
        arc.SetActive(false);
        weapon.Muzzle = arc;
    }

    /// <summary>The shot's kick: the picture jumps back and tips up, then settles. A bomb's tick is a small pulse.</summary>
    private static AnimationClip FireClip(WeaponDefinition definition)
    {
        if (definition.Type == WeaponType.TimeBomb)
        {
            // Like every clip here, the pulse ends on its starting value, so repeated plays leave
            // no offset behind.
            return new AnimationClip("Tick", 0.18f, false,
                new AnimationTrack("Model", AnimatedProperty.Scale, [new Keyframe(0f, 1f), new Keyframe(0.05f, 1.035f), new Keyframe(0.18f, 1f)]));
        }

        if (definition.Type == WeaponType.Tazer)
        {
            // Only the powered picture shakes; the idle model keeps still.
            return new AnimationClip("Fire", 0.08f, false,
                new AnimationTrack("PowerOnObject", AnimatedProperty.PositionX, [new Keyframe(0f, 0f), new Keyframe(0.02f, -4f), new Keyframe(0.05f, 3f), new Keyframe(0.08f, 0f)]),
                new AnimationTrack("PowerOnObject", AnimatedProperty.PositionY, [new Keyframe(0f, 0f), new Keyframe(0.03f, 3f), new Keyframe(0.08f, 0f)]));
        }

        // Heavier, slower guns kick further; the kick always ends before the next automatic shot.
        var length = Math.Clamp(definition.FireRate * 0.9f, 0.045f, 0.22f);
        // A FireRate of 0.1 gives a length of 0.09 s, a kick of 22 and a tip of 3.9; a FireRate of
        // 1 gives 0.22 s (capped), 58 and 12.
        var kick = Math.Clamp(18f + (definition.FireRate * 40f), 18f, 60f);
        var tip = Math.Clamp(3f + (definition.FireRate * 9f), 3f, 14f);
        // Key times are fractions of the length, so they stay in order at any fire rate. At 0.09 s
        // the push back peaks at 0.018 s and the tip slightly later, at 0.0225 s.
        return new AnimationClip("Fire", length, false,
            new AnimationTrack("Model", AnimatedProperty.PositionX, [new Keyframe(0f, 0f), new Keyframe(length * 0.2f, -kick), new Keyframe(length, 0f)]),
            new AnimationTrack("Model", AnimatedProperty.Rotation, [new Keyframe(0f, 0f), new Keyframe(length * 0.25f, tip), new Keyframe(length, 0f)]));
    }
}
