using System.Globalization;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Device;
using WeaponSim.Game.Mediation;
using WeaponSim.Game.Platform;
using WeaponSim.Game.Services;

namespace WeaponSim.Game.Analytics;

/// <summary>
/// The consent flow at every launch: asks the consent platform whether consent is required, shows its
/// form when it is, reads the IAB TCF values and keeps the summary on <see cref="AnalyticsManager"/>.
/// A 10 s time-out ("GDPRConsentDialogue") fails the flow unless the form is on screen. Every platform
/// callback is queued to the main thread first; the time-out and the callbacks meet only through
/// <see cref="IsTimedOut"/> and <see cref="DialogueWasLoadedAndShown"/>.
/// </summary>
public sealed class GDPRConsentHandler : Behaviour
{
    /// <summary>Name of the flow's time-out.</summary>
    public const string TimeOutName = "GDPRConsentDialogue";

    /// <summary>Seconds of game time before the flow gives up on a form that is not on screen.</summary>
    public const int TimeOutSeconds = 10;

    /// <summary>Prefix of the error event of a failed evaluation of the consent values.</summary>
    public const string EvaluationErrorPrefix = "On OnShowForm : ";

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

    // TCF purposes 1, 2, 3, 4, 7, 9 and 10 (0-based positions) for personalised ads, and 1, 2, 7, 9 and
    // 10 for non-personalised ones.
    private static readonly int[] PersonalisedPurposes = [0, 1, 2, 3, 6, 8, 9];
    private static readonly int[] NonPersonalisedPurposes = [0, 1, 6, 8, 9];

    /// <summary>Stored "ConsentWasGatheredAndSent": 1 once the summary has been sent on this installation.</summary>
    public int ConsentWasGatheredAndSent
    {
        get => Settings.GetInt(AnalyticsManager.ConsentWasGatheredAndSentKey);
        set => Settings.SetInt(AnalyticsManager.ConsentWasGatheredAndSentKey, value);
    }

    /// <summary>Starts the flow; once per launch, from the plugin start-up.</summary>
    public void StartGDPRConsentInitialization()
    {
        IsTimedOut = false;
        DialogueWasLoadedAndShown = false;
        // Without a consent platform (a headless run) there is nothing to ask, as without a connection.
        if (Device.InternetReachability == NetworkReachability.NotReachable || PlatformServices.Consent is not { } platform)
        {
            SetState(InitializationProcess.Failed);
            return;
        }

        Trace("Getting Status...");
        SetState(InitializationProcess.InProgress);
        SDKManager.Instance?.StartRequestTimeOut(TimeOutName, TimeOutSeconds, OnConsentTimeOut);

        var parameters = new ConsentRequestParameters { TagForUnderAgeOfConsent = false };
        if (SDKManager.Instance is { InTestingMode: true })
        {
            var id = Device.DeviceUniqueIdentifier.ToUpperInvariant();
            Trace("ID", id);
            parameters = parameters with
            {
                DebugSettings = new ConsentDebugSettings { DebugGeography = ConsentDebugGeography.Eea, TestDeviceHashedIds = [id] },
            };
            platform.RequestConsentInfoUpdate(parameters, error => ThreadDispatcher.Enqueue(() => OnConsentInfoUpdated(error)));
            return;
        }

        if (!IsTimedOut)
        {
            platform.RequestConsentInfoUpdate(parameters, error => ThreadDispatcher.Enqueue(() => OnConsentInfoUpdated(error)));
        }

        Trace("Update");
    }

    /// <summary>The consent-information update completed (on the main thread).</summary>
    public void OnConsentInfoUpdated(ConsentFormError? error)
    {
        Trace("OnConsentInfoUpdated");
        if (error is not null)
        {
            Fail(error);
            return;
        }

        if (IsTimedOut)
        {
            return;
        }

        if (PlatformServices.Consent?.IsConsentFormAvailable() == true)
        {
            Trace("Consent Form Is Available");
            LoadConsentForm();
        }
        else
        {
            SetState(InitializationProcess.Failed);
            Trace("Consent Form Is Not Available");
        }
    }

    public void LoadConsentForm()
    {
        Trace("LoadConsentForm");
        if (IsTimedOut)
        {
            return;
        }

        if (PlatformServices.Consent is not { } platform)
        {
            SetState(InitializationProcess.Failed);
            return;
        }

        platform.LoadConsentForm((form, error) => ThreadDispatcher.Enqueue(() => OnLoadConsentForm(form, error)));
    }

    /// <summary>A form load completed (on the main thread).</summary>
    public void OnLoadConsentForm(IConsentForm? form, ConsentFormError? error)
    {
        Trace("OnLoadConsentForm");
        if (error is not null || form is null)
        {
            Fail(error ?? new ConsentFormError(0, "The consent platform loaded no form."));
            return;
        }

        if (IsTimedOut)
        {
            return;
        }

        _consentForm = form;
        var status = PlatformServices.Consent?.ConsentStatus ?? ConsentStatus.Unknown;
        if (status == ConsentStatus.Required)
        {
            Trace("Show");
            DialogueWasLoadedAndShown = true;
            form.Show(dismissError => ThreadDispatcher.Enqueue(() => OnShowForm(dismissError)));
            return;
        }

        Trace("Consent Status", status.ToString());
        DialogueWasLoadedAndShown = false;
        SetState(InitializationProcess.Successfull);
    }

    /// <summary>The user dismissed the form (on the main thread).</summary>
    public void OnShowForm(ConsentFormError? error)
    {
        if (error is not null)
        {
            Fail(error);
            return;
        }

        SetState(InitializationProcess.Successfull);
        Trace("Consent Status", (PlatformServices.Consent?.ConsentStatus ?? ConsentStatus.Unknown).ToString());
        EvaluateConsentValues();

        // The reload ends the flow where the status is now obtained, or shows the form again.
        if (!IsTimedOut)
        {
            LoadConsentForm();
        }
    }

    /// <summary>
    /// Reads the IAB TCF values and decides the personalisation verdict. A string longer than the 11
    /// purposes, or too short for a purpose a test reaches, fails the evaluation: an error event, and the
    /// summary is not stored.
    /// </summary>
    public void EvaluateConsentValues()
    {
        try
        {
            var purposeConsents = CMPDataAccess.GetPurposeConsents();
            var gdprApplies = CMPDataAccess.GetGDPRApplicability();
            var applies = gdprApplies.ToString(CultureInfo.InvariantCulture);
            Trace("purposeConsents", purposeConsents, "Length", purposeConsents.Length.ToString(CultureInfo.InvariantCulture));
            Trace("GdprApplies", applies);
            Array.Fill(purposeConsentsDefault, '0');
            if (purposeConsents.Length > 0)
            {
                for (int i = 0; i < purposeConsents.Length; i++)
                {
                    purposeConsentsDefault[i] = purposeConsents[i];
                    Trace("purposeConsents values", i.ToString(CultureInfo.InvariantCulture), purposeConsents[i].ToString());
                }

                if (AllGiven(purposeConsents, PersonalisedPurposes))
                {
                    ispersonlizd = '1';
                }
                else if (AllGiven(purposeConsents, NonPersonalisedPurposes))
                {
                    ispersonlizd = '0';
                }

                if (AnalyticsManager.Instance is { } analytics)
                {
                    analytics.ISGDPRAPPLIES = gdprApplies;
                    analytics.ISPERSONALIZEDADS = ispersonlizd;
                }
            }

            Trace("purposeConsents", purposeConsents, "GdprApplies", applies);
            Trace("ispersonalized ads", AnalyticsManager.CharText(ispersonlizd));
        }
        catch (Exception e)
        {
            AnalyticsManager.Instance?.SendErrorsEvent(EvaluationErrorPrefix + e.Message);
        }
    }

    /// <summary>The 10 s time-out: fails the flow unless it finished or the form is on screen.</summary>
    public void OnConsentTimeOut()
    {
        if (State() != InitializationProcess.InProgress || DialogueWasLoadedAndShown)
        {
            return;
        }

        SetState(InitializationProcess.Failed);
        IsTimedOut = true;
        Trace("IsTimedOut");
    }

    /// <summary>Whether every purpose at <paramref name="positions"/> is '1', stopping at the first that is not.</summary>
    private static bool AllGiven(string purposeConsents, int[] positions)
    {
        foreach (var position in positions)
        {
            // Indexing past the end throws on purpose: a string too short for a purpose fails the evaluation.
            if (purposeConsents[position] != '1')
            {
                return false;
            }
        }

        return true;
    }

    private static void Trace(params string[] parts)
    {
        var line = new string[parts.Length + 1];
        line[0] = Print.GDPRTag;
        parts.CopyTo(line, 1);
        Print.Message(line);
    }

    private static InitializationProcess State() =>
        SDKManager.Instance?.pluginsInitializerScript?.GDPRInitialization ?? InitializationProcess.None;

    private static void SetState(InitializationProcess state)
    {
        if (SDKManager.Instance?.pluginsInitializerScript is { } plugins)
        {
            plugins.GDPRInitialization = state;
        }
    }

    private static void Fail(ConsentFormError error)
    {
        SetState(InitializationProcess.Failed);
        Trace(error.Message);
    }
}
