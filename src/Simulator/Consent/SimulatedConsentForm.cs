using WeaponSim.Game.Platform;

namespace WeaponSim.Simulator.Consent;

/// <summary>A form the simulated consent platform has loaded; it can be shown once.</summary>
internal sealed class SimulatedConsentForm : IConsentForm
{
    private readonly SimulatedConsentPlatform platform;
    private int shown;

    public SimulatedConsentForm(SimulatedConsentPlatform platform)
    {
        this.platform = platform;
    }

    public void Show(Action<ConsentFormError?> onDismissed)
    {
        ArgumentNullException.ThrowIfNull(onDismissed);
        bool first = Interlocked.Exchange(ref shown, 1) == 0;
        platform.Show(first, onDismissed);
    }
}
