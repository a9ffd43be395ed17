using WeaponSim.Engine.Core;

namespace WeaponSim.Engine.Tests;

public sealed class LogTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "weaponsim-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    [Fact]
    public void LinesOfEveryLevelReachThePlayerLogAndTheSwitchSilencesThem()
    {
        using (var runtime = new Runtime(new RuntimeOptions { DataDirectory = _dir }))
        {
            runtime.Log.Info("first line");
            runtime.Log.Warning("careful");
            runtime.Log.Error("broken");
            runtime.Log.Exception(new InvalidOperationException("thrown"));
            runtime.Log.Enabled = false;
            runtime.Log.Info("hidden line");
            runtime.Log.Enabled = true;
            runtime.Log.Info("last line");
        }

        var text = File.ReadAllText(Path.Combine(_dir, "player.log"));
        Assert.Contains("first line", text, StringComparison.Ordinal);
        Assert.Contains("Warning: careful", text, StringComparison.Ordinal);
        Assert.Contains("Error: broken", text, StringComparison.Ordinal);
        Assert.Contains("Exception: System.InvalidOperationException: thrown", text, StringComparison.Ordinal);
        Assert.Contains("last line", text, StringComparison.Ordinal);
        Assert.DoesNotContain("hidden line", text, StringComparison.Ordinal);
    }

    [Fact]
    public void WithTheSwitchOffTheGamesLinesStopButTheProgramsOwnFaultReportsStillReachThePlayerLog()
    {
        using (var runtime = new Runtime(new RuntimeOptions { DataDirectory = _dir }))
        {
            runtime.Log.Enabled = false;
            runtime.Log.Info("game line");
            runtime.Log.Warning("game warning");
            runtime.Log.Error("game error");
            runtime.Log.Exception(new InvalidOperationException("caught fault"));
            runtime.Log.Report(Logging.LogLevel.Error, "settings.json could not be written");
            runtime.Log.Report(Logging.LogLevel.Info, "Frames 120-300: 5.00 ms of work");
        }

        var text = File.ReadAllText(Path.Combine(_dir, "player.log"));
        Assert.DoesNotContain("game", text, StringComparison.Ordinal);
        Assert.Contains("Exception: System.InvalidOperationException: caught fault", text, StringComparison.Ordinal);
        Assert.Contains("Error: settings.json could not be written", text, StringComparison.Ordinal);
        Assert.Contains("Frames 120-300: 5.00 ms of work", text, StringComparison.Ordinal);
    }
}
