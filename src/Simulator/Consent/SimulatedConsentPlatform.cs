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

    private readonly object _gate = new();
    private readonly SimulationProfile _profile;
    private readonly SdkProfile _sdk;
    private readonly SharedPreferencesStore _preferences;
    private readonly SimulatedNetwork _network;
    private readonly string _deviceId;
    private readonly IEventSink _events;
    private readonly TimeProvider _clock;
    private readonly Action<string> _log;
    private readonly ConsentStateFile _state;
    private ConsentStatus _status = ConsentStatus.Unknown;
    private bool _updated;
    private bool _formAvailable;
    private Geography _geography;
    private ConsentFormPrompt? _prompt;
    private Action<ConsentFormError?>? _dismissed;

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
        _profile = profile;
        _sdk = profile.Sdk("consent");
        _preferences = preferences;
        _network = network;
        _deviceId = deviceId;
        _events = events;
        _clock = clock;
        _log = log;
        _state = new ConsentStateFile(dataDirectory, log);
        _geography = profile.Geography;
    }

    /// <summary>The form on screen, or null.</summary>
    public ConsentFormPrompt? Prompt
    {
        get
        {
            lock (_gate)
            {
                return _prompt;
            }
        }
    }

    public ConsentStatus ConsentStatus
    {
        get
        {
            lock (_gate)
            {
                return _status;
            }
        }
    }

    /// <summary>Where the last update placed the user (the profile's geography before one).</summary>
    public Geography Geography
    {
        get
        {
            lock (_gate)
            {
                return _geography;
            }
        }
    }

    /// <summary>The purpose-consent string of the user's last answer; empty before one.</summary>
    public string PurposeConsents
    {
        get
        {
            lock (_gate)
            {
                return _state.Purposes;
            }
        }
    }

    public void RequestConsentInfoUpdate(ConsentRequestParameters parameters, Action<ConsentFormError?> onUpdated)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        ArgumentNullException.ThrowIfNull(onUpdated);
        ConsentDebugSettings debug = parameters.DebugSettings ?? new ConsentDebugSettings();
        _events.Record(EventServices.Consent, "request_update",
        [
            new("tagForUnderAgeOfConsent", parameters.TagForUnderAgeOfConsent),
            new("debugGeography", debug.DebugGeography),
            new("testDeviceHashedIds", debug.TestDeviceHashedIds),
        ]);
        Later(() =>
        {
            ConsentFormError? error = Update(debug);
            _events.Record(EventServices.Consent, "updated", error is null
                ? [new("status", ConsentStatus), new("geography", Geography), new("formAvailable", IsConsentFormAvailable())]
                : [new("errorCode", error.ErrorCode), new("error", error.Message)]);
            onUpdated(error);
        });
    }

    public bool IsConsentFormAvailable()
    {
        lock (_gate)
        {
            return _updated && _formAvailable;
        }
    }

    public void LoadConsentForm(Action<IConsentForm?, ConsentFormError?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(onLoaded);
        _events.Record(EventServices.Consent, "load_form");
        Later(() =>
        {
            ConsentFormError? error;
            lock (_gate)
            {
                error = !_updated ? new ConsentFormError(InvalidOperation, "Consent information has not been requested.")
                    : !_formAvailable ? new ConsentFormError(InternalError, "No consent form is set up for this app.")
                    : null;
            }

            _events.Record(EventServices.Consent, "form_loaded", error is null ? [] : [new("errorCode", error.ErrorCode), new("error", error.Message)]);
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
    public bool Flush(TimeSpan timeout) => _state.Flush(timeout);

    internal void Show(bool first, Action<ConsentFormError?> onDismissed)
    {
        _events.Record(EventServices.Consent, "show_form");
        ConsentFormError? error = null;
        lock (_gate)
        {
            if (!first)
            {
                error = new ConsentFormError(InvalidOperation, "This consent form has already been shown; load a new one.");
            }
            else if (_prompt is not null)
            {
                error = new ConsentFormError(InvalidOperation, "A consent form is already on screen.");
            }
            else
            {
                _prompt = new ConsentFormPrompt(TcfPurposes.Decode(_state.Purposes), Answered);
                _dismissed = onDismissed;
            }
        }

        if (error is not null)
        {
            _events.Record(EventServices.Consent, "form_dismissed", [new("errorCode", error.ErrorCode), new("error", error.Message)]);
            Later(() => onDismissed(error));
        }
    }

    private ConsentFormError? Update(ConsentDebugSettings debug)
    {
        if (_network.Reachability == NetworkReachability.NotReachable)
        {
            return new ConsentFormError(NetworkError, "Error making request: the phone has no connection.");
        }

        if (_sdk.FailInitialization)
        {
            return new ConsentFormError(InternalError, "The consent service answered with an error.");
        }

        bool testDevice = debug.TestDeviceHashedIds.Any(id => string.Equals(id, _deviceId, StringComparison.OrdinalIgnoreCase));
        Geography where = _profile.Geography;
        if (debug.DebugGeography != ConsentDebugGeography.Disabled)
        {
            if (testDevice)
            {
                where = debug.DebugGeography == ConsentDebugGeography.Eea ? Geography.Eea : Geography.Other;
            }
            else
            {
                _log("Consent: the debug geography is ignored, this device is not among the test devices");
            }
        }

        lock (_gate)
        {
            _geography = where;
            _updated = true;
            _formAvailable = _profile.ConsentForm.Available;
            _status = where != Geography.Eea ? ConsentStatus.NotRequired
                : _state.Obtained ? ConsentStatus.Obtained
                : ConsentStatus.Required;
        }

        return null;
    }

    private void Answered(ConsentFormPrompt answeredPrompt, bool[] choices, string how)
    {
        string purposes = TcfPurposes.Encode(choices);
        Action<ConsentFormError?>? callback;
        int gdprApplies;
        lock (_gate)
        {
            if (!ReferenceEquals(_prompt, answeredPrompt))
            {
                return;
            }

            _prompt = null;
            callback = _dismissed;
            _dismissed = null;
            gdprApplies = _geography == Geography.Eea ? 1 : 0;
            _state.Obtained = gdprApplies == 1 || _state.Obtained;
            _state.Purposes = purposes;
            _state.Save();
            if (gdprApplies == 1)
            {
                _status = ConsentStatus.Obtained;
            }
        }

        // What a real platform leaves for every SDK of the app to read; written in the background, as the
        // answer may come from the main thread.
        _preferences.Edit(_preferences.DefaultFile)
            .PutInt(TcfPurposes.GdprAppliesKey, gdprApplies)
            .PutString(TcfPurposes.PurposeConsentsKey, purposes)
            .Apply();
        _events.Record(EventServices.Consent, "form_dismissed", [new("answer", how), new("purposeConsents", purposes), new("gdprApplies", gdprApplies)]);
        if (callback is not null)
        {
            Later(() => callback(null));
        }
    }

    /// <summary>Runs <paramref name="work"/> on the pool after the profile's latency, as the platform's own thread.</summary>
    private void Later(Action work) => _ = Task.Run(async () =>
    {
        if (_sdk.LatencyMs > 0)
        {
            await Task.Delay(TimeSpan.FromMilliseconds(_sdk.LatencyMs), _clock).ConfigureAwait(false);
        }

        try
        {
            work();
        }
        catch (Exception e)
        {
            // A caller's callback that throws must not take the platform's thread down.
            _log($"Consent: a callback failed: {e.Message}");
        }
    });
}
