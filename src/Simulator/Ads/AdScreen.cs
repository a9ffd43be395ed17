using WeaponSim.Simulator.Android;

namespace WeaponSim.Simulator.Ads;

/// <summary>
/// What the ad networks put on the phone's screen: the ad views and at most one full-screen ad, which
/// covers the app's activity (pausing it) from its show to its close. Thread-safe; the window polls
/// <see cref="Version"/> each frame and copies the views only when it changed.
/// </summary>
public sealed class AdScreen
{
    private readonly object _gate = new();
    private readonly List<AdView> _views = [];
    private readonly ActivityLifecycle _lifecycle;
    private readonly TimeProvider _clock;
    private FullScreenAdSession? _fullScreen;
    private int _version;

    public AdScreen(ActivityLifecycle lifecycle, TimeProvider clock)
    {
        _lifecycle = lifecycle;
        _clock = clock;
    }

    /// <summary>Changes whenever a view or the full-screen ad changes.</summary>
    public int Version => Volatile.Read(ref _version);

    /// <summary>The full-screen ad up now, or null.</summary>
    public FullScreenAdSession? FullScreen
    {
        get
        {
            lock (_gate)
            {
                return _fullScreen;
            }
        }
    }

    /// <summary>Replaces the contents of <paramref name="into"/> with the views visible now (shown and filled), oldest first; returns the version copied.</summary>
    public int CopyVisibleViews(List<AdViewSnapshot> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        lock (_gate)
        {
            into.Clear();
            foreach (AdView view in _views)
            {
                if (view.IsVisible && view.Creative > 0)
                {
                    into.Add(view.Snapshot());
                }
            }

            return _version;
        }
    }

    internal object Gate => _gate;

    internal void Add(AdView view)
    {
        lock (_gate)
        {
            _views.Add(view);
            Changed();
        }
    }

    internal void Remove(AdView view)
    {
        lock (_gate)
        {
            if (_views.Remove(view))
            {
                Changed();
            }
        }
    }

    /// <summary>Called with <see cref="Gate"/> held after a view changed.</summary>
    internal void Changed() => Interlocked.Increment(ref _version);

    /// <summary>Puts a full-screen ad up, or returns null when one is up already.</summary>
    internal FullScreenAdSession? Begin(FullScreenAdKind kind, string network, string adUnitId, double rewardSeconds, Action<FullScreenAdSession, bool, bool> onClosed)
    {
        FullScreenAdSession session;
        lock (_gate)
        {
            if (_fullScreen is not null)
            {
                return null;
            }

            session = new FullScreenAdSession(kind, network, adUnitId, rewardSeconds, _clock, (closing, earned, reported) =>
            {
                End(closing);
                onClosed(closing, earned, reported);
            });
            _fullScreen = session;
            Changed();
        }

        // The ad's activity comes in front of the game's.
        _lifecycle.Cover();
        return session;
    }

    private void End(FullScreenAdSession session)
    {
        lock (_gate)
        {
            if (!ReferenceEquals(_fullScreen, session))
            {
                return;
            }

            _fullScreen = null;
            Changed();
        }

        _lifecycle.Uncover();
    }
}
