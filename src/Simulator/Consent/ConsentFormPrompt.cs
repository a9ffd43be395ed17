namespace WeaponSim.Simulator.Consent;

/// <summary>
/// The consent form on screen: the window draws it and feeds the user's presses in. The choices start from
/// what the user answered last time (all refused at first). Accept all, reject all and confirm each end the
/// form; toggling a purpose only changes the choice. Thread-safe; the answer is delivered once.
/// </summary>
public sealed class ConsentFormPrompt
{
    private readonly object gate = new();
    private readonly bool[] choices;
    private readonly Action<ConsentFormPrompt, bool[], string> answered;
    private bool done;

    internal ConsentFormPrompt(bool[] start, Action<ConsentFormPrompt, bool[], string> answered)
    {
        choices = (bool[])start.Clone();
        this.answered = answered;
    }

    /// <summary>Whether purpose <paramref name="purpose"/> (1 to 11) is currently chosen.</summary>
    public bool IsChosen(int purpose)
    {
        lock (gate)
        {
            return choices[Index(purpose)];
        }
    }

    /// <summary>Changes the choice of one purpose (1 to 11); false once the form has been answered.</summary>
    public bool Toggle(int purpose)
    {
        lock (gate)
        {
            if (done)
            {
                return false;
            }

            choices[Index(purpose)] = !choices[Index(purpose)];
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
        lock (gate)
        {
            if (done)
            {
                return false;
            }

            done = true;
            if (all is { } value)
            {
                Array.Fill(choices, value);
            }

            result = (bool[])choices.Clone();
        }

        answered(this, result, how);
        return true;
    }
}
