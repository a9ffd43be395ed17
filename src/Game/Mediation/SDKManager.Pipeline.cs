using System.Collections;

namespace WeaponSim.Game.Mediation;

// The start-up ad request pipeline: wait for both networks, then one request at a time.
public sealed partial class SDKManager
{
    /// <summary>The loading sequence: waits until both networks have finished initializing, lists the order, then requests.</summary>
    public IEnumerator StartLoadingAds() => throw new NotImplementedException("not built yet");

    /// <summary>The request sequence: each name of the order in turn, waiting for its request to end.</summary>
    public IEnumerator StartRequestingAds() => throw new NotImplementedException("not built yet");

    /// <summary>One request: load call, time-out, wait for a final load state. Unknown names are skipped.</summary>
    public IEnumerator RequestAdWrapper(string request) => throw new NotImplementedException("not built yet");
}
