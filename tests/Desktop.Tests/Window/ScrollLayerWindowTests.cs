using System.Globalization;
using System.Text.RegularExpressions;
using WeaponSim.TestKit;

namespace WeaponSim.Desktop.Tests.Window;

/// <summary>
/// Home's weapon grid dragged, then turned by the wheel under a resting mouse, while the window compares every
/// frame with the frame drawn whole (<c>--layer check</c>): frames that copy the grid from its own texture differ
/// only by rounding, and a texture not made again when the hovered card changes is found.
/// </summary>
public sealed partial class ScrollLayerWindowTests : IDisposable
{
    private readonly TempFolder _folder = new("ws-scroll-layer-");

    public void Dispose() => _folder.Dispose();

    [WindowFact]
    public void FramesThatCopyTheScrolledGridAreTheFramesDrawnWhole()
    {
        var check = Run("check");

        Assert.True(check.Copied >= 10, $"the grid was seldom copied from its texture: {check.Line}");
        Assert.Equal(0L, check.Faults);

        // The wheel turns the grid after Home rested long enough for the layer to take the grid in: a turn
        // is one changed frame among still ones, and the layer must still be made anew for it at once.
        Assert.True(check.Layered >= check.Copied - 2, $"frames that copied the grid drew the prefix whole: {check.Line}");
    }

    [WindowFact]
    public void TheCheckFindsAGridTextureNotMadeAgainWhenACardChanges()
    {
        var stale = Run("check-stale-scroll");

        Assert.True(stale.Copied >= 10, $"the grid was seldom copied from its texture: {stale.Line}");
        Assert.True(stale.Faults > 0, $"a stale grid texture went unnoticed: {stale.Line}");
    }

    private (int Copied, int Differing, long Faults, int Layered, string Line) Run(string mode)
    {
        var script = Path.Combine(_folder.Path, "script.txt");
        File.WriteAllText(script, Drag(600) + "wait 3.5\n" + Wheel(960) + "wait 1\nquit\n");
        var run = GameProcess.Run(window: true, TimeSpan.FromSeconds(180),
            "--data-dir", Path.Combine(_folder.Path, mode), "--fresh", "--scene", "Home", "--script", script, "--quit-after", "120", "--layer", mode);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Error}");
        Assert.DoesNotContain("Script line", run.Output, StringComparison.Ordinal);
        var line = run.Output.Split('\n').LastOrDefault(l => l.Contains("Scroll check: ", StringComparison.Ordinal) && l.Contains("frames copied", StringComparison.Ordinal));
        Assert.True(line is not null, $"no count of the check in the log\n{run.Output}");
        var m = CountLine().Match(line);
        Assert.True(m.Success, line);
        return (int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture), long.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[4].Value, CultureInfo.InvariantCulture), line);
    }

    /// <summary>Home settled, then the grid dragged up and back down from a card at <paramref name="x"/>, by whole pixels.</summary>
    private static string Drag(int x)
    {
        var s = $"waitfor WeaponButton0\nwait 1\ndown {x} 900\n";
        for (var i = 1; i <= 8; i++)
        {
            s += $"move {x} {900 - (i * 40)}\nwait 0.1\n";
        }

        for (var i = 7; i >= 0; i--)
        {
            s += $"move {x} {900 - (i * 40)}\nwait 0.1\n";
        }

        return s + $"up {x} 900\n";
    }

    /// <summary>
    /// The grid turned down and back up by the wheel under a resting mouse at <paramref name="x"/>: cards pass
    /// under it and the hovered one, drawn lighter, changes as they do.
    /// </summary>
    private static string Wheel(int x)
    {
        var s = $"mouse {x} 700\nwait 0.5\n";
        for (var i = 0; i < 4; i++)
        {
            s += "wheel -1\nwait 0.4\n";
        }

        for (var i = 0; i < 4; i++)
        {
            s += "wheel 1\nwait 0.4\n";
        }

        return s;
    }

    [GeneratedRegex(@"Scroll check: (\d+) frames copied a scroll area's content, (\d+) differing from the frame drawn whole, by up to \d+; (\d+) pixels beyond rounding; (\d+) of those frames drawn with the layer")]
    private static partial Regex CountLine();
}
