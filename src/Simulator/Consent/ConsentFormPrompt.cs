namespace WeaponSim.Simulator.Consent;

/// <summary>
/// The consent form on screen: the window draws it and feeds the user's presses in. The choices start from
/// what the user answered last time (all refused at first). Accept all, reject all and confirm each end the
/// form; toggling a purpose only changes the choice. Thread-safe; the answer is delivered once.
/// </summary>
public sealed class ConsentFormPrompt
{
    private readonly object _gate = new();
    private readonly bool[] _choices;
    private readonly Action<ConsentFormPrompt, bool[], string> _answered;
    private bool _done;

    internal ConsentFormPrompt(bool[] start, Action<ConsentFormPrompt, bool[], string> answered)
    {
        _choices = (bool[])start.Clone();
        _answered = answered;
    }

    /// <summary>Whether purpose <paramref name="purpose"/> (1 to 11) is currently chosen.</summary>
    public bool IsChosen(int purpose)
    {
        lock (_gate)
        {
            return _choices[Index(purpose)];
        }
    }

    /// <summary>Changes the choice of one purpose (1 to 11); false once the form has been answered.</summary>
    public bool Toggle(int purpose)
    {
        lock (_gate)
        {
            if (_done)
            {
                return false;
            }

            _choices[Index(purpose)] = !_choices[Index(purpose)];
            return true;
        }
    }

    public bool AcceptAll() => Finish(all: true, "accept_all");

    public bool RejectAll() => Finish(all: false, "reject_all");

    /// <summary>Ends the form with the purposes as chosen.</summary>
    public bool Confirm() => Finish(all: null, "confirm_choices");

    private static int Index(int purpose) =>
        purpose is >= 1 and <= TcfPurposes.Count ? purpose - 1 : throw new ArgumentOutOfRangeException(nameof(purpose), purpose, "a purpose is 1 to 11");

    private bool Finish(bool? all, string how)
    {
        bool[] result;
        lock (_gate)
        {
            if (_done)
            {
                return false;
            }

            _done = true;
            if (all is { } value)
            {
                Array.Fill(_choices, value);
            }

            result = (bool[])_choices.Clone();
        }

        _answered(this, result, how);
        return true;
    }
}
