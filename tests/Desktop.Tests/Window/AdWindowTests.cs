/*
 * Runs the real game in a window under a script and checks how a full-screen ad and the banners
 * behave. The script opens an ad, taps the fire button beneath it, closes it, taps again, then
 * opens a second ad and quits with it still up. The evidence comes from three places: the process
 * log, a dump of the interface at quit, and a screenshot taken during the first ad. All files live
 * in a temporary folder that Dispose removes.
 */
using WeaponSim.TestKit;
using System.Text.Json;

namespace WeaponSim.Desktop.Tests.Window;

public sealed class AdWindowTests : IDisposable
{
    private readonly TempFolder _folder = new("ws-ads-");

    public void Dispose() => _folder.Dispose();

    [WindowFact]
    public void AFullScreenAdTakesEveryTapUntilClosedAndTheBannersSitWhereTheNetworkPutThem()
    {
        var script = Path.Combine(_folder.Path, "script.txt");
        var during = Path.Combine(_folder.Path, "during.png");
        var dump = Path.Combine(_folder.Path, "ui.json");
        var profile = Path.Combine(_folder.Path, "sim.json");
        // Sets the ad delay and the rewarded time, which the waits in the script below have to
        // fit.
        File.WriteAllText(profile, """{ "sdks": { "primaryAds": { "latencyMs": 200, "rewardedSeconds": 2 } } }""");
        File.WriteAllText(script, $"""
            waitfor FireButton
            key F4
            waitfor AdFullScreen
            click FireButton
            wait 0.2
            screenshot {during}
            wait 2.5
            waitfor AdCloseButton
            click AdCloseButton
            waitgone AdFullScreen
            waitfor FireButton
            click FireButton
            wait 0.3
            key F3
            key F4
            waitfor AdCloseButton
            quit
            """);

        var run = GameProcess.Run(window: true, TimeSpan.FromSeconds(180),
            "--data-dir", Path.Combine(_folder.Path, "data"), "--fresh", "--scene", "Showcase", "--script", script,
            "--sim", profile, "--ui-dump", dump, "--quit-after", "120");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Error}");
        // The runner starts its complaints with "Script line", when a wait runs out or a named
        // object is missing. None here means that the steps found their targets, and the next
        // check that the script's own quit ended the run rather than the time limit.
        Assert.DoesNotContain("Script line", run.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("Quitting after", run.Output, StringComparison.Ordinal);
        Assert.Contains("closed (earned)", run.Output, StringComparison.Ordinal);
        Assert.Contains("sample reward earned", run.Output, StringComparison.Ordinal);
        Assert.Contains("Activity: system onPause", run.Output, StringComparison.Ordinal);

        using var json = JsonDocument.Parse(File.ReadAllText(dump));
        var elements = json.RootElement.EnumerateArray().ToList();
        // Single also fails the test when two elements share the name.
        JsonElement Named(string name) => elements.Single(e => e.GetProperty("name").GetString() == name);
        // Place in the dump stands for drawing order: a later element lies over an earlier one.
        int IndexOf(string name) => elements.FindIndex(e => e.GetProperty("name").GetString() == name);
        // Four numbers: left, top, width and height, in pixels from the top left.
        float[] Rect(string name) => Named(name).GetProperty("rect").EnumerateArray().Select(v => v.GetSingle()).ToArray();

        // Only the tap after the close reached the game.
        Assert.Equal("Shots: 1", Named("ShotsText").GetProperty("text").GetString());

        // The second ad is up at quit: drawn over the game and the banners, with its close button.
        Assert.True(Named("AdCloseButton").GetProperty("interactable").GetBoolean());
        Assert.Equal("AdOverlay/AdFullScreen/AdCloseButton", Named("AdCloseButton").GetProperty("path").GetString());
        Assert.Equal("Test Ad", Named("AdTestAdTitle").GetProperty("text").GetString());
        Assert.True(IndexOf("AdFullScreen") > IndexOf("FireButton"));
        Assert.True(IndexOf("AdFullScreen") > IndexOf("AdView1"));

        // Adaptive strip at the bottom, full width; medium rectangle at the top centre, 300 x 250 units at 2.625 pixels each.
        var strip = Rect("AdView0");
        Assert.Equal(1920f, strip[2], 1f);
        // Top plus height is the bottom edge, which has to meet the bottom of the 1080-pixel
        // window.
        Assert.Equal(1080f, strip[1] + strip[3], 1f);
        var rectangle = Rect("AdView1");
        // 300 * 2.625 = 787.5 wide and 250 * 2.625 = 656.25 high; centring leaves (1920 - 787.5) /
        // 2 = 566.25 on the left.
        float[] expected = [(1920f - 787.5f) / 2, 0f, 787.5f, 656.25f];
        Assert.All(Enumerable.Range(0, 4), i => Assert.Equal(expected[i], rectangle[i], 0.2f));
        Assert.Contains(elements, e => e.GetProperty("path").GetString() == "AdOverlay/AdView0/AdViewLabel" && e.GetProperty("text").GetString() == "Primary Ads");

        // While the first ad was up the screen showed it: the yellow "Test Ad" tag over a dark backdrop.
        var shot = PngImage.Read(during);
        var (red, green, blue) = shot[765, 270];
        // Strong red and green with little blue reads as yellow. Ranges are used, so a slightly
        // different shade still passes.
        Assert.True(red > 200 && green > 160 && blue < 120, $"the Test Ad tag reads ({red}, {green}, {blue})");
        var (r, g, b) = shot[100, 1000];
        Assert.True(r < 40 && g < 40 && b < 40, $"the backdrop reads ({r}, {g}, {b})");
    }
}
