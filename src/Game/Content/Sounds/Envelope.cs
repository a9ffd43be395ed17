namespace WeaponSim.Game.Content.Sounds;

/// <summary>Amplitude shapes over time in seconds.</summary>
internal static class Envelope
{
    /// <summary>Rises and falls with raised-cosine edges, flat in between: for tones that must not click.</summary>
    public static float Gate(float t, float length, float edge)
    {
        if (t < 0f || t > length)
        {
            return 0f;
        }

        if (t < edge)
        {
            return 0.5f - 0.5f * MathF.Cos(MathF.PI * t / edge);
        }

        if (t > length - edge)
        {
            return 0.5f - 0.5f * MathF.Cos(MathF.PI * (length - t) / edge);
        }

        return 1f;
    }

    /// <summary>How many time constants until an exponential decay falls below -60 dB.</summary>
    public const float SixtyDecibelTaus = 6.91f;
}
