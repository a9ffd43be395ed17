/*
 * Tests what happens to files in the data folder when reading or writing goes wrong, using real
 * files in a temporary folder that Dispose deletes. Settings that cannot be used give defaults and
 * one log line, and what stood on disk is moved aside instead of lost. Failing writes keep the
 * value in memory and are retried after growing waits, with a last try at quit. The log tests
 * cover the copy of the previous run, the report of a fatal exception and a log file that cannot
 * be written.
 */
using System.Text;
using WeaponSim.Engine.Hosting;
using WeaponSim.Engine.Storage;

namespace WeaponSim.Engine.Tests;

/// <summary>The data folder's rule, as the settings file and the log live it.</summary>
public sealed class KeptFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and each theory case, so the fresh Guid gives every
    /// one its own folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "weaponsim-kept-" + Guid.NewGuid().ToString("N"));

    public KeptFileTests() => Directory.CreateDirectory(_dir);

    public enum Outcome
    {
        /// <summary>Kept aside byte for byte, one line, defaults.</summary>
        Damaged,

        /// <summary>Read as it stands.</summary>
        Accepted,

        /// <summary>One line, defaults in memory; moved aside before the first write replaces it.</summary>
        Unreadable,
    }

    /// <summary>
    /// The names are keys into Damage, which throws for a name it does not know, so a new case
    /// needs an entry in both places.
    /// </summary>
    public static TheoryData<string, Outcome> Damages => new()
    {
        { "empty", Outcome.Damaged },
        { "truncated", Outcome.Damaged },
        { "garbage", Outcome.Damaged },
        { "wrong types", Outcome.Damaged },
        { "not an object", Outcome.Damaged },
        { "out-of-range number", Outcome.Damaged },
        { "fraction", Outcome.Damaged },
        { "byte-order mark", Outcome.Accepted },
        { "folder in its place", Outcome.Unreadable },
    };

    private string SettingsPath => Path.Combine(_dir, "settings.json");

    public void Dispose()
    {
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    /// <summary>The bytes of each damage, built on a settings file that holds "Weapon1": 1.</summary>
    public static byte[]? Damage(string name) => name switch
    {
        "empty" => [],
        "truncated" => Encoding.UTF8.GetBytes("{\"Weapon1\": 1, \"Vibrat"),
        "garbage" => [0xFF, 0x00, 0xC3, 0x28, 0x7B, 0x01, 0x80, 0xFE],
        "wrong types" => Encoding.UTF8.GetBytes("{\"Weapon1\": \"yes\"}"),
        "not an object" => Encoding.UTF8.GetBytes("[1, 2]"),
        "out-of-range number" => Encoding.UTF8.GetBytes("{\"Weapon1\": 4294967296}"),
        "fraction" => Encoding.UTF8.GetBytes("{\"Weapon1\": 1.5}"),
        "byte-order mark" => [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"Weapon1\": 1}")],
        "folder in its place" => null,
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void EveryDamageToTheSettingsFileStartsTheGameAndLosesNothingOnDisk(string damage, Outcome outcome)
    {
        var bytes = Damage(damage);
        if (bytes is null)
        {
            // The inner folder makes the blocking folder non-empty, and at the end it shows
            // whether the folder was moved aside with its content.
            Directory.CreateDirectory(Path.Combine(SettingsPath, "inside"));
        }
        else
        {
            File.WriteAllBytes(SettingsPath, bytes);
        }

        using (var host = new HeadlessHost(_dir))
        {
            // Read right after construction: the settings have been loaded and any complaint
            // logged before the first frame.
            var lines = host.Log.RecentLines().Where(l => l.Text.Contains("settings.json", StringComparison.Ordinal)).ToList();
            // Weapon1 is 1 only if the file was accepted, and otherwise the default 0. For
            // example, 4294967296 is 2 to the power 32 and does not fit an int, so that file is
            // refused as a whole, not cut down to some other number.
            Assert.Equal(outcome == Outcome.Accepted ? 1 : 0, host.Settings.GetInt("Weapon1"));
            Assert.Equal(outcome == Outcome.Accepted ? 0 : 1, lines.Count);
            var corrupt = Directory.GetFiles(_dir, "settings.json.corrupt-*");
            if (outcome == Outcome.Damaged)
            {
                Assert.Contains("is damaged", lines[0].Text, StringComparison.Ordinal);
                // Expects exactly one copy and compares bytes, not text, because some of the
                // damage is not valid text.
                Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(corrupt)));
            }
            else
            {
                Assert.Empty(corrupt);
            }

            if (outcome == Outcome.Unreadable)
            {
                Assert.Contains("could not be read", lines[0].Text, StringComparison.Ordinal);
            }

            // Saving has to work after each kind of damage. The Step is needed because a change
            // goes to disk at the end of the frame.
            host.Settings.SetInt("Weapon2", 1);
            host.Step();
            Assert.False(host.Settings.IsWriteFailing);
        }

        // Reads the file itself once the host is closed, so a value that lived only in memory
        // would not pass.
        Assert.Equal(1, SettingsFile.Read(SettingsPath)["Weapon2"]);
        if (outcome == Outcome.Unreadable)
        {
            // The folder that stood in the file's place is kept whole beside it.
            var aside = Assert.Single(Directory.GetDirectories(_dir, "settings.json.unreadable-*"));
            Assert.True(Directory.Exists(Path.Combine(aside, "inside")));
        }
    }

    [Fact]
    public void KeptAsideCopiesNeverReplaceEarlierOnes()
    {
        // With the clock standing still the three rounds see the same time, so a copy named by the
        // time alone would hit the one before it.
        var now = new FixedClock(new DateTimeOffset(2026, 12, 23, 20, 0, 0, TimeSpan.Zero));
        var lines = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            File.WriteAllText(SettingsPath, "damage " + i);
            var file = new KeptFile(SettingsPath, "Stored settings", lines.Add, now);
            // The parser throws, so Load reports the damage, keeps the file aside and returns what
            // the second delegate gives, here -1.
            Assert.Equal(-1, file.Load<int>(_ => throw new InvalidDataException("refused"), () => -1));
        }

        // Sorted because GetFiles promises no order.
        var copies = Directory.GetFiles(_dir, "settings.json.corrupt-*").Select(File.ReadAllText).Order(StringComparer.Ordinal);
        Assert.Equal(["damage 0", "damage 1", "damage 2"], copies);
        Assert.Equal(3, lines.Count);
    }

    [Fact]
    public void ASettingsWriteThatKeepsFailingIsTriedLessAndLessOftenWithOneLineEachWay()
    {
        using var host = new HeadlessHost(_dir);

        // A folder where the temporary file goes makes every write fail, for root too.
        var blocker = Path.Combine(_dir, "settings.json.tmp");
        Directory.CreateDirectory(blocker);
        host.Settings.SetInt("Weapon1", 1);
        // The waits between tries double: 1, 2, 4, 8 and 16 s. The wait after the sixth try, at 31
        // s, is still running when the 60 s are over.
        host.RunFor(60);

        // Tries at 0, 1, 3, 7, 15 and 31 s: not one a frame.
        Assert.Equal(6, host.Settings.FailedWrites);
        Assert.Single(host.Log.RecentLines(), l => l.Text.Contains("could not be written", StringComparison.Ordinal));
        // The unsaved value is still served from memory although no file exists.
        Assert.Equal(1, host.Settings.GetInt("Weapon1"));
        Assert.False(File.Exists(SettingsPath));

        Directory.Delete(blocker);
        // No new change is made here: the pending retry has to come due by itself within 10 s and
        // succeed now that the folder is gone.
        Assert.True(host.RunUntil(() => !host.Settings.IsWriteFailing, maxSeconds: 10));
        Assert.Single(host.Log.RecentLines(), l => l.Text.Contains("written again after 6 failed tries", StringComparison.Ordinal));
        Assert.Equal(1, SettingsFile.Read(SettingsPath)["Weapon1"]);

        // Back to normal: the next change is written at the end of its frame.
        host.Settings.SetInt("Weapon1", 2);
        host.Step();
        Assert.Equal(2, SettingsFile.Read(SettingsPath)["Weapon1"]);
    }

    [Fact]
    public void TheLastFlushAtQuitTriesEvenWhenARetryIsNotDue()
    {
        var blocker = Path.Combine(_dir, "settings.json.tmp");
        using (var host = new HeadlessHost(_dir))
        {
            Directory.CreateDirectory(blocker);
            host.Settings.SetInt("Weapon1", 1);
            // Makes the first write fail, which puts the next try off.
            host.Step();
            Assert.True(host.Settings.IsWriteFailing);
            Directory.Delete(blocker);
            host.Settings.SetInt("Weapon1", 3);
            // No frame runs between the failure and Quit, so an ordinary retry is not due. The
            // flush at quit ignores the wait and writes 3, the newest value, not the 1 that
            // failed.
            host.Runtime.Quit();
        }

        Assert.Equal(3, SettingsFile.Read(SettingsPath)["Weapon1"]);
    }

    [Fact]
    public void ThePreviousRunsLogIsKeptAndAnExceptionThatEndsTheGameReachesTheFile()
    {
        using (var host = new HeadlessHost(_dir))
        {
            host.Log.Info("first run");
        }

        // Opening a second host on the same folder turns the first run's player.log into
        // player-prev.log and starts a new one.
        using (var host = new HeadlessHost(_dir))
        {
            host.Log.Info("second run");
            host.Log.WriteFatal(new InvalidOperationException("the end"));
            // Read while the host is still open: the text must be on disk when WriteFatal returns,
            // since a process that is ending may get no later chance.
            Assert.Contains("the end", File.ReadAllText(Path.Combine(_dir, "player.log")), StringComparison.Ordinal);
        }

        var previous = File.ReadAllText(Path.Combine(_dir, "player-prev.log"));
        Assert.Contains("first run", previous, StringComparison.Ordinal);
        Assert.DoesNotContain("second run", previous, StringComparison.Ordinal);
        var current = File.ReadAllText(Path.Combine(_dir, "player.log"));
        Assert.Contains("second run", current, StringComparison.Ordinal);
        Assert.Contains("Unhandled exception, the game ends: System.InvalidOperationException: the end", current, StringComparison.Ordinal);
    }

    [Fact]
    public void AFolderInTheLogsPlaceCostsOneLineAndTheGameGoesOn()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "player.log"));
        using var host = new HeadlessHost(_dir);
        for (var i = 0; i < 50; i++)
        {
            host.Log.Info("line " + i);
        }

        host.Settings.SetInt("Weapon1", 1);
        host.StepFrames(10);
        // Closes the log before the checks, so that its output has been tried and the failure line
        // is in. The recent lines can still be read from memory afterwards.
        host.Log.Dispose();

        Assert.Equal(1, SettingsFile.Read(SettingsPath)["Weapon1"]);
        Assert.Single(host.Log.RecentLines(), l => l.Text.Contains("player.log could not be written", StringComparison.Ordinal));
        Assert.True(host.Log.Contains("line 49"));
    }

    /// <summary>
    /// Returns the same moment on each call. UTC as the local zone keeps results from depending on
    /// the machine's time zone.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;

        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }
}
