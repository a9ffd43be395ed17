using System.Globalization;
using System.Text.RegularExpressions;
using WeaponSim.TestKit;

namespace WeaponSim.Desktop.Tests.Window;

/// <summary>
/// The weapon scene's controls over the rain, composed into a texture of their own, while the window compares
/// every frame with the frame drawn whole (<c>--layer check</c>): modes are switched and the fire button held
/// long enough for the pressed button to be taken into the composition, so pieces change under it and it is
/// laid into the layer beneath the streaks and mended there; frames copied from it differ only by rounding,
/// and a composition not made again when a button is switched is found.
/// </summary>
public sealed partial class CanvasLayerWindowTests : IDisposable
{
    private readonly TempFolder _folder = new("ws-canvas-layer-");

    public void Dispose() => _folder.Dispose();

    [WindowFact]
    public void FramesThatCopyTheComposedControlsAreTheFramesDrawnWhole()
    {
        var check = Run("check");

        Assert.True(check.Copied >= 30, $"the controls were seldom copied from their composition: {check.Line}");
        Assert.Equal(0L, check.Faults);
    }

    [WindowFact]
    public void TheCheckFindsACompositionNotMadeAgainWhenAButtonIsSwitched()
    {
        var stale = Run("check-stale-canvas");

        Assert.True(stale.Copied >= 30, $"the controls were seldom copied from their composition: {stale.Line}");
        Assert.True(stale.Faults > 0, $"a stale composition went unnoticed: {stale.Line}");
    }

    private (int Copied, long Faults, string Line) Run(string mode)
    {
        // Rain on (its streaks under the controls change every frame), then the modes switched one by one with
        // the controls at rest between, then automatic fire held with endless reloads (the counter and the pressed
        // button change, the button then rests), then the rain off with the controls laid into the layer.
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
            wait 1
            click BurstToggleButton
            wait 0.5
            click SingleToggleButton
            wait 0.5
            click AutoToggleButton
            click ReloadToggleButton
            wait 0.5
            down 1670 830
            wait 6
            up 1670 830
            wait 0.5
            click RainEffectButton
            wait 1
            quit
            """);
        var run = GameProcess.Run(window: true, TimeSpan.FromSeconds(180),
            "--data-dir", Path.Combine(_folder.Path, mode), "--fresh", "--scene", "MainScene", "--script", script, "--quit-after", "120", "--layer", mode);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Error}");
        Assert.DoesNotContain("Script line", run.Output, StringComparison.Ordinal);
        var line = run.Output.Split('\n').LastOrDefault(l => l.Contains("Canvas check: ", StringComparison.Ordinal) && l.Contains("frames copied", StringComparison.Ordinal));
        Assert.True(line is not null, $"no count of the check in the log\n{run.Output}");
        var m = CountLine().Match(line);
        Assert.True(m.Success, line);
        return (int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), long.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture), line);
    }

    [GeneratedRegex(@"Canvas check: (\d+) frames copied a canvas from its composition, \d+ differing from the frame drawn whole, by up to \d+; (\d+) pixels beyond rounding")]
    private static partial Regex CountLine();
}
