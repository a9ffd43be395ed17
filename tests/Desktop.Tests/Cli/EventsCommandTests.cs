/*
 * Runs the events command against a real store on disk and checks its exit code, its table and its
 * error text. The constructor writes three rows and closes the store before a test reads it. xUnit
 * builds a new instance for each test case, so each case has its own folder and Dispose removes
 * it. The codes pinned here are 0 for success, even with no store, 1 for an unreadable store and 2
 * for bad options.
 */
using WeaponSim.TestKit;
using WeaponSim.Desktop.Cli;
using WeaponSim.Simulator.Events;

namespace WeaponSim.Desktop.Tests.Cli;

public sealed class EventsCommandTests : IDisposable
{
    private readonly TempFolder _folder = new("weaponsim-events-");

    public EventsCommandTests()
    {
        using var store = new EventStore(_folder.Path, _ => { });
        store.Record(EventServices.Analytics, "set_defaults", [new("AdTime", "20")]);
        store.Record(EventServices.Consent, "form_dismissed", [new("purposeConsents", "11111111111")]);
        // The line break in the name is deliberate: printed as it is, it would split one row over
        // two lines.
        store.Record(EventServices.Analytics, "fetch\nwith a line break", [new("cacheExpirationSeconds", 0)]);
        // A store that cannot be flushed within ten seconds fails here, not later as a missing
        // row.
        Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void TheStorePrintsAsATableOldestFirstWithTheParametersAsJson()
    {
        var (code, output, _) = Run("--data-dir", _folder.Path);

        Assert.Equal(0, code);
        string[] lines = output.TrimEnd('\n').Split('\n');
        // One header, one line beneath it and three rows make five, so the rows start at index 2.
        Assert.Equal(5, lines.Length);
        Assert.Matches(@"^id\s+time\s+service\s+name\s+params$", lines[0]);
        Assert.Contains("set_defaults", lines[2], StringComparison.Ordinal);
        Assert.EndsWith("{\"AdTime\":\"20\"}", lines[2], StringComparison.Ordinal);
        Assert.Contains("fetch with a line break", lines[4], StringComparison.Ordinal);
        // The JSON must start in the same column as its heading, which shows that the columns are
        // padded to line up.
        Assert.Equal(lines[0].IndexOf("params", StringComparison.Ordinal), lines[2].IndexOf('{', StringComparison.Ordinal));
    }

    /// <summary>
    /// A null leaves that option off the command line. "--last 2" keeps the two newest rows but
    /// still prints the older of them first.
    /// </summary>
    [Theory]
    [InlineData("consent", null, new[] { "form_dismissed" })]
    [InlineData("analytics", "1", new[] { "fetch with a line break" })]
    [InlineData(null, "2", new[] { "form_dismissed", "fetch with a line break" })]
    public void ServiceAndLastNarrowTheRows(string? service, string? last, string[] names)
    {
        var args = new List<string> { "--data-dir", _folder.Path };
        if (service is not null)
        {
            args.AddRange(["--service", service]);
        }

        if (last is not null)
        {
            args.AddRange(["--last", last]);
        }

        var (code, output, _) = Run([.. args]);

        Assert.Equal(0, code);
        string[] rows = output.TrimEnd('\n').Split('\n')[2..];
        // Zip stops at the shorter sequence, so without this check missing or extra rows would go
        // unnoticed.
        Assert.Equal(names.Length, rows.Length);
        Assert.All(names.Zip(rows), pair => Assert.Contains(pair.First, pair.Second, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("--service", "ads")]
    [InlineData("--last", "0")]
    [InlineData("--last", "many")]
    [InlineData("--bogus", "x")]
    public void BadOptionsEndWithCode2AndAMessage(string option, string value)
    {
        var (code, _, errors) = Run("--data-dir", _folder.Path, option, value);

        Assert.Equal(2, code);
        Assert.StartsWith("WeaponSim: ", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void AFolderWithoutAStorePrintsThatThereAreNoEventsAndADamagedStoreEndsWithCode1()
    {
        string empty = Path.Combine(_folder.Path, "empty");
        Directory.CreateDirectory(empty);
        Assert.Equal(0, Run("--data-dir", empty).Code);
        Assert.Contains("No events", Run("--data-dir", empty).Output, StringComparison.Ordinal);

        // The same folder gave code 0 just before, so this file alone accounts for the change to
        // code 1.
        File.WriteAllText(Path.Combine(empty, EventStore.FileName), "not a database at all, only some text to fill a header");
        var (code, _, errors) = Run("--data-dir", empty);
        Assert.Equal(1, code);
        Assert.Contains("cannot read the event store", errors, StringComparison.Ordinal);
    }

    private static (int Code, string Output, string Errors) Run(params string[] args)
    {
        using var output = new StringWriter();
        using var errors = new StringWriter();
        int code = EventsCommand.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }
}
