namespace WeaponSim.Game.Content.Sounds;

/// <summary>
/// Seeded xorshift noise. Every sound draws its randomness from one of these, so a clip is the
/// same sample for sample on every build and run.
/// </summary>
internal sealed class SynthNoise
{
    private ulong _state;

    public SynthNoise(ulong seed)
    {
        // SplitMix spreads neighbouring seeds (variation 0, 1, 2) into unrelated states.
        ulong z = seed + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        _state = (z ^ (z >> 31)) | 1UL;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float NextUnit()
    {
        ulong x = _state;
        x ^= x << 13;
        x ^= x >> 7;
        x ^= x << 17;
        _state = x;
        return (x >> 40) * (1f / (1UL << 24));
    }

    /// <summary>Uniform in [-1, 1): white noise.</summary>
    public float NextBipolar() => NextUnit() * 2f - 1f;

    public float Range(float low, float high) => low + (high - low) * NextUnit();
}
