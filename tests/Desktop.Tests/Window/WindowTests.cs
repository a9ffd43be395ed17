/*
 * Checks the game's command line from outside, by running it as a process and reading its exit
 * code, output and files. One test needs a window: it plays a script in the showcase scene, then
 * compares two screenshots and a UI dump with what the script did. The others run without a
 * display and expect bad input to end with code 2, a missing display with code 1 and help with
 * code 0. Every run gets paths inside the test's own temporary folder, except help, which needs
 * none.
 */
using WeaponSim.TestKit;
using System.Text.Json;

namespace WeaponSim.Desktop.Tests.Window;

public sealed class WindowTests : IDisposable
{
    private readonly TempFolder _folder = new("ws-window-");

    public void Dispose() => _folder.Dispose();

    [WindowFact]
    public void TheShowcaseDrawsTakesScriptedClicksAndDumpsItsUi()
    {
        var script = Path.Combine(_folder.Path, "script.txt");
        var scripted = Path.Combine(_folder.Path, "scripted.png");
        var timed = Path.Combine(_folder.Path, "timed.png");
        var dump = Path.Combine(_folder.Path, "ui.json");
        // The fire button is clicked once by name and once by position, which gives the two shots
        // expected below. The point (1676, 993) is the middle of its rectangle: 1456 + 440 / 2 and
        // 930 + 126 / 2. Moving the button means changing this point, the expected rectangle and
        // the sampled pixel together.
        File.WriteAllText(script, $"""
            waitfor FireButton
            click FireButton
            wait 0.2
            click 1676 993
            wait 0.2
            click WeatherButton
            wait 0.2
            key F6
            wait 0.4
            screenshot {scripted}
            wait 0.2
            quit
            """);

        // Two ways to take a screenshot are covered in one run: by time, 1.2 seconds in, and by
        // the script's own command.
        var run = GameProcess.Run(window: true, TimeSpan.FromSeconds(90),
            "--data-dir", Path.Combine(_folder.Path, "data"), "--fresh", "--scene", "Showcase", "--script", script,
            "--screenshot", "1.2:" + timed, "--ui-dump", dump, "--quit-after", "20");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Error}");
        Assert.Contains("Screenshot saved", run.Output, StringComparison.Ordinal);
        // Absent when the script's quit ended the run, as it should, and not the --quit-after
        // limit.
        Assert.DoesNotContain("Quitting after", run.Output, StringComparison.Ordinal);

        foreach (var file in new[] { timed, scripted })
        {
            var png = PngImage.Read(file);
            Assert.Equal((1920, 1080), (png.Width, png.Height));
            var colors = new HashSet<(byte, byte, byte)>();
            // Sampling every 37th row and 41st column from 8 gives 29 x 47 = 1363 points, enough
            // to tell a drawn scene from a blank one without reading every pixel.
            for (var y = 8; y < png.Height; y += 37)
            {
                for (var x = 8; x < png.Width; x += 41)
                {
                    colors.Add(png[x, y]);
                }
            }

            Assert.True(colors.Count > 100, $"{Path.GetFileName(file)} shows only {colors.Count} colours: blank or nearly");
        }

        // The fire button's face is drawn where the dump says it is: orange, unlike the dark background.
        using var json = JsonDocument.Parse(File.ReadAllText(dump));
        var elements = json.RootElement.EnumerateArray().ToList();
        // Single throws when the name is missing or occurs twice, so each lookup also checks that
        // the name is unique in the dump.
        JsonElement Named(string name) => elements.Single(e => e.GetProperty("name").GetString() == name);
        // Gives -1 for a missing name, which the order check below cannot meet because Named has
        // found both buttons by then.
        int IndexOf(string name) => elements.FindIndex(e => e.GetProperty("name").GetString() == name);

        foreach (var e in elements)
        {
            var r = e.GetProperty("rect").EnumerateArray().Select(v => v.GetSingle()).ToArray();
            // One pixel of slack on each side of the 1920 x 1080 window allows for rounding; sizes
            // may be zero but not negative.
            Assert.True(r[0] >= -1 && r[1] >= -1 && r[0] + r[2] <= 1921 && r[1] + r[3] <= 1081 && r[2] >= 0 && r[3] >= 0,
                $"{e.GetProperty("path").GetString()} lies outside the window: [{string.Join(", ", r)}]");
            Assert.EndsWith("/" + e.GetProperty("name").GetString(), e.GetProperty("path").GetString(), StringComparison.Ordinal);
        }

        Assert.Equal("Shots: 2", Named("ShotsText").GetProperty("text").GetString());
        Assert.Equal("Weather: Rain", Named("WeatherButton").GetProperty("text").GetString());
        var fire = Named("FireButton");
        Assert.True(fire.GetProperty("interactable").GetBoolean());
        Assert.Equal("ShowcaseUi/FireButton", fire.GetProperty("path").GetString());
        // Compared exactly, without tolerance; whole numbers of this size have exact float values.
        Assert.Equal([1456f, 930f, 440f, 126f], fire.GetProperty("rect").EnumerateArray().Select(v => v.GetSingle()));
        // An element without text must be written with a JSON null, not an empty string or a
        // missing property.
        Assert.Equal(JsonValueKind.Null, Named("TopBar").GetProperty("text").ValueKind);
        Assert.False(Named("TopBar").GetProperty("interactable").GetBoolean());

        // The phone's dialog is drawn over the game, so it comes after it in the dump.
        Assert.Equal("No Internet Connection", Named("DialogTitle").GetProperty("text").GetString());
        Assert.Equal("RETRY", Named("DialogButton").GetProperty("text").GetString());
        // The dump is in drawing order, so a higher index means drawn later, on top.
        Assert.True(IndexOf("DialogButton") > IndexOf("FireButton"));

        var shot = PngImage.Read(scripted);
        // Reads the point (1496, 950), a little inside the top left corner and so clear of the
        // button's edge and its middle.
        var (red, green, blue) = shot[1456 + 40, 930 + 20];
        // Strictly falling channels mean an orange tone; any grey, with equal channels, fails.
        Assert.True(red > green && green > blue, $"the fire button's corner reads ({red}, {green}, {blue})");
    }

    [Theory]
    [InlineData("unknown option --bogus", "--bogus")]
    [InlineData("--quit-after: \"soon\" is not a number", "--quit-after", "soon")]
    [InlineData("--scene: there is no scene named \"Nope\"; the scenes are Splash, Home, MainScene, TestAds", "--scene", "Nope")]
    [InlineData("--scene: there is no scene named \"mainscene\"", "--scene", "mainscene")]
    [InlineData("--screenshot: \"a.jpg\" does not end in .png", "--screenshot", "1:a.jpg")]
    [InlineData("--screenshot: \"shots/\" does not end in .png", "--screenshot", "1:shots/")]
    [InlineData("is a file, not a folder", "--data-dir", "a-file")]
    [InlineData("cannot be made", "--data-dir", "a-file/data")]
    public void BadOptionsEndWithCodeTwoBeforeAnyWindow(string message, params string[] args)
    {
        // A plain file stands where two of the cases ask for a folder: once as the data folder
        // itself, once as its parent.
        File.WriteAllText(Path.Combine(_folder.Path, "a-file"), "not a folder");
        // Only arguments that begin with a-file are moved into the temporary folder; one such as
        // 1:a.jpg stays as given, since the message quotes it.
        args = [.. args.Select(a => a.StartsWith("a-file", StringComparison.Ordinal) ? Path.Combine(_folder.Path, a) : a)];
        // A case's own --data-dir comes after the default one, and its expected message shows that
        // the later value must count.
        var run = GameProcess.Run(window: false, TimeSpan.FromSeconds(60), ["--data-dir", Path.Combine(_folder.Path, "data"), .. args]);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(message, run.Error, StringComparison.Ordinal);
        // Without a display, opening a window would fail too, so this shows that the options were
        // refused first.
        Assert.DoesNotContain("cannot open a window", run.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void ABadScriptLineEndsWithCodeTwoNamingTheLine()
    {
        var script = Path.Combine(_folder.Path, "bad.txt");
        // The first line is valid and the second lacks its Y, so the message must carry the number
        // 2, counted from 1.
        File.WriteAllText(script, "wait 1\nclick 10\n");
        var run = GameProcess.Run(window: false, TimeSpan.FromSeconds(60), "--data-dir", Path.Combine(_folder.Path, "data"), "--script", script);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("bad.txt:2: expected \"click X Y\" or \"click NAME\"", run.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void ABadSimulationProfileEndsWithCodeTwoNamingTheField()
    {
        var profile = Path.Combine(_folder.Path, "phone.json");
        // The file is valid JSON with a string where a boolean belongs, so the error has to come
        // from the field's type and name its path.
        File.WriteAllText(profile, """{ "connectivity": { "wifi": "yes" } }""");
        var run = GameProcess.Run(window: false, TimeSpan.FromSeconds(60), "--data-dir", Path.Combine(_folder.Path, "data"), "--sim", profile);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(profile, run.Error, StringComparison.Ordinal);
        Assert.Contains("$.connectivity.wifi", run.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void WithoutADisplayItSaysSoAndEndsWithCodeOne()
    {
        var data = Path.Combine(_folder.Path, "data");
        var run = GameProcess.Run(window: false, TimeSpan.FromSeconds(60), "--data-dir", data, "--quit-after", "1");
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("cannot open a window", run.Error, StringComparison.Ordinal);
        // The folder is checked (made) before the window, but nothing of the game is written into it.
        Assert.True(!Directory.Exists(data) || Directory.GetFileSystemEntries(data).Length == 0);
    }

    [Fact]
    public void HelpListsTheOptionsAndEndsWell()
    {
        // Help must succeed under the same conditions in which opening a window ends with code 1.
        var run = GameProcess.Run(window: false, TimeSpan.FromSeconds(60), "--help");
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("--screenshot SECONDS:FILE", run.Output, StringComparison.Ordinal);
    }
}
