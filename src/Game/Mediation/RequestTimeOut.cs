using WeaponSim.Engine.Core;

namespace WeaponSim.Game.Mediation;

/// <summary>
/// A one-shot countdown in game time on an object of its own: when it runs out it calls its callbacks
/// and destroys its object. Never cancelled; survives scene loads once it has had its first frame.
/// Created through <see cref="SDKManager.StartRequestTimeOut"/>.
/// </summary>
public sealed class RequestTimeOut : Behaviour
{
    /// <summary>Seconds of game time left.</summary>
    public float TimeOut;

    /// <summary>The countdown is running.</summary>
    public bool StartTime;

    /// <summary>Run in order when the countdown ends: the caller's callback, then <see cref="DestroyThisTimer"/>.</summary>
    public List<Action> TimerFinished = [];

    public void StartTimer(int _to, Action finishedCallBack)
    {
        TimeOut = _to;
        StartTime = true;
        TimerFinished.Add(finishedCallBack);
        TimerFinished.Add(DestroyThisTimer);
    }

    public void DestroyThisTimer() => Destroy(SceneObject);

    // A time-out started before a scene change still fires after it.
    protected override void OnFirstFrame() => DontDestroyOnLoad(SceneObject);

    protected override void OnFrame()
    {
        if (!StartTime)
        {
            return;
        }

        TimeOut -= Time.DeltaTime;
        if (TimeOut > 0f)
        {
            return;
        }

        StartTime = false;

        // A callback that throws stops the walk: the timer stays, stopped, and does nothing more.
        foreach (var finished in TimerFinished.ToArray())
        {
            finished();
        }
    }
}
