using System.Collections;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Device;
using WeaponSim.Engine.Sequences;

namespace WeaponSim.Game.Services;

/// <summary>
/// A short-lived ping check on an object of its own: pings the target, reports whether the answer
/// came within the time-out and below the threshold, then destroys its object. Main thread.
/// </summary>
public sealed class InternetConnectivity : Behaviour
{
    // Immutable, so every pass of every check can share it: the deadline is the sequence's own.
    private static readonly WaitRealSeconds PollInterval = Wait.RealSeconds(0.05f);

    /// <summary>How long to wait for the ping, in seconds.</summary>
    public float timeOut = 1.0f;

    /// <summary>Response-time threshold in milliseconds.</summary>
    public long ping = 130;

    /// <summary>Time counted while waiting, in seconds.</summary>
    public float tempTime;

    /// <summary>A ping is running on this component.</summary>
    public bool busy;

    /// <summary>The address pinged (a deployment setting handed on by the SDK manager).</summary>
    public string PingTarget = "127.0.0.1";

    /// <summary>
    /// Starts a ping unless one is running; <paramref name="callback"/> gets the verdict and the ping.
    /// A call while busy still takes the new time-out and threshold, which the running ping then uses.
    /// </summary>
    public void CheckInternetConnection(float to, long p, Action<bool, IPingRequest> callback)
    {
        timeOut = to;
        ping = p;
        if (busy)
        {
            return;
        }

        busy = true;
        StartSequence(PingSequence(callback));
    }

    /// <summary>The ping sequence: waits for the answer or the time-out, then reports and destroys the object.</summary>
    public IEnumerator PingSequence(Action<bool, IPingRequest> callback)
    {
        var request = Device.StartPing(PingTarget);

        // One frame's step per pass, not the time the pass waited: a slow frame rate stretches the time-out.
        while (!request.IsDone && tempTime < timeOut)
        {
            tempTime += Time.UnscaledDeltaTime;
            yield return PollInterval;
        }

        busy = false;
        TestAdsScript.CheckingPing = request.Time;
        float waited = tempTime;
        tempTime = 0f;

        // A ping that got no answer reports a negative time; that is no connection, not a fast one.
        bool verdict = waited < timeOut && request.Time >= 0 && request.Time < ping;
        try
        {
            callback(verdict, request);
        }
        finally
        {
            Destroy(SceneObject);
        }
    }
}
