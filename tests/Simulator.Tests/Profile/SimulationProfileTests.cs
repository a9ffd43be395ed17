/*
 * Checks how a simulation profile is read from JSON: the shipped file against the built-in
 * defaults, partial profiles that keep the defaults for what they leave out, and the messages for
 * bad input. Parse takes the text and a name for its source, while Load reads a file and uses its
 * path as the name. Both kinds of failure, bad content and a missing file, surface as a
 * ProfileException whose message starts with the path.
 */
using WeaponSim.Simulator.Profile;
using WeaponSim.Simulator.Tests.Support;

namespace WeaponSim.Simulator.Tests.Profile;

public sealed class SimulationProfileTests
{
    [Fact]
    public void TheShippedDefaultProfileLoadsAndStatesExactlyTheBuiltInDefaults()
    {
        SimulationProfile shipped = SimulationProfile.Load(SimulationProfile.ShippedDefaultPath);
        SimulationProfile builtIn = SimulationProfile.Default;

        Assert.Equal(builtIn.Device, shipped.Device);
        Assert.Equal(builtIn.Connectivity, shipped.Connectivity);
        Assert.Equal(builtIn.Geography, shipped.Geography);
        Assert.Equal(builtIn.Seed, shipped.Seed);
        Assert.Equal(builtIn.RemoteConfig, shipped.RemoteConfig);
        Assert.Equal(builtIn.ConsentForm, shipped.ConsentForm);
        // Sdk(name) answers with the defaults for an entry that is absent, so the next check alone
        // would not notice a name missing from the file. Both sides are sorted because the order
        // of the keys does not matter.
        Assert.Equal(SimulationProfile.KnownSdks.Order(), shipped.Sdks.Keys.Order());
        Assert.All(SimulationProfile.KnownSdks, name => Assert.Equal(SdkProfile.Default, shipped.Sdk(name)));
        Assert.Equal(SimulationProfile.ShippedDefaultPath, shipped.Source);
    }

    [Fact]
    public void APartialProfileOverridesOnlyWhatItNames()
    {
        SimulationProfile profile = SimulationProfile.Parse(
            """
            // comments are allowed
            {
              "device": { "memoryMb": 2048 },
              "connectivity": { "wifi": false },
              "geography": "EEA",
              "sdks": { "mediation": { "fillRate": 0.5 } }
            }
            """,
            "partial.json");

        // The expected value is the defaults with one change, so equality also proves that the
        // fields the JSON leaves out kept their defaults.
        Assert.Equal(new DeviceProfile { MemoryMb = 2048 }, profile.Device);
        Assert.Equal(new ConnectivityProfile { Wifi = false }, profile.Connectivity);
        Assert.Equal(Geography.Eea, profile.Geography);
        Assert.Equal(new SdkProfile { FillRate = 0.5 }, profile.Sdk("mediation"));
        // Not named in the JSON at all, yet the lookup gives a default profile and does not fail.
        Assert.Equal(SdkProfile.Default, profile.Sdk("primaryAds"));
    }

    [Fact]
    public void AnAdFormatTakesTheNetworkFillRateAndLatencyUnlessItSetsItsOwn()
    {
        SimulationProfile profile = SimulationProfile.Parse(
            """
            {
              "sdks": {
                "primaryAds": {
                  "fillRate": 0.25, "latencyMs": 40, "rewardOrder": "closeFirst", "autoCloseSeconds": 3,
                  "formats": {
                    "rewarded": { "fillRate": 0.75, "latencyMs": 7, "loadError": { "code": 2, "message": "Network error." }, "showFailRate": 0.5 }
                  }
                }
              }
            }
            """,
            "formats.json");

        SdkProfile primary = profile.Sdk("primaryAds");
        // The rewarded format sets its own 0.75 and 7 ms, which win over the network's 0.25 and 40
        // ms.
        Assert.Equal((0.75, TimeSpan.FromMilliseconds(7)), (primary.FillRateOf("rewarded"), primary.LatencyOf("rewarded")));
        // The interstitial format has no entry, so both values come from the network.
        Assert.Equal((0.25, TimeSpan.FromMilliseconds(40)), (primary.FillRateOf("interstitial"), primary.LatencyOf("interstitial")));
        Assert.Equal(new AdLoadErrorProfile(2, "Network error."), primary.Format("rewarded").LoadError);
        // A format without an entry still gives a profile object, one that has no load error.
        Assert.Null(primary.Format("banner").LoadError);
        Assert.Equal(0.5, primary.Format("rewarded").ShowFailRate);
        Assert.Equal(RewardOrder.CloseFirst, primary.RewardOrder);
        Assert.Equal(3, primary.AutoCloseSeconds);
        // Settings of one network do not reach another.
        Assert.Equal(SdkProfile.Default, profile.Sdk("mediation"));
        // The copy overwrites the values the JSON set and leaves a single mrec entry without
        // settings of its own. It must still differ from the defaults, so the format entries have
        // to take part in equality.
        Assert.NotEqual(SdkProfile.Default, primary with { Formats = new Dictionary<string, AdFormatProfile> { ["mrec"] = new() }, FillRate = 1, LatencyMs = 500, RewardOrder = RewardOrder.RewardFirst, AutoCloseSeconds = null });
    }

    /// <summary>
    /// Each row gives the JSON, the place the message must name and a part of the explanation. The
    /// place is a path from the root "$", but the last two rows are not valid JSON, so no path
    /// exists and a line number is expected. One of them shows that a trailing comma is refused,
    /// although comments are allowed. The address "::1" is a valid IP address, but of version 6, so
    /// it is refused too.
    /// </summary>
    [Theory]
    [InlineData("""{ "device": { "memory": 512 } }""", "$.device.memory", "unknown key")]
    [InlineData("""{ "colour": "red" }""", "$.colour", "unknown key")]
    [InlineData("""{ "connectivity": { "wifi": "yes" } }""", "$.connectivity.wifi", "expected true or false, found the string \"yes\"")]
    [InlineData("""{ "device": { "memoryMb": 0 } }""", "$.device.memoryMb", "must be from 1 to")]
    [InlineData("""{ "device": { "memoryMb": 1.5 } }""", "$.device.memoryMb", "expected a whole number, found the number 1.5")]
    [InlineData("""{ "device": { "lowMemoryAfterSeconds": -1 } }""", "$.device.lowMemoryAfterSeconds", "must be from 0")]
    [InlineData("""{ "device": null }""", "$.device", "expected an object, found null")]
    [InlineData("""{ "geography": "EU" }""", "$.geography", "expected \"EEA\" or \"other\", found \"EU\"")]
    [InlineData("""{ "geography": 1 }""", "$.geography", "expected a string")]
    [InlineData("""{ "connectivity": { "pingTarget": "localhost" } }""", "$.connectivity.pingTarget", "expected an IPv4 address")]
    [InlineData("""{ "connectivity": { "pingTarget": "::1" } }""", "$.connectivity.pingTarget", "expected an IPv4 address")]
    [InlineData("""{ "connectivity": { "pingLatencyMs": 20000 } }""", "$.connectivity.pingLatencyMs", "must be from 0 to 10000")]
    [InlineData("""{ "sdks": { "adNetwork": {} } }""", "$.sdks.adNetwork", "unknown key (known here: primaryAds")]
    [InlineData("""{ "sdks": { "mediation": { "fillRate": 1.5 } } }""", "$.sdks.mediation.fillRate", "must be from 0 to 1")]
    [InlineData("""{ "sdks": { "consent": { "latency": 3 } } }""", "$.sdks.consent.latency", "unknown key")]
    [InlineData("""{ "sdks": { "analytics": { "formats": {} } } }""", "$.sdks.analytics.formats", "unknown key (known here: fillRate, latencyMs, failInitialization)")]
    [InlineData("""{ "sdks": { "mediation": { "formats": { "appOpen": {} } } } }""", "$.sdks.mediation.formats.appOpen", "unknown key (known here: banner, mrec, interstitial, rewarded)")]
    [InlineData("""{ "sdks": { "primaryAds": { "formats": { "rewarded": { "showFailRate": 2 } } } } }""", "$.sdks.primaryAds.formats.rewarded.showFailRate", "must be from 0 to 1")]
    [InlineData("""{ "sdks": { "primaryAds": { "formats": { "banner": { "loadError": { "message": "x" } } } } } }""", "$.sdks.primaryAds.formats.banner.loadError", "needs a \"code\"")]
    [InlineData("""{ "sdks": { "primaryAds": { "rewardOrder": "both" } } }""", "$.sdks.primaryAds.rewardOrder", "expected \"rewardFirst\" or \"closeFirst\"")]
    [InlineData("""{ "remoteConfig": { "fetchTimeoutMs": 0 } }""", "$.remoteConfig.fetchTimeoutMs", "must be from 1 to 120000")]
    [InlineData("""{ "remoteConfig": { "server": "" } }""", "$.remoteConfig.server", "expected a file or an http(s) address")]
    [InlineData("""{ "remoteConfig": { "url": "x" } }""", "$.remoteConfig.url", "unknown key (known here: server, fetchTimeoutMs, failFetch, fetchesPerHour)")]
    [InlineData("""{ "consentForm": { "available": 1 } }""", "$.consentForm.available", "expected true or false")]
    [InlineData("""{ "seed": 1, "seed": 2 }""", "$.seed", "appears twice")]
    [InlineData("""[]""", "$", "expected an object, found an array")]
    [InlineData("""{ "device": { "memoryMb": 512, } }""", "line 1", "not valid JSON")]
    [InlineData("""{ "device": """, "line 1", "not valid JSON")]
    public void ABadProfileNamesItsFileTheFieldAndWhatIsWrong(string json, string field, string problem)
    {
        using var data = new TempDirectory();
        string path = data.File("bad-profile.json");
        // Goes through a real file so that the message carries the path Load was given.
        File.WriteAllText(path, json);

        var e = Assert.Throws<ProfileException>(() => SimulationProfile.Load(path));

        // Fixes the order of the message: path, colon, then the place. The explanation may stand
        // anywhere after that.
        Assert.StartsWith($"{path}: {field}", e.Message, StringComparison.Ordinal);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AMissingProfileFileNamesTheFile()
    {
        // The random part keeps the name from matching a file that happens to be in the shared
        // temporary folder.
        string path = Path.Combine(Path.GetTempPath(), "no-such-profile-" + Guid.NewGuid().ToString("N") + ".json");

        // Assert.Throws wants this exact type, so a FileNotFoundException that escaped Load would
        // fail the test.
        var e = Assert.Throws<ProfileException>(() => SimulationProfile.Load(path));

        Assert.StartsWith(path, e.Message, StringComparison.Ordinal);
    }
}
