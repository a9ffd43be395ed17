namespace WeaponSim.Simulator.Events;

/// <summary>
/// The mediation network's impression-level revenue as other SDKs see it: the mediation stand-in publishes
/// each paid impression, and a service that subscribed to it (the game-analytics stand-in) hears of it.
/// Handlers run on the publishing thread.
/// </summary>
public sealed class MediationImpressionFeed
{
    public event Action<MediationImpression>? ImpressionPaid;

    /// <summary>Tells every subscriber of <paramref name="impression"/>; a failing subscriber does not stop the others.</summary>
    public void Publish(MediationImpression impression)
    {
        ArgumentNullException.ThrowIfNull(impression);
        Action<MediationImpression>? handlers = ImpressionPaid;
        if (handlers is null)
        {
            return;
        }

        foreach (Delegate handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<MediationImpression>)handler)(impression);
            }
            catch (Exception)
            {
                // A subscriber's fault is its own; the network goes on paying.
            }
        }
    }
}
