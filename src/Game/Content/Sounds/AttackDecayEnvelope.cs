namespace WeaponSim.Game.Content.Sounds;

/// <summary>
/// A linear rise then an exponential fall, one sample per <see cref="Next"/>. Multiplies instead
/// of calling exp each sample: the bank builds every clip at start and that is most of its time.
/// </summary>
internal struct AttackDecayEnvelope
{
    private readonly int _attackSamples;
    private readonly float _factor;
    private int _index;
    private float _level;

    /// <param name="attack">Rise time in seconds.</param>
    /// <param name="tau">Time constant of the fall in seconds.</param>
    public AttackDecayEnvelope(float attack, float tau)
    {
        _attackSamples = Math.Max(1, Signal.Samples(attack));
        _factor = MathF.Exp(-1f / (tau * SoundBank.SampleRate));
        _index = 0;
        _level = 1f;
    }

    public float Next()
    {
        if (_index < _attackSamples)
        {
            return _index++ / (float)_attackSamples;
        }

        _level *= _factor;
        return _level;
    }
}
