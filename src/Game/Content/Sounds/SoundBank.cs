using WeaponSim.Engine.Audio;
using WeaponSim.Engine.Threading;

namespace WeaponSim.Game.Content.Sounds;

/// <summary>
/// Every sound of the game, synthesized from code. Each clip is built on first request and kept;
/// requests from any thread are safe and a clip is built only once. Clips are 44.1 kHz mono
/// 16-bit, peak at -1 dBFS, and the same sample for sample on every run.
/// </summary>
public sealed class SoundBank
{
    public const int SampleRate = 44100;

    /// <summary>How many takes of each shot class exist, so that rapid fire does not repeat one sample.</summary>
    public const int ShotVariations = 3;

    private static readonly ShotSoundClass[] ShotClasses = Enum.GetValues<ShotSoundClass>();
    private static readonly EffectSound[] Effects = Enum.GetValues<EffectSound>();

    private readonly Lazy<AudioClip>[][] _shots;
    private readonly Lazy<AudioClip>[] _effects;
    private readonly IReadOnlyList<AudioClip>[] _shotLists;
    private readonly Lock _warmUpGate = new();
    private Task? _warmUp;

    public SoundBank()
    {
        _shots = new Lazy<AudioClip>[ShotClasses.Length][];
        _shotLists = new IReadOnlyList<AudioClip>[ShotClasses.Length];
        foreach (var soundClass in ShotClasses)
        {
            var takes = new Lazy<AudioClip>[ShotVariations];
            for (int v = 0; v < ShotVariations; v++)
            {
                int variation = v;
                takes[v] = new Lazy<AudioClip>(() => BuildShot(soundClass, variation), LazyThreadSafetyMode.ExecutionAndPublication);
            }

            _shots[(int)soundClass] = takes;
            _shotLists[(int)soundClass] = new ShotTakes(takes);
        }

        _effects = new Lazy<AudioClip>[Effects.Length];
        foreach (var effect in Effects)
        {
            _effects[(int)effect] = new Lazy<AudioClip>(() => BuildEffect(effect), LazyThreadSafetyMode.ExecutionAndPublication);
        }

    }

    /// <summary>The bank the game plays from.</summary>
    public static SoundBank Shared { get; } = new();

    /// <summary>
    /// One take of a shot. Any <paramref name="variation"/> is accepted and taken modulo
    /// <see cref="ShotVariations"/>, so a running shot counter can be passed straight in.
    /// </summary>
    public AudioClip Shot(ShotSoundClass soundClass, int variation)
    {
        int index = ((variation % ShotVariations) + ShotVariations) % ShotVariations;
        return ShotTakesOf(soundClass)[index].Value;
    }

    /// <summary>All takes of a shot class, <see cref="ShotVariations"/> of them; each is built when first read.</summary>
    public IReadOnlyList<AudioClip> Shots(ShotSoundClass soundClass)
    {
        _ = ShotTakesOf(soundClass);
        return _shotLists[(int)soundClass];
    }

    public AudioClip Effect(EffectSound effect)
    {
        if ((uint)effect >= (uint)_effects.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(effect), effect, "unknown sound");
        }

        return _effects[(int)effect].Value;
    }

    public AudioClip Reload => Effect(EffectSound.Reload);
    public AudioClip DryFire => Effect(EffectSound.DryFire);
    public AudioClip TazerBuzz => Effect(EffectSound.TazerBuzz);
    public AudioClip BombClick => Effect(EffectSound.BombClick);
    public AudioClip BombTick => Effect(EffectSound.BombTick);
    public AudioClip BombArmed => Effect(EffectSound.BombArmed);
    public AudioClip Explosion => Effect(EffectSound.Explosion);
    public AudioClip UiClick => Effect(EffectSound.UiClick);
    public AudioClip UnlockChime => Effect(EffectSound.UnlockChime);
    public AudioClip ErrorBlip => Effect(EffectSound.ErrorBlip);

    /// <summary>
    /// Builds every clip not built yet, spread over the thread pool, and returns them all: shots
    /// class by class, then the effects in the order of <see cref="EffectSound"/>. Call it at
    /// start (off the main thread if you like) so no clip is synthesized in the middle of play.
    /// </summary>
    public IReadOnlyList<AudioClip> BuildAll()
    {
        var all = new List<Lazy<AudioClip>>();
        foreach (var takes in _shots)
        {
            all.AddRange(takes);
        }

        all.AddRange(_effects);
        Parallel.ForEach(all, clip => _ = clip.Value);
        return all.ConvertAll(clip => clip.Value);
    }

    /// <summary>
    /// Starts <see cref="BuildAll"/> through <paramref name="work"/> the first time it is called and
    /// returns that one task every time: the game calls it at start so that the main thread finds its
    /// clips ready. A clip asked for while it is being built waits for that build instead of starting another.
    /// </summary>
    public Task WarmUp(IBackgroundWork work)
    {
        ArgumentNullException.ThrowIfNull(work);
        lock (_warmUpGate)
        {
            return _warmUp ??= work.Run("sound bank", () => BuildAll());
        }
    }

    private Lazy<AudioClip>[] ShotTakesOf(ShotSoundClass soundClass)
    {
        if ((uint)soundClass >= (uint)_shots.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(soundClass), soundClass, "unknown shot class");
        }

        return _shots[(int)soundClass];
    }

    private static AudioClip BuildShot(ShotSoundClass soundClass, int variation)
    {
        var recipe = ShotRecipe.For(soundClass);
        ulong seed = 0x5107_0000UL + (ulong)soundClass * 16UL + (ulong)variation;
        var samples = ShotSynth.Render(recipe, seed, variation);
        return Mastering.Finish($"shot-{soundClass.ToString().ToLowerInvariant()}-{variation + 1}", samples, recipe.Drive, 0.0005f, 0.03f);
    }

    private static AudioClip BuildEffect(EffectSound effect)
    {
        ulong seed = 0xEFF0_0000UL + (ulong)effect;
        return effect switch
        {
            EffectSound.Reload => Mastering.Finish("reload", MechanicalSounds.Reload(seed), 1.2f),
            EffectSound.DryFire => Mastering.Finish("dry-fire", MechanicalSounds.DryFire(seed), 1.2f, 0.0005f, 0.01f),
            EffectSound.TazerBuzz => Mastering.Finish("tazer-buzz", ElectronicSounds.TazerBuzz(seed), 1.5f, 0.002f, 0.01f),
            EffectSound.BombClick => Mastering.Finish("bomb-click", MechanicalSounds.BombClick(seed), 1.1f, 0.0005f, 0.01f),
            EffectSound.BombTick => Mastering.Finish("bomb-tick", MechanicalSounds.BombTick(seed), 1.1f, 0.0005f, 0.01f),
            EffectSound.BombArmed => Mastering.Finish("bomb-armed", ElectronicSounds.BombArmed(), 0f, 0.001f, 0.02f),
            EffectSound.Explosion => Mastering.Finish("explosion", ExplosionSynth.Render(seed), 1.8f, 0.001f, 0.1f),
            EffectSound.UiClick => Mastering.Finish("ui-click", MechanicalSounds.UiClick(seed), 0f, 0.0005f, 0.01f),
            EffectSound.UnlockChime => Mastering.Finish("unlock-chime", ElectronicSounds.UnlockChime(), 0f, 0.001f, 0.05f),
            EffectSound.ErrorBlip => Mastering.Finish("error-blip", ElectronicSounds.ErrorBlip(), 0f, 0.001f, 0.02f),
            _ => throw new ArgumentOutOfRangeException(nameof(effect), effect, "unknown sound"),
        };
    }
}
