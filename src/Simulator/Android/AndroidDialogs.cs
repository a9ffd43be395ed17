namespace WeaponSim.Simulator.Android;

/// <summary>
/// The alert dialogs on screen, the newest on top, and the user's presses on them. A press is handled on
/// the UI thread, as on the phone: the positive listener's "onClick"(dialog, -1) runs there and then the
/// dialog closes. Thread-safe; reading <see cref="Top"/> allocates nothing.
/// </summary>
public sealed class AndroidDialogs
{
    private readonly AndroidUiThread ui;
    private readonly Action<string> log;
    private readonly object gate = new();
    private readonly List<AlertDialog> showing = [];
    private readonly HashSet<AlertDialog> pressed = [];
    private int shownCount;

    public AndroidDialogs(AndroidUiThread ui, Action<string> log)
    {
        this.ui = ui;
        this.log = log;
    }

    /// <summary>The dialog the user sees in front, or null.</summary>
    public AlertDialog? Top
    {
        get
        {
            lock (gate)
            {
                return showing.Count == 0 ? null : showing[^1];
            }
        }
    }

    public int ShowingCount
    {
        get
        {
            lock (gate)
            {
                return showing.Count;
            }
        }
    }

    /// <summary>How many dialogs have been shown so far.</summary>
    public int ShownCount
    {
        get
        {
            lock (gate)
            {
                return shownCount;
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
        lock (gate)
        {
            dialog = showing.Count == 0 ? null : showing[^1];
            if (dialog is null || dialog.PositiveButtonText is null || !pressed.Add(dialog))
            {
                return false;
            }
        }

        ui.Post(() =>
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

        ui.Post(dialog.Dismiss);
        return true;
    }

    internal void Add(AlertDialog dialog)
    {
        lock (gate)
        {
            showing.Add(dialog);
            shownCount++;
        }

        log($"Dialog shown: {dialog.Title}");
    }

    internal void Remove(AlertDialog dialog)
    {
        lock (gate)
        {
            showing.Remove(dialog);
            pressed.Remove(dialog);
        }
    }
}
