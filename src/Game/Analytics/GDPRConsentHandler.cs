using WeaponSim.Engine.Core;
using WeaponSim.Game.Platform;

namespace WeaponSim.Game.Analytics;

/// <summary>
/// The consent flow at every launch: asks the consent platform whether consent is required, shows its
/// form when it is, reads the IAB TCF values and keeps the summary on <see cref="AnalyticsManager"/>.
/// A 10 s time-out ("GDPRConsentDialogue") fails the flow unless the form is on screen. Every platform
/// callback is queued to the main thread first.
/// </summary>
public sealed class GDPRConsentHandler : Behaviour
{
    /// <summary>Name of the flow's time-out.</summary>
    public const string TimeOutName = "GDPRConsentDialogue";

    /// <summary>Seconds of game time before the flow gives up on a form that is not on screen.</summary>
    public const int TimeOutSeconds = 10;

    /// <summary>The last form loaded.</summary>
    public IConsentForm? _consentForm;

    /// <summary>The time-out fired before the form was shown.</summary>
    public bool IsTimedOut;

    /// <summary>The form is on screen.</summary>
    public bool DialogueWasLoadedAndShown;

    /// <summary>Working copy of the purpose-consent string.</summary>
    public char[] purposeConsentsDefault = new char[11];

    /// <summary>Personalisation verdict: '1' personalised, '0' not; NUL until a verdict is reached.</summary>
    public char ispersonlizd;

    /// <summary>Stored "ConsentWasGatheredAndSent": 1 once the summary has been sent on this installation.</summary>
    public int ConsentWasGatheredAndSent
    {
        get => throw new NotImplementedException("not built yet");
        set => throw new NotImplementedException("not built yet");
    }

    /// <summary>Starts the flow; once per launch, from the plugin start-up.</summary>
    public void StartGDPRConsentInitialization() => throw new NotImplementedException("not built yet");

    /// <summary>The consent-information update completed (on the main thread).</summary>
    public void OnConsentInfoUpdated(ConsentFormError? error) => throw new NotImplementedException("not built yet");

    public void LoadConsentForm() => throw new NotImplementedException("not built yet");

    /// <summary>A form load completed (on the main thread).</summary>
    public void OnLoadConsentForm(IConsentForm? form, ConsentFormError? error) => throw new NotImplementedException("not built yet");

    /// <summary>The user dismissed the form (on the main thread).</summary>
    public void OnShowForm(ConsentFormError? error) => throw new NotImplementedException("not built yet");

    /// <summary>Reads the IAB TCF values and decides the personalisation verdict.</summary>
    public void EvaluateConsentValues() => throw new NotImplementedException("not built yet");

    /// <summary>The 10 s time-out: fails the flow unless it finished or the form is on screen.</summary>
    public void OnConsentTimeOut() => throw new NotImplementedException("not built yet");
}
