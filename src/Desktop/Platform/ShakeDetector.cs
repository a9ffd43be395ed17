namespace WeaponSim.Desktop.Platform;

/// <summary>
/// Spots a quick shake of the mouse: a swing of at least <see cref="MinLeg"/> pixels one way and then as
/// far back, both within <see cref="Window"/> seconds. After a shake it rests for <see cref="Cooldown"/>
/// seconds so that one shake jolts once. Allocation-free.
/// </summary>
public sealed class ShakeDetector
{
    public const double Window = 0.3;
    public const double Cooldown = 0.5;
    public const float MinLeg = 150f;

    private bool _started;
    private float _lastX;
    private double _lastTime;
    private int _direction;
    private float _legStartX;
    private double _legStartTime;
    private bool _previousLegLong;
    private double _previousLegStart;
    private double _restUntil = double.NegativeInfinity;

    /// <summary>Feeds the pointer's x in window pixels at real time <paramref name="now"/>; true when a shake completes.</summary>
    public bool Add(double now, float x)
    {
        if (!_started)
        {
            _started = true;
            _lastX = _legStartX = x;
            _lastTime = _legStartTime = now;
            return false;
        }

        var dx = x - _lastX;
        if (MathF.Abs(dx) >= 0.5f)
        {
            var direction = dx > 0 ? 1 : -1;
            if (direction != _direction)
            {
                // The leg that just ended: long enough to count as the first half of a shake?
                _previousLegLong = _direction != 0 && MathF.Abs(_lastX - _legStartX) >= MinLeg;
                _previousLegStart = _legStartTime;
                _legStartX = _lastX;
                _legStartTime = _lastTime;
                _direction = direction;
            }
        }

        _lastX = x;
        _lastTime = now;
        if (!_previousLegLong || now < _restUntil || MathF.Abs(x - _legStartX) < MinLeg || now - _previousLegStart > Window)
        {
            return false;
        }

        _previousLegLong = false;
        _restUntil = now + Cooldown;
        return true;
    }
}
