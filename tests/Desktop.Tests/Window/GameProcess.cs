using System.Diagnostics;

namespace WeaponSim.Desktop.Tests.Window;

/// <summary>
/// Runs the built executable (copied beside the tests), under a virtual X server when asked. The software
/// renderer takes every core it is given, so at most <see cref="WindowsAtOnce"/> windowed games run at once
/// however many tests run side by side; the rest wait their turn before their timeout starts.
/// </summary>
public static class GameProcess
{
    public const int WindowsAtOnce = 2;

    private static readonly SemaphoreSlim Windows = new(WindowsAtOnce, WindowsAtOnce);

    public static readonly string XvfbRun = FindOnPath("xvfb-run") ?? "";

    /// <summary>Whether a virtual display can be had: xvfb-run with the X server and the xauth it starts.</summary>
    public static bool HasVirtualDisplay => XvfbRun.Length > 0 && FindOnPath("Xvfb") is not null && FindOnPath("xauth") is not null;

    public static string Executable => Path.Combine(AppContext.BaseDirectory, "WeaponSim.dll");

    public static (int ExitCode, string Output, string Error, TimeSpan Elapsed) Run(bool window, TimeSpan timeout, params string[] args)
    {
        if (!window)
        {
            return RunNow(window, timeout, args);
        }

        Windows.Wait();
        try
        {
            return RunNow(window, timeout, args);
        }
        finally
        {
            Windows.Release();
        }
    }

    private static (int ExitCode, string Output, string Error, TimeSpan Elapsed) RunNow(bool window, TimeSpan timeout, string[] args)
    {
        var info = new ProcessStartInfo
        {
            FileName = window ? XvfbRun : "dotnet",
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        if (window)
        {
            foreach (var a in new[] { "-a", "-s", "-screen 0 1920x1080x24", "dotnet" })
            {
                info.ArgumentList.Add(a);
            }
        }
        else
        {
            // No display at all: whatever runs must end before it would open a window.
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
        }

        info.ArgumentList.Add(Executable);
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"WeaponSim did not end within {timeout.TotalSeconds} s:\n{output.Result}\n{error.Result}");
        }

        process.WaitForExit();
        return (process.ExitCode, output.Result, error.Result, clock.Elapsed);
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var path = Path.Combine(dir, name);
            if (dir.Length > 0 && File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }
}
