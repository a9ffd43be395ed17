namespace WeaponSim.Engine.Timing;

/// <summary>
/// The engine's clocks for the current frame. Game time is scaled by <see cref="TimeScale"/> and
/// its per-frame step is capped by <see cref="MaximumDeltaTime"/>; real time is neither. Values are
/// sampled once at the start of a frame and stay constant through it.
/// </summary>
public sealed class FrameTime
{
    private float _timeScale = 1f;

    /// <summary>Game time in seconds since start (scaled, capped per frame).</summary>
    public float Time => (float)TimeAsDouble;

    public double TimeAsDouble { get; private set; }

    /// <summary>Game-time step of this frame in seconds: min(real step, cap) × scale.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real time in seconds since start, as the host's clock measured it.</summary>
    public float UnscaledTime => (float)RealTimeAsDouble;

    /// <summary>Same as <see cref="UnscaledTime"/>: the wall clock the frames were stepped by.</summary>
    public float RealtimeSinceStartup => (float)RealTimeAsDouble;

    public double RealTimeAsDouble { get; private set; }

    /// <summary>Real step of this frame in seconds, uncapped.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Frames begun since start; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Cap on one frame's game-time step, in seconds (1/3 s by default).</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Speed of game time: 1 real speed, 0 frozen. Negative values are refused.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _timeScale = value;
        }
    }

    /// <summary>
    /// Slack when a clock is compared with a deadline: summed steps (0.05 + 0.05, six of 1/60) fall
    /// short of the duration they add up to by a rounding error, and the wait must not take a frame
    /// more for it. A microsecond is far below any frame.
    /// </summary>
    internal const double DeadlineSlack = 1e-6;

    /// <summary>
    /// A duration given as a float, read as the decimal it was written as: 0.1f is 0.1 s, not
    /// 0.100000001490116 s, which a game clock stepping 0.05 s would only pass a frame later.
    /// </summary>
    internal static double Seconds(float seconds) =>
        float.IsFinite(seconds) && Math.Abs(seconds) < 1e9f ? (double)(decimal)seconds : seconds;

    /// <summary>Whether a clock reading has reached <paramref name="deadline"/>, allowing for the steps' rounding.</summary>
    internal static bool HasReached(double clock, double deadline) => clock >= deadline - DeadlineSlack;

    internal void Advance(double realStep)
    {
        if (realStep < 0 || double.IsNaN(realStep))
        {
            realStep = 0;
        }

        FrameCount++;
        UnscaledDeltaTime = (float)realStep;
        RealTimeAsDouble += realStep;
        var scaled = Math.Min(realStep, MaximumDeltaTime) * _timeScale;
        DeltaTime = (float)scaled;
        TimeAsDouble += scaled;
    }
}
