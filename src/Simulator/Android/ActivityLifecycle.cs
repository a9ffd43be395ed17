using WeaponSim.Simulator.Threading;

namespace WeaponSim.Simulator.Android;

/// <summary>
/// Whether the app is paused, as the activity last told the engine. The game may call "onPause" and
/// "onResume" itself; system screens in front of the activity (Wi-Fi settings, the permission prompt)
/// pause it while they cover it. Changes are delivered to <see cref="PauseChanged"/> on the main thread.
/// </summary>
public sealed class ActivityLifecycle
{
    private readonly object _gate = new();
    private readonly MainThreadQueue _mainThread;
    private readonly Action<string> _log;
    private bool _paused;
    private int _covers;

    public ActivityLifecycle(MainThreadQueue mainThread, Action<string> log)
    {
        _mainThread = mainThread;
        _log = log;
    }

    /// <summary>
    /// Raised on the main thread (during the host's pump) with true when the app is paused and false when it
    /// resumes; the host forwards it to the engine's pause and resume callbacks.
    /// </summary>
    public event Action<bool>? PauseChanged;

    public bool IsPaused
    {
        get
        {
            lock (_gate)
            {
                return _paused;
            }
        }
    }

    /// <summary>How many system screens cover the activity now.</summary>
    public int Covers
    {
        get
        {
            lock (_gate)
            {
                return _covers;
            }
        }
    }

    /// <summary>The activity's "onPause", called by the app.</summary>
    public void OnPause() => Set(true, "onPause");

    /// <summary>The activity's "onResume", called by the app.</summary>
    public void OnResume() => Set(false, "onResume");

    /// <summary>A system screen comes in front of the activity: the first one pauses it.</summary>
    public void Cover()
    {
        bool first;
        lock (_gate)
        {
            first = ++_covers == 1;
        }

        if (first)
        {
            Set(true, "system onPause");
        }
    }

    /// <summary>A system screen goes away: the last one resumes the activity.</summary>
    public void Uncover()
    {
        bool last;
        lock (_gate)
        {
            if (_covers == 0)
            {
                return;
            }

            last = --_covers == 0;
        }

        if (last)
        {
            Set(false, "system onResume");
        }
    }

    private void Set(bool value, string cause)
    {
        lock (_gate)
        {
            if (_paused == value)
            {
                return;
            }

            _paused = value;
        }

        _log($"Activity: {cause}");
        _mainThread.Enqueue(() => PauseChanged?.Invoke(value));
    }
}
