/*
 * Checks when a request time-out fires, what it leaves behind, and how a scene load or a throwing
 * callback affects it. A test starts a time-out through the SDK, moves the host's clock by hand
 * and then inspects the callback's effects or the timer object. The constructor steps once, so the
 * host has already run a frame when a test begins.
 */
using WeaponSim.TestKit;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Hosting;
using WeaponSim.Game.Mediation;

namespace WeaponSim.Game.Tests.Sdk;

public sealed class RequestTimeOutTests : IDisposable
{
    private readonly SdkTestHost _rig = SdkTestHost.WithRecordingAdapters();

    public RequestTimeOutTests() => _rig.Step();

    private HeadlessHost Host => _rig.Host;

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void ATimeOutOfZeroFiresAtItsFirstFrameStepAndItsObjectGoes()
    {
        var fired = new List<int>();
        _rig.Sdk.StartRequestTimeOut("ZeroTimeOut", 0, () => fired.Add(Host.Runtime.Time.FrameCount));
        // Read before the step, so a callback that runs in the next frame records this value plus
        // one.
        var started = Host.Runtime.Time.FrameCount;
        Assert.Empty(fired);

        Host.Step();

        Assert.Equal([started + 1], fired);
        Assert.Null(Host.Runtime.Find("ZeroTimeOut"));
    }

    [Fact]
    public void TheCountdownRunsInGameTimeFiresOnceAndSurvivesASceneLoad()
    {
        Host.Register("Other", _ => { });
        var fired = 0;
        _rig.Sdk.StartRequestTimeOut("GDPRConsentDialogue", 10, () => fired++);
        Host.Step();
        Host.Load("Other");

        // At time scale zero, 30 seconds of stepping add nothing to the countdown.
        Host.Runtime.Time.TimeScale = 0f;
        _rig.RunFor(30);
        Assert.Equal(0, fired);

        Host.Runtime.Time.TimeScale = 1f;
        // The two runs end on either side of the 10-second limit, at about 9.8 and 10.2.
        _rig.RunFor(9.8);
        Assert.Equal(0, fired);
        _rig.RunFor(0.4);
        Assert.Equal(1, fired);
        _rig.RunFor(20);
        Assert.Equal(1, fired);
        Assert.Null(Host.Runtime.Find("GDPRConsentDialogue"));
    }

    [Fact]
    public void ACallbackThatThrowsLeavesTheTimerStoppedWhereItIs()
    {
        var after = 0;
        _rig.Sdk.StartRequestTimeOut("Broken", 1, () => throw new InvalidOperationException("callback failed"));
        var timer = Host.Runtime.FindObjectOfType<RequestTimeOut>()!;
        // Index 1 is right behind the throwing callback, so this listener staying at zero shows
        // that the throw ends the list.
        timer.TimerFinished.Insert(1, () => after++);

        _rig.RunFor(3);

        Assert.NotNull(Host.Runtime.Find("Broken"));
        Assert.False(timer.StartTime);
        Assert.Equal(0, after);
        Assert.True(Host.Log.Contains("callback failed"));
    }

    [Fact]
    public void EachTimeOutLivesOnAnObjectOfItsOwnNamedAfterIt()
    {
        _rig.Sdk.StartRequestTimeOut("AdmobBannerTimeOut", 5, () => { });
        _rig.Sdk.StartRequestTimeOut("MaxSquareBannerTimeOut", 5, () => { });
        Host.Step();

        var names = Host.Runtime.FindObjectsOfType<RequestTimeOut>().Select(t => t.SceneObject.Name).Order();
        Assert.Equal(["AdmobBannerTimeOut", "MaxSquareBannerTimeOut"], names);
        Assert.All(Host.Runtime.FindObjectsOfType<RequestTimeOut>(), t => Assert.True(t.SceneObject.SurvivesSceneLoad));
    }
}
