/*
 * Covers the facts and services the simulated device offers to the engine: memory size, a
 * persistent id, link opening, low-memory warnings, pings and unload requests. Tests set up a
 * PhoneHarness, often with a small JSON profile, act on h.Phone.Device and read the result from
 * the device or the harness's records. Low-memory events need h.Phone.Pump to be raised, and timed
 * behaviour follows h.Clock, so those tests move the clock instead of sleeping.
 */
using System.Net;
using WeaponSim.Engine.Device;
using WeaponSim.Simulator.Device;
using WeaponSim.Simulator.Profile;
using WeaponSim.Simulator.Tests.Support;

namespace WeaponSim.Simulator.Tests.Device;

[Collection(PlatformCollection.Name)]
public sealed class SimulatedDeviceTests
{
    private static readonly TimeSpan PingWait = TimeSpan.FromSeconds(5);

    [Fact]
    public void MemoryIsTheMachinesUnlessTheProfileSetsIt()
    {
        using (var real = new PhoneHarness())
        {
            string line = File.ReadLines("/proc/meminfo").First(l => l.StartsWith("MemTotal:", StringComparison.Ordinal));
            // The line splits into label, number and unit, so index 1 is the amount in kB.
            // Dividing by 1024 gives whole megabytes: 16384000 kB becomes 16000.
            long kb = long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal((int)(kb / 1024), real.Phone.Device.SystemMemorySize);
        }

        using var small = new PhoneHarness(SimulationProfile.Parse("""{ "device": { "memoryMb": 1024 } }""", "test"));
        Assert.Equal(1024, small.Phone.Device.SystemMemorySize);
    }

    [Fact]
    public void DeviceIdIsMadeOncePerDataDirectory()
    {
        // Declared before the harness and so disposed after it, which keeps the directory in place
        // across the restart.
        using var data = new TempDirectory();
        using var h = new PhoneHarness(dataDirectory: data);
        string id = h.Phone.Device.DeviceUniqueIdentifier;
        Assert.Matches("^[0-9a-f]{40}$", id);

        h.Restart();
        Assert.Equal(id, h.Phone.Device.DeviceUniqueIdentifier);

        using var other = new PhoneHarness();
        Assert.NotEqual(id, other.Phone.Device.DeviceUniqueIdentifier);
    }

    [Fact]
    public void EveryDigitOfANewDeviceIdIsRandom()
    {
        // A digit stuck at a few values (a GUID's version or variant) would show as a position with few digits seen.
        string[] ids = [.. Enumerable.Range(0, 200).Select(_ => SimulatedDevice.NewIdentifier())];
        Assert.All(ids, id => Assert.Matches("^[0-9a-f]{40}$", id));
        // A fixed version digit would show one value and a variant digit four, both under the
        // limit of 8. Among 200 random hex digits, nearly all 16 values turn up at each position,
        // so a false failure is practically impossible.
        int fewest = Enumerable.Range(0, 40).Min(i => ids.Select(id => id[i]).Distinct().Count());
        Assert.True(fewest >= 8, $"a position of the id took only {fewest} different digits in {ids.Length} ids");
    }

    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("http://example.com/", true)]
    [InlineData("market://details?id=com.torvane.weaponsim", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("not a link", false)]
    [InlineData("", false)]
    public void OnlyHttpAndHttpsLinksAreHandedOn(string url, bool opened)
    {
        using var h = new PhoneHarness();
        var launched = new List<string>();
        // Replacing the opener records the link, so the test does not launch a browser.
        h.Phone.Device.LinkOpener = launched.Add;

        Assert.Equal(opened, h.Phone.Device.OpenUrl(url));

        Assert.Equal(opened ? [url] : [], h.Phone.Device.OpenedLinks);
        Assert.Equal(opened ? [url] : [], launched);
        Assert.Equal(!opened, h.Log.Any(line => line.Contains("refused", StringComparison.Ordinal)));
    }

    [Fact]
    public void LowMemoryIsRaisedOnTheMainThreadDuringThePump()
    {
        using var h = new PhoneHarness();
        var raisedOn = new List<int>();
        h.Phone.Device.LowMemory += () => raisedOn.Add(Environment.CurrentManagedThreadId);

        var key = new Thread(h.Phone.Device.SignalLowMemory);
        key.Start();
        // Joining proves that the signal was sent before the list is checked, so an empty list
        // means the event is waiting for the pump and is not merely late.
        key.Join();
        Assert.Empty(raisedOn);
        h.Phone.Pump();

        Assert.Equal([Environment.CurrentManagedThreadId], raisedOn);
    }

    [Fact]
    public void TheProfileRaisesOneLowMemoryWarningAtItsMomentOfRealTime()
    {
        using var h = new PhoneHarness(SimulationProfile.Parse("""{ "device": { "lowMemoryAfterSeconds": 30 } }""", "test"));
        int raised = 0;
        h.Phone.Device.LowMemory += () => raised++;

        // The warning is due at 30 s. Two pumps at 29.9 s raise nothing, the first at 30.0 s
        // raises it, and neither the second pump nor another 60 s raises it again.
        h.Clock.AdvanceSeconds(29.9);
        h.Phone.Pump();
        h.Phone.Pump();
        Assert.Equal(0, raised);
        h.Clock.AdvanceSeconds(0.1);
        h.Phone.Pump();
        h.Phone.Pump();
        Assert.Equal(1, raised);
        h.Clock.AdvanceSeconds(60);
        h.Phone.Pump();
        Assert.Equal(1, raised);
    }

    // Real I/O: an ICMP echo to this machine's loopback, polled with a bounded wait. The game's own
    // address is another loopback one, so even a broken redirect could not leave the machine.
    [IcmpFact]
    public void ARealPingGoesToTheProfilesTargetAndCompletesWithARoundTripTime()
    {
        // Passing IcmpEcho.Send replaces the harness's instant echo, so this answer has to be
        // waited for.
        using var h = new PhoneHarness(pingEcho: IcmpEcho.Send);

        IPingRequest ping = h.Phone.Device.StartPing("127.0.0.2");

        Assert.True(SpinWait.SpinUntil(() => ping.IsDone, PingWait), "no answer from 127.0.0.1");
        // The request keeps reporting the address the game asked for, while the echo itself went
        // to 127.0.0.1.
        Assert.Equal("127.0.0.2", ping.Address);
        Assert.Equal([IPAddress.Loopback], h.Pinged);
        Assert.InRange(ping.Time, 0, 1000);
    }

    [Fact]
    public void ThePingAsksTheProfilesTargetWhateverAddressTheGameNames()
    {
        using var h = new PhoneHarness();

        IPingRequest ping = h.Phone.Device.StartPing("127.0.0.2");

        // The harness's own echo answers at once with a fixed round trip, so the ping is done
        // without moving the clock.
        Assert.True(ping.IsDone);
        Assert.Equal("127.0.0.2", ping.Address);
        Assert.Equal([IPAddress.Loopback], h.Pinged);
        Assert.Equal(PhoneHarness.LoopbackRoundTrip, ping.Time);
    }

    [Fact]
    public void TheProfilesLatencyIsAddedToTheAnswerAndToWhenItArrivesOnTheSimulationsClock()
    {
        using var h = new PhoneHarness(SimulationProfile.Parse("""{ "connectivity": { "pingLatencyMs": 150 } }""", "test"));

        IPingRequest ping = h.Phone.Device.StartPing("127.0.0.1");

        // The added 150 ms also delays the arrival: at 149 ms the ping is pending and its time
        // reads -1, and at 150 ms it is done. The reported time is 150 plus the echo's own round
        // trip.
        h.Clock.Advance(TimeSpan.FromMilliseconds(149));
        Assert.False(ping.IsDone);
        Assert.Equal(-1, ping.Time);
        h.Clock.Advance(TimeSpan.FromMilliseconds(1));
        Assert.True(ping.IsDone);
        Assert.Equal(150 + PhoneHarness.LoopbackRoundTrip, ping.Time);
    }

    [Fact]
    public void AnOfflinePhoneGetsNoAnswerAndSendsNoEcho()
    {
        using var h = new PhoneHarness();
        h.Phone.Network.ForcedOffline = true;

        IPingRequest ping = h.Phone.Device.StartPing("127.0.0.1");

        // An offline ping is done immediately with a time of -1, so IsDone alone does not mean
        // that an answer came.
        Assert.True(ping.IsDone);
        Assert.Equal(-1, ping.Time);
        Assert.Empty(h.Pinged);
    }

    [Fact]
    public void UnloadRequestsAreCountedAndForwarded()
    {
        using var h = new PhoneHarness();
        int forwarded = 0;
        h.Phone.Device.UnloadRequested += () => forwarded++;

        h.Phone.Device.UnloadUnusedAssets();
        h.Phone.Device.UnloadUnusedAssets();

        // Two requests in a row are not merged: each one is counted and raises the event once.
        Assert.Equal((2, 2), (h.Phone.Device.UnloadCount, forwarded));
    }
}
