namespace WeaponSim.Simulator.Ads;

/// <summary>
/// A full-screen ad on the phone's screen, from its show to its close. The window draws it and closes it
/// with its close button; a rewarded one counts <see cref="RewardSeconds"/> of real time down first, and
/// is earned only when that time has run before the close. Thread-safe.
/// </summary>
public sealed class FullScreenAdSession
{
    private readonly object _gate = new();
    private readonly TimeProvider _clock;
    private readonly Action<FullScreenAdSession, bool, bool> _onClosed;
    private bool _closed;
    private bool _earned;
    private bool _rewardReported;

    internal FullScreenAdSession(FullScreenAdKind kind, string network, string adUnitId, double rewardSeconds, TimeProvider clock, Action<FullScreenAdSession, bool, bool> onClosed)
    {
        Kind = kind;
        Network = network;
        AdUnitId = adUnitId;
        RewardSeconds = kind == FullScreenAdKind.Rewarded ? rewardSeconds : 0;
        _clock = clock;
        _onClosed = onClosed;
        ShownAt = clock.GetTimestamp();
    }

    public FullScreenAdKind Kind { get; }

    /// <summary>The network's display name, for the label.</summary>
    public string Network { get; }

    public string AdUnitId { get; }

    /// <summary>How long a rewarded ad must run to earn its reward; 0 for the other kinds.</summary>
    public double RewardSeconds { get; }

    /// <summary>When the ad came up, as a timestamp of the clock.</summary>
    public long ShownAt { get; }

    public TimeSpan Elapsed => _clock.GetElapsedTime(ShownAt);

    /// <summary>Whole seconds left before a rewarded ad earns its reward (rounded up); 0 once earned and for the other kinds.</summary>
    public int SecondsLeft => Kind != FullScreenAdKind.Rewarded ? 0 : (int)Math.Max(0, Math.Ceiling(RewardSeconds - Elapsed.TotalSeconds));

    public bool IsClosed
    {
        get
        {
            lock (_gate)
            {
                return _closed;
            }
        }
    }

    /// <summary>Whether a rewarded ad has run its full time (before any close).</summary>
    public bool IsEarned
    {
        get
        {
            lock (_gate)
            {
                return _earned || (!_closed && Kind == FullScreenAdKind.Rewarded && Elapsed.TotalSeconds >= RewardSeconds);
            }
        }
    }

    /// <summary>The user closes the ad (or it closes by itself). Only the first close counts.</summary>
    public void Close()
    {
        bool wasEarned;
        bool wasReported;
        lock (_gate)
        {
            if (_closed)
            {
                return;
            }

            _closed = true;
            _earned |= Kind == FullScreenAdKind.Rewarded && Elapsed.TotalSeconds >= RewardSeconds;
            wasEarned = _earned;
            wasReported = _rewardReported;
        }

        _onClosed(this, wasEarned, wasReported);
    }

    /// <summary>
    /// The network's countdown has run out: true when the reward is earned now (the ad is still up) and
    /// <paramref name="report"/> marks it as reported, so the close does not report it again.
    /// </summary>
    internal bool TryEarn(bool report)
    {
        lock (_gate)
        {
            if (_closed || Kind != FullScreenAdKind.Rewarded || _earned)
            {
                return false;
            }

            _earned = true;
            _rewardReported = report;
            return true;
        }
    }
}
