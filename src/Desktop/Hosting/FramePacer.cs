using System.Diagnostics;
using Raylib_cs;
using WeaponSim.Engine.Device;

namespace WeaponSim.Desktop.Hosting;

/// <summary>
/// Paces the window by the frame rate the game asks of the device (60 when it asks for none, 20 while
/// minimised), never faster than the display refreshes, as a phone's display caps it: frames it could
/// not show cost the whole frame's filling for nothing. The loop waits here itself, after the present, rather than inside Raylib's
/// <c>EndDrawing</c>, so a frame's cost can be told apart from its wait and the wait only sleeps.
/// </summary>
public sealed class FramePacer
{
    /// <summary>The refresh rate assumed where the display's cannot be read.</summary>
    public const int DefaultRefreshRate = 60;

    /// <summary>Seconds between looks at the display the window is on (a window dragged to another display takes its rate within that).</summary>
    public const double MonitorCheckSeconds = 1.0;

    private long _next;
    private long _monitorChecked;
    private bool _ownPacing;
    private int _monitor = -1;
    private int _refresh = DefaultRefreshRate;

    /// <summary>Frames a second now asked for.</summary>
    public int Rate { get; private set; } = 60;

    public void Apply(IDeviceFacts device, bool minimized)
    {
        if (!_ownPacing)
        {
            _ownPacing = true;
            Raylib.SetTargetFPS(0);
        }

        // Finding the window's display asks the X server for the window's place and every display's mode,
        // several round trips on the main thread: worth it now and then, not every frame.
        var now = Stopwatch.GetTimestamp();
        if (_monitor < 0 || Stopwatch.GetElapsedTime(_monitorChecked, now).TotalSeconds >= MonitorCheckSeconds)
        {
            _monitorChecked = now;
            var monitor = Raylib.GetCurrentMonitor();
            if (monitor != _monitor)
            {
                _monitor = monitor;
                _refresh = Raylib.GetMonitorRefreshRate(monitor);
            }
        }

        Rate = RateFor(device.TargetFrameRate, _refresh, minimized);
    }

    /// <summary>
    /// Frames a second for what the game <paramref name="asked"/> (0 or less: nothing) on a display of
    /// <paramref name="refresh"/> Hz (0 or less: unknown, taken as <see cref="DefaultRefreshRate"/>).
    /// </summary>
    public static int RateFor(int asked, int refresh, bool minimized)
    {
        if (minimized)
        {
            return 20;
        }

        var cap = refresh > 0 ? refresh : DefaultRefreshRate;
        return asked > 0 ? Math.Min(asked, cap) : Math.Min(60, cap);
    }

    /// <summary>Sleeps until the next frame is due; a frame that ran late starts the count again.</summary>
    public void Wait()
    {
        var period = Stopwatch.Frequency / Rate;
        var now = Stopwatch.GetTimestamp();
        if (_next == 0 || now - _next > period)
        {
            _next = now;
        }

        _next += period;
        var remaining = Stopwatch.GetElapsedTime(now, _next);
        if (remaining > TimeSpan.Zero)
        {
            Thread.Sleep(remaining);
        }
    }
}
