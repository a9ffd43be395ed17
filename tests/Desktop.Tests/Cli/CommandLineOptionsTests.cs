/*
 * Pins how CommandLineOptions turns an argument array into settings and which inputs it refuses.
 * There are two stages: Parse reads the arguments, and Check then compares the scene with a list
 * of names and tries the data folder against the disk. Parse therefore accepts a scene or folder
 * that Check later refuses. Both stages report a problem as a UsageException, and the tests match
 * its message, so rewording a message means changing the rows here.
 */
using WeaponSim.Desktop.Cli;
using WeaponSim.Engine.Core;

namespace WeaponSim.Desktop.Tests.Cli;

public class CommandLineOptionsTests
{
    [Fact]
    public void NoArgumentsGiveTheDefaults()
    {
        var o = CommandLineOptions.Parse([]);
        Assert.Equal(DataFolder.Default(), o.DataDirectory);
        Assert.False(o.Fresh);
        Assert.Null(o.Scene);
        Assert.Null(o.QuitAfterSeconds);
        Assert.Empty(o.Screenshots);
        Assert.Null(o.UiDumpFile);
        Assert.Null(o.ScriptFile);
        Assert.False(o.TestingMode);
        Assert.Null(o.SimulationProfileFile);
        Assert.False(o.ShowHelp);
        Assert.Equal(LayerMode.On, o.Layer);
    }

    [Theory]
    [InlineData("on", LayerMode.On)]
    [InlineData("off", LayerMode.Off)]
    [InlineData("check", LayerMode.Check)]
    [InlineData("check-stale", LayerMode.CheckStale)]
    [InlineData("check-stale-scroll", LayerMode.CheckStaleScroll)]
    [InlineData("check-stale-canvas", LayerMode.CheckStaleCanvas)]
    public void TheLayerModeIsRead(string value, LayerMode mode) =>
        Assert.Equal(mode, CommandLineOptions.Parse(["--layer", value]).Layer);

    [Fact]
    public void EveryOptionIsRead()
    {
        // Mixes the two spellings, "--name value" and "--name=value", and gives --screenshot twice
        // to show that it accumulates. In "0.5:b:c.png" only the first colon separates, leaving
        // 0.5 seconds and the file "b:c.png".
        var o = CommandLineOptions.Parse([
            "--data-dir", "/tmp/d", "--fresh", "--scene", "MainScene", "--quit-after", "2.5",
            "--screenshot", "1:/tmp/a.png", "--screenshot=0.5:b:c.png", "--ui-dump", "ui.json",
            "--script", "s.txt", "--testing-mode", "--sim=profile.json",
        ]);
        Assert.Equal("/tmp/d", o.DataDirectory);
        Assert.True(o.Fresh);
        Assert.Equal("MainScene", o.Scene);
        Assert.Equal(2.5, o.QuitAfterSeconds);
        // The screenshots stay in the order given, 1 before 0.5, and are not sorted by time.
        Assert.Equal([new ScheduledScreenshot(1, "/tmp/a.png"), new ScheduledScreenshot(0.5, "b:c.png")], o.Screenshots);
        Assert.Equal("ui.json", o.UiDumpFile);
        Assert.Equal("s.txt", o.ScriptFile);
        Assert.True(o.TestingMode);
        Assert.Equal("profile.json", o.SimulationProfileFile);
    }

    /// <summary>
    /// In each row the first string is the expected message part and the rest become the argument
    /// array. Some rows mark finer edges: "--scene --fresh" must not swallow the next option as a
    /// value, while "-1" is taken as a value and then refused as a number. "NaN" is refused too,
    /// although .NET can parse it as a double. "dir/.png" fails because nothing stands before the
    /// extension.
    /// </summary>
    [Theory]
    [InlineData("unknown option --frsh", "--frsh")]
    [InlineData("unexpected argument \"Home\"", "Home")]
    [InlineData("--scene needs a value", "--scene")]
    [InlineData("--scene needs a value", "--scene", "--fresh")]
    [InlineData("--quit-after: \"soon\" is not a number", "--quit-after", "soon")]
    [InlineData("--quit-after: \"-1\" is not a number", "--quit-after", "-1")]
    [InlineData("--quit-after: \"NaN\" is not a number", "--quit-after", "NaN")]
    [InlineData("--screenshot: \"shot.png\" is not SECONDS:FILE", "--screenshot", "shot.png")]
    [InlineData("--screenshot: \"2:\" is not SECONDS:FILE", "--screenshot", "2:")]
    [InlineData("--screenshot: \"x\" is not a number", "--screenshot", "x:shot.png")]
    [InlineData("--fresh takes no value", "--fresh=yes")]
    [InlineData("--layer: \"maybe\" is not on, off, check, check-stale, check-stale-scroll or check-stale-canvas", "--layer", "maybe")]
    [InlineData("--data-dir needs a non-empty value", "--data-dir=")]
    [InlineData("--screenshot: \"a.txt\" does not end in .png", "--screenshot", "1:a.txt")]
    [InlineData("--screenshot: \"noext\" does not end in .png", "--screenshot", "1:noext")]
    [InlineData("--screenshot: \"dir/\" does not end in .png", "--screenshot", "1:dir/")]
    [InlineData("--screenshot: \"a.jpg\" does not end in .png", "--screenshot", "1:a.jpg")]
    [InlineData("--screenshot: \"dir/.png\" does not end in .png", "--screenshot", "1:dir/.png")]
    public void BadCommandLinesAreRefusedWithTheReason(string expected, params string[] args)
    {
        var e = Assert.Throws<UsageException>(() => CommandLineOptions.Parse(args));
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheHelpTextListsEveryOption()
    {
        Assert.True(CommandLineOptions.Parse(["--help"]).ShowHelp);
        // This list is kept by hand, so a new option is covered only once its name is added here.
        foreach (var option in new[] { "--data-dir", "--fresh", "--scene", "--quit-after", "--screenshot", "--ui-dump", "--script", "--testing-mode", "--sim", "--layer", "--help" })
        {
            Assert.Contains(option, CommandLineOptions.HelpText, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// The second and third names differ from a real scene only by case and by a leading space, so
    /// the match must be exact, with no trimming.
    /// </summary>
    [Theory]
    [InlineData("Nope")]
    [InlineData("mainscene")]
    [InlineData(" MainScene")]
    public void ASceneThatIsNotOneOfTheGamesIsRefusedWithTheListOfScenes(string scene)
    {
        // The temp folder exists, so the folder part of Check has nothing to refuse and the scene
        // is the only possible cause of the exception.
        var o = CommandLineOptions.Parse(["--scene", scene, "--data-dir", Path.GetTempPath()]);
        var e = Assert.Throws<UsageException>(() => o.Check(["Home", "MainScene", "Showcase"]));
        Assert.Equal($"--scene: there is no scene named \"{scene}\"; the scenes are Home, MainScene, Showcase", e.Message);
        o = CommandLineOptions.Parse(["--scene", "MainScene", "--data-dir", Path.GetTempPath()]);
        // Passes by not throwing: the same list accepts a name that is in it.
        o.Check(["Home", "MainScene", "Showcase"]);
    }

    [Fact]
    public void ADataFolderThatIsAFileOrCannotBeMadeIsRefusedAndCheckingAGoodOneLeavesNoTrace()
    {
        // The random suffix keeps runs at the same time out of each other's folder.
        var root = Path.Combine(Path.GetTempPath(), "weaponsim-cli-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        try
        {
            var file = Path.Combine(root, "a-file");
            File.WriteAllText(file, "not a folder");
            // No --scene is given, so the empty scene list refuses nothing and only the folder is
            // judged.
            var e = Assert.Throws<UsageException>(() => CommandLineOptions.Parse(["--data-dir", file]).Check([]));
            Assert.Equal($"--data-dir: \"{file}\" is a file, not a folder", e.Message);

            // Below a file no folder can be made, whoever runs the game.
            var below = Path.Combine(file, "data");
            e = Assert.Throws<UsageException>(() => CommandLineOptions.Parse(["--data-dir", below]).Check([]));
            // Only the start is compared; the reason inside the brackets is left open.
            Assert.StartsWith($"--data-dir: \"{below}\" cannot be made (", e.Message, StringComparison.Ordinal);

            var good = Path.Combine(root, "new", "data");
            CommandLineOptions.Parse(["--data-dir", good]).Check([]);
            // Two levels were missing, "new" and "data". Looking for the upper one proves that
            // neither is left behind after Check.
            Assert.False(Directory.Exists(Path.Combine(root, "new")));
            CommandLineOptions.Parse(["--data-dir", root]).Check([]);
            Assert.True(File.Exists(file));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
