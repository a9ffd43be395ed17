using WeaponSim.Game.Platform;

namespace WeaponSim.Simulator.Consent;

/// <summary>A form the simulated consent platform has loaded; it can be shown once.</summary>
internal sealed class SimulatedConsentForm : IConsentForm
{
    private readonly SimulatedConsentPlatform _platform;
    private int _shown;

    public SimulatedConsentForm(SimulatedConsentPlatform platform)
    {
        _platform = platform;
    }

    public void Show(Action<ConsentFormError?> onDismissed)
    {
        ArgumentNullException.ThrowIfNull(onDismissed);
        bool first = Interlocked.Exchange(ref _shown, 1) == 0;
        _platform.Show(first, onDismissed);
    }
}
