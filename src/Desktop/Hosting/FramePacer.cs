using System.Diagnostics;
using Raylib_cs;
using WeaponSim.Engine.Device;

namespace WeaponSim.Desktop.Hosting;

/// <summary>
/// Paces the window by the frame rate the game asks of the device (60 when it asks for none, 20 while
/// minimised). The loop waits here itself, after the present, rather than inside Raylib's
/// <c>EndDrawing</c>, so a frame's cost can be told apart from its wait and the wait only sleeps.
/// </summary>
public sealed class FramePacer
{
    private long _next;
    private bool _ownPacing;

    /// <summary>Frames a second now asked for.</summary>
    public int Rate { get; private set; } = 60;

    public void Apply(IDeviceFacts device, bool minimized)
    {
        if (!_ownPacing)
        {
            _ownPacing = true;
            Raylib.SetTargetFPS(0);
        }

        var asked = device.TargetFrameRate;
        Rate = minimized ? 20 : asked > 0 ? Math.Min(asked, 1000) : 60;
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
