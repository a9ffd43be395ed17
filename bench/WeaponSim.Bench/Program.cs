using System.Globalization;

namespace WeaponSim.Bench;

/// <summary>
/// The benchmarks, picked by name: "engine" (headless frame loop), "sounds" (building the sound bank), "art" (baking the pictures), "home" (the home scene's panels), "ads" (the ad overlay over a banner, a medium rectangle and a rewarded video), "scenes" (the game's scenes, headless), "dispatcher" (the main-thread queue), "window" (a showcase frame against a bare Raylib frame), "player" (what a player sees of the game against a bare window). Run with
/// <c>dotnet run -c Release --project bench/WeaponSim.Bench -- NAME [SECONDS]</c>.
/// </summary>
public static class Program
{
    /// <summary>The bare window the player benchmark starts as a process of its own.</summary>
    public const string BareWindowName = "bare-window";

    public static int Main(string[] args)
    {
        var which = args.Length > 0 ? args[0] : "engine";
        if (which == BareWindowName)
        {
            return BareWindow.Run(args[1..]);
        }

        if (which == "player")
        {
            // player [SCREENSHOT_DIR] [GAME OPTIONS...]: options from the first "--" on go to the game's session (say, --layer off).
            var rest = args[1..];
            var shots = rest.Length > 0 && !rest[0].StartsWith("--", StringComparison.Ordinal) ? rest[0] : null;
            return PlayerBenchmark.Run(shots, shots is null ? rest : rest[1..]);
        }

        var seconds = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 5;
        switch (which)
        {
            case "engine":
                EngineBenchmark.Run(seconds);
                return 0;
            case "sounds":
                SoundsBenchmark.Run(seconds);
                return 0;
            case "scenes":
                SceneBenchmark.Run();
                return 0;
            case "art":
                ArtBenchmark.Run(seconds);
                return 0;
            case "home":
                HomeBenchmark.Run(seconds);
                return 0;
            case "dispatcher":
                DispatcherBenchmark.Run(seconds);
                return 0;
            case "ads":
                AdsBenchmark.Run(seconds);
                return 0;
            case "window":
                return WindowBenchmark.Run(seconds);
            case "blit":
                return BlitBenchmark.Run(seconds);
            default:
                Console.Error.WriteLine($"Unknown benchmark '{which}'. Known: engine, sounds, art, home, ads, scenes, dispatcher, window, blit, player.");
                return 2;
        }
    }
}
