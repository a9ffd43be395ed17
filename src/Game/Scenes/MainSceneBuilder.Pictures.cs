using WeaponSim.Engine.Core;
using WeaponSim.Engine.Particles;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;
using WeaponSim.Engine.Threading;
using WeaponSim.Game.Content.Art;
using WeaponSim.Game.Content.Catalog;

namespace WeaponSim.Game.Scenes;

public static partial class MainSceneBuilder
{
    private static WeaponArtLayout PictureLayout(WeaponDefinition definition) => WeaponArt.Layout(definition);

    private static Sprite WeaponPicture(WeaponDefinition definition, int skin) => WeaponArt.Render(definition, skin);

    private static Sprite PoweredPicture(WeaponDefinition definition) => WeaponArt.RenderPowered(definition);

    /// <summary>
    /// The pictures the weapon scene shows from its first frame with catalogue weapon
    /// <paramref name="weapon"/> in skin <paramref name="skin"/> placed: the backdrop, the weapon and its
    /// skins' thumbnails, the fire button. Baked when the choice is made, they are ready by the time the
    /// scene, which opens after a wait, first draws them.
    /// </summary>
    public static IReadOnlyList<Sprite> FirstPictures(int weapon, int skin)
    {
        var catalog = WeaponCatalog.All;
        List<Sprite> pictures = [GameArt.WeaponBackdrop, GameArt.FireButton()];
        if ((uint)weapon < (uint)catalog.Count)
        {
            var definition = catalog[weapon];
            var skins = definition.Skins.Count;
            if ((uint)skin < (uint)skins)
            {
                pictures.Insert(1, WeaponPicture(definition, skin));
            }

            for (var i = 0; i < skins; i++)
            {
                if (i != skin)
                {
                    pictures.Add(WeaponPicture(definition, i));
                }
            }
        }

        return pictures;
    }

    /// <summary>
    /// Lists and bakes <see cref="FirstPictures"/> through <paramref name="work"/> (off the main thread in the
    /// window), then announces them to <paramref name="upcoming"/>, the renderer, to make ready for the screen.
    /// </summary>
    public static Task BakeFirstPictures(IBackgroundWork work, int weapon, int skin, IUpcomingPictures? upcoming = null)
    {
        ArgumentNullException.ThrowIfNull(work);
        return work.Run("weapon scene pictures", () =>
        {
            var pictures = FirstPictures(weapon, skin);
            Bake(pictures);
            upcoming?.Expect(pictures);
        });
    }

    /// <summary>
    /// Builds the pictures' pixels on the calling thread and the pool, on a quarter of the cores: the
    /// software renderer draws each frame on every core too, and baking on all of them slowed the frames
    /// of the wait it runs in by half. Pictures the screen has already (their pixels let go once uploaded)
    /// are passed over.
    /// </summary>
    private static void Bake(IEnumerable<Sprite> pictures) => Parallel.ForEach(pictures, BakeOptions, static sprite =>
    {
        if (!sprite.IsReleased)
        {
            _ = sprite.Pixels;
        }
    });

    private static readonly ParallelOptions BakeOptions = new() { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 4) };

    /// <summary>
    /// Draws, through <paramref name="work"/> (off the main thread in the window), the pictures that only show once something happens (muzzle fire,
    /// smoke, a tazer's arc, the explosion, the broken glass, the pressed fire button): drawn at their
    /// first showing they would stall that frame, the first shot's or the explosion's, by up to most
    /// of a second. Pictures on screen from the start are left to the first frame.
    /// </summary>
    private static void WarmUpLaterPictures(IBackgroundWork work, MainSceneParts parts)
    {
        var later = LaterPictures(parts);
        _ = work.Run("later pictures", () => BakePacked(later));
    }

    /// <summary>
    /// Bakes the pictures one at a time, their pixels then kept packed: these wait for a shot or an explosion,
    /// maybe for the whole visit (a stun weapon's powered look is baked with every weapon), and as arrays
    /// they were ~6 MB of the weapon scene's collected heap; a seventh of that packed, unpacked as first
    /// drawn. Nothing shows them before the first shot, so one canvas at a time serves, and the scene's load
    /// does not hold several at once.
    /// </summary>
    private static void BakePacked(IEnumerable<Sprite> pictures)
    {
        foreach (var sprite in pictures)
        {
            if (!sprite.IsReleased)
            {
                _ = sprite.Pixels;
                sprite.Pack();
            }
        }
    }

    /// <param name="parts">The scene's objects.</param>
    /// <param name="weapon">
    /// The catalogue weapon the scene opens with, when known (else every weapon's): the other weapons' hidden
    /// pictures (a stun weapon's powered look, up to ~10 MB of canvases while the load's wait bakes) wait until
    /// one of them is chosen, as their own pictures do.
    /// </param>
    internal static HashSet<Sprite> LaterPictures(MainSceneParts parts, int weapon = -1)
    {
        var templates = parts.Manager.AllWeapons.Where((e, i) => e.weapon2DScript is not null && (weapon < 0 || i == weapon)).Select(e => e.weapon2DScript!.SceneObject);
        var trees = parts.Roots.Concat(templates);
        var later = HiddenPictures(trees);
        later.UnionWith([GameArt.FireButton(pressed: true), WeaponPanelArt.FocusOff]);
        return later;
    }

    /// <summary>The pictures of every hidden object in <paramref name="trees"/> (an object is hidden when it or a parent is switched off).</summary>
    public static HashSet<Sprite> HiddenPictures(IEnumerable<SceneObject> trees)
    {
        ArgumentNullException.ThrowIfNull(trees);
        var found = new HashSet<Sprite>();
        foreach (var tree in trees)
        {
            CollectHidden(tree, hidden: false, found);
        }

        return found;
    }

    private static void CollectHidden(SceneObject o, bool hidden, HashSet<Sprite> into)
    {
        hidden |= !o.ActiveSelf;
        if (hidden)
        {
            foreach (var component in o.Components)
            {
                var sprite = component switch
                {
                    SpriteRenderer renderer => renderer.Sprite,
                    Image image => image.Sprite,
                    ParticleSystem particles => particles.Sprite,
                    _ => null,
                };
                if (sprite is not null)
                {
                    into.Add(sprite);
                }
            }
        }

        foreach (var child in o.Transform.Children)
        {
            CollectHidden(child.SceneObject, hidden, into);
        }
    }
}
