namespace WeaponSim.Desktop.Hosting;

/// <summary>
/// Decides whether a frame is drawn and presented or the one on the screen kept: drawn when its pixels
/// would differ (another signature), when the window was resized, restored, focused or unfocused (the
/// system may have dropped what it showed), when a screenshot needs a drawn frame, and at least every
/// <see cref="KeepAtMostSeconds"/> so that a window uncovered without notice is repaired soon.
/// </summary>
public sealed class RedrawGate
{
    /// <summary>The longest a kept frame stays on the screen without being drawn again.</summary>
    public const double KeepAtMostSeconds = 1.0;

    private bool _any;
    private ulong _signature;
    private double _drawnAt;
    private bool _focused;
    private bool _minimized;

    /// <summary>Whether to draw the frame at <paramref name="now"/> whose pixels sum to <paramref name="signature"/>.</summary>
    public bool ShouldDraw(double now, ulong signature, bool resized, bool focused, bool minimized, bool screenshotDue)
    {
        var restored = _minimized && !minimized;
        _minimized = minimized;
        var focusChanged = focused != _focused;
        _focused = focused;
        if (minimized && !screenshotDue)
        {
            return false;
        }

        var draw = !_any || signature != _signature || resized || restored || focusChanged || screenshotDue
            || now - _drawnAt >= KeepAtMostSeconds;
        if (draw)
        {
            _any = true;
            _signature = signature;
            _drawnAt = now;
        }

        return draw;
    }
}
