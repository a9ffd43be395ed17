using System.Numerics;
using Raylib_cs;

namespace WeaponSim.Desktop.Hosting;

/// <summary>Opens the native window, sized to fit the monitor, and closes it.</summary>
public static class AppWindow
{
    /// <summary>False when no display can be reached or the window would not open.</summary>
    public static bool TryOpen()
    {
        // Raylib does not survive a failed start of its window system, so look for a display first.
        if ((OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return false;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        var canvas = new Vector2(1920, 1080);
        Raylib.InitWindow((int)canvas.X, (int)canvas.Y, "WeaponSim");
        if (!Raylib.IsWindowReady())
        {
            return false;
        }

        var monitor = Raylib.GetCurrentMonitor();
        var mw = Raylib.GetMonitorWidth(monitor);
        var mh = Raylib.GetMonitorHeight(monitor);
        if (mw > 0 && mh > 0 && (mw < canvas.X || mh < canvas.Y))
        {
            var scale = MathF.Min(mw * 0.9f / canvas.X, mh * 0.85f / canvas.Y);
            Raylib.SetWindowSize((int)(canvas.X * scale), (int)(canvas.Y * scale));
            Raylib.SetWindowPosition((int)((mw - (canvas.X * scale)) / 2), (int)((mh - (canvas.Y * scale)) / 2));
        }

        Raylib.SetWindowMinSize(320, 180);
        Raylib.SetExitKey(KeyboardKey.Null);
        return true;
    }
}
