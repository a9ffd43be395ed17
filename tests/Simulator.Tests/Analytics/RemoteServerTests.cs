/*
 * Checks fetching over HTTP against LoopbackServer, a small server on this machine that gives one
 * prepared answer, or none. Each test points the profile's Server at its address, fetches through
 * AnalyticsFixture, and looks at the failure or the activated values. The last test needs no
 * server: it checks which Server settings the profile parser accepts.
 */
using WeaponSim.Game.Platform;
using WeaponSim.Simulator.Analytics;
using WeaponSim.Simulator.Profile;
using WeaponSim.Simulator.Tests.Support;

namespace WeaponSim.Simulator.Tests.Analytics;

public sealed class RemoteServerTests
{
    [Fact]
    public async Task AServerThatNeverAnswersEndsTheFetchAtItsTimeOutAndChangesNothing()
    {
        // A null response makes the server accept the connection and stay silent.
        using var server = new LoopbackServer(response: null);
        using var f = new AnalyticsFixture(new RemoteConfigProfile { Server = server.Address, FetchTimeoutMs = 8000 });

        Task fetch = f.Service.FetchAsync(TimeSpan.Zero);
        // The request must be under way before the clock moves; otherwise the advance could come
        // before the time-out has started to count.
        await server.FirstConnection.WaitAsync(TimeSpan.FromSeconds(10));
        // The time-out is 8000 ms, so 7999 leaves the fetch pending and one more millisecond ends
        // it, without any real waiting.
        f.Clock.Advance(TimeSpan.FromMilliseconds(7999));
        Assert.False(fetch.IsCompleted, "the time-out has not passed yet");
        f.Clock.Advance(TimeSpan.FromMilliseconds(1));

        Exception? failure = Eventually.Failure(fetch);
        Assert.IsType<RemoteFetchException>(failure);
        Assert.Contains("did not answer within 8 s", failure.Message, StringComparison.Ordinal);
        Assert.Equal(RemoteFetchFailureReason.Error, f.Service.Info.LastFetchFailureReason);
        Assert.Equal(0.0, f.Service.GetValue("AdTime").DoubleValue);
    }

    [Fact]
    public void ADocumentServedOverHttpOnThisMachineIsFetchedAndActivated()
    {
        using var server = new LoopbackServer(LoopbackServer.Ok("""{ "AdTime": 42, "ShowVerbose": true }"""));
        using var f = new AnalyticsFixture(new RemoteConfigProfile { Server = server.Address });

        f.FetchAndActivate();

        Assert.Equal(42.0, f.Service.GetValue("AdTime").DoubleValue);
        Assert.True(f.Service.GetValue("ShowVerbose").BooleanValue);
    }

    [Fact]
    public void ARedirectIsNotFollowed()
    {
        // The redirect points at a second server on this machine, so a fault could never send traffic elsewhere.
        using var elsewhere = new LoopbackServer(LoopbackServer.Ok("""{ "AdTime": 99 }"""));
        using var server = new LoopbackServer($"HTTP/1.1 302 Found\r\nLocation: {elsewhere.Address}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");
        using var f = new AnalyticsFixture(new RemoteConfigProfile { Server = server.Address });

        Exception? failure = f.Fetch();

        Assert.Contains("302", Assert.IsType<RemoteFetchException>(failure).Message, StringComparison.Ordinal);
        // One request here and none at the second server shows that the 302 was neither retried
        // nor followed.
        Assert.Equal(1, server.Requests);
        Assert.Equal(0, elsewhere.Requests);
    }

    /// <summary>
    /// The first answer fails on its status alone. The second has a good status and a correct
    /// length of nine bytes, so only parsing its body can reject it.
    /// </summary>
    [Theory]
    [InlineData("HTTP/1.1 500 Internal Server Error\r\nContent-Length: 0\r\nConnection: close\r\n\r\n", "500")]
    [InlineData("HTTP/1.1 200 OK\r\nContent-Length: 9\r\nConnection: close\r\n\r\n<html/>..", "malformed")]
    public void AnAnswerThatIsNotADocumentFailsTheFetch(string response, string expected)
    {
        using var server = new LoopbackServer(response);
        using var f = new AnalyticsFixture(new RemoteConfigProfile { Server = server.Address });

        Exception? failure = f.Fetch();

        Assert.Contains(expected, Assert.IsType<RemoteFetchException>(failure).Message, StringComparison.Ordinal);
        Assert.Equal(RemoteFetchFailureReason.Error, f.Service.Info.LastFetchFailureReason);
    }

    /// <summary>
    /// Host and scheme are both checked: a name that merely begins with "localhost" is another
    /// host, and ftp is refused even on the loopback address. A plain relative path counts as a
    /// file, but a file URL does not.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:8080/config", true)]
    [InlineData("https://localhost/config", true)]
    [InlineData("http://[::1]:9000/", true)]
    [InlineData("config/server.json", true)]
    [InlineData("http://192.0.2.1/config", false)]
    [InlineData("http://example.com/config", false)]
    [InlineData("http://localhost.example.com/config", false)]
    [InlineData("ftp://127.0.0.1/config", false)]
    [InlineData("file:///etc/passwd", false)]
    public void TheProfileAcceptsAFileOrAnHttpAddressOnThisMachineOnly(string server, bool accepted)
    {
        string json = $$"""{ "remoteConfig": { "server": "{{server}}" } }""";
        if (accepted)
        {
            Assert.Equal(server, SimulationProfile.Parse(json, "test.json").RemoteConfig.Server);
        }
        else
        {
            ProfileException error = Assert.Throws<ProfileException>(() => SimulationProfile.Parse(json, "test.json"));
            // The error names the JSON path of the bad setting, so the user can find it in the
            // profile.
            Assert.Equal("$.remoteConfig.server", error.Field);
        }
    }
}
