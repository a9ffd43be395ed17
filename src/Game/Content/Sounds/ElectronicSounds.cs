namespace WeaponSim.Game.Content.Sounds;

/// <summary>Arcs and beeps: the tazer, the bomb's arming, the reward chime and the refusal blip.</summary>
internal static class ElectronicSounds
{
    public static float[] TazerBuzz(ulong seed)
    {
        var noise = new SynthNoise(seed);
        const float length = 0.4f;
        var dry = Signal.Create(length);

        // The hum of the converter: a buzzy tone, wobbling a little, heard through the arc.
        var humBand = Biquad.BandPass(1800f, 0.7f);
        var humLow = Biquad.LowPass(5000f);
        double phase = 0;
        for (int i = 0; i < dry.Length; i++)
        {
            float t = Signal.Seconds(i);
            float hz = 118f + 5f * MathF.Sin(2f * MathF.PI * 9f * t);
            phase += hz / SoundBank.SampleRate;
            float saw = 2f * (float)(phase - Math.Floor(phase)) - 1f;
            float gate = Envelope.Gate(t, length, 0.006f);
            dry[i] += humLow.Process(humBand.Process(saw)) * gate * 0.55f;
            dry[i] += saw * gate * 0.08f;
        }

        // The arc: snaps at an uneven rate, each of its own size, bright but kept off the top
        // octaves so the rattle reads as sparks rather than hiss.
        var sparks = new float[dry.Length];
        var sparkHp = Biquad.HighPass(900f);
        float at = 0.002f;
        while (at < length - 0.02f)
        {
            int start = Signal.Samples(at);
            float size = 0.4f + 0.6f * noise.NextUnit();
            Signal.AddNoiseBurst(sparks, start, noise, ref sparkHp, size * 1.6f, 0.0001f, noise.Range(0.0005f, 0.0016f));
            at += noise.Range(0.006f, 0.016f);
        }

        var sparkTop1 = Biquad.LowPass(8500f);
        var sparkTop2 = Biquad.LowPass(8500f);
        var sparkRing = Biquad.BandPass(3100f, 1.2f);
        for (int i = 0; i < sparks.Length; i++)
        {
            float x = sparkTop2.Process(sparkTop1.Process(sparks[i]));
            dry[i] += x + sparkRing.Process(x) * 1.2f;
        }

        // Crackle under it: hiss that flickers.
        var hissBand = Biquad.BandPass(3600f, 0.8f);
        var flicker = new OnePole(250f);
        for (int i = 0; i < dry.Length; i++)
        {
            float t = Signal.Seconds(i);
            float level = flicker.LowPass(noise.NextUnit() < 0.02f ? 3f : 0.2f);
            dry[i] += hissBand.Process(noise.NextBipolar()) * level * Envelope.Gate(t, length, 0.008f) * 0.25f;
        }

        return dry;
    }

    public static float[] BombArmed()
    {
        var dry = Signal.Create(0.62f);
        // Three short rising beeps, a soft square (odd harmonics) like a cheap piezo.
        ReadOnlySpan<float> square = [1f, 0f, 0.3f, 0f, 0.16f];
        Signal.AddTone(dry, Signal.Samples(0.002f), 1480f, 0.085f, 0.8f, square);
        Signal.AddTone(dry, Signal.Samples(0.13f), 1760f, 0.085f, 0.8f, square);
        Signal.AddTone(dry, Signal.Samples(0.26f), 2220f, 0.16f, 0.9f, square);
        var soften = Biquad.LowPass(7000f);
        soften.ProcessInPlace(dry);
        var output = (float[])dry.Clone();
        RoomReverb.Add(dry, output, 0.12f, 0.5f, 0.3f, 0.5f);
        return output;
    }

    public static float[] UnlockChime()
    {
        var dry = Signal.Create(1.5f);
        // A major arpeggio of bell tones, each a slightly stretched set of partials.
        ReadOnlySpan<float> notes = [1046.5f, 1318.5f, 1568f, 2093f];
        for (int n = 0; n < notes.Length; n++)
        {
            int start = Signal.Samples(0.002f + n * 0.075f);
            AddBell(dry, start, notes[n], n == notes.Length - 1 ? 0.9f : 0.7f, n == notes.Length - 1 ? 0.3f : 0.2f);
        }

        var output = (float[])dry.Clone();
        RoomReverb.Add(dry, output, 0.3f, 0.9f, 0.7f, 0.3f);
        return output;
    }

    public static float[] ErrorBlip()
    {
        var dry = Signal.Create(0.3f);
        ReadOnlySpan<float> buzzy = [1f, 0.5f, 0.33f, 0.25f, 0.2f];
        Signal.AddTone(dry, Signal.Samples(0.002f), 233f, 0.09f, 0.7f, buzzy, 0.006f);
        Signal.AddTone(dry, Signal.Samples(0.12f), 196f, 0.12f, 0.7f, buzzy, 0.006f);
        var soften = Biquad.LowPass(2400f);
        soften.ProcessInPlace(dry);
        return dry;
    }

    private static void AddBell(float[] target, int start, float hz, float gain, float tau)
    {
        ReadOnlySpan<double> ratios = [1.0, 2.01, 3.02, 4.17];
        ReadOnlySpan<float> amplitudes = [1f, 0.35f, 0.14f, 0.06f];
        int count = Math.Min(target.Length - start, Signal.Samples(tau * Envelope.SixtyDecibelTaus));
        int rise = Signal.Samples(0.002f);
        for (int p = 0; p < ratios.Length; p++)
        {
            // A rotating phasor in double: a sine per sample without a sine call, and still exact
            // seconds into the ring. Upper partials die sooner, as they do on a struck bar.
            double w = 2 * Math.PI * hz * ratios[p] / SoundBank.SampleRate;
            double cosW = Math.Cos(w), sinW = Math.Sin(w);
            double re = 1, im = 0;
            float level = amplitudes[p] * gain;
            float fall = MathF.Exp(-(p + 1) / (tau * SoundBank.SampleRate));
            for (int i = 0; i < count; i++)
            {
                target[start + i] += (float)im * level * MathF.Min(1f, i / (float)rise);
                double next = re * cosW - im * sinW;
                im = re * sinW + im * cosW;
                re = next;
                level *= fall;
            }
        }
    }
}
