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
