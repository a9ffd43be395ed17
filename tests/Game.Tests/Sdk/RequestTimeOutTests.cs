using WeaponSim.Engine.Core;
using WeaponSim.Engine.Hosting;
using WeaponSim.Game.Mediation;

namespace WeaponSim.Game.Tests.Sdk;

public sealed class RequestTimeOutTests : IDisposable
{
    private readonly SdkRig _rig = new();

    public RequestTimeOutTests() => _rig.Step();

    private HeadlessHost Host => _rig.Host;

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_time_out_of_zero_fires_at_its_first_frame_step_and_its_object_goes()
    {
        var fired = new List<int>();
        _rig.Sdk.StartRequestTimeOut("ZeroTimeOut", 0, () => fired.Add(Host.Runtime.Time.FrameCount));
        var started = Host.Runtime.Time.FrameCount;
        Assert.Empty(fired);

        Host.Step();

        Assert.Equal([started + 1], fired);
        Assert.Null(Host.Runtime.Find("ZeroTimeOut"));
    }

    [Fact]
    public void The_countdown_runs_in_game_time_fires_once_and_survives_a_scene_load()
    {
        Host.Register("Other", _ => { });
        var fired = 0;
        _rig.Sdk.StartRequestTimeOut("GDPRConsentDialogue", 10, () => fired++);
        Host.Step();
        Host.Load("Other");

        Host.Runtime.Time.TimeScale = 0f;
        _rig.RunFor(30);
        Assert.Equal(0, fired);

        Host.Runtime.Time.TimeScale = 1f;
        _rig.RunFor(9.8);
        Assert.Equal(0, fired);
        _rig.RunFor(0.4);
        Assert.Equal(1, fired);
        _rig.RunFor(20);
        Assert.Equal(1, fired);
        Assert.Null(Host.Runtime.Find("GDPRConsentDialogue"));
    }

    [Fact]
    public void A_callback_that_throws_leaves_the_timer_stopped_where_it_is()
    {
        var after = 0;
        _rig.Sdk.StartRequestTimeOut("Broken", 1, () => throw new InvalidOperationException("callback failed"));
        var timer = Host.Runtime.FindObjectOfType<RequestTimeOut>()!;
        timer.TimerFinished.Insert(1, () => after++);

        _rig.RunFor(3);

        Assert.NotNull(Host.Runtime.Find("Broken"));
        Assert.False(timer.StartTime);
        Assert.Equal(0, after);
        Assert.True(Host.Log.Contains("callback failed"));
    }

    [Fact]
    public void Each_time_out_lives_on_an_object_of_its_own_named_after_it()
    {
        _rig.Sdk.StartRequestTimeOut("AdmobBannerTimeOut", 5, () => { });
        _rig.Sdk.StartRequestTimeOut("MaxSquareBannerTimeOut", 5, () => { });
        Host.Step();

        var names = Host.Runtime.FindObjectsOfType<RequestTimeOut>().Select(t => t.SceneObject.Name).Order();
        Assert.Equal(["AdmobBannerTimeOut", "MaxSquareBannerTimeOut"], names);
        Assert.All(Host.Runtime.FindObjectsOfType<RequestTimeOut>(), t => Assert.True(t.SceneObject.SurvivesSceneLoad));
    }
}
