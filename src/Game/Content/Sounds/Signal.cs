namespace WeaponSim.Game.Content.Sounds;

/// <summary>Operations on mono float buffers at the bank's sample rate, full scale ±1.</summary>
internal static class Signal
{
    public static int Samples(float seconds) => (int)MathF.Round(seconds * SoundBank.SampleRate);

    public static float Seconds(int sample) => sample / (float)SoundBank.SampleRate;

    public static float[] Create(float seconds) => new float[Samples(seconds)];

    /// <summary>Adds <paramref name="source"/> × <paramref name="gain"/> into <paramref name="target"/> from sample <paramref name="offset"/>, cutting what does not fit.</summary>
    public static void Mix(float[] target, ReadOnlySpan<float> source, float gain, int offset = 0)
    {
        int end = Math.Min(target.Length, offset + source.Length);
        for (int i = Math.Max(0, offset); i < end; i++)
        {
            target[i] += source[i - offset] * gain;
        }
    }

    public static float Peak(ReadOnlySpan<float> buffer)
    {
        float peak = 0f;
        foreach (float x in buffer)
        {
            peak = MathF.Max(peak, MathF.Abs(x));
        }

        return peak;
    }

    public static void Scale(Span<float> buffer, float gain)
    {
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= gain;
        }
    }

    public static void Normalize(Span<float> buffer, float targetPeak)
    {
        float peak = Peak(buffer);
        if (peak > 0f)
        {
            Scale(buffer, targetPeak / peak);
        }
    }

    /// <summary>
    /// Tanh saturation, scaled so that full scale stays full scale: rounds off the peaks of a
    /// transient instead of cutting them, and lifts the body under them.
    /// </summary>
    public static void SoftClip(Span<float> buffer, float drive)
    {
        float norm = 1f / MathF.Tanh(drive);
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] = MathF.Tanh(buffer[i] * drive) * norm;
        }
    }

    /// <summary>Raised-cosine fades at both ends so that playback never starts or stops on a step.</summary>
    public static void Fade(Span<float> buffer, float fadeInSeconds, float fadeOutSeconds)
    {
        int fadeIn = Math.Min(Samples(fadeInSeconds), buffer.Length / 2);
        int fadeOut = Math.Min(Samples(fadeOutSeconds), buffer.Length / 2);
        for (int i = 0; i < fadeIn; i++)
        {
            buffer[i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fadeIn);
        }

        for (int i = 0; i < fadeOut; i++)
        {
            buffer[buffer.Length - 1 - i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fadeOut);
        }
    }

    /// <summary>White noise times an attack-decay envelope, added from <paramref name="start"/>.</summary>
    public static void AddNoiseBurst(float[] target, int start, SynthNoise noise, ref Biquad filter, float gain, float attack, float tau)
    {
        int length = Math.Min(target.Length - start, Samples(attack + tau * Envelope.SixtyDecibelTaus));
        var env = new AttackDecayEnvelope(attack, tau);
        for (int i = 0; i < length; i++)
        {
            target[start + i] += filter.Process(noise.NextBipolar()) * env.Next() * gain;
        }
    }

    /// <summary>
    /// A decaying sine whose pitch falls exponentially from <paramref name="startHz"/> to
    /// <paramref name="endHz"/>: the chest-felt thump under a shot or a boom.
    /// </summary>
    public static void AddThump(float[] target, int start, float gain, float startHz, float endHz, float sweepTau, float attack, float tau)
    {
        int length = Math.Min(target.Length - start, Samples(attack + tau * Envelope.SixtyDecibelTaus));
        double phase = 0;
        float sweep = 1f;
        float sweepFactor = MathF.Exp(-1f / (sweepTau * SoundBank.SampleRate));
        var env = new AttackDecayEnvelope(attack, tau);
        for (int i = 0; i < length; i++)
        {
            float hz = endHz + (startHz - endHz) * sweep;
            sweep *= sweepFactor;
            phase += hz / SoundBank.SampleRate;
            target[start + i] += MathF.Sin((float)(2 * Math.PI * (phase - Math.Floor(phase)))) * env.Next() * gain;
        }
    }

    /// <summary>A tone of a few harmonics inside a raised-cosine gate: a beep that does not click.</summary>
    public static void AddTone(float[] target, int start, float hz, float length, float gain, ReadOnlySpan<float> harmonics, float edge = 0.004f)
    {
        int count = Math.Min(target.Length - start, Samples(length));
        for (int i = 0; i < count; i++)
        {
            float t = Seconds(i);
            float sum = 0f;
            for (int h = 0; h < harmonics.Length; h++)
            {
                sum += harmonics[h] * (float)Math.Sin(2 * Math.PI * hz * (h + 1) * i / SoundBank.SampleRate);
            }

            target[start + i] += sum * Envelope.Gate(t, length, edge) * gain;
        }
    }
}
