using System.Globalization;
using System.Numerics;
using WeaponSim.Desktop.Cli;
using WeaponSim.Engine.Input;

namespace WeaponSim.Desktop.Scripting;

/// <summary>
/// A small input script, one command a line: <c>wait S</c>, <c>at S</c> (wait until S seconds after the script began, so that
/// slow frames do not push later steps back), <c>down X Y</c>, <c>up X Y</c>, <c>move X Y</c> (the pointer, held or not), <c>click X Y</c>
/// (canvas units), <c>click NAME</c> (a named object or a path "Root/Panel/Name"), <c>mouse X Y</c> or
/// <c>mouse NAME</c> (the window's mouse comes to rest there, pressing nothing), <c>key K</c> (a key name such
/// as Escape, Space, F1, S or 7), <c>shake</c>, <c>wheel NOTCHES</c> (the mouse wheel turned, up positive), <c>screenshot FILE</c>, <c>dump FILE</c> (the UI as JSON, as
/// <c>--ui-dump</c> writes it), <c>quit</c>; and waits on what is on screen rather than on the clock: <c>waitfor NAME [TIMEOUT]</c> (until a
/// visible object of that name or path would take a tap at its centre, or merely shows if it takes none), <c>waitgone NAME [TIMEOUT]</c>
/// (until none is visible), <c>waitscene NAME [TIMEOUT]</c> (until that scene is on screen); TIMEOUT is real seconds, 30 by default,
/// and a wait that runs out logs a line and the script goes on. Blank lines and lines starting with '#' are ignored. A bad line is a
/// <see cref="UsageException"/> naming the file and line.
/// </summary>
public static class InputScript
{
    /// <summary>Real seconds a waitfor, waitgone or waitscene waits at most when the line gives no timeout.</summary>
    public const double DefaultTimeout = 30;

    public static IReadOnlyList<ScriptCommand> Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"{path}: cannot read the script: {e.Message}", e);
        }

        return Parse(text, path);
    }

    public static IReadOnlyList<ScriptCommand> Parse(string text, string source)
    {
        var commands = new List<ScriptCommand>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            commands.Add(ParseLine(line, i + 1, source));
        }

        return commands;
    }

    private static ScriptCommand ParseLine(string line, int number, string source)
    {
        var space = line.IndexOfAny([' ', '\t']);
        var word = (space < 0 ? line : line[..space]).ToLowerInvariant();
        var rest = space < 0 ? "" : line[(space + 1)..].Trim();
        var parts = rest.Length == 0 ? [] : rest.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);

        UsageException Bad(string what) => new($"{source}:{number}: {what} (in \"{line}\")");

        void Count(int wanted, string usage)
        {
            if (parts.Length != wanted)
            {
                throw Bad($"expected \"{usage}\"");
            }
        }

        float Coordinate(string s) =>
            float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
                ? v
                : throw Bad($"\"{s}\" is not a number");

        Vector2 Point(string usage)
        {
            Count(2, usage);
            return new Vector2(Coordinate(parts[0]), Coordinate(parts[1]));
        }

        // A name may hold spaces; a last word that is a number, after a name, is the timeout.
        ScriptCommand Until(ScriptCommandKind kind, string usage)
        {
            if (parts.Length == 0 || (parts.Length == 1 && IsNumber(parts[0])))
            {
                throw Bad($"expected \"{usage}\"");
            }

            var timeout = DefaultTimeout;
            var name = rest;
            if (parts.Length > 1 && IsNumber(parts[^1]))
            {
                timeout = double.Parse(parts[^1], NumberStyles.Float, CultureInfo.InvariantCulture);
                if (!double.IsFinite(timeout) || timeout <= 0)
                {
                    throw Bad($"\"{parts[^1]}\" is not a timeout in seconds (more than 0)");
                }

                name = rest[..rest.LastIndexOf(parts[^1], StringComparison.Ordinal)].TrimEnd();
            }

            return new ScriptCommand(kind, number) { Text = name, Seconds = timeout };
        }

        switch (word)
        {
            case "wait":
                Count(1, "wait SECONDS");
                if (!double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !double.IsFinite(s) || s < 0)
                {
                    throw Bad($"\"{parts[0]}\" is not a number of seconds (0 or more)");
                }

                return new ScriptCommand(ScriptCommandKind.Wait, number) { Seconds = s };
            case "at":
                Count(1, "at SECONDS");
                if (!double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var at) || !double.IsFinite(at) || at < 0)
                {
                    throw Bad($"\"{parts[0]}\" is not a number of seconds (0 or more)");
                }

                return new ScriptCommand(ScriptCommandKind.At, number) { Seconds = at };
            case "down":
                return new ScriptCommand(ScriptCommandKind.Down, number) { Point = Point("down X Y") };
            case "up":
                return new ScriptCommand(ScriptCommandKind.Up, number) { Point = Point("up X Y") };
            case "move":
                return new ScriptCommand(ScriptCommandKind.Move, number) { Point = Point("move X Y") };
            case "click":
                if (parts.Length == 2 && IsNumber(parts[0]) && IsNumber(parts[1]))
                {
                    return new ScriptCommand(ScriptCommandKind.ClickAt, number) { Point = Point("click X Y") };
                }

                // A lone number or a number beside a word is a mistyped point, not a name.
                if (rest.Length == 0 || (parts.Length <= 2 && parts.Any(IsNumber)))
                {
                    throw Bad("expected \"click X Y\" or \"click NAME\"");
                }

                return new ScriptCommand(ScriptCommandKind.ClickNamed, number) { Text = rest };
            case "mouse":
                if (parts.Length == 2 && IsNumber(parts[0]) && IsNumber(parts[1]))
                {
                    return new ScriptCommand(ScriptCommandKind.MouseAt, number) { Point = Point("mouse X Y") };
                }

                if (rest.Length == 0 || (parts.Length <= 2 && parts.Any(IsNumber)))
                {
                    throw Bad("expected \"mouse X Y\" or \"mouse NAME\"");
                }

                return new ScriptCommand(ScriptCommandKind.MouseNamed, number) { Text = rest };
            case "key":
                Count(1, "key K");
                return new ScriptCommand(ScriptCommandKind.Key, number) { Key = ParseKey(parts[0]) ?? throw Bad($"unknown key \"{parts[0]}\"") };
            case "wheel":
                Count(1, "wheel NOTCHES");
                if (!double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var notches) || !double.IsFinite(notches))
                {
                    throw Bad($"\"{parts[0]}\" is not a number of wheel notches");
                }

                return new ScriptCommand(ScriptCommandKind.Wheel, number) { Seconds = notches };
            case "shake":
                Count(0, "shake");
                return new ScriptCommand(ScriptCommandKind.Shake, number);
            case "screenshot":
                if (rest.Length == 0)
                {
                    throw Bad("expected \"screenshot FILE\"");
                }

                if (!Cli.CommandLineOptions.IsPngName(rest))
                {
                    throw Bad($"\"{rest}\" does not end in .png (screenshots are PNG files)");
                }

                return new ScriptCommand(ScriptCommandKind.Screenshot, number) { Text = rest };
            case "dump":
                if (rest.Length == 0)
                {
                    throw Bad("expected \"dump FILE\"");
                }

                return new ScriptCommand(ScriptCommandKind.Dump, number) { Text = rest };
            case "waitfor":
                return Until(ScriptCommandKind.WaitFor, "waitfor NAME [TIMEOUT]");
            case "waitgone":
                return Until(ScriptCommandKind.WaitGone, "waitgone NAME [TIMEOUT]");
            case "waitscene":
                return Until(ScriptCommandKind.WaitScene, "waitscene NAME [TIMEOUT]");
            case "quit":
                Count(0, "quit");
                return new ScriptCommand(ScriptCommandKind.Quit, number);
            default:
                throw Bad($"unknown command \"{word}\"");
        }
    }

    /// <summary>A key by its name, case-insensitive; a single digit names the digit key.</summary>
    public static Key? ParseKey(string name)
    {
        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
        {
            return Key.Digit0 + (name[0] - '0');
        }

        return Enum.TryParse<Key>(name, ignoreCase: true, out var key) && key != Key.None && Enum.IsDefined(key) && !IsNumber(name) ? key : null;
    }

    private static bool IsNumber(string s) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out _);
}
