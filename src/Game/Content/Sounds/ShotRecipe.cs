/*
 * Holds the tuning values that turn one noise-based synthesizer into different guns.
 * SoundBank.BuildShot asks For for a recipe, ShotSynth.Render reads the layer values to fill a
 * sample buffer, and Drive is used afterwards, at mastering. The values are nominal: Render
 * multiplies most frequencies by a per-take pitch and most decay times by a per-take factor. A
 * gain of zero on the N-wave, action, hiss or echo skips that layer, so its other values then have
 * no effect.
 */
namespace WeaponSim.Game.Content.Sounds;

/// <summary>
/// What makes one family of gunshot: the layers' levels, corners and decay times. Times in
/// seconds, frequencies in Hz, gains relative to each other before mastering.
/// </summary>
internal sealed record ShotRecipe
{
    /// <summary>
    /// Fixes the buffer length, 0.8 s being 35280 samples at 44.1 kHz. Room and echo are mixed into
    /// a buffer of this same length, so a tail that outlasts it is cut.
    /// </summary>
    public float Duration { get; init; } = 0.8f;

    // The transient: the muzzle's crack (and a supersonic bullet's N-wave).
    public float CrackGain { get; init; } = 0.6f;
    public float CrackTau { get; init; } = 0.0015f;
    /// <summary>
    /// Keep this well below 9500 Hz: Render low-passes the crack there, and the two corners leave
    /// the band that is heard.
    /// </summary>
    public float CrackHighPass { get; init; } = 2200f;
    public float NWaveGain { get; init; } = 0f;

    // The body: the blast as filtered noise, with a low-mid punch under it.
    public float BodyGain { get; init; } = 1f;
    /// <summary>
    /// Feeds two low-passes in series, the second 1.3 times higher: 3000 gives corners at 3000 and
    /// 3900 Hz before pitch.
    /// </summary>
    public float BodyLowPass { get; init; } = 3000f;
    /// <summary>
    /// Sets three decays at once: 0.03 gives 0.03 s for the blast, 0.105 s for the quieter layer
    /// under it (3.5 times) and 0.039 s for the punch (1.3 times).
    /// </summary>
    public float BodyTau { get; init; } = 0.03f;
    public float PunchHz { get; init; } = 400f;
    /// <summary>
    /// Not scaled by BodyGain, as the punch is added to the mix on its own.
    /// </summary>
    public float PunchGain { get; init; } = 0.6f;

    // The thump: the low pressure wave felt more than heard.
    public float ThumpGain { get; init; } = 0.6f;
    public float ThumpStartHz { get; init; } = 170f;
    public float ThumpEndHz { get; init; } = 60f;
    /// <summary>
    /// The pitch sweep runs at half this time, so it settles before the thump fades. With the
    /// defaults, after 0.04 s the pitch is 60 + 110 × e^-2, about 75 Hz.
    /// </summary>
    public float ThumpTau { get; init; } = 0.04f;

    // The action cycling (slide, bolt, belt), heard just after the blast.
    public float MechGain { get; init; } = 0f;
    public float MechDelay { get; init; } = 0.04f;
    /// <summary>
    /// Lowest of three partials, the others at 1.47 and 2.09 times it: 2600 gives about 3822 and
    /// 5434 Hz.
    /// </summary>
    public float MechHz { get; init; } = 2600f;

    // A sustained noise band: a flare burning, a rocket's motor.
    public float HissGain { get; init; } = 0f;
    public float HissHz { get; init; } = 3000f;
    public float HissQ { get; init; } = 0.8f;
    public float HissAttack { get; init; } = 0.02f;
    public float HissTau { get; init; } = 0.3f;
    /// <summary>
    /// Depth of random level drops, from 0 (steady) to 1. At 0.7 the level jumps every 4 to 25 ms
    /// to a value between 0.3 and 1.
    /// </summary>
    public float HissCrackle { get; init; } = 0f;
    public float HissLowPass { get; init; } = 16000f;

    // The tail: the room, and for the long guns a far echo.
    public float RoomWet { get; init; } = 0.35f;
    public float RoomSize { get; init; } = 1f;
    public float RoomT60 { get; init; } = 0.7f;
    public float RoomDamping { get; init; } = 0.35f;
    /// <summary>
    /// Used twice: the echo starts after this delay, and a weaker repeat at double the delay plus
    /// 37 ms. For 0.29 that is 0.29 and about 0.617 s, so Duration must leave room for both.
    /// </summary>
    public float EchoDelay { get; init; } = 0f;
    public float EchoGain { get; init; } = 0f;

    /// <summary>Tanh drive at mastering: higher squeezes the crack and lifts the body.</summary>
    public float Drive { get; init; } = 1.6f;

    /// <summary>
    /// Returns a new recipe on each call; whatever an arm does not set keeps the default above, so
    /// changing a default also changes those classes. A new enum member needs an arm here, or its
    /// clips throw when first built, not when the bank is constructed.
    /// </summary>
    public static ShotRecipe For(ShotSoundClass soundClass) => soundClass switch
    {
        ShotSoundClass.Pistol => new ShotRecipe
        {
            Duration = 0.75f,
            CrackGain = 0.7f, CrackTau = 0.0014f, CrackHighPass = 2400f,
            BodyLowPass = 3600f, BodyTau = 0.024f, PunchHz = 480f, PunchGain = 0.55f,
            ThumpGain = 0.55f, ThumpStartHz = 190f, ThumpEndHz = 75f, ThumpTau = 0.03f,
            MechGain = 0.07f, MechDelay = 0.045f, MechHz = 3100f,
            RoomWet = 0.33f, RoomSize = 0.8f, RoomT60 = 0.6f,
        },
        ShotSoundClass.Revolver => new ShotRecipe
        {
            Duration = 1.05f,
            CrackGain = 0.85f, CrackTau = 0.0018f, CrackHighPass = 2000f,
            BodyLowPass = 3000f, BodyTau = 0.04f, PunchHz = 380f, PunchGain = 0.7f,
            ThumpGain = 0.8f, ThumpStartHz = 160f, ThumpEndHz = 58f, ThumpTau = 0.05f,
            RoomWet = 0.42f, RoomSize = 1.0f, RoomT60 = 0.9f,
            Drive = 1.8f,
        },
        ShotSoundClass.Smg => new ShotRecipe
        {
            Duration = 0.5f,
            CrackGain = 0.6f, CrackTau = 0.0011f, CrackHighPass = 2800f,
            BodyLowPass = 4000f, BodyTau = 0.018f, PunchHz = 520f, PunchGain = 0.5f,
            ThumpGain = 0.45f, ThumpStartHz = 210f, ThumpEndHz = 85f, ThumpTau = 0.022f,
            MechGain = 0.06f, MechDelay = 0.026f, MechHz = 3400f,
            RoomWet = 0.28f, RoomSize = 0.7f, RoomT60 = 0.45f,
        },
        ShotSoundClass.AssaultRifle => new ShotRecipe
        {
            Duration = 0.85f,
            CrackGain = 1f, CrackTau = 0.0019f, CrackHighPass = 2000f, NWaveGain = 0.6f,
            BodyLowPass = 3200f, BodyTau = 0.034f, PunchHz = 360f, PunchGain = 0.7f,
            ThumpGain = 0.55f, ThumpStartHz = 145f, ThumpEndHz = 55f, ThumpTau = 0.045f,
            MechGain = 0.06f, MechDelay = 0.034f, MechHz = 2700f,
            RoomWet = 0.38f, RoomSize = 1.0f, RoomT60 = 0.8f,
            Drive = 1.8f,
        },
        ShotSoundClass.Shotgun => new ShotRecipe
        {
            Duration = 1.25f,
            CrackGain = 0.5f, CrackTau = 0.0025f, CrackHighPass = 1500f,
            BodyGain = 1.3f, BodyLowPass = 1900f, BodyTau = 0.06f, PunchHz = 240f, PunchGain = 1f,
            ThumpGain = 1.1f, ThumpStartHz = 115f, ThumpEndHz = 42f, ThumpTau = 0.085f,
            RoomWet = 0.48f, RoomSize = 1.15f, RoomT60 = 1.1f, RoomDamping = 0.45f,
            Drive = 2f,
        },
        ShotSoundClass.Sniper => new ShotRecipe
        {
            Duration = 1.7f,
            CrackGain = 1.2f, CrackTau = 0.0028f, CrackHighPass = 1800f, NWaveGain = 1f,
            BodyLowPass = 2600f, BodyTau = 0.055f, PunchHz = 300f, PunchGain = 0.8f,
            ThumpGain = 1f, ThumpStartHz = 125f, ThumpEndHz = 45f, ThumpTau = 0.07f,
            RoomWet = 0.5f, RoomSize = 1.4f, RoomT60 = 1.4f, RoomDamping = 0.5f,
            EchoDelay = 0.29f, EchoGain = 0.22f,
            Drive = 2f,
        },
        ShotSoundClass.MachineGun => new ShotRecipe
        {
            Duration = 0.8f,
            CrackGain = 0.9f, CrackTau = 0.002f, CrackHighPass = 1900f, NWaveGain = 0.5f,
            BodyLowPass = 2400f, BodyTau = 0.04f, PunchHz = 280f, PunchGain = 0.9f,
            ThumpGain = 0.8f, ThumpStartHz = 135f, ThumpEndHz = 50f, ThumpTau = 0.05f,
            MechGain = 0.09f, MechDelay = 0.03f, MechHz = 2300f,
            RoomWet = 0.38f, RoomSize = 1.0f, RoomT60 = 0.7f,
            Drive = 2f,
        },
        ShotSoundClass.Launcher => new ShotRecipe
        {
            Duration = 1.45f,
            CrackGain = 0.45f, CrackTau = 0.0012f, CrackHighPass = 1600f,
            BodyGain = 1.2f, BodyLowPass = 1100f, BodyTau = 0.07f, PunchHz = 210f, PunchGain = 1f,
            ThumpGain = 1.4f, ThumpStartHz = 95f, ThumpEndHz = 36f, ThumpTau = 0.11f,
            HissGain = 0.16f, HissHz = 900f, HissQ = 0.7f, HissAttack = 0.04f, HissTau = 0.22f, HissLowPass = 2500f,
            RoomWet = 0.38f, RoomSize = 1.2f, RoomT60 = 1f, RoomDamping = 0.5f,
            Drive = 1.8f,
        },
        ShotSoundClass.Flare => new ShotRecipe
        {
            Duration = 1.5f,
            CrackGain = 0.5f, CrackTau = 0.0012f, CrackHighPass = 2200f,
            BodyLowPass = 1500f, BodyTau = 0.03f, PunchHz = 330f, PunchGain = 0.8f,
            ThumpGain = 0.6f, ThumpStartHz = 170f, ThumpEndHz = 80f, ThumpTau = 0.035f,
            HissGain = 0.22f, HissHz = 3800f, HissQ = 0.7f, HissAttack = 0.03f, HissTau = 0.4f, HissCrackle = 0.7f,
            RoomWet = 0.3f, RoomSize = 0.9f, RoomT60 = 0.8f,
            Drive = 1.4f,
        },
        _ => throw new ArgumentOutOfRangeException(nameof(soundClass), soundClass, "no recipe for this shot class"),
    };
}
