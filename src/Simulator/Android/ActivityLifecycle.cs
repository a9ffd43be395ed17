using WeaponSim.Simulator.Threading;

namespace WeaponSim.Simulator.Android;

/// <summary>
/// Whether the app is paused, as the activity last told the engine. The game may call "onPause" and
/// "onResume" itself; system screens in front of the activity (Wi-Fi settings, the permission prompt)
/// pause it while they cover it. Changes are delivered to <see cref="PauseChanged"/> on the main thread.
/// </summary>
public sealed class ActivityLifecycle
{
    private readonly object gate = new();
    private readonly MainThreadQueue mainThread;
    private readonly Action<string> log;
    private bool paused;
    private int covers;

    public ActivityLifecycle(MainThreadQueue mainThread, Action<string> log)
    {
        this.mainThread = mainThread;
        this.log = log;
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
            lock (gate)
            {
                return paused;
            }
        }
    }

    /// <summary>How many system screens cover the activity now.</summary>
    public int Covers
    {
        get
        {
            lock (gate)
            {
                return covers;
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
        lock (gate)
        {
            first = ++covers == 1;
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
        lock (gate)
        {
            if (covers == 0)
            {
                return;
            }

            last = --covers == 0;
        }

        if (last)
        {
            Set(false, "system onResume");
        }
    }

    private void Set(bool value, string cause)
    {
        lock (gate)
        {
            if (paused == value)
            {
                return;
            }

            paused = value;
        }

        log($"Activity: {cause}");
        mainThread.Enqueue(() => PauseChanged?.Invoke(value));
    }
}
