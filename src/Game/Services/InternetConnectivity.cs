using System.Collections;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Device;

namespace WeaponSim.Game.Services;

/// <summary>
/// A short-lived ping check on an object of its own: pings the target, reports whether the answer
/// came within the time-out and below the threshold, then destroys its object.
/// </summary>
public sealed class InternetConnectivity : Behaviour
{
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

    /// <summary>Starts a ping unless one is running; <paramref name="callback"/> gets the verdict and the ping.</summary>
    public void CheckInternetConnection(float to, long p, Action<bool, IPingRequest> callback) => throw new NotImplementedException("not built yet");

    /// <summary>The ping sequence: waits for the answer or the time-out, then reports and destroys the object.</summary>
    public IEnumerator PingSequence(Action<bool, IPingRequest> callback) => throw new NotImplementedException("not built yet");
}
