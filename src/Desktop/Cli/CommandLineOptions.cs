/*
 * Turns the argument list into one options object and reports bad input by throwing
 * UsageException, without printing or exiting itself. Parse is a single pass in which one shared
 * index is moved both by the loop and by the local function that fetches a value, and small
 * helpers validate the text before it is stored. A repeated option overwrites its earlier value,
 * except that screenshots add up. Check is a separate second step on the parsed object, because it
 * needs the list of scenes and touches the disk; Parse does neither.
 */
using System.Globalization;
using WeaponSim.Engine.Core;

namespace WeaponSim.Desktop.Cli;

/// <summary>What the command line asks for. <see cref="Parse"/> checks everything before any window opens.</summary>
public sealed class CommandLineOptions
{
    /// <summary>
    /// Kept by hand beside the switch in Parse: a new option, a new layer mode or a changed default
    /// has to be entered in both places.
    /// </summary>
    public const string HelpText =
        """
        Usage: WeaponSim [options]
               WeaponSim events [--data-dir DIR] [--service S] [--last N]   print the event store

          --data-dir DIR            folder for settings, logs, preferences and screenshots
                                    (default: the user's data folder)
          --fresh                   start as a new installation: removes the game's own files in the
                                    data folder (settings, log, shared preferences, permissions, event
                                    store, screenshots) and nothing else
          --scene NAME              start in the named scene instead of the first one: Splash,
                                    Home, MainScene, Showcase, or TestAds (the ads test panel:
                                    it starts the SDK on its own and offers a button per ad call)
          --quit-after SECONDS      quit after this many seconds of real time
          --screenshot SECONDS:FILE save a screenshot (PNG) at that time; may be repeated
          --ui-dump FILE            write the visible UI elements as JSON about once a second and at quit
          --script FILE             play an input script (wait S, at S, down X Y, up X Y, click X Y,
                                    click NAME, move X Y, mouse X Y, mouse NAME, key K, shake, wheel N,
                                    screenshot FILE, dump FILE, quit; and waits on the screen:
                                    waitfor NAME [TIMEOUT] until that object shows and takes taps,
                                    waitgone NAME [TIMEOUT] until it is gone, waitscene NAME [TIMEOUT]
                                    until that scene is on; TIMEOUT real seconds, default 30)
          --frame-log FILE          write every frame's start and cost (ms, the present included),
                                    the screens of pixels it filled (blended, opaque, by pass) and
                                    where its time went (update, uploads, drawing, present, the
                                    collector's pauses) to FILE at quit, for the benchmarks
          --layer MODE              on (default): a frame's unchanged leading draws are copied from
                                    a texture made when they last changed, and a moving scroll
                                    area's content and a canvas over changing draws from textures
                                    of their own; off: every frame drawn whole; check: as on, and
                                    each frame drawn whole as well and compared pixel for pixel,
                                    differences logged; check-stale, check-stale-scroll and
                                    check-stale-canvas: as check with a layer, a scroll area's
                                    texture or a canvas's, never made again (the check must find it)
          --testing-mode            run the SDK in its testing mode: the diagnostics overlay, test
                                    ad units, the attribution sandbox, test devices for the
                                    mediation network and the consent platform
          --sim FILE                the simulated phone's profile (JSON); default: Profiles/default.json
          --help                    show this text

        Exit codes: 0 normal end, 2 bad options, script or profile.
        """;

    /// <summary>
    /// The default is worked out when the object is created, so it is in place before the first
    /// argument is read and stays unless --data-dir replaces it.
    /// </summary>
    public string DataDirectory { get; private set; } = DataFolder.Default();

    /// <summary>Whether <see cref="DataDirectory"/> came from <c>--data-dir</c> rather than the default.</summary>
    public bool DataDirectoryGiven { get; private set; }

    /// <summary>
    /// Records the request; nothing in this class removes files.
    /// </summary>
    public bool Fresh { get; private set; }

    /// <summary>
    /// Null when not given. Parse accepts any non-blank name, and a wrong one is found in Check.
    /// </summary>
    public string? Scene { get; private set; }

    /// <summary>
    /// Null means no limit was asked for, which differs from 0, a value that Parse accepts.
    /// </summary>
    public double? QuitAfterSeconds { get; private set; }

    /// <summary>
    /// In command-line order, not sorted by time.
    /// </summary>
    public List<ScheduledScreenshot> Screenshots { get; } = [];

    /// <summary>
    /// Null when no dump is wanted; the path is stored as typed and not tried here.
    /// </summary>
    public string? UiDumpFile { get; private set; }

    public string? ScriptFile { get; private set; }

    /// <summary>Where the frame times go at quit (<see cref="Hosting.FrameTimeLog"/>), if anywhere.</summary>
    public string? FrameLogFile { get; private set; }

    public bool TestingMode { get; private set; }

    /// <summary>How frames use the layer of unchanged draws (<c>--layer</c>).</summary>
    public LayerMode Layer { get; private set; }

    /// <summary>
    /// Null when the option is absent, in which case the help text promises the default profile.
    /// </summary>
    public string? SimulationProfileFile { get; private set; }

    /// <summary>
    /// Parse goes on after setting this, so a bad argument after --help still throws instead of
    /// showing the help.
    /// </summary>
    public bool ShowHelp { get; private set; }

    /// <summary>Parses the arguments; throws <see cref="UsageException"/> with a message naming the fault.</summary>
    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        var o = new CommandLineOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            // Splits "--scene=Home" into "--scene" and "Home". The first "=" counts, so
            // "--script=a=b" gives the value "a=b". An index above 2 demands at least one
            // character of name after the dashes; "--=x" stays whole and ends as an unknown
            // option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && arg.IndexOf('=', StringComparison.Ordinal) is var eq and > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            // Call this at most once per option: without an inline value it moves the loop's index
            // on, and a second call would swallow the next argument.
            string Value()
            {
                // An empty inline value, as in "--scene=", is returned as it is and left for the
                // caller's own check to refuse.
                if (inline is not null)
                {
                    return inline;
                }

                // A following argument that starts with two dashes is taken as the next option, so
                // such a value can be passed only in the "=" form. One dash is allowed:
                // "--quit-after -1" gets through here and is refused by Seconds with a more
                // fitting message.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new UsageException($"{arg} needs a value");
                }

                return args[++i];
            }

            // Flags call this so that "--fresh=no" is an error instead of switching the flag on.
            void NoValue()
            {
                if (inline is not null)
                {
                    throw new UsageException($"{arg} takes no value");
                }
            }

            switch (arg)
            {
                case "--help" or "-h":
                    NoValue();
                    o.ShowHelp = true;
                    break;
                case "--data-dir":
                    o.DataDirectory = NonEmpty(arg, Value());
                    o.DataDirectoryGiven = true;
                    break;
                case "--fresh":
                    NoValue();
                    o.Fresh = true;
                    break;
                case "--scene":
                    o.Scene = NonEmpty(arg, Value());
                    break;
                case "--quit-after":
                    o.QuitAfterSeconds = Seconds(arg, Value());
                    break;
                case "--screenshot":
                    o.Screenshots.Add(Screenshot(Value()));
                    break;
                case "--ui-dump":
                    o.UiDumpFile = NonEmpty(arg, Value());
                    break;
                case "--script":
                    o.ScriptFile = NonEmpty(arg, Value());
                    break;
                case "--frame-log":
                    o.FrameLogFile = NonEmpty(arg, Value());
                    break;
                case "--layer":
                    // Names match exactly, case included. Without the option the property keeps
                    // the enum's zero value, which is LayerMode.On, so On has to remain the first
                    // member for the documented default to hold.
                    o.Layer = Value() switch
                    {
                        "on" => LayerMode.On,
                        "off" => LayerMode.Off,
                        "check" => LayerMode.Check,
                        "check-stale" => LayerMode.CheckStale,
                        "check-stale-scroll" => LayerMode.CheckStaleScroll,
                        "check-stale-canvas" => LayerMode.CheckStaleCanvas,
                        var other => throw new UsageException($"--layer: \"{other}\" is not on, off, check, check-stale, check-stale-scroll or check-stale-canvas"),
                    };
                    break;
                case "--testing-mode":
                    NoValue();
                    o.TestingMode = true;
                    break;
                case "--sim":
                    o.SimulationProfileFile = NonEmpty(arg, Value());
                    break;
                default:
                    // A leading dash suggests a mistyped option, anything else a stray word, and
                    // the message differs accordingly.
                    throw new UsageException(arg.StartsWith('-')
                        ? $"unknown option {arg} (see --help)"
                        : $"unexpected argument \"{arg}\" (see --help)");
            }
        }

        return o;
    }

    /// <summary>
    /// The checks that need more than the arguments, run before any window: the scene must be one of
    /// <paramref name="scenes"/> (exact name), and the data folder must be a folder that exists or can be
    /// made. A folder that does not exist yet is made and removed again to find out, so that a run that
    /// ends before its window leaves nothing behind. Throws <see cref="UsageException"/> naming the fault.
    /// </summary>
    public void Check(IReadOnlyCollection<string> scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        // With no scene asked for there is nothing to compare, and the list is not consulted.
        if (Scene is { } scene && !scenes.Contains(scene, StringComparer.Ordinal))
        {
            throw new UsageException($"--scene: there is no scene named \"{scene}\"; the scenes are {string.Join(", ", scenes)}");
        }

        // Opens the messages below, so that the user is not told of an option they never typed
        // when the default folder is at fault.
        var what = DataDirectoryGiven ? "--data-dir: " : "the data folder ";
        string full;
        try
        {
            // Makes the path absolute, so the climb through its parents below ends at an existing
            // folder or at the root.
            full = Path.GetFullPath(DataDirectory);
        }
        catch (Exception e) when (e is ArgumentException or IOException or NotSupportedException)
        {
            throw new UsageException($"{what}\"{DataDirectory}\" is not a usable path ({e.Message})");
        }

        // Tested before any creation, to give a plainer message than the one the file system would
        // raise.
        if (File.Exists(full))
        {
            throw new UsageException($"{what}\"{DataDirectory}\" is a file, not a folder");
        }

        // Holds the folders that do not exist yet, deepest first. If /a exists and /a/b/c is asked
        // for, the list is /a/b/c, then /a/b. For an existing folder it stays empty, so the
        // clean-up below deletes nothing. It must be filled before the creation, since afterwards
        // new and old folders look alike.
        var missing = new List<string>();
        for (var dir = full; dir is not null && !Directory.Exists(dir); dir = Path.GetDirectoryName(dir))
        {
            missing.Add(dir);
        }

        try
        {
            // Creating the folder is the test itself; for one that exists already the call does
            // nothing.
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"{what}\"{DataDirectory}\" cannot be made ({e.Message})");
        }
        finally
        {
            // Runs after a failed creation too, so parents made before the failure are removed as
            // well. The deepest-first order matters because a parent can be deleted only once its
            // child is gone. An entry that was never made throws DirectoryNotFoundException, an
            // IOException, and is passed over.
            foreach (var made in missing)
            {
                try
                {
                    // Not recursive on purpose of the rule above: a folder that has gained content
                    // refuses deletion and keeps it.
                    Directory.Delete(made);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Something else put a file there meanwhile; the folder then simply stays.
                }
            }
        }
    }

    /// <summary>
    /// Blank text counts as empty; an accepted value is returned untrimmed.
    /// </summary>
    private static string NonEmpty(string option, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new UsageException($"{option} needs a non-empty value") : value;

    /// <summary>Whether <paramref name="file"/> names a PNG file: a name ending in ".png", any case.</summary>
    public static bool IsPngName(string file) =>
        file.EndsWith(".png", StringComparison.OrdinalIgnoreCase) && Path.GetFileName(file).Length > ".png".Length;

    /// <summary>
    /// Parses with the invariant culture, so "1.5" means the same on every machine and "1,5" is
    /// refused. Exponents are allowed: "1e3" is 1000.
    /// </summary>
    private static double Seconds(string option, string text)
    {
        // The finite test is needed because TryParse accepts "NaN" and "Infinity", and NaN would
        // also slip past the comparison with 0.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !double.IsFinite(s) || s < 0)
        {
            throw new UsageException($"{option}: \"{text}\" is not a number of seconds (0 or more)");
        }

        return s;
    }

    private static ScheduledScreenshot Screenshot(string text)
    {
        // The first colon divides time from file, so a file name may hold colons itself:
        // "2.5:C:\a.png" gives 2.5 and "C:\a.png".
        var colon = text.IndexOf(':', StringComparison.Ordinal);
        // Covers a missing colon (-1), an empty time (0) and an empty file name (colon in last
        // place).
        if (colon <= 0 || colon == text.Length - 1)
        {
            throw new UsageException($"--screenshot: \"{text}\" is not SECONDS:FILE");
        }

        var file = text[(colon + 1)..];
        if (!IsPngName(file))
        {
            throw new UsageException($"--screenshot: \"{file}\" does not end in .png (screenshots are PNG files)");
        }

        // The time is parsed last, so when both halves are wrong the message is about the file
        // name.
        return new ScheduledScreenshot(Seconds("--screenshot", text[..colon]), file);
    }
}
