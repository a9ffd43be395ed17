using WeaponSim.Game.Platform;

namespace WeaponSim.Simulator.Testing;

/// <summary>
/// A consent platform that a test drives by hand: requests wait until the test answers them, and each
/// answer runs the caller's callback on the thread the test answers from (a background thread, to be
/// realistic). Records the parameters and the forms shown. Thread-safe.
/// </summary>
public sealed class ManualConsentPlatform : IConsentPlatform
{
    private readonly object _gate = new();
    private readonly List<ConsentRequestParameters> _updates = [];
    private readonly Queue<Action<ConsentFormError?>> _pendingUpdates = new();
    private readonly Queue<Action<IConsentForm?, ConsentFormError?>> _pendingLoads = new();
    private readonly Queue<Action<ConsentFormError?>> _pendingDismissals = new();
    private ConsentStatus _status = ConsentStatus.Unknown;
    private bool _formAvailable;
    private int _loads;
    private int _shows;

    /// <summary>The parameters of every update asked for, in order.</summary>
    public IReadOnlyList<ConsentRequestParameters> Updates => Locked(() => _updates.ToArray());

    public int LoadCount => Locked(() => _loads);

    public int ShowCount => Locked(() => _shows);

    /// <summary>Forms shown and not yet dismissed by the test.</summary>
    public int FormsOnScreen => Locked(() => _pendingDismissals.Count);

    public ConsentStatus ConsentStatus
    {
        get => Locked(() => _status);
        set => Locked(() => _status = value);
    }

    public void RequestConsentInfoUpdate(ConsentRequestParameters parameters, Action<ConsentFormError?> onUpdated) => Locked(() =>
    {
        _updates.Add(parameters);
        _pendingUpdates.Enqueue(onUpdated);
    });

    /// <summary>Answers the oldest open update: on success the status and form availability become those given.</summary>
    public void CompleteUpdate(ConsentStatus newStatus, bool available, ConsentFormError? error = null)
    {
        Action<ConsentFormError?> callback = Locked(() =>
        {
            if (error is null)
            {
                _status = newStatus;
                _formAvailable = available;
            }

            return _pendingUpdates.Count > 0 ? _pendingUpdates.Dequeue() : throw new InvalidOperationException("no update is open");
        });
        callback(error);
    }

    public bool IsConsentFormAvailable() => Locked(() => _formAvailable);

    public void LoadConsentForm(Action<IConsentForm?, ConsentFormError?> onLoaded) => Locked(() =>
    {
        _loads++;
        _pendingLoads.Enqueue(onLoaded);
    });

    /// <summary>Answers the oldest open load with a form, or with <paramref name="error"/>.</summary>
    public void CompleteLoad(ConsentFormError? error = null)
    {
        Action<IConsentForm?, ConsentFormError?> callback = Locked(() =>
            _pendingLoads.Count > 0 ? _pendingLoads.Dequeue() : throw new InvalidOperationException("no load is open"));
        if (error is null)
        {
            callback(new Form(this), null);
        }
        else
        {
            callback(null, error);
        }
    }

    /// <summary>
    /// The user dismisses the oldest form on screen: the status becomes <paramref name="newStatus"/> (obtained
    /// by default) unless <paramref name="error"/> is given, and the form's callback runs.
    /// </summary>
    public void Dismiss(ConsentStatus newStatus = ConsentStatus.Obtained, ConsentFormError? error = null)
    {
        Action<ConsentFormError?> callback = Locked(() =>
        {
            if (error is null)
            {
                _status = newStatus;
            }

            return _pendingDismissals.Count > 0 ? _pendingDismissals.Dequeue() : throw new InvalidOperationException("no form is on screen");
        });
        callback(error);
    }

    private void Shown(Action<ConsentFormError?> onDismissed) => Locked(() =>
    {
        _shows++;
        _pendingDismissals.Enqueue(onDismissed);
    });

    private T Locked<T>(Func<T> read)
    {
        lock (_gate)
        {
            return read();
        }
    }

    private void Locked(Action write)
    {
        lock (_gate)
        {
            write();
        }
    }

    private sealed class Form(ManualConsentPlatform platform) : IConsentForm
    {
        public void Show(Action<ConsentFormError?> onDismissed) => platform.Shown(onDismissed);
    }
}
