/*
 * Writes one damaged file into a fresh data directory, starts a phone on it, and checks three
 * things: the value the service reports, the log lines naming the file, and the copies set aside.
 * Cases pairs each file and damage with an expected outcome, and the single theory builds the
 * bytes, starts the phone and asserts by that outcome. The damage must be on disk before the
 * harness is built, because its constructor already starts the phone.
 */
using System.Text;
using WeaponSim.Simulator.Analytics;
using WeaponSim.Simulator.Consent;
using WeaponSim.Simulator.Tests.Support;

namespace WeaponSim.Simulator.Tests.Storage;

/// <summary>
/// Every damage against the files the SDK stand-ins keep (activated remote values, consent answers): the
/// phone starts, the service starts from nothing, and the file ends as the data folder's rule says.
/// </summary>
[Collection(PlatformCollection.Name)]
public sealed class ServiceFileDamageTests
{
    private const string Remote = RemoteConfigCache.FileName;
    private const string Consent = ConsentStateFile.FileName;

    public static TheoryData<string, string, KeptFileDamageTests.Outcome> Cases
    {
        get
        {
            var cases = new TheoryData<string, string, KeptFileDamageTests.Outcome>();
            foreach (string file in new[] { Remote, Consent })
            {
                // Two files times six damages give twelve cases; the one added after the loops
                // makes thirteen.
                foreach (string damage in new[] { "empty", "truncated", "garbage", "wrong types", "byte-order mark", "folder in its place" })
                {
                    // A byte-order mark leaves the content usable, so the stored value must still
                    // be read. A folder yields no bytes to judge or copy, so it is told apart from
                    // damaged content.
                    cases.Add(file, damage, damage switch
                    {
                        "byte-order mark" => KeptFileDamageTests.Outcome.Accepted,
                        "folder in its place" => KeptFileDamageTests.Outcome.Unreadable,
                        _ => KeptFileDamageTests.Outcome.Damaged,
                    });
                }
            }

            // Only the consent file has a purpose string, so this case stays outside the shared
            // loop.
            cases.Add(Consent, "purpose string too long", KeptFileDamageTests.Outcome.Damaged);
            return cases;
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryDamageToAServiceFileStartsThePhoneFromNothingAndKeepsTheDamagedBytes(string file, string damage, KeptFileDamageTests.Outcome outcome)
    {
        using var data = new TempDirectory();
        // Valid content for each file; the truncated and byte-order mark cases are derived from
        // it, and its values, 35 and 101, are what an accepted file must yield.
        string good = file == Remote
            ? """{ "activated": { "AdTime": "35" }, "lastFetchTime": null, "serverRequests": [] }"""
            : """{ "obtained": true, "purposes": "101" }""";
        // Wrong types and the overlong purpose string are well-formed JSON, so they get past a
        // parser and must be rejected by checks on the content. Null stands for the folder case,
        // which has no bytes to write.
        byte[]? bytes = damage switch
        {
            "empty" => [],
            "truncated" => Encoding.UTF8.GetBytes(good[..(good.Length / 2)]),
            "garbage" => [0xFF, 0x00, 0xC3, 0x28, 0x7B, 0x01, 0x80, 0xFE, 0x0A],
            "wrong types" => Encoding.UTF8.GetBytes(file == Remote ? """{ "activated": { "AdTime": 35 } }""" : """{ "obtained": "yes", "purposes": "101" }"""),
            "byte-order mark" => [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(good)],
            "purpose string too long" => Encoding.UTF8.GetBytes("""{ "obtained": true, "purposes": "111111111111" }"""),
            _ => null,
        };
        if (bytes is null)
        {
            // The inner folder is a marker: its survival shows at the end that the phone did not
            // replace the folder.
            Directory.CreateDirectory(Path.Combine(data.File(file), "inside"));
        }
        else
        {
            File.WriteAllBytes(data.File(file), bytes);
        }

        // The harness does not own a directory passed to it; it is disposed first, then data
        // removes the files.
        using var h = new PhoneHarness(dataDirectory: data);
        bool accepted = outcome == KeptFileDamageTests.Outcome.Accepted;
        if (file == Remote)
        {
            Assert.Equal(accepted ? 35.0 : 0.0, h.Phone.Analytics.GetValue("AdTime").DoubleValue);
        }
        else
        {
            Assert.Equal(accepted ? "101" : "", h.Phone.Consent.PurposeConsents);
        }

        // Matching on the full path keeps unrelated log lines out of the counts.
        var lines = h.Log.Where(l => l.Contains(data.File(file), StringComparison.Ordinal)).ToList();
        string[] corrupt = Directory.GetFiles(data.Path, file + ".corrupt-*");
        switch (outcome)
        {
            case KeptFileDamageTests.Outcome.Accepted:
                Assert.Empty(lines);
                Assert.Empty(corrupt);
                break;
            case KeptFileDamageTests.Outcome.Damaged:
                Assert.Contains("is damaged", Assert.Single(lines), StringComparison.Ordinal);
                // Exactly one copy is set aside, and it must hold the original bytes unchanged.
                Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(corrupt)));
                break;
            case KeptFileDamageTests.Outcome.Unreadable:
                Assert.Contains(lines, l => l.Contains("could not be read", StringComparison.Ordinal));
                Assert.Empty(corrupt);
                Assert.True(Directory.Exists(Path.Combine(data.File(file), "inside")), "nothing is written over what could not be read");
                break;
        }
    }
}
