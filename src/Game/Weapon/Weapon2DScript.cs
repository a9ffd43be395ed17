using System.Collections;
using WeaponSim.Engine.Animations;
using WeaponSim.Engine.Audio;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Particles;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.Sequences;
using WeaponSim.Game.Mediation;
using WeaponSim.Game.Menu;
using WeaponSim.Game.Platform;
using WeaponSim.Game.Content.Catalog;

namespace WeaponSim.Game.Weapon;

/// <summary>
/// The placed weapon: fires (muzzle, sound, screen flash, torch pulse, haptic, animation, smoke,
/// bullet count and what an empty magazine leads to), wears a skin and recolours a tazer's arc.
/// One copy per weapon scene, placed by <see cref="WeaponManagerScript"/> from a catalogue template.
/// The time bomb's controls live in another part of this class.
/// </summary>
public sealed partial class Weapon2DScript : Behaviour
{
    /// <summary>Stored switch: 1 pulses the torch with every shot and bomb tick.</summary>
    public const string FlashLightKey = "FlashLight";

    /// <summary>Stored switch: 1 vibrates with every shot and bomb tick.</summary>
    public const string VibrationKey = "Vibration";

    /// <summary>How long a torch pulse keeps the torch on, in game time.</summary>
    internal static readonly WaitSeconds TorchPulseLength = Wait.Seconds(0.1f);
    private static readonly WaitRealSeconds SmokeLength = Wait.RealSeconds(10f);
    private static readonly WaitSeconds ReloadPopupDelay = Wait.Seconds(1f);

    public WeaponType TypeIs;

    /// <summary>The scene's controller, looked up when the object is created.</summary>
    [NotCopied]
    public WeaponManagerScript? weaponManagerScript;

    /// <summary>The weapon's picture; a skin replaces its materials.</summary>
    public SpriteRenderer? meshRenderer;

    /// <summary>Template (kept detached) copied for every sound, so that sounds overlap freely.</summary>
    public SceneObject? AudioSourceObj;

    /// <summary>A gun's muzzle fire or a tazer's arc.</summary>
    public SceneObject? Muzzle;

    public SceneObject? SmokeParticles;

    public Animation? MuzzleAnimation;

    /// <summary>The shot animation (recoil); also the bomb's tick animation.</summary>
    public Animation? FireAnimation;

    public AudioClip? FireSound;

    /// <summary>
    /// Takes of the shot sound, played in turn so that automatic fire does not repeat one sample;
    /// empty: <see cref="FireSound"/> at every shot.
    /// </summary>
    public AudioClip[] FireSoundTakes = [];

    public AudioClip? ReloadSound;

    /// <summary>
    /// Seconds: minimum spacing of automatic and shake shots, spacing of burst shots, and the
    /// refill delay of a one-shot weapon.
    /// </summary>
    public float FireRate;

    /// <summary>Game time in seconds of the last automatic or shake shot.</summary>
    [NotCopied]
    public float LastFireTime;

    /// <summary>Magazine size (a tazer's charge units).</summary>
    public int TotalBullets;

    public bool InfintBullets;

    /// <summary>The magazine display's icon for one of this weapon's rounds (null: the display's own).</summary>
    public Sprite? MagazineIcon;

    /// <summary>Refill at once when empty; the scene panel's switch sets it.</summary>
    public bool InfnitReload;

    [NotCopied]
    private int Bullets;

    // Index of the take the next shot plays.
    [NotCopied]
    private int _nextTake;

    // Copies of the sound template made so far; one that has hidden itself plays the next sound, so
    // steady fire makes no new objects.
    [NotCopied]
    private List<SceneObject>? _soundCopies;

    // Torch pulses overlap in fast fire: each routine runs again, in its handle, once its sequence is over.
    [NotCopied]
    private List<TorchPulseRoutine>? _torchPulses;

    [NotCopied]
    private List<Sequence?>? _torchPulseSequences;

    /// <summary>One-shot weapon: no bullet display, always single shot, refills by itself.</summary>
    public bool IsBomb;

    [NotCopied]
    public bool IsSmokeParticlesEnabled;

    /// <summary>Colour of the screen flash and of a tazer's arc.</summary>
    public Color ColorFlash = Color.White;

    /// <summary>A tazer's look when idle.</summary>
    public SceneObject? PowerOffObject;

    /// <summary>A tazer's look when firing.</summary>
    public SceneObject? PowerOnObject;

    /// <summary>A tazer's arc particles, recoloured with <see cref="ColorFlash"/>.</summary>
    public ParticleSystem[] TazerMuzzleEffectsToChangeColor = [];

    /// <summary>Bullets left in the magazine.</summary>
    public int BulletsLeft
    {
        get => Bullets;
        set => Bullets = value;
    }

    /// <summary>
    /// One shot. Called by the controller for every shot of every mode. An empty weapon is silent
    /// until reloaded.
    /// </summary>
    public void Fire()
    {
        if (Bullets <= 0 && !InfintBullets)
        {
            return;
        }

        if (TypeIs is WeaponType.Weapon or WeaponType.Tazer)
        {
            Muzzle?.SetActive(true);
        }

        if (TypeIs == WeaponType.Tazer)
        {
            if (PowerOnObject is { ActiveSelf: false })
            {
                PowerOnObject.SetActive(true);
                PowerOffObject?.SetActive(false);
            }
        }
        else if (TypeIs == WeaponType.Weapon)
        {
            MuzzleAnimation?.Play();
        }

        PlaySound(NextFireSound());
        weaponManagerScript?.flashScript?.TurnFlashOn(ColorFlash);
        if (Settings.GetInt(FlashLightKey) == 1)
        {
            StartTorchPulse();
        }

        if (Settings.GetInt(VibrationKey) == 1)
        {
            PlayHaptic(HapticImpact.Soft);
        }

        FireAnimation?.Play();
        if (TypeIs == WeaponType.Weapon)
        {
            StartSmoke();
        }

        if (!InfintBullets)
        {
            Bullets--;
        }

        if (Bullets >= 0)
        {
            weaponManagerScript?.RemoveBullet(Bullets);
            if (Bullets > 0)
            {
                return;
            }
        }

        OnMagazineEmpty();
    }

    /// <summary>The fire button was released in automatic mode: a tazer powers down and its arc goes out.</summary>
    public void FireOff()
    {
        if (TypeIs != WeaponType.Tazer)
        {
            return;
        }

        if (PowerOnObject is { ActiveSelf: true })
        {
            PowerOnObject.SetActive(false);
            PowerOffObject?.SetActive(true);
        }

        Muzzle?.SetActive(false);
    }

    /// <summary>Dresses the weapon in a skin: its materials become this one material.</summary>
    public void SetSkins(Material material)
    {
        if (meshRenderer is { } renderer)
        {
            renderer.Materials = [material];
        }
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once on a copy of <see cref="AudioSourceObj"/> at the world origin: one
    /// that has finished and hidden itself, or a new one when every copy is still sounding.
    /// </summary>
    public void PlaySound(AudioClip? clip)
    {
        if (AudioSourceObj is null)
        {
            return;
        }

        var copy = ReuseSoundCopy();
        if (copy is null)
        {
            copy = Instantiate(AudioSourceObj);
            (_soundCopies ??= []).Add(copy);
        }

        copy.Transform.LocalPosition = default;
        copy.Transform.LocalEulerAngles = default;
        if (copy.GetComponent<AudioSource>() is { } source)
        {
            source.Clip = clip;
            source.Play();
        }
    }

    // A hidden copy, shown again with the template's loudness and pitch, so that it varies afresh as
    // it shows (as a new copy would).
    private SceneObject? ReuseSoundCopy()
    {
        if (_soundCopies is not { } copies || AudioSourceObj?.GetComponent<AudioSource>() is not { } template)
        {
            return null;
        }

        for (var i = 0; i < copies.Count; i++)
        {
            var copy = copies[i];
            if (copy.IsDestroyed || copy.IsDestroyPending)
            {
                copies.RemoveAt(i--);
                continue;
            }

            if (copy.ActiveSelf || copy.GetComponent<AudioSource>() is not { } source)
            {
                continue;
            }

            source.Volume = template.Volume;
            source.Pitch = template.Pitch;
            copy.SetActive(true);
            return copy;
        }

        return null;
    }

    /// <summary>Sets the flash colour and the start colour of every arc particle system.</summary>
    public void ChangeGunFlashColor(Color colour)
    {
        ColorFlash = colour;
        foreach (var particles in TazerMuzzleEffectsToChangeColor)
        {
            if (particles is not null)
            {
                particles.StartColor = colour;
            }
        }
    }

    /// <summary>
    /// Pulses the torch for 0.1 s of game time through the hub's flashlight bridge. Pulses are not
    /// coordinated: an earlier pulse's off may end a later one early.
    /// </summary>
    public void StartTorchPulse()
    {
        var routines = _torchPulses ??= [];
        var handles = _torchPulseSequences ??= [];
        var free = 0;
        while (free < routines.Count && handles[free] is { IsDone: false })
        {
            free++;
        }

        if (free == routines.Count)
        {
            routines.Add(new TorchPulseRoutine(this));
            handles.Add(null);
        }

        routines[free].Begin();
        handles[free] = StartSequence(routines[free], handles[free]);
    }

    /// <summary>Asks the haptics package for an impact (no plain-vibration fallback, controllers rumble too).</summary>
    public static void PlayHaptic(HapticImpact impact) =>
        PlatformServices.Haptics?.Play(impact, fallbackToVibration: false, alsoRumble: true, IHaptics.AllControllers);

    protected override void OnCreated() => weaponManagerScript = Runtime.FindObjectOfType<WeaponManagerScript>();

    // The copies outlive the weapon as before: a hidden one goes now, one still sounding when its clip is over.
    protected override void OnDestroyed()
    {
        if (_soundCopies is not { } copies)
        {
            return;
        }

        foreach (var copy in copies)
        {
            if (copy.IsDestroyed || copy.IsDestroyPending)
            {
                continue;
            }

            if (!copy.ActiveSelf)
            {
                Destroy(copy);
            }
            else if (copy.GetComponent<AutoDisablerOrDestroyer>() is { } remover)
            {
                remover.IsToDestroy = true;
            }
        }

        copies.Clear();
    }

    protected override void OnFirstFrame()
    {
        IsSmokeParticlesEnabled = false;
        LastFireTime = Time.Time;
        Bullets = TotalBullets;
        Time.TimeScale = 1f;
        if (TypeIs == WeaponType.TimeBomb)
        {
            SetUpTimeBomb();
        }
    }

    private void OnMagazineEmpty()
    {
        if (InfnitReload)
        {
            weaponManagerScript?.ReloadWeapon();
        }
        else if (TotalBullets == 1 && IsBomb)
        {
            StartSequence(RefillOneShot());
        }
        else if (TotalBullets == 1)
        {
            StartSequence(DelayedReloadPopup());
        }
        else
        {
            ShowReloadPopup();
        }
    }

    private AudioClip? NextFireSound()
    {
        if (FireSoundTakes.Length == 0)
        {
            return FireSound;
        }

        var take = FireSoundTakes[_nextTake % FireSoundTakes.Length];
        _nextTake = (_nextTake + 1) % FireSoundTakes.Length;
        return take;
    }

    private void ShowReloadPopup()
    {
        weaponManagerScript?.ReloadDialogue?.SetActive(true);
        GameConfigurationsScript.I?.OnReloadBannerValue(true);
    }

    private IEnumerator DelayedReloadPopup()
    {
        if (CustomAdsScript.Instance is { } ads)
        {
            ads.ShowIntersitial(InterstitialType.Mediation, WithTimer: true, ResetTimer: true);
        }

        yield return ReloadPopupDelay;
        ShowReloadPopup();
    }

    private IEnumerator RefillOneShot()
    {
        yield return Wait.Seconds(FireRate);
        Bullets = TotalBullets;
    }

    /// <summary>A torch pulse's start: the torch on.</summary>
    internal void TorchPulseOn()
    {
        Log.Info("trying to on Flash light");
        GameConfigurationsScript.I?.flashScript?.TurnOn();
    }

    /// <summary>A torch pulse's end: the torch off.</summary>
    internal void TorchPulseOff() => GameConfigurationsScript.I?.flashScript?.TurnOff();

    private void StartSmoke()
    {
        if (IsSmokeParticlesEnabled)
        {
            return;
        }

        IsSmokeParticlesEnabled = true;
        StartSequence(Smoke());
    }

    private IEnumerator Smoke()
    {
        SmokeParticles?.SetActive(true);
        yield return SmokeLength;
        SmokeParticles?.SetActive(false);
        IsSmokeParticlesEnabled = false;
    }
}
