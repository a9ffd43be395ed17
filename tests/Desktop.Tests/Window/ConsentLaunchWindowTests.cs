/*
 * Each test writes a simulation profile, plays a scripted launch to its end and only then reads
 * the event store, whose rows are narrowed to one service and event name and compared as exact
 * JSON text. The store keeps growing across launches on the same data folder, so a second launch's
 * events are those after the count read following the first. The flag in settings.json shows
 * whether the summary is recorded as sent. xUnit creates a new instance per test, so tests share
 * no folder.
 */
using WeaponSim.TestKit;
using System.Text.Json;

namespace WeaponSim.Desktop.Tests.Window;

/// <summary>
/// What whole launches send about consent, read back from the event store: the form at start-up inside
/// the EEA, the summary at the end of start-up, and nothing again on the next launch.
/// </summary>
public sealed class ConsentLaunchWindowTests : IDisposable
{
    private readonly TempFolder _folder = new("ws-consent-launch-");

    public void Dispose() => _folder.Dispose();

    [WindowFact]
    public void ConsentAcceptedDuringStartUpIsSentOnceAndTheNextLaunchSendsNothing()
    {
        var data = Path.Combine(_folder.Path, "data");
        var profile = Profile("EEA");

        // The form comes up during start-up; the menu follows once start-up has ended.
        Launch(data, profile, fresh: true, ["waitfor ConsentAcceptAll 60", "click ConsentAcceptAll", "waitgone ConsentAcceptAll", .. UntilHome]);
        // The size of this list marks where the next launch's events begin, so it must be read
        // before that launch.
        var first = Events(data);
        Assert.Equal(1, first.Count(e => e.Name == "show_form"));
        // Comparing with a one-element list checks the count as well as the text: a second
        // set_consent would fail here.
        Assert.Equal(["{\"analytics_storage\":\"Granted\",\"ad_storage\":\"Granted\"}"], Params(first, "analytics", "set_consent"));
        Assert.Equal([Sharing(eea: "1", personalised: "1")], Params(first, "attribution", "third_party_sharing"));
        Assert.Equal(["{\"consent\":true}"], Params(first, "mediation", "set_has_user_consent"));
        Assert.Equal(1, StoredFlag(data));

        Launch(data, profile, fresh: false, UntilHome);
        var second = Events(data).Skip(first.Count).ToList();
        // Shows that the consent step did run on this launch, so the absences checked next do not
        // come from a launch that skipped it.
        Assert.Contains(second, e => e.Name == "form_loaded");
        Assert.DoesNotContain(second, e => e.Name is "show_form" or "set_consent" or "third_party_sharing" or "set_has_user_consent");
    }

    [WindowFact]
    public void AUserStillReadingWhenStartUpEndsIsSummarisedNextLaunchWithTheFirstValues()
    {
        var data = Path.Combine(_folder.Path, "data");
        var profile = Profile("EEA");

        // The form is still open over the menu when the answer comes.
        Launch(data, profile, fresh: true, ["waitfor ConsentAcceptAll 60", "waitscene Home 60", "waitfor ConsentAcceptAll", "click ConsentAcceptAll",
            "waitgone ConsentAcceptAll", "wait 1"]);
        var first = Events(data);
        // Proves that the answer was taken before the game quit; without it, the missing summary
        // below could simply mean that the click never landed.
        Assert.Contains(first, e => e.Name == "form_dismissed");
        Assert.DoesNotContain(first, e => e.Name is "set_consent" or "third_party_sharing" or "set_has_user_consent");
        Assert.Equal(0, StoredFlag(data));

        // Consent is obtained now, so no form: the summary goes out with what it held at the start.
        Launch(data, profile, fresh: false, UntilHome);
        var second = Events(data).Skip(first.Count).ToList();
        Assert.DoesNotContain(second, e => e.Name == "show_form");
        // Denied although everything was accepted in the first launch: the values are those held
        // when this launch began.
        Assert.Equal(["{\"analytics_storage\":\"Denied\",\"ad_storage\":\"Denied\"}"], Params(second, "analytics", "set_consent"));
        // The eea value is "0" here even though the profile's geography is EEA, for the same
        // reason.
        Assert.Equal([Sharing(eea: "0", personalised: "0")], Params(second, "attribution", "third_party_sharing"));
        Assert.Equal(1, StoredFlag(data));
    }

    [WindowFact]
    public void OutsideTheEeaNoFormAppearsAndTheSummarySaysSo()
    {
        var data = Path.Combine(_folder.Path, "data");
        Launch(data, Profile("other"), fresh: true, UntilHome);
        var events = Events(data);
        // The form is loaded even here, so what differs outside the EEA is only that it is not
        // shown.
        Assert.Contains(events, e => e.Name == "form_loaded");
        Assert.DoesNotContain(events, e => e.Name == "show_form");
        Assert.Equal(["{\"analytics_storage\":\"Denied\",\"ad_storage\":\"Denied\"}"], Params(events, "analytics", "set_consent"));
        Assert.Equal([Sharing(eea: "0", personalised: "0")], Params(events, "attribution", "third_party_sharing"));
    }

    [WindowFact]
    public void InTestingModeTheFormAppearsOutsideTheEeaForThisDevice()
    {
        var data = Path.Combine(_folder.Path, "data");
        Launch(data, Profile("other"), fresh: true, ["waitfor ConsentAcceptAll 60", "click ConsentAcceptAll", "waitgone ConsentAcceptAll", .. UntilHome], options: ["--testing-mode"]);
        var events = Events(data);

        // The debug geography applies only to the devices listed, named as the engine reports this one, upper-cased.
        var update = Assert.Single(Params(events, "consent", "request_update"));
        // Trimmed because the id is compared inside a JSON string, where a line end from the file
        // would break the match.
        var device = File.ReadAllText(Path.Combine(data, "device_id")).Trim();
        Assert.Contains("\"debugGeography\":\"Eea\"", update, StringComparison.Ordinal);
        Assert.Contains($"\"testDeviceHashedIds\":[\"{device.ToUpperInvariant()}\"]", update, StringComparison.Ordinal);
        Assert.Contains(events, e => e.Name == "show_form");
        Assert.Equal([Sharing(eea: "1", personalised: "1")], Params(events, "attribution", "third_party_sharing"));
    }

    // Start-up has ended once the menu is on screen; a moment more lets its last events reach the store.
    private static readonly string[] UntilHome = ["waitscene Home 60", "waitfor WeaponButton0", "wait 1"];

    /// <summary>
    /// Builds the exact text expected, so key order and spacing matter. The personalised value
    /// fills both ad_personalization and ad_user_data: Sharing("1", "0") gives eea 1 and the other
    /// two 0. In the interpolated parts doubled braces stand for single ones, so the closing run
    /// comes out as }]}.
    /// </summary>
    private static string Sharing(string eea, string personalised) =>
        "{\"enabled\":null,\"granularOptions\":["
        + $"{{\"partner\":\"google_dma\",\"key\":\"eea\",\"value\":\"{eea}\"}},"
        + $"{{\"partner\":\"google_dma\",\"key\":\"ad_personalization\",\"value\":\"{personalised}\"}},"
        + $"{{\"partner\":\"google_dma\",\"key\":\"ad_user_data\",\"value\":\"{personalised}\"}}]}}";

    /// <summary>
    /// Writes two files into the test's folder: the profile, and the empty remote.json that it
    /// names as the server's remote config. The name is relative, so the two are kept side by side.
    /// </summary>
    private string Profile(string geography)
    {
        var path = Path.Combine(_folder.Path, $"profile-{geography}.json");
        File.WriteAllText(Path.Combine(_folder.Path, "remote.json"), "{}");
        File.WriteAllText(path, $$"""{ "geography": "{{geography}}", "remoteConfig": { "server": "remote.json" } }""");
        return path;
    }

    private void Launch(string data, string profile, bool fresh, string[] script) => Launch(data, profile, fresh, script, options: []);

    /// <summary>
    /// Plays one launch and fails unless the script ran through. The script file is overwritten on
    /// each call, which works because a launch has ended before the next begins. With fresh false
    /// the data folder is kept, as the two-launch tests need.
    /// </summary>
    private void Launch(string data, string profile, bool fresh, string[] script, string[] options)
    {
        var file = Path.Combine(_folder.Path, "script.txt");
        // The quit step is added here, so callers' scripts must not carry their own.
        File.WriteAllLines(file, [.. script, "quit"]);
        string[] args = ["--data-dir", data, "--sim", profile, "--script", file, "--quit-after", "120", .. options];
        var run = GameProcess.Run(window: true, TimeSpan.FromSeconds(180), fresh ? [.. args, "--fresh"] : args);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Error}");
        Assert.DoesNotContain("Script line", run.Output, StringComparison.Ordinal);
        // A run that ended through --quit-after instead of the script's own quit is rejected,
        // since its last steps may not have been played.
        Assert.DoesNotContain("Quitting after", run.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Reads the whole store of a finished launch, without a display, in the order the command
    /// prints it. The first two lines are skipped as not being rows, and empty lines, such as the
    /// one after the last line end, are dropped.
    /// </summary>
    private static List<(string Service, string Name, string Params)> Events(string data)
    {
        var run = GameProcess.Run(window: false, TimeSpan.FromSeconds(60), "events", "--data-dir", data);
        Assert.True(run.ExitCode == 0, run.Output + run.Error);

        // Rows: id, time, service, name, then the parameters as JSON to the end of the line.
        return [.. run.Output.Split('\n').Skip(2).Where(l => l.Length > 0).Select(line =>
        {
            // At most five cells, so spaces inside the JSON stay in the last one: "7 0.52 consent
            // form_loaded {"a": 1}" gives "consent", "form_loaded" and "{"a": 1}". Runs of padding
            // count as one separator. A row without parameters has four cells and yields an empty
            // string.
            var cells = line.Split(' ', 5, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            return (cells[2], cells[3], cells.Length > 4 ? cells[4] : "");
        })];
    }

    /// <summary>
    /// Keeps the store's order and gives an empty list when nothing matches, so callers can check
    /// count, order and content in one comparison.
    /// </summary>
    private static List<string> Params(IEnumerable<(string Service, string Name, string Params)> events, string service, string name) =>
        [.. events.Where(e => e.Service == service && e.Name == name).Select(e => e.Params)];

    /// <summary>
    /// A setting that was never written counts as 0, the same as a stored 0. The settings file
    /// itself must exist, or the read throws.
    /// </summary>
    private static int StoredFlag(string data)
    {
        using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json")));
        return settings.RootElement.TryGetProperty("ConsentWasGatheredAndSent", out var flag) ? flag.GetInt32() : 0;
    }
}
