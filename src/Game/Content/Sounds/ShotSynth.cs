namespace WeaponSim.Game.Content.Sounds;

/// <summary>
/// Builds a gunshot from its recipe in three layers: a transient (crack), a body (noise blast,
/// low-mid punch and thump) and a tail (room and echo). A variation shifts pitch, decay and noise
/// so that automatic fire does not repeat one sample.
/// </summary>
internal static class ShotSynth
{
    public static float[] Render(ShotRecipe r, ulong seed, int variation)
    {
        var noise = new SynthNoise(seed);

        // Variation 1 is the recipe as written; 0 and 2 sit a few percent either side, with a jitter.
        float pitch = 1f + (variation - 1) * 0.04f + noise.Range(-0.01f, 0.01f);
        float decay = 1f / pitch * noise.Range(0.95f, 1.05f);
        float room = noise.Range(0.92f, 1.08f);

        var dry = Signal.Create(r.Duration);

        // Transient: the crack is bright noise over a couple of milliseconds, kept under 10 kHz
        // so it snaps rather than hisses.
        var crackHp = Biquad.HighPass(r.CrackHighPass * pitch);
        var crack = Signal.Create(r.CrackTau * Envelope.SixtyDecibelTaus + 0.001f);
        Signal.AddNoiseBurst(crack, 0, noise, ref crackHp, r.CrackGain * 2.2f, 0.0002f, r.CrackTau * decay);
        var crackLp = Biquad.LowPass(9500f);
        crackLp.ProcessInPlace(crack);
        Signal.Mix(dry, crack, 1f);
        if (r.NWaveGain > 0f)
        {
            AddNWave(dry, r.NWaveGain, 0.0006f / pitch);
        }

        // Body: the blast as noise with a steep corner, and a slower second decay under it so
        // the shot has weight instead of stopping dead.
        var body = Signal.Create(r.Duration);
        var bodyLp1 = Biquad.LowPass(r.BodyLowPass * pitch, 0.8f);
        var bodyLp2 = Biquad.LowPass(r.BodyLowPass * pitch * 1.3f);
        var bodyHp = Biquad.HighPass(90f);
        float bodyTau = r.BodyTau * decay;
        var fast = new AttackDecayEnvelope(0.0004f, bodyTau);
        var slow = new AttackDecayEnvelope(0.0004f, bodyTau * 3.5f);
        for (int i = 0; i < body.Length; i++)
        {
            float env = fast.Next() + 0.18f * slow.Next();
            if (i > 100 && env < 1e-5f)
            {
                break;
            }

            body[i] = bodyHp.Process(bodyLp2.Process(bodyLp1.Process(noise.NextBipolar()))) * env;
        }

        Signal.Mix(dry, body, r.BodyGain * 1.4f);

        var punch = Biquad.BandPass(r.PunchHz * pitch, 0.9f);
        Signal.AddNoiseBurst(dry, 0, noise, ref punch, r.PunchGain * 3.2f, 0.0008f, bodyTau * 1.3f);

        Signal.AddThump(dry, 0, r.ThumpGain, r.ThumpStartHz * pitch, r.ThumpEndHz * pitch, r.ThumpTau * 0.5f * decay, 0.001f, r.ThumpTau * decay);

        if (r.MechGain > 0f)
        {
            float hz = r.MechHz * pitch;
            MetalHit.Add(dry, r.MechDelay * decay, r.MechGain, [new(hz, 1f, 0.008f), new(hz * 1.47f, 0.6f, 0.006f), new(hz * 2.09f, 0.35f, 0.004f)], noise, 260f * pitch, 0.5f);
        }

        if (r.HissGain > 0f)
        {
            AddHiss(dry, r, noise, pitch, decay);
        }

        // Tail: the room hears the blast darker than the shooter does.
        var send = (float[])dry.Clone();
        var sendLp = Biquad.LowPass(5000f);
        sendLp.ProcessInPlace(send);
        var output = (float[])dry.Clone();
        RoomReverb.Add(send, output, r.RoomWet, r.RoomSize * room, r.RoomT60 * room, r.RoomDamping);
        if (r.EchoGain > 0f)
        {
            // A far wall answers late, dull and smeared: a few close copies, heavily low-passed.
            var echo = (float[])send.Clone();
            var echoLp1 = Biquad.LowPass(1300f);
            var echoLp2 = Biquad.LowPass(1300f);
            for (int i = 0; i < echo.Length; i++)
            {
                echo[i] = echoLp2.Process(echoLp1.Process(echo[i]));
            }

            int delay = Signal.Samples(r.EchoDelay * room);
            ReadOnlySpan<float> smearSeconds = [0f, 0.011f, 0.023f, 0.041f];
            ReadOnlySpan<float> smearGains = [0.5f, 0.35f, 0.25f, 0.15f];
            for (int k = 0; k < smearSeconds.Length; k++)
            {
                int at = delay + Signal.Samples(smearSeconds[k]);
                Signal.Mix(output, echo, r.EchoGain * smearGains[k], at);
                Signal.Mix(output, echo, r.EchoGain * 0.35f * smearGains[k], at + delay + Signal.Samples(0.037f));
            }
        }

        return output;
    }

    /// <summary>A supersonic bullet's shock: a sharp rise, a linear fall through zero, a sharp return.</summary>
    private static void AddNWave(float[] target, float gain, float length)
    {
        int n = Signal.Samples(length);
        var wave = new float[n + 8];
        for (int i = 0; i < n; i++)
        {
            wave[i + 2] = 1f - 2f * i / (n - 1);
        }

        // Two samples of ramp at each edge: sharp, but not a full-band step.
        wave[1] = 0.5f;
        wave[n + 2] = -0.5f;
        var soften = Biquad.LowPass(12000f);
        soften.ProcessInPlace(wave);
        Signal.Mix(target, wave, gain);
    }

    private static void AddHiss(float[] target, ShotRecipe r, SynthNoise noise, float pitch, float decay)
    {
        var band = Biquad.BandPass(r.HissHz * pitch, r.HissQ);
        var top = Biquad.LowPass(r.HissLowPass);
        float tau = r.HissTau * decay;
        float crackle = 1f;
        int next = 0;
        int length = Math.Min(target.Length, Signal.Samples(r.HissAttack + tau * Envelope.SixtyDecibelTaus));
        var smooth = new OnePole(400f);
        var swell = new AttackDecayEnvelope(r.HissAttack, tau);
        for (int i = 0; i < length; i++)
        {
            // Burning material pops: the level jumps at random moments, smoothed so it does not click.
            if (r.HissCrackle > 0f && i >= next)
            {
                crackle = 1f - r.HissCrackle * noise.NextUnit();
                next = i + Signal.Samples(noise.Range(0.004f, 0.025f));
            }

            float env = swell.Next() * smooth.LowPass(crackle);
            target[i] += top.Process(band.Process(noise.NextBipolar())) * env * r.HissGain * 2f;
        }
    }
}
