/*
 * Puts a damaged file into a data directory, starts a phone on it and checks three things: the
 * values the phone holds, the log lines that name the file, and what is left on disk. The theory
 * combines files with kinds of damage, and Damage builds the bytes for each pair. Two more tests
 * cover repeated damage and a file that cannot be written for a while. The order matters in the
 * theory: the damage must be in place before the harness is built, and the log is read before the
 * test makes the phone write.
 */
using System.Text;
using WeaponSim.Game.Platform;
using WeaponSim.Simulator.Android;
using WeaponSim.Simulator.Device;
using WeaponSim.Simulator.Storage;
using WeaponSim.Simulator.Tests.Support;

namespace WeaponSim.Simulator.Tests.Storage;

/// <summary>
/// Every damage against every file the phone keeps: the phone starts, nothing on disk is lost, and each
/// file ends as the data folder's rule says (damaged: kept aside and defaults; unreadable: defaults in
/// memory and moved aside before it is written anew; a byte-order mark: read as it stands).
/// </summary>
[Collection(PlatformCollection.Name)]
public sealed class KeptFileDamageTests
{
    private const string Prefs = SharedPreferencesStore.FileName;
    private const string Permissions = SimulatedPermissions.FileName;
    private const string DeviceId = SimulatedDevice.DeviceIdFileName;
    private const string AdvertisingId = SimulatedAndroid.AdvertisingIdFileName;
    private const string Camera = AndroidNames.CameraPermission;
    /// <summary>
    /// Forty lower-case hex digits, the form the device id check asks for. It also serves as the
    /// wrong type for the advertising id, and the GUID below does so for the device id.
    /// </summary>
    private const string StoredDeviceId = "0123456789abcdef0123456789abcdef01234567";
    private const string StoredAdvertisingId = "6f1c2a4e-8b3d-4c5e-9f70-1a2b3c4d5e6f";

    public enum Outcome
    {
        /// <summary>
        /// The content is rejected: one log line, defaults in use, and the old bytes kept in a
        /// ".corrupt-" copy.
        /// </summary>
        Damaged,
        /// <summary>
        /// The stored values are used, with no log line and no copy.
        /// </summary>
        Accepted,
        /// <summary>
        /// The path cannot be read as a file, so there are no bytes to compare and what stood there
        /// is moved aside whole.
        /// </summary>
        Unreadable,
    }

    /// <summary>
    /// Four files with seven kinds of damage give 28 rows, and the three added at the end make 31.
    /// </summary>
    public static TheoryData<string, string, Outcome> Cases
    {
        get
        {
            var cases = new TheoryData<string, string, Outcome>();
            foreach (var file in new[] { Prefs, Permissions, DeviceId, AdvertisingId })
            {
                foreach (var damage in new[] { "empty", "truncated", "garbage", "wrong types", "out-of-range number", "byte-order mark", "folder in its place" })
                {
                    cases.Add(file, damage, damage switch
                    {
                        "byte-order mark" => Outcome.Accepted,
                        "folder in its place" => Outcome.Unreadable,
                        _ => Outcome.Damaged,
                    });
                }
            }

            // A negative count is well-formed JSON and is not treated as damage, unlike a fraction
            // or a number that is too large.
            cases.Add(Permissions, "count below zero", Outcome.Accepted);
            cases.Add(DeviceId, "several lines", Outcome.Damaged);
            cases.Add(AdvertisingId, "several lines", Outcome.Damaged);
            return cases;
        }
    }

    /// <summary>The bytes of a damage to <paramref name="file"/>; null for a folder in its place.</summary>
    public static byte[]? Damage(string file, string damage)
    {
        // The valid content of each file, from which the truncated, byte-order mark and
        // several-lines cases are made. The last arm is the advertising id.
        string good = file switch
        {
            Prefs => "{\"p\": {\"k\": {\"int\": 5}}}",
            Permissions => "{\"granted\": [\"" + Camera + "\"], \"refusals\": {}}",
            DeviceId => StoredDeviceId + "\n",
            _ => StoredAdvertisingId + "\n",
        };
        // Half of a 41-character device id file is 20 characters, too short to be an id. The
        // number 4294967296 is 2 to the power of 32 and does not fit a 32-bit integer. A name
        // without an arm throws, so a misspelt case cannot pass unnoticed.
        return damage switch
        {
            "empty" => [],
            "truncated" => Encoding.UTF8.GetBytes(good[..(good.Length / 2)]),
            "garbage" => [0xFF, 0x00, 0xC3, 0x28, 0x7B, 0x01, 0x80, 0xFE, 0x0A],
            "wrong types" => Encoding.UTF8.GetBytes(file switch
            {
                Prefs => "{\"p\": {\"k\": {\"int\": \"five\"}}}",
                Permissions => "{\"granted\": [], \"refusals\": {\"" + Camera + "\": 1.5}}",
                DeviceId => StoredAdvertisingId,
                _ => StoredDeviceId,
            }),
            "out-of-range number" => Encoding.UTF8.GetBytes(file switch
            {
                Prefs => "{\"p\": {\"k\": {\"int\": 4294967296}}}",
                Permissions => "{\"granted\": [], \"refusals\": {\"" + Camera + "\": 4294967296}}",

                // An identifier far longer than any the game writes (the large-file case).
                _ => new string('a', 4096),
            }),
            "byte-order mark" => [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(good)],
            "count below zero" => Encoding.UTF8.GetBytes("{\"granted\": [], \"refusals\": {\"" + Camera + "\": -5}}"),
            "several lines" => Encoding.UTF8.GetBytes(good + good),
            "folder in its place" => null,
            _ => throw new ArgumentOutOfRangeException(nameof(damage)),
        };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryDamageToEveryKeptFileStartsThePhoneAndLosesNothingOnDisk(string file, string damage, Outcome outcome)
    {
        using var data = new TempDirectory();
        byte[]? bytes = Damage(file, damage);
        if (bytes is null)
        {
            // The inner folder makes the outer one non-empty, so the test can tell later whether
            // it was moved with its content.
            Directory.CreateDirectory(Path.Combine(data.File(file), "inside"));
        }
        else
        {
            File.WriteAllBytes(data.File(file), bytes);
        }

        using var h = new PhoneHarness(dataDirectory: data);
        var phone = h.Phone;
        // A snapshot taken right after the start: ToList keeps lines logged by the writes below
        // out of the count.
        var lines = h.Log.Where(l => l.Contains(data.File(file), StringComparison.Ordinal)).ToList();
        string[] corrupt = Directory.GetFiles(data.Path, file + ".corrupt-*");

        // What the phone holds: the stored values when accepted, the defaults otherwise.
        bool accepted = outcome == Outcome.Accepted;
        // The preferences arm and the general permissions arm also cause a write, so the checks
        // after this switch can expect a proper file at the path again.
        switch (file)
        {
            case Prefs:
                // The fallback of -1 differs from the stored 5, so the result shows which of the
                // two was used.
                Assert.Equal(accepted ? 5 : -1, phone.Android.SharedPreferences.GetInt("p", "k", -1));
                // Must succeed even where a folder stood at the path, which means the folder has
                // to be out of the way by then.
                Assert.True(phone.Android.SharedPreferences.Edit("p").PutInt("written", 1).Commit());
                Assert.Contains("\"written\"", File.ReadAllText(data.File(file)), StringComparison.Ordinal);
                break;
            // Must stand before the plain Permissions case, which would otherwise cover it.
            case Permissions when damage == "count below zero":
                // Read as zero: two refusals are enough for the system to stop asking.
                AssertStopsAskingAfterTwoRefusals(phone.Android.Permissions);
                break;
            case Permissions:
                // The undamaged content grants the camera, so the permission is held only when the
                // file was accepted.
                Assert.Equal(accepted, phone.Android.Permissions.HasUserAuthorizedPermission(Camera));
                // Revoking is the change that gets the file written; the flush then waits for it.
                phone.Android.Permissions.Revoke(Camera);
                Assert.True(phone.Android.Permissions.Flush(TimeSpan.FromSeconds(5)));
                Assert.Contains("\"granted\"", File.ReadAllText(data.File(file)), StringComparison.Ordinal);
                break;
            case DeviceId:
                AssertIdentifier(phone.Device.DeviceUniqueIdentifier, StoredDeviceId, accepted, data.File(file), id => StoredIdentifier.IsLowerHex(id, 40));
                break;
            default:
                AssertIdentifier(phone.Android.AdvertisingId, StoredAdvertisingId, accepted, data.File(file), StoredIdentifier.IsLowerGuid);
                break;
        }

        switch (outcome)
        {
            case Outcome.Accepted:
                Assert.Empty(lines);
                Assert.Empty(corrupt);
                break;
            case Outcome.Damaged:
                Assert.Contains("is damaged", Assert.Single(lines), StringComparison.Ordinal);
                // The copy must hold the very bytes that were put there, so a user's data can
                // still be recovered by hand.
                Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(corrupt)));
                break;
            case Outcome.Unreadable:
                // Unlike the damaged case, this one allows further lines that name the file.
                Assert.Contains(lines, l => l.Contains("could not be read", StringComparison.Ordinal));
                Assert.Empty(corrupt);

                // Written anew only after the folder that stood there was moved aside whole.
                string aside = Assert.Single(Directory.GetDirectories(data.Path, file + ".unreadable-*"));
                Assert.True(Directory.Exists(Path.Combine(aside, "inside")));
                // File.Exists is false for a directory, so this proves that a file has taken the
                // folder's place.
                Assert.True(File.Exists(data.File(file)));
                break;
        }
    }

    [Fact]
    public void ASecondDamageToSharedPreferencesKeepsTheFirstCopy()
    {
        using var data = new TempDirectory();
        using var h = new PhoneHarness(dataDirectory: data);
        // Each round overwrites the file under the running phone and restarts it, so the damage is
        // met when the phone reads the file again.
        for (int i = 0; i < 2; i++)
        {
            File.WriteAllText(data.File(Prefs), "damage " + i);
            h.Restart();
        }

        // Directory listings have no fixed order, so the contents are sorted before they are
        // compared. Both texts must be there, which rules out one copy replacing the other.
        var copies = Directory.GetFiles(data.Path, Prefs + ".corrupt-*").Select(File.ReadAllText).Order(StringComparer.Ordinal);
        Assert.Equal(["damage 0", "damage 1"], copies);
    }

    [Fact]
    public void ABackgroundWriteThatFailsIsLoggedOnceAndWrittenWhenTheFileCanBeWrittenAgain()
    {
        using var data = new TempDirectory();
        using var h = new PhoneHarness(dataDirectory: data);
        var store = h.Phone.Android.SharedPreferences;

        // A folder where the temporary file goes refuses every write, for root too.
        string blocker = data.File(Prefs + ".tmp");
        Directory.CreateDirectory(blocker);
        // Twenty changes in a row, which may cause only one log line between them.
        for (int i = 0; i < 20; i++)
        {
            store.Edit("p").PutInt("k", i).Apply();
        }

        Assert.False(store.Flush(TimeSpan.FromSeconds(5)));
        // The value is still taken in memory, as the read below shows; only the promise that it is
        // on disk is refused.
        Assert.False(store.Edit("p").PutInt("k", 20).Commit(), "a commit that could not write says so");
        // A failed write leaves no partial file at the real path.
        Assert.False(File.Exists(data.File(Prefs)));
        Assert.Single(h.Log, l => l.Contains("could not be written", StringComparison.Ordinal));
        Assert.Equal(20, store.GetInt("p", "k", -1));

        Directory.Delete(blocker);
        // Removing the blocker is not enough: the clock is moved by the longest wait between
        // tries, so the next write is not held back.
        h.Clock.Advance(KeptFileRetryWait);
        store.Edit("p").PutInt("k", 21).Apply();
        Assert.True(store.Flush(TimeSpan.FromSeconds(5)));
        // Only the newest value has to reach the file; the values from the failed writes were
        // replaced in memory.
        Assert.Contains("\"int\": 21", File.ReadAllText(data.File(Prefs)), StringComparison.Ordinal);
        Assert.Single(h.Log, l => l.Contains("written again", StringComparison.Ordinal));
    }

    /// <summary>
    /// Taken from the storage code itself, so the test still waits long enough if the limit
    /// changes.
    /// </summary>
    private static TimeSpan KeptFileRetryWait => Engine.Storage.KeptFile.LongestRetry;

    /// <summary>
    /// Whatever the damage, the identifier in use must be well formed and must match the file.
    /// Accepted means it is the stored one, otherwise a different one has replaced it.
    /// </summary>
    private static void AssertIdentifier(string used, string stored, bool accepted, string path, Func<string, bool> wellFormed)
    {
        Assert.True(wellFormed(used), $"\"{used}\" is of the written form");
        if (accepted)
        {
            Assert.Equal(stored, used);
        }
        else
        {
            Assert.NotEqual(stored, used);
        }

        // An accepted file may still start with a byte-order mark, so the mark is left out of the
        // comparison. The identifier must be followed by exactly one line feed.
        Assert.Equal(used + "\n", File.ReadAllText(path).TrimStart('\uFEFF'));
    }

    /// <summary>
    /// The stored count is -5. Taken as it stands, two refusals would bring it only to -3; read as
    /// zero, they bring it to 2, and the third request shows no prompt.
    /// </summary>
    private static void AssertStopsAskingAfterTwoRefusals(SimulatedPermissions permissions)
    {
        for (int i = 0; i < 2; i++)
        {
            permissions.RequestUserPermission(Camera, new PermissionCallbacks());
            // Shows that the request really asked, so that the refusal that follows counts.
            Assert.NotNull(permissions.Prompt);
            permissions.AnswerPermission(allow: false);
        }

        permissions.RequestUserPermission(Camera, new PermissionCallbacks());
        Assert.Null(permissions.Prompt);
    }
}
