using System.Globalization;
using System.Text.RegularExpressions;
using WeaponSim.TestKit;

namespace WeaponSim.Desktop.Tests.Window;

/// <summary>
/// Frames drawn from the layer of unchanged draws against the same frames drawn whole, compared pixel for
/// pixel by the window itself (<c>--layer check</c>) over the busiest screens: automatic fire with rain, its
/// flashes and shakes, then Home scrolled.
/// </summary>
public sealed partial class LayerWindowTests : IDisposable
{
    private readonly TempFolder _folder = new("ws-layer-");

    public void Dispose() => _folder.Dispose();

    [WindowFact]
    public void FramesDrawnFromTheLayerAreTheFramesDrawnWhole()
    {
        var check = Run("check");

        Assert.True(check.Composed >= 30 && check.Composed * 2 >= check.Compared, $"only {check.Composed} of {check.Compared} frames were drawn with the layer: {check.Line}");

        // Unshaken, byte for byte; shaken, only the rounding of a moved picture and the strips a shake uncovers.
        Assert.Equal(check.Shaken, check.Differing);
        Assert.Equal(0L, check.ShakenFaults);
    }

    [WindowFact]
    public void TheCheckFindsALayerThatIsNotMadeAgainWhenWhatItHoldsChanges()
    {
        var stale = Run("check-stale");

        Assert.True(stale.Differing > stale.Shaken || stale.ShakenFaults > 0, $"a stale layer went unnoticed: {stale.Line}");
    }

    private (int Compared, int Composed, int Differing, int Shaken, long ShakenFaults, string Line) Run(string mode)
    {
        // The weapon scene settles and the torch question is answered, rain and automatic fire go on (the rain changes what the layer holds),
        // the fire button is held three seconds (flashes, shakes, the weapon's recoil), then Home is scrolled.
        var script = Path.Combine(_folder.Path, "script.txt");
        File.WriteAllText(script, """
            waitfor DenyButton
            wait 1.5
            click DenyButton
            waitgone PermissionPanelFlash
            waitfor WeatherToggleButton
            wait 1
            click WeatherToggleButton
            waitfor RainEffectButton
            click RainEffectButton
            click AutoToggleButton
            click ReloadToggleButton
            wait 1
            down 1670 830
            wait 3
            up 1670 830
            wait 0.5
            click HomeButton
            waitfor WeaponButton0
            wait 1
            down 960 900
            move 960 800
            wait 0.2
            move 960 650
            wait 0.2
            move 960 500
            wait 0.2
            up 960 500
            wait 1
            quit
            """);
        var run = GameProcess.Run(window: true, TimeSpan.FromSeconds(240),
            "--data-dir", Path.Combine(_folder.Path, mode), "--fresh", "--scene", "MainScene", "--script", script, "--quit-after", "150", "--layer", mode);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Error}");
        Assert.DoesNotContain("Script line", run.Output, StringComparison.Ordinal);
        var line = run.Output.Split('\n').LastOrDefault(l => l.Contains("Layer check: ", StringComparison.Ordinal) && l.Contains("frames compared", StringComparison.Ordinal));
        Assert.True(line is not null, $"no count of the check in the log\n{run.Output}");
        var m = CountLine().Match(line);
        Assert.True(m.Success, line);
        int N(int group) => int.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);
        return (N(1), N(2), N(3), N(4), long.Parse(m.Groups[5].Value, CultureInfo.InvariantCulture), line);
    }

    [GeneratedRegex(@"(\d+) frames compared, (\d+) drawn with the layer, (\d+) differing from the frame drawn whole \((\d+) of them shaken, by up to \d+; (\d+) pixels")]
    private static partial Regex CountLine();
}
