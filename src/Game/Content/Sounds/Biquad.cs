namespace WeaponSim.Game.Content.Sounds;

/// <summary>
/// Second-order filter (transposed direct form II) with the usual audio-cookbook designs.
/// A mutable struct: keep it in a local or a field and pass it by reference.
/// </summary>
internal struct Biquad
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _z1, _z2;

    public static Biquad LowPass(float hz, float q = 0.7071f)
    {
        var f = default(Biquad);
        f.SetLowPass(hz, q);
        return f;
    }

    public static Biquad HighPass(float hz, float q = 0.7071f)
    {
        var f = default(Biquad);
        f.SetHighPass(hz, q);
        return f;
    }

    /// <summary>Band-pass with 0 dB gain at the centre.</summary>
    public static Biquad BandPass(float hz, float q)
    {
        var f = default(Biquad);
        f.SetBandPass(hz, q);
        return f;
    }

    /// <summary>Changes the cut-off and keeps the state, so a sweep has no steps.</summary>
    public void SetLowPass(float hz, float q = 0.7071f)
    {
        Prepare(hz, q, out float cos, out float alpha);
        float a0 = 1f + alpha;
        _b0 = (1f - cos) / 2f / a0;
        _b1 = (1f - cos) / a0;
        _b2 = _b0;
        _a1 = -2f * cos / a0;
        _a2 = (1f - alpha) / a0;
    }

    public void SetHighPass(float hz, float q = 0.7071f)
    {
        Prepare(hz, q, out float cos, out float alpha);
        float a0 = 1f + alpha;
        _b0 = (1f + cos) / 2f / a0;
        _b1 = -(1f + cos) / a0;
        _b2 = _b0;
        _a1 = -2f * cos / a0;
        _a2 = (1f - alpha) / a0;
    }

    public void SetBandPass(float hz, float q)
    {
        Prepare(hz, q, out float cos, out float alpha);
        float a0 = 1f + alpha;
        _b0 = alpha / a0;
        _b1 = 0f;
        _b2 = -alpha / a0;
        _a1 = -2f * cos / a0;
        _a2 = (1f - alpha) / a0;
    }

    public float Process(float x)
    {
        float y = _b0 * x + _z1;
        _z1 = _b1 * x - _a1 * y + _z2;
        _z2 = _b2 * x - _a2 * y;
        return y;
    }

    public void ProcessInPlace(Span<float> buffer)
    {
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] = Process(buffer[i]);
        }
    }

    private static void Prepare(float hz, float q, out float cos, out float alpha)
    {
        // Keep the design below Nyquist: a sweep or a pitch variation may push a corner too high.
        float clamped = Math.Clamp(hz, 10f, SoundBank.SampleRate * 0.45f);
        float w = 2f * MathF.PI * clamped / SoundBank.SampleRate;
        cos = MathF.Cos(w);
        alpha = MathF.Sin(w) / (2f * q);
    }
}
