using System.Numerics;
using WeaponSim.Game.Platform;

namespace WeaponSim.Simulator.Haptics;

/// <summary>
/// The haptics package on the simulated phone: every impact is recorded, shakes the canvas briefly (a
/// few pixels for a soft one, more for a heavy one, gone within half a second) and, when asked, queues a
/// controller rumble for the window to forward. <see cref="Play"/> is called on the main thread; the
/// readers are thread-safe and allocate nothing.
/// </summary>
public sealed class SimulatedHaptics : IHaptics
{
    private const int RecentCapacity = 32;
    private const int RumbleCapacity = 16;

    private readonly TimeProvider _clock;
    private readonly object _gate = new();
    private readonly HapticRecord[] _recent = new HapticRecord[RecentCapacity];
    private readonly int[] _counts = new int[3];
    private readonly Queue<RumbleRequest> _rumbles = new(RumbleCapacity);
    private int _total;
    private float _shakeAmplitude;
    private double _shakeSeconds;
    private long _shakeStart;
    private float _shakePhase;

    public SimulatedHaptics(TimeProvider clock)
    {
        _clock = clock;
    }

    /// <summary>Impacts played so far.</summary>
    public int TotalCount
    {
        get
        {
            lock (_gate)
            {
                return _total;
            }
        }
    }

    /// <summary>The latest impact, or null before the first.</summary>
    public HapticRecord? Last
    {
        get
        {
            lock (_gate)
            {
                return _total == 0 ? null : _recent[(_total - 1) % RecentCapacity];
            }
        }
    }

    /// <summary>The canvas's shake now, in canvas pixels (reference resolution); zero when still.</summary>
    public Vector2 ShakeOffset
    {
        get
        {
            lock (_gate)
            {
                if (_shakeAmplitude <= 0)
                {
                    return Vector2.Zero;
                }

                double t = _clock.GetElapsedTime(_shakeStart).TotalSeconds;
                if (t >= _shakeSeconds)
                {
                    _shakeAmplitude = 0;
                    return Vector2.Zero;
                }

                // A quick jitter under an envelope that falls to nothing: reads as a jolt, not a wobble.
                float envelope = (float)(1 - (t / _shakeSeconds));
                float size = _shakeAmplitude * envelope * envelope;
                return new Vector2(
                    size * MathF.Sin((float)(t * 2 * Math.PI * 31) + _shakePhase),
                    size * MathF.Cos((float)(t * 2 * Math.PI * 23) + (_shakePhase * 0.7f)));
            }
        }
    }

    /// <summary>How many impacts of <paramref name="impact"/> were played.</summary>
    public int Count(HapticImpact impact)
    {
        lock (_gate)
        {
            return _counts[(int)impact];
        }
    }

    /// <summary>Up to the latest 32 impacts, oldest first (a copy, for tests).</summary>
    public IReadOnlyList<HapticRecord> Recent()
    {
        lock (_gate)
        {
            int count = Math.Min(_total, RecentCapacity);
            var list = new HapticRecord[count];
            for (int i = 0; i < count; i++)
            {
                list[i] = _recent[(_total - count + i) % RecentCapacity];
            }

            return list;
        }
    }

    /// <summary>Takes the oldest rumble not yet forwarded; the window drains these once a frame.</summary>
    public bool TryTakeRumble(out RumbleRequest rumble)
    {
        lock (_gate)
        {
            return _rumbles.TryDequeue(out rumble);
        }
    }

    public void Play(HapticImpact impact, bool fallbackToVibration, bool alsoRumble, int controllerId)
    {
        if ((uint)impact > (uint)HapticImpact.Heavy)
        {
            throw new ArgumentOutOfRangeException(nameof(impact), impact, "not an impact");
        }

        long now = _clock.GetTimestamp();
        (float amplitude, double seconds, RumbleRequest rumble) = impact switch
        {
            HapticImpact.Soft => (4f, 0.12, new RumbleRequest(controllerId, 0.15f, 0.35f, 0.08f)),
            HapticImpact.Medium => (7f, 0.2, new RumbleRequest(controllerId, 0.35f, 0.6f, 0.12f)),
            _ => (18f, 0.45, new RumbleRequest(controllerId, 1f, 1f, 0.35f)),
        };

        lock (_gate)
        {
            _recent[_total % RecentCapacity] = new HapticRecord(impact, fallbackToVibration, alsoRumble, controllerId, now);
            _total++;
            _counts[(int)impact]++;

            // A weaker impact does not cut a stronger shake short; an equal or stronger one restarts it.
            if (amplitude >= CurrentAmplitude(now))
            {
                _shakeAmplitude = amplitude;
                _shakeSeconds = seconds;
                _shakeStart = now;
                _shakePhase = _total * 2.39996f;
            }

            if (alsoRumble)
            {
                if (_rumbles.Count == RumbleCapacity)
                {
                    _rumbles.Dequeue();
                }

                _rumbles.Enqueue(rumble);
            }
        }
    }

    private float CurrentAmplitude(long now)
    {
        if (_shakeAmplitude <= 0)
        {
            return 0;
        }

        double t = _clock.GetElapsedTime(_shakeStart, now).TotalSeconds;
        if (t >= _shakeSeconds)
        {
            return 0;
        }

        float envelope = (float)(1 - (t / _shakeSeconds));
        return _shakeAmplitude * envelope * envelope;
    }
}
