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
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        var o = CommandLineOptions.Parse([
            "--data-dir", "/tmp/d", "--fresh", "--scene", "MainScene", "--quit-after", "2.5",
            "--screenshot", "1:/tmp/a.png", "--screenshot=0.5:b:c.png", "--ui-dump", "ui.json",
            "--script", "s.txt", "--testing-mode", "--sim=profile.json",
        ]);
        Assert.Equal("/tmp/d", o.DataDirectory);
        Assert.True(o.Fresh);
        Assert.Equal("MainScene", o.Scene);
        Assert.Equal(2.5, o.QuitAfterSeconds);
        Assert.Equal([new ScheduledScreenshot(1, "/tmp/a.png"), new ScheduledScreenshot(0.5, "b:c.png")], o.Screenshots);
        Assert.Equal("ui.json", o.UiDumpFile);
        Assert.Equal("s.txt", o.ScriptFile);
        Assert.True(o.TestingMode);
        Assert.Equal("profile.json", o.SimulationProfileFile);
    }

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
    [InlineData("--data-dir needs a non-empty value", "--data-dir=")]
    public void BadCommandLinesAreRefusedWithTheReason(string expected, params string[] args)
    {
        var e = Assert.Throws<UsageException>(() => CommandLineOptions.Parse(args));
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheHelpTextListsEveryOption()
    {
        Assert.True(CommandLineOptions.Parse(["--help"]).ShowHelp);
        foreach (var option in new[] { "--data-dir", "--fresh", "--scene", "--quit-after", "--screenshot", "--ui-dump", "--script", "--testing-mode", "--sim", "--help" })
        {
            Assert.Contains(option, CommandLineOptions.HelpText, StringComparison.Ordinal);
        }
    }
}
