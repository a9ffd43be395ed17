/*
 * Checks what the log writes to player.log and to a console writer. The first two tests create a
 * Runtime on a temporary folder and read the file after the runtime is disposed, which also ends
 * its log output. They show that the Enabled switch drops ordinary lines but lets exceptions and
 * reports through. The last test gives the log an output that blocks, to prove that console lines
 * are written in order on another thread.
 */
using System.Text;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Logging;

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
            // Switching back on does not bring "hidden line" back: what was logged meanwhile is
            // dropped, not held for later.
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
            // Report goes past the switch, for the Error here and for the plain Info line after
            // it.
            runtime.Log.Report(Logging.LogLevel.Error, "settings.json could not be written");
            runtime.Log.Report(Logging.LogLevel.Info, "Frames 120-300: 5.00 ms of work");
        }

        var text = File.ReadAllText(Path.Combine(_dir, "player.log"));
        // The three silenced lines share the word "game" and the kept ones avoid it, so this one
        // check covers all three. Keep that in mind when changing a text.
        Assert.DoesNotContain("game", text, StringComparison.Ordinal);
        Assert.Contains("Exception: System.InvalidOperationException: caught fault", text, StringComparison.Ordinal);
        Assert.Contains("Error: settings.json could not be written", text, StringComparison.Ordinal);
        Assert.Contains("Frames 120-300: 5.00 ms of work", text, StringComparison.Ordinal);
    }

    [Fact]
    public void ConsoleLinesAreWrittenInOrderOffTheLoggingThreadWhichAHeldOutputDoesNotStop()
    {
        var output = new HeldWriter();
        var console = new LineWriter(output);
        var log = new EngineLog(console);

        // The output takes nothing until released: a log that wrote it itself would wait here for good.
        log.Info("first line");
        log.Warning("careful");
        for (var i = 0; i < 100; i++)
        {
            log.Info($"line {i}");
        }

        // Counted while the output is still held, when nothing can have been written, but asserted
        // only after the release.
        var beforeRelease = output.Lines.Count;
        output.Release();
        // Lines are added on another thread, so the list may be compared only after the flush has
        // drained them.
        Assert.True(console.Flush(TimeSpan.FromMinutes(1)));

        Assert.Equal(0, beforeRelease);
        // If the log wrote on the caller's thread, the first Info would wait 30 s and set this
        // flag, the 102 lines would be there before the release, and the thread ids would match.
        Assert.False(output.TimedOut);
        Assert.NotEqual(Environment.CurrentManagedThreadId, output.WriterThread);
        Assert.Equal(["first line", "Warning: careful", .. Enumerable.Range(0, 100).Select(i => $"line {i}")], output.Lines);
    }

    /// <summary>Standard output whose reader has stopped reading until <see cref="Release"/>.</summary>
    private sealed class HeldWriter : TextWriter
    {
        private readonly ManualResetEventSlim _open = new();

        public List<string> Lines { get; } = [];

        public bool TimedOut { get; private set; }

        public int WriterThread { get; private set; }

        public override Encoding Encoding => Encoding.UTF8;

        public void Release() => _open.Set();

        public override void WriteLine(string? value)
        {
            // A bound, so that a log writing on the caller's thread fails the test instead of hanging it.
            if (!_open.Wait(TimeSpan.FromSeconds(30)))
            {
                TimedOut = true;
                // Opens the gate for good, so that the lines after a timeout do not wait 30 s
                // each.
                _open.Set();
            }

            WriterThread = Environment.CurrentManagedThreadId;
            Lines.Add(value ?? "");
        }
    }
}
