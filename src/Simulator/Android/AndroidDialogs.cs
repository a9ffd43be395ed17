namespace WeaponSim.Simulator.Android;

/// <summary>
/// The alert dialogs on screen, the newest on top, and the user's presses on them. A press is handled on
/// the UI thread, as on the phone: the positive listener's "onClick"(dialog, -1) runs there and then the
/// dialog closes. Thread-safe; reading <see cref="Top"/> allocates nothing.
/// </summary>
public sealed class AndroidDialogs
{
    private readonly AndroidUiThread _ui;
    private readonly Action<string> _log;
    private readonly object _gate = new();
    private readonly List<AlertDialog> _showing = [];
    private readonly HashSet<AlertDialog> _pressed = [];
    private int _shownCount;

    public AndroidDialogs(AndroidUiThread ui, Action<string> log)
    {
        _ui = ui;
        _log = log;
    }

    /// <summary>The dialog the user sees in front, or null.</summary>
    public AlertDialog? Top
    {
        get
        {
            lock (_gate)
            {
                return _showing.Count == 0 ? null : _showing[^1];
            }
        }
    }

    public int ShowingCount
    {
        get
        {
            lock (_gate)
            {
                return _showing.Count;
            }
        }
    }

    /// <summary>How many dialogs have been shown so far.</summary>
    public int ShownCount
    {
        get
        {
            lock (_gate)
            {
                return _shownCount;
            }
        }
    }

    /// <summary>
    /// The user presses the positive button of the top dialog. False when there is no dialog, it has no
    /// positive button, or a press on it is already under way (a double click counts once).
    /// </summary>
    public bool PressPositiveButton()
    {
        AlertDialog? dialog;
        lock (_gate)
        {
            dialog = _showing.Count == 0 ? null : _showing[^1];
            if (dialog is null || dialog.PositiveButtonText is null || !_pressed.Add(dialog))
            {
                return false;
            }
        }

        _ui.Post(() =>
        {
            try
            {
                dialog.PositiveListener?.InvokeFromJava("onClick", [dialog, AndroidNames.ButtonPositive]);
            }
            finally
            {
                dialog.Dismiss();
            }
        });
        return true;
    }

    /// <summary>Back or a tap outside: closes the top dialog if it is cancelable. False otherwise.</summary>
    public bool CancelTop()
    {
        AlertDialog? dialog = Top;
        if (dialog is null || !dialog.IsCancelable)
        {
            return false;
        }

        _ui.Post(dialog.Dismiss);
        return true;
    }

    internal void Add(AlertDialog dialog)
    {
        lock (_gate)
        {
            _showing.Add(dialog);
            _shownCount++;
        }

        _log($"Dialog shown: {dialog.Title}");
    }

    internal void Remove(AlertDialog dialog)
    {
        lock (_gate)
        {
            _showing.Remove(dialog);
            _pressed.Remove(dialog);
        }
    }
}
