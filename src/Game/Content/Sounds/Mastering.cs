using WeaponSim.Engine.Audio;

namespace WeaponSim.Game.Content.Sounds;

/// <summary>The last steps every clip takes: no DC, rounded peaks, clean ends, -1 dBFS, 16-bit.</summary>
internal static class Mastering
{
    /// <summary>-1 dBFS: leaves room for the playback resampler without touching full scale.</summary>
    public const float TargetPeak = 0.891f;

    public static AudioClip Finish(string name, float[] buffer, float drive, float fadeInSeconds = 0.0015f, float fadeOutSeconds = 0.02f)
    {
        // Anything under 25 Hz is inaudible on the devices this plays on, and an offset would click.
        var dc = Biquad.HighPass(25f);
        dc.ProcessInPlace(buffer);
        RemoveMean(buffer);
        if (drive > 0f)
        {
            Signal.Normalize(buffer, 1f);
            Signal.SoftClip(buffer, drive);
        }

        // The filter leaves a little offset in a short clip whose low end has not settled.
        RemoveMean(buffer);
        Signal.Fade(buffer, fadeInSeconds, fadeOutSeconds);
        Signal.Normalize(buffer, TargetPeak);

        var pcm = new short[buffer.Length];
        for (int i = 0; i < buffer.Length; i++)
        {
            pcm[i] = (short)MathF.Round(Math.Clamp(buffer[i], -1f, 1f) * short.MaxValue);
        }

        return new AudioClip(name, SoundBank.SampleRate, 1, pcm);
    }

    private static void RemoveMean(float[] buffer)
    {
        double sum = 0;
        foreach (float x in buffer)
        {
            sum += x;
        }

        float mean = (float)(sum / buffer.Length);
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] -= mean;
        }
    }
}
