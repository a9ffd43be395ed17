/*
 * Tests the ping check that decides whether the connection is good enough, with pings that stay
 * open until the test answers them. A check creates an object that starts a ping, polls it each
 * frame, reports one verdict through the callback and then destroys itself. Record collects the
 * verdicts, so the tests can assert their order and number as well as their values.
 */
using WeaponSim.TestKit;
using WeaponSim.Engine.Device;
using WeaponSim.Game.Services;

namespace WeaponSim.Game.Tests.Services;

public sealed class PingCheckTests : IDisposable
{
    private readonly ScriptedDevice _device = new();
    private readonly SdkTestHost _rig;
    private readonly List<(bool Verdict, int Time)> _answers = [];

    public PingCheckTests()
    {
        _rig = SdkTestHost.ServicesOnly(_device);
        _rig.Sdk.PingTarget = "127.0.0.1";
        _rig.Step();
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The limit is exclusive: 119 ms passes and 120 ms does not. The 80 ms answer after 1.5 s
    /// comes too late, so the check has already reported an unanswered ping's -1. An answer of -1
    /// fails although it is below 120.
    /// </summary>
    [Theory]
    [InlineData(150, 0.3, false, 150)]
    [InlineData(80, 0.3, true, 80)]
    [InlineData(119, 0.9, true, 119)]
    [InlineData(120, 0.3, false, 120)]
    [InlineData(80, 1.5, false, -1)]
    [InlineData(-1, 0.1, false, -1)]
    public void TheVerdictIsTrueOnlyForAnAnswerBelow120MsWithinOneSecond(int answerMs, double answerAfter, bool verdict, int reported)
    {
        _rig.Sdk.CheckInternetPing("Ping", Record);
        var ping = Assert.Single(_device.Pings);
        Assert.Equal(_rig.Sdk.PingTarget, ping.Address);
        Assert.NotNull(_rig.Runtime.Find("Ping"));

        _rig.RunFor(answerAfter);
        ping.Answer(answerMs);
        // Runs past the time-out in each row, so a second verdict would show up in the list.
        _rig.RunFor(1.5);

        Assert.Equal([(verdict, reported)], _answers);
        Assert.Equal(reported, TestAdsScript.CheckingPing);
        Assert.Null(_rig.Runtime.Find("Ping"));
    }

    [Fact]
    public void TheTimeOutCountsOneFrameStepPerPassSoSlowFramesEndItSoonerInPasses()
    {
        _rig.Sdk.CheckInternetPing("Ping", Record);

        // Frames of 0.25 s: each pass waits one frame and adds its 0.25 s, so four passes reach 1 s.
        for (int i = 0; i < 4; i++)
        {
            _rig.Step(0.25);
            Assert.Empty(_answers);
        }

        // The fourth pass brings the count to 1 s, but the verdict is only given on the frame
        // after it.
        _rig.Step(0.25);
        Assert.Equal([(false, -1)], _answers);
    }

    [Fact]
    public void ABusyComponentTakesTheNewTimeOutAndThresholdButStartsNoSecondPing()
    {
        var holder = new WeaponSim.Engine.Core.SceneObject("Check");
        var check = holder.AddComponent<InternetConnectivity>();
        _rig.Runtime.Add(holder);
        check.CheckInternetConnection(1f, 120, Record);
        _rig.RunFor(0.2);

        // The component is still busy with the first check, so this callback is dropped while the
        // two numbers replace the running check's.
        check.CheckInternetConnection(3f, 200, (_, _) => Assert.Fail("the second call's callback runs"));

        Assert.Single(_device.Pings);
        Assert.Equal((3f, 200L, true), (check.timeOut, check.ping, check.busy));

        // Past the first time-out, inside the second; 150 ms passes the new threshold.
        _rig.RunFor(1.5);
        _device.Pings[0].Answer(150);
        _rig.RunFor(0.2);
        Assert.Equal([(true, 150)], _answers);
        Assert.True(holder.IsDestroyed);
    }

    [Fact]
    public void ConsecutiveChecksPingOnObjectsOfTheirOwnAndDoNotWaitForEachOther()
    {
        _rig.Sdk.CheckInternetPing("Ping", Record);
        _rig.Step(0.1);
        _rig.Sdk.CheckInternetPing("Ping", Record);

        Assert.Equal(2, _device.Pings.Count);
        // The younger ping is answered first, which a queue of checks could not report before the
        // older one.
        _device.Pings[1].Answer(30);
        _rig.Step(0.1);
        Assert.Equal([(true, 30)], _answers);

        _device.Pings[0].Answer(60);
        _rig.Step(0.1);
        Assert.Equal([(true, 30), (true, 60)], _answers);
    }

    [Fact]
    public void ACheckRunningAcrossASceneLoadStillAnswers()
    {
        _rig.Host.Register("Other", _ => { });
        _rig.Sdk.CheckInternetPing("Ping", Record);
        // The new scene replaces the old one while the ping is open, so the check's object has to
        // outlive the load.
        _rig.Host.Load("Other");
        _rig.RunFor(0.3);

        _device.Pings[0].Answer(40);
        _rig.RunFor(0.2);

        Assert.Equal([(true, 40)], _answers);
    }

    /// <summary>
    /// Copies the time at the moment of the callback, because a ping answered after its time-out
    /// changes its value later.
    /// </summary>
    private void Record(bool verdict, IPingRequest ping) => _answers.Add((verdict, ping.Time));
}
