/*
 * A single launch starts on a data folder prepared with four damaged files, a settings file that
 * is unusual but readable, and two paths blocked by the wrong kind of entry. The script tries to
 * write to a blocked path, goes on to Home and saves a picture and a UI dump outside the data
 * folder. The checks then follow the same entries through the game's output and the disk: damaged
 * bytes set aside unchanged, settings kept, blocked writes reported, Home drawn.
 */
using WeaponSim.TestKit;
using System.Text;
using System.Text.Json;

namespace WeaponSim.Desktop.Tests.Window;

/// <summary>The game started on a data folder in which every kept file is damaged at once.</summary>
public sealed class DamagedDataFolderTests : IDisposable
{
    private readonly TempFolder _folder = new("ws-damaged-");

    public void Dispose() => _folder.Dispose();

    [WindowFact]
    public void EveryDamageAtOnceStillReachesADrawnHomeAndLosesNothingOnDisk()
    {
        var data = Path.Combine(_folder.Path, "data");
        Directory.CreateDirectory(data);
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        var random = new Random(11);
        var garbage = new byte[300];
        random.NextBytes(garbage);
        var large = new byte[2_000_000];
        random.NextBytes(large);
        // The damage differs in kind: bytes that are not JSON, well-formed JSON with a fractional
        // count, a file of two million bytes, and a valid-looking id written twice. The names are
        // used again below to find the report and the set-aside copy of each.
        var damaged = new Dictionary<string, byte[]>
        {
            ["shared_prefs.json"] = garbage,
            ["permissions.json"] = Encoding.UTF8.GetBytes("""{"granted":[],"refusals":{"android.permission.CAMERA":1.5}}"""),
            ["device_id"] = large,
            ["advertising_id"] = Encoding.UTF8.GetBytes("6f1c2a4e-8b3d-4c5e-9f70-1a2b3c4d5e6f\n6f1c2a4e-8b3d-4c5e-9f70-1a2b3c4d5e6f\n"),
        };
        foreach (var (name, bytes) in damaged)
        {
            File.WriteAllBytes(Path.Combine(data, name), bytes);
        }

        // Settings with a byte-order mark are read as they stand; a folder in the log's place and a file
        // in the screenshots' place cannot be used at all.
        File.WriteAllBytes(Path.Combine(data, "settings.json"), [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("""{"KeptByThePlayer": 7}""")]);
        Directory.CreateDirectory(Path.Combine(data, "player.log"));
        // An empty file under this name means that no folder can be created there, so any path
        // below it fails.
        File.WriteAllText(Path.Combine(data, "screenshots"), "");

        var home = Path.Combine(_folder.Path, "home.png");
        var dump = Path.Combine(_folder.Path, "ui.json");
        var script = Path.Combine(_folder.Path, "script.txt");
        // The F12 key and the first screenshot line both aim at the blocked screenshots path,
        // which accounts for the two failures counted below. The later picture goes outside the
        // data folder and must succeed.
        File.WriteAllText(script, $"""
            waitfor SplashCanvas/Title
            key F12
            screenshot {Path.Combine(data, "screenshots", "inside", "shot.png")}
            waitfor WeaponButton0 90
            wait 1
            screenshot {home}
            dump {dump}
            quit
            """);

        // The game opens on the splash, which goes on to Home once the SDK has started.
        var run = GameProcess.Run(window: true, TimeSpan.FromSeconds(180),
            "--data-dir", data, "--script", script, "--quit-after", "150");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Error}");
        Assert.DoesNotContain("Script line", run.Output, StringComparison.Ordinal);
        var lines = run.Output.Split('\n');
        foreach (var (name, bytes) in damaged)
        {
            var path = Path.Combine(data, name);
            Assert.Single(lines, l => l.Contains(path + " is damaged", StringComparison.Ordinal));
            // Exactly one set-aside copy may exist, and it must hold the original bytes, so
            // nothing the player had is lost.
            Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Directory.GetFiles(data, name + ".corrupt-*"))));
        }

        Assert.Single(lines, l => l.Contains(Path.Combine(data, "player.log") + " could not be written", StringComparison.Ordinal));
        Assert.Equal(2, lines.Count(l => l.Contains("Screenshot could not be written", StringComparison.Ordinal)));
        Assert.Empty(Directory.GetFiles(data, "settings.json.corrupt-*"));
        // ReadAllText drops a byte-order mark, so this parses whether or not the game wrote the
        // file again.
        Assert.Equal(7, JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json"))).RootElement.GetProperty("KeptByThePlayer").GetInt32());
        // The two million bytes have been replaced by a new id: 40 lower-case hex digits and a
        // line end.
        Assert.Matches("^[0-9a-f]{40}\n$", File.ReadAllText(Path.Combine(data, "device_id")));

        // Home, drawn: its canvas in the dump and a picture of many colours.
        using var json = JsonDocument.Parse(File.ReadAllText(dump));
        Assert.Contains(json.RootElement.EnumerateArray(), e => e.GetProperty("path").GetString()!.StartsWith("HomeCanvas/", StringComparison.Ordinal));
        var png = PngImage.Read(home);
        var colors = new HashSet<(byte, byte, byte)>();
        // Samples a coarse grid instead of each pixel: a 1920 by 1080 picture gives 47 columns by
        // 29 rows, 1363 samples, of which more than 100 must differ in colour.
        for (var y = 8; y < png.Height; y += 37)
        {
            for (var x = 8; x < png.Width; x += 41)
            {
                colors.Add(png[x, y]);
            }
        }

        Assert.True(colors.Count > 100, $"Home shows only {colors.Count} colours: blank or nearly");
    }
}
