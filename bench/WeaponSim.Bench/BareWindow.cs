using System.Diagnostics;
using System.Globalization;
using System.Text;
using Raylib_cs;

namespace WeaponSim.Bench;

/// <summary>
/// The yardstick the player benchmark starts beside the game: a bare Raylib window of the game's size and
/// flags that clears and presents at 60 frames a second, paced as the game's loop paces itself (asleep
/// after the present), announcing its first frame as the game does and logging its frames the same way.
/// </summary>
public static class BareWindow
{
    public const string Marker = "First frame shown";

    public static int Run(IReadOnlyList<string> args)
    {
        var quitAfter = 10.0;
        string? frameLog = null;
        for (var i = 0; i + 1 < args.Count; i += 2)
        {
            switch (args[i])
            {
                case "--quit-after":
                    quitAfter = double.Parse(args[i + 1], CultureInfo.InvariantCulture);
                    break;
                case "--frame-log":
                    frameLog = args[i + 1];
                    break;
                default:
                    Console.Error.WriteLine($"bare-window: unknown option {args[i]}");
                    return 2;
            }
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(1920, 1080, "WeaponSim bare window");
        Raylib.SetTargetFPS(0);
        var log = new StringBuilder();
        var clock = Stopwatch.StartNew();
        var period = Stopwatch.Frequency / 60;
        long next = 0;
        var first = true;
        while (!Raylib.WindowShouldClose())
        {
            var now = clock.Elapsed.TotalSeconds;
            if (now >= quitAfter)
            {
                break;
            }

            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(14, 18, 24, 255));
            Raylib.EndDrawing();
            var busy = clock.Elapsed.TotalSeconds - now;
            if (first)
            {
                first = false;
                Console.WriteLine($"{Marker} {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms after the process started");
            }

            log.Append(CultureInfo.InvariantCulture, $"{now:0.000000} {busy * 1000:0.000} 1\n");
            var t = Stopwatch.GetTimestamp();
            if (next == 0 || t - next > period)
            {
                next = t;
            }

            next += period;
            var remaining = Stopwatch.GetElapsedTime(t, next);
            if (remaining > TimeSpan.Zero)
            {
                Thread.Sleep(remaining);
            }
        }

        Raylib.CloseWindow();
        if (frameLog is not null)
        {
            File.WriteAllText(frameLog, log.ToString());
        }

        return 0;
    }
}
