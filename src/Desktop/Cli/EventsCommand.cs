/*
 * Reads its own small set of options, fetches the matching rows through EventStoreReader and lays
 * them out as text. Run drives it all and reports through the two writers and its exit code: usage
 * errors are caught inside it, unlike in CommandLineOptions.Parse, which lets them escape. Table
 * needs at least one row, so Run deals with an empty result first.
 */
using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;
using WeaponSim.Engine.Core;
using WeaponSim.Simulator.Events;

namespace WeaponSim.Desktop.Cli;

/// <summary>
/// "WeaponSim events": prints the event store of a data folder as a table, oldest first, without opening
/// a window. Reads the store read-only, so it may run while the game plays.
/// </summary>
public static class EventsCommand
{
    public const string Name = "events";

    /// <summary>
    /// The service names here are typed by hand, while Run checks against EventServices.All; a
    /// change there has to be repeated here.
    /// </summary>
    public const string HelpText =
        """
        Usage: WeaponSim events [--data-dir DIR] [--service S] [--last N]

          --data-dir DIR   the game's data folder (default: the user's data folder)
          --service S      only this service: analytics, attribution, game-analytics, mediation,
                           primary or consent
          --last N         only the last N rows
          --help           show this text

        Exit codes: 0 printed, 1 the store cannot be read, 2 bad options.
        """;

    /// <summary>Runs the command on <paramref name="args"/> (those after "events"); returns the exit code.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        string dataDirectory = DataFolder.Default();
        string? service = null;
        int? last = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Takes the next argument whatever it looks like, and there is no "--last=5" form. It
            // throws UsageException, so it must be called inside the try below to end as exit code
            // 2.
            string Value() => i + 1 < args.Count ? args[++i] : throw new UsageException($"{arg} needs a value");
            try
            {
                switch (arg)
                {
                    case "--help" or "-h":
                        output.WriteLine(HelpText);
                        // Returns at once: arguments after --help are not looked at, while a fault
                        // before it has already ended the run.
                        return 0;
                    case "--data-dir":
                        dataDirectory = Value();
                        break;
                    case "--service":
                        service = Value();
                        if (!EventServices.All.Contains(service))
                        {
                            throw new UsageException($"--service: unknown service \"{service}\" (known: {string.Join(", ", EventServices.All)})");
                        }

                        break;
                    case "--last":
                        string text = Value();
                        // NumberStyles.None admits digits alone, so "+5", "-1" and " 5" fail, as
                        // does a number too large for an int. "0" parses but is stopped by the
                        // count test.
                        last = int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int count) && count > 0
                            ? count
                            : throw new UsageException($"--last: expected a whole number above 0, found \"{text}\"");
                        break;
                    default:
                        throw new UsageException($"unknown option \"{arg}\" for {Name} (see {Name} --help)");
                }
            }
            catch (UsageException e)
            {
                errors.WriteLine("WeaponSim: " + e.Message);
                return 2;
            }
        }

        string path = Path.Combine(dataDirectory, EventStore.FileName);
        IReadOnlyList<StoredEvent> rows;
        try
        {
            // Null for service or last means that option was not given; the filtering is left to
            // the reader.
            rows = EventStoreReader.Read(path, service, last);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            errors.WriteLine($"WeaponSim: cannot read the event store {path}: {e.Message}");
            return 1;
        }

        // Must come before Table, whose Max over the rows throws on an empty list. An empty result
        // is a success, hence code 0.
        if (rows.Count == 0)
        {
            output.WriteLine($"No events in {path}" + (service is null ? "" : $" for {service}"));
            return 0;
        }

        // Write, not WriteLine, because the table already ends with a line break.
        output.Write(Table(rows));
        return 0;
    }

    /// <summary>The rows as a table with a header, columns as wide as their widest cell; parameters last, as they stand.</summary>
    public static string Table(IReadOnlyList<StoredEvent> rows)
    {
        string[] header = ["id", "time", "service", "name", "params"];
        // Made into a list because the cells are gone through several times, once per column for
        // the widths and again for printing.
        var cells = rows.Select(r => new[] { r.Id.ToString(CultureInfo.InvariantCulture), r.Time, r.Service, OneLine(r.Name), OneLine(r.Params) }).ToList();
        // Leaves out the last column, which is not padded. With ids 7 and 12345 the first width is
        // 5; with 7 alone it is 2, the length of the header.
        var widths = Enumerable.Range(0, header.Length - 1).Select(c => Math.Max(header[c].Length, cells.Max(row => row[c].Length))).ToArray();
        var table = new StringBuilder();
        Line(table, header, widths);
        // The last rule is fixed at six dashes, the length of "params", as that column has no
        // width.
        Line(table, widths.Select(w => new string('-', w)).Append("------").ToArray(), widths);
        foreach (string[] row in cells)
        {
            Line(table, row, widths);
        }

        return table.ToString();
    }

    /// <summary>
    /// Expects one more cell than there are widths: the padded ones come first, and the last is
    /// written as it stands, so long parameters do not widen other rows.
    /// </summary>
    private static void Line(StringBuilder table, string[] cells, int[] widths)
    {
        for (int c = 0; c < widths.Length; c++)
        {
            table.Append(cells[c].PadRight(widths[c])).Append("  ");
        }

        table.Append(cells[^1]).Append('\n');
    }

    // A stored name is outside text: keep the table's lines whole and free of terminal control codes.
    private static string OneLine(string text) =>
        text.Any(char.IsControl) ? new string(text.Select(ch => char.IsControl(ch) ? ' ' : ch).ToArray()) : text;
}
