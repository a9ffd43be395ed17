using WeaponSim.Engine.Audio;

namespace WeaponSim.Game.Tests.Content.Sounds;

/// <summary>Plain measurements of a mono clip, on a scale where full scale is 1.</summary>
internal static class ClipMeasure
{
    public static float Sample(AudioClip clip, int index) => clip.Samples[index] / 32768f;

    public static float Peak(AudioClip clip) => clip.Samples.Max(s => Math.Abs((int)s)) / 32768f;

    public static int PeakIndex(AudioClip clip)
    {
        int best = 0;
        for (int i = 1; i < clip.Samples.Length; i++)
        {
            if (Math.Abs((int)clip.Samples[i]) > Math.Abs((int)clip.Samples[best]))
            {
                best = i;
            }
        }

        return best;
    }

    public static float Mean(AudioClip clip) => (float)clip.Samples.Average(s => (double)s) / 32768f;

    public static float Rms(AudioClip clip, float fromSeconds = 0f, float toSeconds = float.MaxValue)
    {
        var (from, to) = Range(clip, fromSeconds, toSeconds);
        double sum = 0;
        for (int i = from; i < to; i++)
        {
            double x = clip.Samples[i] / 32768.0;
            sum += x * x;
        }

        return to > from ? (float)Math.Sqrt(sum / (to - from)) : 0f;
    }

    /// <summary>The share of the energy in a window that lies below about <paramref name="hz"/> (four one-pole stages).</summary>
    public static float LowShare(AudioClip clip, float hz, float fromSeconds, float toSeconds)
    {
        var (low, _, all, _) = Split(clip, hz, fromSeconds, toSeconds);
        return (float)(low / all);
    }

    /// <summary>RMS above about <paramref name="hz"/> in a window: the signal less its four-stage low-pass.</summary>
    public static float HighRms(AudioClip clip, float hz, float fromSeconds, float toSeconds)
    {
        var (_, high, _, count) = Split(clip, hz, fromSeconds, toSeconds);
        return count > 0 ? (float)Math.Sqrt(high / count) : 0f;
    }

    // Energy in a window below and above about hz (four one-pole stages, run from the clip's start so
    // the filter has settled), the whole energy, and the window's length in samples.
    private static (double Low, double High, double All, int Count) Split(AudioClip clip, float hz, float fromSeconds, float toSeconds)
    {
        var (from, to) = Range(clip, fromSeconds, toSeconds);
        double a = 1 - Math.Exp(-2 * Math.PI * hz / clip.SampleRate);
        double s1 = 0, s2 = 0, s3 = 0, s4 = 0, low = 0, high = 0, all = 0;
        for (int i = 0; i < to; i++)
        {
            double x = clip.Samples[i] / 32768.0;
            s1 += a * (x - s1);
            s2 += a * (s1 - s2);
            s3 += a * (s2 - s3);
            s4 += a * (s3 - s4);
            if (i >= from)
            {
                low += s4 * s4;
                high += (x - s4) * (x - s4);
                all += x * x;
            }
        }

        return (low, high, all, Math.Max(0, to - from));
    }

    /// <summary>Zero crossings per second in a window: high for bright noise, low for a thump.</summary>
    public static float CrossingsPerSecond(AudioClip clip, float fromSeconds, float toSeconds)
    {
        var (from, to) = Range(clip, fromSeconds, toSeconds);
        int crossings = 0;
        for (int i = Math.Max(1, from); i < to; i++)
        {
            if ((clip.Samples[i] >= 0) != (clip.Samples[i - 1] >= 0))
            {
                crossings++;
            }
        }

        return to > from ? crossings * (float)clip.SampleRate / (to - from) : 0f;
    }

    /// <summary>The share of the clip's energy that comes after <paramref name="seconds"/>: how long its tail carries.</summary>
    public static float EnergyAfter(AudioClip clip, float seconds)
    {
        int from = Math.Min(clip.Samples.Length, (int)(seconds * clip.SampleRate));
        double late = 0, all = 0;
        for (int i = 0; i < clip.Samples.Length; i++)
        {
            double x = clip.Samples[i] / 32768.0;
            all += x * x;
            if (i >= from)
            {
                late += x * x;
            }
        }

        return (float)(late / all);
    }

    /// <summary>The longest run of identical samples louder than <paramref name="level"/>: a flat top means clipping.</summary>
    public static int LongestFlatTop(AudioClip clip, float level)
    {
        int threshold = (int)(level * 32768f);
        int longest = 0, run = 1;
        for (int i = 1; i < clip.Samples.Length; i++)
        {
            bool flat = clip.Samples[i] == clip.Samples[i - 1] && Math.Abs((int)clip.Samples[i]) > threshold;
            run = flat ? run + 1 : 1;
            longest = Math.Max(longest, flat ? run : 0);
        }

        return longest;
    }

    private static (int From, int To) Range(AudioClip clip, float fromSeconds, float toSeconds)
    {
        int n = clip.Samples.Length;
        int from = (int)Math.Clamp(fromSeconds * clip.SampleRate, 0, n);
        int to = (int)Math.Clamp(toSeconds * (double)clip.SampleRate, from, n);
        return (from, to);
    }
}
