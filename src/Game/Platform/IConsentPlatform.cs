namespace WeaponSim.Game.Platform;

/// <summary>
/// The consent-management platform (IAB Transparency and Consent Framework v2). Called on the main thread;
/// every callback runs later on a thread of the platform's own, so the caller queues its work to the main
/// thread. On dismissal of a form the platform writes the IAB TCF keys ("IABTCF_gdprApplies",
/// "IABTCF_PurposeConsents", ...) to the app's default shared preferences.
/// </summary>
public interface IConsentPlatform
{
    /// <summary>
    /// Asks whether consent is required where the user is; <paramref name="onUpdated"/> receives null when
    /// the information is up to date, or the error.
    /// </summary>
    void RequestConsentInfoUpdate(ConsentRequestParameters parameters, Action<ConsentFormError?> onUpdated);

    /// <summary>Whether a form can be loaded; false until an update has completed.</summary>
    bool IsConsentFormAvailable();

    /// <summary><paramref name="onLoaded"/> receives the form and null, or null and the error.</summary>
    void LoadConsentForm(Action<IConsentForm?, ConsentFormError?> onLoaded);

    /// <summary>The status that the last update (and the user's answers since) left; read at any time.</summary>
    ConsentStatus ConsentStatus { get; }
}
