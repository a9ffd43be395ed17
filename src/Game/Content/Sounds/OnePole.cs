namespace WeaponSim.Game.Content.Sounds;

/// <summary>A one-pole low-pass (6 dB per octave); its complement gives the high-pass.</summary>
internal struct OnePole
{
    private readonly float _a;
    private float _y;

    public OnePole(float hz)
    {
        _a = 1f - MathF.Exp(-2f * MathF.PI * hz / SoundBank.SampleRate);
        _y = 0f;
    }

    public float LowPass(float x)
    {
        _y += _a * (x - _y);
        return _y;
    }

    public float HighPass(float x) => x - LowPass(x);
}
