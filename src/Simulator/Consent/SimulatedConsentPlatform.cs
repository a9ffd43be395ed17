using WeaponSim.Engine.Device;
using WeaponSim.Game.Platform;
using WeaponSim.Simulator.Android;
using WeaponSim.Simulator.Device;
using WeaponSim.Simulator.Events;
using WeaponSim.Simulator.Profile;

namespace WeaponSim.Simulator.Consent;

/// <summary>
/// The consent-management platform of the simulated phone. Where the user is comes from the profile,
/// unless the update names a debug geography and lists this device among its test devices. Outside the
/// EEA consent is not required; inside it is required until the user has answered the form once (kept in
/// <see cref="ConsentStateFile"/>). A shown form is <see cref="Prompt"/> until the user answers it; then the
/// IAB TCF keys are written to the default shared preferences and the dismissal is reported. Callbacks run
/// on the thread pool after the profile's latency ("sdks.consent.latencyMs"); "sdks.consent.failInitialization"
/// fails every update; "consentForm.available" says whether an update finds a form. Thread-safe.
/// </summary>
public sealed class SimulatedConsentPlatform : IConsentPlatform
{
    /// <summary>Error codes of the platform's answers.</summary>
    public const int InternalError = 1, NetworkError = 2, InvalidOperation = 3;

    private readonly object gate = new();
    private readonly SimulationProfile profile;
    private readonly SdkProfile sdk;
    private readonly SharedPreferencesStore preferences;
    private readonly SimulatedNetwork network;
    private readonly string deviceId;
    private readonly IEventSink events;
    private readonly TimeProvider clock;
    private readonly Action<string> log;
    private readonly ConsentStateFile state;
    private ConsentStatus status = ConsentStatus.Unknown;
    private bool updated;
    private bool formAvailable;
    private Geography geography;
    private ConsentFormPrompt? prompt;
    private Action<ConsentFormError?>? dismissed;

    public SimulatedConsentPlatform(
        SimulationProfile profile,
        string dataDirectory,
        SharedPreferencesStore preferences,
        SimulatedNetwork network,
        string deviceId,
        IEventSink events,
        TimeProvider clock,
        Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(profile);
        this.profile = profile;
        sdk = profile.Sdk("consent");
        this.preferences = preferences;
        this.network = network;
        this.deviceId = deviceId;
        this.events = events;
        this.clock = clock;
        this.log = log;
        state = new ConsentStateFile(dataDirectory, log);
        geography = profile.Geography;
    }

    /// <summary>The form on screen, or null.</summary>
    public ConsentFormPrompt? Prompt
    {
        get
        {
            lock (gate)
            {
                return prompt;
            }
        }
    }

    public ConsentStatus ConsentStatus
    {
        get
        {
            lock (gate)
            {
                return status;
            }
        }
    }

    /// <summary>Where the last update placed the user (the profile's geography before one).</summary>
    public Geography Geography
    {
        get
        {
            lock (gate)
            {
                return geography;
            }
        }
    }

    /// <summary>The purpose-consent string of the user's last answer; empty before one.</summary>
    public string PurposeConsents
    {
        get
        {
            lock (gate)
            {
                return state.Purposes;
            }
        }
    }

    public void RequestConsentInfoUpdate(ConsentRequestParameters parameters, Action<ConsentFormError?> onUpdated)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        ArgumentNullException.ThrowIfNull(onUpdated);
        ConsentDebugSettings debug = parameters.DebugSettings ?? new ConsentDebugSettings();
        events.Record(EventServices.Consent, "request_update",
        [
            new("tagForUnderAgeOfConsent", parameters.TagForUnderAgeOfConsent),
            new("debugGeography", debug.DebugGeography),
            new("testDeviceHashedIds", debug.TestDeviceHashedIds),
        ]);
        Later(() =>
        {
            ConsentFormError? error = Update(debug);
            events.Record(EventServices.Consent, "updated", error is null
                ? [new("status", ConsentStatus), new("geography", Geography), new("formAvailable", IsConsentFormAvailable())]
                : [new("errorCode", error.ErrorCode), new("error", error.Message)]);
            onUpdated(error);
        });
    }

    public bool IsConsentFormAvailable()
    {
        lock (gate)
        {
            return updated && formAvailable;
        }
    }

    public void LoadConsentForm(Action<IConsentForm?, ConsentFormError?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(onLoaded);
        events.Record(EventServices.Consent, "load_form");
        Later(() =>
        {
            ConsentFormError? error;
            lock (gate)
            {
                error = !updated ? new ConsentFormError(InvalidOperation, "Consent information has not been requested.")
                    : !formAvailable ? new ConsentFormError(InternalError, "No consent form is set up for this app.")
                    : null;
            }

            events.Record(EventServices.Consent, "form_loaded", error is null ? [] : [new("errorCode", error.ErrorCode), new("error", error.Message)]);
            if (error is null)
            {
                onLoaded(new SimulatedConsentForm(this), null);
            }
            else
            {
                onLoaded(null, error);
            }
        });
    }

    /// <summary>Waits for the platform's own file to be written; false on time-out.</summary>
    public bool Flush(TimeSpan timeout) => state.Flush(timeout);

    internal void Show(bool first, Action<ConsentFormError?> onDismissed)
    {
        events.Record(EventServices.Consent, "show_form");
        ConsentFormError? error = null;
        lock (gate)
        {
            if (!first)
            {
                error = new ConsentFormError(InvalidOperation, "This consent form has already been shown; load a new one.");
            }
            else if (prompt is not null)
            {
                error = new ConsentFormError(InvalidOperation, "A consent form is already on screen.");
            }
            else
            {
                prompt = new ConsentFormPrompt(TcfPurposes.Decode(state.Purposes), Answered);
                dismissed = onDismissed;
            }
        }

        if (error is not null)
        {
            events.Record(EventServices.Consent, "form_dismissed", [new("errorCode", error.ErrorCode), new("error", error.Message)]);
            Later(() => onDismissed(error));
        }
    }

    private ConsentFormError? Update(ConsentDebugSettings debug)
    {
        if (network.Reachability == NetworkReachability.NotReachable)
        {
            return new ConsentFormError(NetworkError, "Error making request: the phone has no connection.");
        }

        if (sdk.FailInitialization)
        {
            return new ConsentFormError(InternalError, "The consent service answered with an error.");
        }

        bool testDevice = debug.TestDeviceHashedIds.Any(id => string.Equals(id, deviceId, StringComparison.OrdinalIgnoreCase));
        Geography where = profile.Geography;
        if (debug.DebugGeography != ConsentDebugGeography.Disabled)
        {
            if (testDevice)
            {
                where = debug.DebugGeography == ConsentDebugGeography.Eea ? Geography.Eea : Geography.Other;
            }
            else
            {
                log("Consent: the debug geography is ignored, this device is not among the test devices");
            }
        }

        lock (gate)
        {
            geography = where;
            updated = true;
            formAvailable = profile.ConsentForm.Available;
            status = where != Geography.Eea ? ConsentStatus.NotRequired
                : state.Obtained ? ConsentStatus.Obtained
                : ConsentStatus.Required;
        }

        return null;
    }

    private void Answered(ConsentFormPrompt answeredPrompt, bool[] choices, string how)
    {
        string purposes = TcfPurposes.Encode(choices);
        Action<ConsentFormError?>? callback;
        int gdprApplies;
        lock (gate)
        {
            if (!ReferenceEquals(prompt, answeredPrompt))
            {
                return;
            }

            prompt = null;
            callback = dismissed;
            dismissed = null;
            gdprApplies = geography == Geography.Eea ? 1 : 0;
            state.Obtained = gdprApplies == 1 || state.Obtained;
            state.Purposes = purposes;
            state.Save();
            if (gdprApplies == 1)
            {
                status = ConsentStatus.Obtained;
            }
        }

        // What a real platform leaves for every SDK of the app to read; written in the background, as the
        // answer may come from the main thread.
        preferences.Edit(preferences.DefaultFile)
            .PutInt(TcfPurposes.GdprAppliesKey, gdprApplies)
            .PutString(TcfPurposes.PurposeConsentsKey, purposes)
            .Apply();
        events.Record(EventServices.Consent, "form_dismissed", [new("answer", how), new("purposeConsents", purposes), new("gdprApplies", gdprApplies)]);
        if (callback is not null)
        {
            Later(() => callback(null));
        }
    }

    /// <summary>Runs <paramref name="work"/> on the pool after the profile's latency, as the platform's own thread.</summary>
    private void Later(Action work) => _ = Task.Run(async () =>
    {
        if (sdk.LatencyMs > 0)
        {
            await Task.Delay(TimeSpan.FromMilliseconds(sdk.LatencyMs), clock).ConfigureAwait(false);
        }

        try
        {
            work();
        }
        catch (Exception e)
        {
            // A caller's callback that throws must not take the platform's thread down.
            log($"Consent: a callback failed: {e.Message}");
        }
    });
}
