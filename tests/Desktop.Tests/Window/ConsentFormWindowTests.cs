/*
 * Two windowed launches share one data folder, and the second depends on what the first stored
 * there. The first plays a script that turns on two purposes and confirms; the test then reads the
 * result from shared_prefs.json and, through a windowless events run, from the event store. The
 * second launch leaves out --fresh so the stored choices survive, and its UI dump and screenshot
 * show whether the reopened form displays them.
 */
using WeaponSim.TestKit;
using System.Text.Json;

namespace WeaponSim.Desktop.Tests.Window;

public sealed class ConsentFormWindowTests : IDisposable
{
    private readonly TempFolder _folder = new("ws-consent-");

    public void Dispose() => _folder.Dispose();

    [WindowFact]
    public void TheConsentFormTakesTheChoicesWritesTheTcfKeysAndShowsThemAgainNextLaunch()
    {
        // Only a subfolder is given to the game, so the scripts, screenshot and dump lie beside
        // its data and not among it.
        var data = Path.Combine(_folder.Path, "data");
        var first = Path.Combine(_folder.Path, "first.txt");
        File.WriteAllText(first, """
            waitfor FireButton
            key C
            waitfor ConsentPurpose2
            click ConsentPurpose2
            click ConsentPurpose9
            click ConsentConfirm
            waitgone ConsentConfirm
            wait 2
            quit
            """);
        var run = GameProcess.Run(window: true, TimeSpan.FromSeconds(180), "--data-dir", data, "--fresh", "--scene", "Showcase", "--script", first, "--quit-after", "120");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Error}");
        Assert.DoesNotContain("Script line", run.Output, StringComparison.Ordinal);
        Assert.Contains("Sample consent: form dismissed", run.Output, StringComparison.Ordinal);

        using (var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "shared_prefs.json"))))
        {
            var defaults = prefs.RootElement.GetProperty("com.torvane.weaponsim_preferences");
            Assert.Equal(1, defaults.GetProperty("IABTCF_gdprApplies").GetProperty("int").GetInt32());
            // One character per purpose, counted from 1: the script clicked 2 and 9, so positions
            // 2 and 9 of the eleven hold 1 and the rest 0.
            Assert.Equal("01000000100", defaults.GetProperty("IABTCF_PurposeConsents").GetProperty("string").GetString());
        }

        var events = GameProcess.Run(window: false, TimeSpan.FromSeconds(60), "events", "--data-dir", data, "--service", "consent");
        Assert.Equal(0, events.ExitCode);
        Assert.Contains("\"purposeConsents\":\"01000000100\"", events.Output, StringComparison.Ordinal);

        // Next launch: the form opens with the choices made, and is in the UI dump while it is up.
        var second = Path.Combine(_folder.Path, "second.txt");
        var shot = Path.Combine(_folder.Path, "form.png");
        var dump = Path.Combine(_folder.Path, "ui.json");
        File.WriteAllText(second, $"""
            waitfor FireButton
            key C
            waitfor ConsentAcceptAll
            wait 0.5
            screenshot {shot}
            wait 0.3
            quit
            """);
        run = GameProcess.Run(window: true, TimeSpan.FromSeconds(180), "--data-dir", data, "--scene", "Showcase", "--script", second, "--ui-dump", dump, "--quit-after", "120");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Error}");
        Assert.DoesNotContain("Script line", run.Output, StringComparison.Ordinal);

        // The elements listed below are views into this document, so it has to stay undisposed
        // until the last switch is checked.
        using var json = JsonDocument.Parse(File.ReadAllText(dump));
        var elements = json.RootElement.EnumerateArray().ToList();
        // Gives x, y, width and height in that order. Single throws when the name is missing from
        // the dump or occurs twice.
        float[] Rect(string name) => elements.Single(e => e.GetProperty("name").GetString() == name).GetProperty("rect").EnumerateArray().Select(v => v.GetSingle()).ToArray();
        Assert.Equal("Accept all", elements.Single(e => e.GetProperty("name").GetString() == "ConsentAcceptAll").GetProperty("text").GetString());
        Assert.True(elements.Single(e => e.GetProperty("name").GetString() == "ConsentRejectAll").GetProperty("interactable").GetBoolean());

        var png = PngImage.Read(shot);
        for (var purpose = 1; purpose <= 11; purpose++)
        {
            // A chosen switch has its blue knob at the right end, a refused one a pale knob at the left.
            var r = Rect($"ConsentPurpose{purpose}Switch");
            // Samples at 80% of the width and half the height: a switch at x 100, y 50, 60 wide
            // and 30 high is read at (148, 65).
            var (red, green, blue) = png[(int)(r[0] + (r[2] * 0.8f)), (int)(r[1] + (r[3] / 2))];
            // A pale knob or track can also be high in blue, so low red is required as well.
            var knobIsBlue = blue > 180 && red < 80;
            Assert.True(knobIsBlue == (purpose is 2 or 9), $"purpose {purpose}'s switch reads ({red}, {green}, {blue})");
        }
    }
}
