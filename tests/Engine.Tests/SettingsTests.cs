/*
 * Checks that integer settings reach settings.json, survive a restart and outlast a damaged file
 * or a killed writer. Each test works in a folder of its own under the temp path, which Dispose
 * removes. The first two drive the settings through a HeadlessHost, where a step or the host's
 * disposal writes the file, and the last runs a separate process and reads its file with
 * SettingsFile.Read.
 */
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Hosting;
using WeaponSim.Engine.Storage;

namespace WeaponSim.Engine.Tests;

public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case gets its own folder and cannot
    /// see another's files.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "weaponsim-settings-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Deleting a missing folder throws, which would hide the failure of a test that stopped
        // before creating it.
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    [Fact]
    public void ValuesAreWrittenAtTheEndOfAChangingFrameOnlyAndReadBackOnRestart()
    {
        using (var host = new HeadlessHost(_dir))
        {
            Assert.Equal(5, host.Settings.GetInt("Missing", 5));
            Assert.Equal(0, host.Settings.GetInt("Missing"));
            host.Settings.SetInt("Vibration", 1);
            host.Settings.SetInt("Big", int.MinValue);
            Assert.False(File.Exists(Path.Combine(_dir, "settings.json")));
            host.Step();
            // Two values set in one frame cost one write.
            Assert.Equal(1, host.Settings.WriteCount);
            host.StepFrames(10);
            Assert.Equal(1, host.Settings.WriteCount);
            // Setting the value already held is no change, so the next step must not write.
            host.Settings.SetInt("Vibration", 1);
            host.Step();
            Assert.Equal(1, host.Settings.WriteCount);
            // No step follows, so only disposing the host can save these two; the second host
            // finds Quit present and Big gone.
            host.Settings.DeleteKey("Big");
            host.Settings.SetInt("Quit", 3);
        }

        using var again = new HeadlessHost(_dir);
        Assert.Equal(1, again.Settings.GetInt("Vibration"));
        Assert.Equal(3, again.Settings.GetInt("Quit"));
        Assert.False(again.Settings.HasKey("Big"));
    }

    /// <summary>
    /// Valid JSON is refused too unless it is an object of ints: 1.5 has a fraction, and 4294967296
    /// is 2 to the 32nd, too large for an int.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"A\": 1.5}")]
    [InlineData("{\"A\": 4294967296}")]
    [InlineData("{\"A\": \"x\"}")]
    [InlineData("")]
    public void AnUnreadableFileIsKeptAsideAndTheGameStartsEmpty(string content)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, "settings.json"), content);

        using var host = new HeadlessHost(_dir);
        Assert.Equal(0, host.Settings.Count);
        Assert.True(host.Logged("kept aside"));
        var aside = Directory.GetFiles(_dir, "settings.json.corrupt-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));

        // Setting the bad file aside must leave its name free for a normal save.
        host.Settings.SetInt("Fresh", 1);
        host.Step();
        Assert.Equal(1, SettingsFile.Read(Path.Combine(_dir, "settings.json"))["Fresh"]);
    }

    [Fact]
    public void TheFileSurvivesAProcessKilledWhileWriting()
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "WeaponSim.SettingsStress.dll");
        Assert.True(File.Exists(writer), "the stress writer is built beside the tests");
        Directory.CreateDirectory(_dir);
        var path = Path.Combine(_dir, "settings.json");
        // The seed fixes the thresholds, 5 to 44 generations, but the exact moment of the kill
        // still depends on timing.
        var random = new Random(7);
        for (var round = 0; round < 6; round++)
        {
            using var process = new System.Diagnostics.Process
            {
                StartInfo = new System.Diagnostics.ProcessStartInfo("dotnet", [writer, path])
                {
                    RedirectStandardOutput = true,
                    UseShellExecute = false,
                },
            };
            process.Start();

            // The writer prints each generation after its flush; kill it at a random moment after a few.
            var wanted = 5 + random.Next(40);
            var flushed = -1;
            while (flushed < wanted && process.StandardOutput.ReadLine() is { } line)
            {
                flushed = int.Parse(line, System.Globalization.CultureInfo.InvariantCulture);
            }

            process.Kill();
            // Waits for the process to be gone, so the file can no longer change while it is read.
            process.WaitForExit();

            var values = SettingsFile.Read(path);
            var generation = values["Generation"];
            // The writer may get further after the last line read, so a newer generation is fine;
            // an older one means a flushed write was lost.
            Assert.True(generation >= flushed, $"round {round}: file holds {generation}, {flushed} was flushed");
            for (var k = 0; k < 50; k++)
            {
                // Every value encodes its generation, so Key7 of generation 12 is 12007 and a file
                // mixed from two generations fails.
                Assert.Equal(generation * 1000 + k, values["Key" + k]);
            }
        }
    }
}
