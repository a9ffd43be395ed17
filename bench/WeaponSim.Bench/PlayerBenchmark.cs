using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace WeaponSim.Bench;

/// <summary>
/// What a player sees, against a bare Raylib window of the same size started the same way, in one run:
/// start-up to the first frame shown (the game and the bare window started in turn), then the real game
/// driven by a script through Home (still, then scrolled), a weapon card's tap, a skin's tap into the
/// weapon scene, automatic fire with weather and the torch, and back Home. Frame costs are whole frames up
/// to the present (the pacing wait excluded), steady windows start once a scene has settled; CPU and
/// resident memory are read from /proc while the processes run. Needs a display (xvfb-run).
/// </summary>
public static class PlayerBenchmark
{
    private const int StartRuns = 3;
    private const double ClkTck = 100.0;

    /// <summary>The game's line once its first scene's first frame is shown (the bare window has no other).</summary>
    private const string SceneMarker = "First scene frame shown";

    // The game session's timeline, in seconds of the game loop's clock.
    private const double HomeIdleFrom = 7, HomeIdleTo = 11;
    private const double ScrollAt = 11.5, ScrollSeconds = 3;
    private const double CardTapAt = 16, SkinTapAt = 18.5;
    private const double FireAt = 30, FireTo = 39;
    private const double HomeTapAt = 40, SessionEnd = 44;

    /// <summary>Runs the benchmark; <paramref name="gameOptions"/> are added to the game session's command line.</summary>
    public static int Run(string? shots, string[] gameOptions)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("player: no display; run it under xvfb-run -a -s \"-screen 0 1920x1080x24\"");
            return 2;
        }

        var dir = AppContext.BaseDirectory;
        var game = Path.Combine(dir, OperatingSystem.IsWindows() ? "WeaponSim.exe" : "WeaponSim");
        var bench = Path.Combine(dir, OperatingSystem.IsWindows() ? "WeaponSim.Bench.exe" : "WeaponSim.Bench");
        var work = Path.Combine(Path.GetTempPath(), $"weaponsim-player-bench-{Environment.ProcessId}");
        Directory.CreateDirectory(work);
        try
        {
            return Measure(game, bench, work, shots, gameOptions);
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    private static int Measure(string game, string bench, string work, string? shots, string[] gameOptions)
    {
        // Start-up, alternating so that both see the same warm file cache.
        var bareStarts = new List<double>();
        var gameStarts = new List<double>();
        var gameSceneStarts = new List<double>();
        for (var run = 0; run < StartRuns; run++)
        {
            bareStarts.Add(Start(bench, ["bare-window", "--quit-after", "1"], out _).FirstFrameMs);
            var started = Start(game, ["--data-dir", Path.Combine(work, "start"), "--fresh", "--quit-after", "1.5"], out _);
            gameStarts.Add(started.FirstFrameMs);
            gameSceneStarts.Add(started.FirstSceneFrameMs);
        }

        var scriptFile = Path.Combine(work, "session.txt");
        File.WriteAllText(scriptFile, SessionScript(shots is null ? null : Path.GetFullPath(shots)));
        var gameFrames = Path.Combine(work, "game-frames.txt");
        var bareFrames = Path.Combine(work, "bare-frames.txt");
        var g = Start(game, ["--data-dir", Path.Combine(work, "session"), "--fresh", "--scene", "Home", "--script", scriptFile, "--frame-log", gameFrames, "--quit-after", SessionEnd.ToString(CultureInfo.InvariantCulture), .. gameOptions], out var gameSamples);
        var b = Start(bench, ["bare-window", "--frame-log", bareFrames, "--quit-after", "20"], out var bareSamples);
        if (shots is not null)
        {
            // Kept beside the screenshots, for reading a frame's parts after the run.
            File.Copy(gameFrames, Path.Combine(shots, "game-frames.txt"), overwrite: true);
            File.Copy(bareFrames, Path.Combine(shots, "bare-frames.txt"), overwrite: true);
        }

        var gf = Frames.Load(gameFrames);
        var bf = Frames.Load(bareFrames);
        var gameClock = g.ParentSecondsAtFirstFrame - gf.FirstFrameEnd;
        var bareClock = b.ParentSecondsAtFirstFrame - bf.FirstFrameEnd;

        var bareFrame = bf.MedianBusy(2, 20, drawnOnly: true);
        var bareCpu = Cpu(bareSamples, bareClock, HomeIdleFrom, HomeIdleTo);
        var bareRss = MaxRss(bareSamples, bareClock, 2, 20);
        var homeIdleFrame = gf.MedianBusy(HomeIdleFrom, HomeIdleTo, drawnOnly: true);
        var homeIdleCpu = Cpu(gameSamples, gameClock, HomeIdleFrom, HomeIdleTo);
        var scrollFrame = gf.MedianBusy(ScrollAt + 0.5, ScrollAt + ScrollSeconds - 0.2, drawnOnly: true);
        var fireFrame = gf.MedianBusy(FireAt + 2, FireTo - 0.5, drawnOnly: true);
        var fireCpu = Cpu(gameSamples, gameClock, FireAt + 2, FireTo - 0.5);
        var gameRss = MaxRss(gameSamples, gameClock, 2, SessionEnd);
        // The transitions' windows end before the screenshots, whose saving is a long frame of its own.
        var popup = gf.Longest(CardTapAt - 0.05, SkinTapAt - 0.35);
        var scene = gf.Longest(SkinTapAt - 0.05, FireAt - 3);
        var back = gf.Longest(HomeTapAt - 0.05, SessionEnd - 1.05);
        var bareLongest = bf.Longest(2, 20);
        bareStarts.Sort();
        gameStarts.Sort();
        gameSceneStarts.Sort();
        var bareStart = bareStarts[StartRuns / 2];
        var gameStart = gameStarts[StartRuns / 2];

        Console.WriteLine($"player: 1920x1080, {StartRuns} start-ups each, game session of {SessionEnd:0} s{(gameOptions.Length > 0 ? " with " + string.Join(' ', gameOptions) : "")}, bare window of 20 s");
        Console.WriteLine($"player: {"what",-44} {"game",12} {"bare",12} {"ratio",7}  goal");
        Row("start -> first frame shown (median), ms", gameStart, bareStart, "<= 1.5");
        Row("start -> first splash frame (median), ms", gameSceneStarts[StartRuns / 2], bareStart, "");
        Row("Home still: frame (median drawn), ms", homeIdleFrame, bareFrame, "");
        Row("Home still: CPU, cores", homeIdleCpu, bareCpu, "<= 1.2");
        Row("Home scrolling: frame, ms", scrollFrame, bareFrame, "<= 2");
        Row("weapon scene, automatic fire: frame, ms", fireFrame, bareFrame, "<= 2");
        Row("weapon scene, automatic fire: CPU, cores", fireCpu, bareCpu, "");
        Row("tap card -> skin popup: longest frame, ms", popup, bareLongest, "<= 50 ms");
        Row("tap skin -> weapon scene: longest frame, ms", scene, bareLongest, "<= 50 ms");
        Row("tap Home -> Home: longest frame, ms", back, bareLongest, "<= 50 ms");
        Row("resident memory (peak sampled), MB", gameRss, bareRss, "<= 2");
        Screens("Home still", gf, HomeIdleFrom, HomeIdleTo);
        Screens("Home scrolling", gf, ScrollAt + 0.5, ScrollAt + ScrollSeconds - 0.2);
        Screens("weapon scene, automatic fire", gf, FireAt + 2, FireTo - 0.5);
        Console.WriteLine($"player: frames a second: Home still {gf.Rate(HomeIdleFrom, HomeIdleTo, false):0.0} begun, {gf.Rate(HomeIdleFrom, HomeIdleTo, true):0.0} drawn; fire {gf.Rate(FireAt + 2, FireTo - 0.5, true):0.0} drawn; bare {bf.Rate(2, 20, true):0.0}");
        Console.WriteLine($"player: start-ups, ms: game {string.Join(", ", gameStarts.Select(s => s.ToString("0", CultureInfo.InvariantCulture)))}; bare {string.Join(", ", bareStarts.Select(s => s.ToString("0", CultureInfo.InvariantCulture)))}");
        return 0;
    }

    /// <summary>The screens of window pixels a drawn frame fills (median), blended and opaque, and by pass; a bare frame fills one (its clear).</summary>
    private static void Screens(string what, Frames frames, double from, double to)
    {
        var (blended, opaque, passes) = frames.MedianScreens(from, to);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"player: {what}: screens of pixels a frame {blended + opaque:0.00} ({blended:0.00} blended, {opaque:0.00} opaque; mean {frames.MeanScreens(from, to):0.00}, 90th percentile {frames.ScreensPercentile(from, to, 0.9):0.00}), main thread before the present {frames.MedianMain(from, to):0.00} ms, managed bytes a frame {frames.BytesPerFrame(from, to):0.#}; by pass {passes}"));
    }

    private static void Row(string what, double game, double bare, string goal) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"player: {what,-44} {game,12:0.00} {bare,12:0.00} {game / bare,7:0.00}  {goal}"));

    /// <summary>The session: settle, stay still, scroll the weapon grid and back, open a card, pick a skin, fire, go Home.</summary>
    private static string SessionScript(string? shots)
    {
        var s = new StringBuilder();
        void Line(string text) => s.Append(text).Append('\n');
        void Shot(string name)
        {
            if (shots is not null)
            {
                Line($"screenshot {Path.Combine(shots, name)}.png");
            }
        }

        static string F(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
        void At(double t) => Line($"at {F(t)}");
        At(HomeIdleTo + 0.1);
        Shot("home");
        At(ScrollAt);
        const int steps = 90;
        Line("down 960 900");
        for (var i = 1; i <= steps; i++)
        {
            var y = 900 - (400 * (i <= steps / 2 ? i : steps - i) / (steps / 2.0));
            At(ScrollAt + (ScrollSeconds * i / steps));
            Line($"move 960 {F(y)}");
        }

        Line("up 960 900");
        At(CardTapAt);
        Line("click WeaponButton1");
        At(SkinTapAt - 0.3);
        Shot("popup");
        At(SkinTapAt);
        Line("click WeaponSkinButton0");
        At(FireAt - 6);
        Line("click AllowButton");
        At(FireAt - 4.5);
        Line("click PermissionAllow");
        // Allowing the camera switches the torch on: a click on its switch now would turn it off again.
        At(FireAt - 2.5);
        Line("click WeatherToggleButton");
        At(FireAt - 2);
        Line("click RainEffectButton");
        At(FireAt - 1.5);
        Line("click AutoToggleButton");
        At(FireAt - 1);
        Line("click ReloadToggleButton");
        At(FireAt);
        Line("down 1670 830");
        At(FireTo - 0.3);
        Shot("fire");
        At(FireTo);
        Line("up 1670 830");
        At(HomeTapAt);
        Line("click HomeButton");
        At(SessionEnd - 1);
        Shot("back");
        return s.ToString();
    }

    /// <summary>When the first frame was shown (a loading frame, for the game) and the first scene's first frame.</summary>
    private readonly record struct Started(double FirstFrameMs, double FirstSceneFrameMs, double ParentSecondsAtFirstFrame);

    private readonly record struct Sample(double ParentSeconds, long CpuTicks, long RssKb);

    /// <summary>Starts a process, times its first frame by its announcement, samples /proc until it ends.</summary>
    private static Started Start(string file, string[] args, out List<Sample> samples)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        var clock = Stopwatch.StartNew();
        var shown = double.NaN;
        var sceneShown = double.NaN;
        using var process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line && double.IsNaN(Volatile.Read(ref shown)) && line.Contains(BareWindow.Marker, StringComparison.Ordinal))
            {
                Volatile.Write(ref shown, clock.Elapsed.TotalSeconds);
            }

            if (e.Data is { } scene && double.IsNaN(Volatile.Read(ref sceneShown)) && scene.Contains(SceneMarker, StringComparison.Ordinal))
            {
                Volatile.Write(ref sceneShown, clock.Elapsed.TotalSeconds);
            }
        };
        process.ErrorDataReceived += (_, _) => { };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line && line.Contains("Script line", StringComparison.Ordinal))
            {
                Console.WriteLine("player: " + line);
            }
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        samples = [];
        while (!process.WaitForExit(50))
        {
            if (Read(process.Id) is { } sample)
            {
                samples.Add(sample with { ParentSeconds = clock.Elapsed.TotalSeconds });
            }
        }

        process.WaitForExit();
        if (double.IsNaN(shown))
        {
            throw new InvalidOperationException($"{Path.GetFileName(file)} {string.Join(' ', args)}: no first frame announced (exit code {process.ExitCode})");
        }

        return new Started(shown * 1000, (double.IsNaN(sceneShown) ? shown : sceneShown) * 1000, double.IsNaN(sceneShown) ? shown : sceneShown);
    }

    private static Sample? Read(int pid)
    {
        try
        {
            var stat = File.ReadAllText($"/proc/{pid}/stat");
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            var cpu = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
            long rss = 0;
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                {
                    rss = long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
                }
            }

            return new Sample(0, cpu, rss);
        }
        catch (Exception e) when (e is IOException or FormatException or IndexOutOfRangeException)
        {
            return null;
        }
    }

    /// <summary>Cores busy between two moments of the child's loop clock (parent time = loop time + offset).</summary>
    private static double Cpu(List<Sample> samples, double offset, double from, double to)
    {
        var a = samples.FirstOrDefault(s => s.ParentSeconds >= from + offset);
        var b = samples.LastOrDefault(s => s.ParentSeconds <= to + offset);
        return b.ParentSeconds > a.ParentSeconds ? (b.CpuTicks - a.CpuTicks) / ClkTck / (b.ParentSeconds - a.ParentSeconds) : double.NaN;
    }

    private static double MaxRss(List<Sample> samples, double offset, double from, double to) =>
        samples.Where(s => s.ParentSeconds >= from + offset && s.ParentSeconds <= to + offset).Select(s => s.RssKb / 1024.0).DefaultIfEmpty(double.NaN).Max();

    /// <summary>A frame log: start (s), busy (ms), drawn, and for a drawn frame of the game its screens of pixels (blended, opaque, by pass).</summary>
    private sealed class Frames
    {
        private readonly List<(double Start, double BusyMs, bool Drawn, string[] Fields)> _frames;

        private Frames(List<(double, double, bool, string[])> frames) => _frames = frames;

        public double FirstFrameEnd => _frames[0].Start + (_frames[0].BusyMs / 1000);

        public static Frames Load(string file) =>
            new([.. File.ReadLines(file).Select(l => l.Split(' ')).Select(p => (double.Parse(p[0], CultureInfo.InvariantCulture), double.Parse(p[1], CultureInfo.InvariantCulture), p[2] == "1", p))]);

        /// <summary>Median screens of pixels of the drawn frames: blended, opaque, and each pass's median as name=blended/opaque.</summary>
        public (double Blended, double Opaque, string Passes) MedianScreens(double from, double to)
        {
            var drawn = In(from, to).Where(f => f.Drawn && f.Fields.Length >= 6).ToList();
            if (drawn.Count == 0)
            {
                return (double.NaN, double.NaN, "");
            }

            static double Median(IEnumerable<double> values)
            {
                var sorted = values.Order().ToList();
                return sorted[sorted.Count / 2];
            }

            var byPass = new Dictionary<string, (List<double> B, List<double> O)>();
            var order = new List<string>();
            foreach (var f in drawn)
            {
                foreach (var field in f.Fields.Skip(6).Where(p => p.Contains('/', StringComparison.Ordinal) && !p.StartsWith("layer=", StringComparison.Ordinal)))
                {
                    var eq = field.IndexOf('=', StringComparison.Ordinal);
                    var slash = field.IndexOf('/', StringComparison.Ordinal);
                    var name = field[..eq];
                    if (!byPass.TryGetValue(name, out var lists))
                    {
                        lists = ([], []);
                        byPass[name] = lists;
                        order.Add(name);
                    }

                    lists.B.Add(double.Parse(field[(eq + 1)..slash], CultureInfo.InvariantCulture));
                    lists.O.Add(double.Parse(field[(slash + 1)..], CultureInfo.InvariantCulture));
                }
            }

            var passes = string.Join(", ", order.Select(n => string.Create(CultureInfo.InvariantCulture, $"{n} {Median(byPass[n].B):0.00}/{Median(byPass[n].O):0.00}")));
            return (Median(drawn.Select(f => double.Parse(f.Fields[4], CultureInfo.InvariantCulture))), Median(drawn.Select(f => double.Parse(f.Fields[5], CultureInfo.InvariantCulture))), passes);
        }

        /// <summary>Mean screens of pixels of the drawn frames: frames of a busy scene come in kinds (a shot's flash, its recoil), which a median hides.</summary>
        public double MeanScreens(double from, double to)
        {
            var drawn = In(from, to).Where(f => f.Drawn && f.Fields.Length >= 6).ToList();
            return drawn.Count == 0 ? double.NaN : drawn.Average(f => double.Parse(f.Fields[4], CultureInfo.InvariantCulture) + double.Parse(f.Fields[5], CultureInfo.InvariantCulture));
        }

        /// <summary>The screens of pixels that a share <paramref name="q"/> of the drawn frames stay within.</summary>
        public double ScreensPercentile(double from, double to, double q)
        {
            var screens = In(from, to).Where(f => f.Drawn && f.Fields.Length >= 6)
                .Select(f => double.Parse(f.Fields[4], CultureInfo.InvariantCulture) + double.Parse(f.Fields[5], CultureInfo.InvariantCulture)).Order().ToList();
            return screens.Count == 0 ? double.NaN : screens[Math.Min(screens.Count - 1, (int)(screens.Count * q))];
        }

        /// <summary>The main thread's milliseconds before the present, median of the drawn frames (the update, the probe, the draws handed over).</summary>
        public double MedianMain(double from, double to)
        {
            var main = In(from, to).Where(f => f.Drawn).SelectMany(f => f.Fields.Where(p => p.StartsWith("main=", StringComparison.Ordinal)).Take(1))
                .Select(p => double.Parse(p["main=".Length..], CultureInfo.InvariantCulture)).Order().ToList();
            return main.Count == 0 ? double.NaN : main[main.Count / 2];
        }

        /// <summary>Managed bytes the game's main thread allocated in the window, a frame on average.</summary>
        public double BytesPerFrame(double from, double to)
        {
            var frames = In(from, to).Where(f => f.Fields.Length >= 4 && f.Fields[3].StartsWith("bytes=", StringComparison.Ordinal)).ToList();
            return frames.Count == 0 ? double.NaN : frames.Average(f => double.Parse(f.Fields[3]["bytes=".Length..], CultureInfo.InvariantCulture));
        }

        /// <summary>The median cost, so that a stray frame of a loaded machine does not sway it.</summary>
        public double MedianBusy(double from, double to, bool drawnOnly)
        {
            var costs = In(from, to).Where(f => f.Drawn || !drawnOnly).Select(f => f.BusyMs).Order().ToList();
            return costs.Count == 0 ? double.NaN : costs[costs.Count / 2];
        }

        public double Longest(double from, double to) => In(from, to).Select(f => f.BusyMs).DefaultIfEmpty(double.NaN).Max();

        public double Rate(double from, double to, bool drawnOnly) => In(from, to).Count(f => f.Drawn || !drawnOnly) / (to - from);

        private IEnumerable<(double Start, double BusyMs, bool Drawn, string[] Fields)> In(double from, double to) => _frames.Where(f => f.Start >= from && f.Start < to);
    }
}
