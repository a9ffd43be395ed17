namespace WeaponSim.Desktop.Platform;

/// <summary>
/// Spots a quick shake of the mouse: at least <see cref="Reversals"/> changes of horizontal direction,
/// each leg at least <see cref="MinLeg"/> pixels long, within <see cref="Window"/> seconds. After a shake
/// it rests for <see cref="Cooldown"/> seconds so one shake jolts once. Allocation-free.
/// </summary>
public sealed class ShakeDetector
{
    public const double Window = 0.3;
    public const double Cooldown = 0.5;
    public const float MinLeg = 90f;
    public const int Reversals = 2;

    private readonly double[] _turnTimes = new double[8];
    private int _turns;
    private float _legStart;
    private float _last;
    private int _direction;
    private bool _started;
    private double _restUntil = double.NegativeInfinity;

    /// <summary>Feeds the pointer's x in window pixels at real time <paramref name="now"/>; true when a shake completes.</summary>
    public bool Add(double now, float x)
    {
        if (!_started)
        {
            _started = true;
            _last = _legStart = x;
            return false;
        }

        var dx = x - _last;
        _last = x;
        if (MathF.Abs(dx) < 0.5f)
        {
            return false;
        }

        var direction = dx > 0 ? 1 : -1;
        if (direction != _direction)
        {
            // Only a long enough leg counts as a swing; a small wobble starts the leg again.
            var leg = MathF.Abs((x - dx) - _legStart);
            if (_direction != 0 && leg >= MinLeg)
            {
                Push(now);
            }

            _legStart = x - dx;
            _direction = direction;
        }

        if (now < _restUntil || _turns < Reversals)
        {
            return false;
        }

        var first = _turnTimes[(_turns - Reversals) % _turnTimes.Length];
        if (now - first > Window)
        {
            return false;
        }

        _turns = 0;
        _restUntil = now + Cooldown;
        return true;
    }

    private void Push(double now)
    {
        _turnTimes[_turns % _turnTimes.Length] = now;
        _turns++;
    }
}
