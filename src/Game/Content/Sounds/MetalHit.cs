namespace WeaponSim.Game.Content.Sounds;

/// <summary>
/// Struck metal or plastic: a millisecond of bright noise excites a handful of inharmonic
/// partials, and a short low knock gives the part its weight. Clacks, clicks and ticks are all this.
/// </summary>
internal static class MetalHit
{
    public static void Add(float[] target, float atSeconds, float gain, ReadOnlySpan<ResonantMode> modes, SynthNoise noise, float knockHz = 0f, float knockGain = 0f)
    {
        int start = Signal.Samples(atSeconds);
        if (start >= target.Length)
        {
            return;
        }

        // The contact itself: a very short high-passed noise burst, kept off the top octave.
        var contact = Biquad.HighPass(1800f);
        var contactTop = Biquad.LowPass(11000f);
        var burst = new float[Signal.Samples(0.006f)];
        Signal.AddNoiseBurst(burst, 0, noise, ref contact, gain * 0.8f, 0.0002f, 0.0007f);
        contactTop.ProcessInPlace(burst);
        Signal.Mix(target, burst, 1f, start);

        // The clack: noise rung through the part's lowest mode for a few milliseconds. It makes the
        // hit dense and wooden-hard rather than a clean ping.
        if (modes.Length > 0)
        {
            var body = Biquad.BandPass(modes[0].Hz, 2.5f);
            Signal.AddNoiseBurst(target, start, noise, ref body, gain * 1.6f, 0.0003f, Math.Min(0.004f, modes[0].Tau * 0.4f));
        }

        foreach (var mode in modes)
        {
            int length = Math.Min(target.Length - start, Signal.Samples(mode.Tau * Envelope.SixtyDecibelTaus));
            float phase = noise.NextUnit() * 2f * MathF.PI;
            float w = 2f * MathF.PI * mode.Hz / SoundBank.SampleRate;
            // A 0.3 ms rise keeps a partial that starts at a random phase from clicking.
            var env = new AttackDecayEnvelope(0.0003f, mode.Tau);
            for (int i = 0; i < length; i++)
            {
                target[start + i] += MathF.Sin(phase + w * i) * env.Next() * mode.Amplitude * gain;
            }
        }

        if (knockGain > 0f)
        {
            Signal.AddThump(target, start, gain * knockGain, knockHz * 1.6f, knockHz, 0.004f, 0.0005f, 0.012f);
        }
    }
}
