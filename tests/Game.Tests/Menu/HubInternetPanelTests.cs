using WeaponSim.Engine.Device;

namespace WeaponSim.Game.Tests.Menu;

public sealed class HubInternetPanelTests
{
    [Theory]
    // mode, launch counter, out of the splash, panel shown afterwards
    [InlineData(0, 3, true, false)]
    [InlineData(1, 3, true, true)]
    [InlineData(1, 3, false, false)]
    [InlineData(2, 1, true, true)]
    [InlineData(2, 0, true, false)]
    [InlineData(2, -1, true, false)]
    [InlineData(7, 3, true, false)]
    public void OfflineCheckFollowsTheMode(int mode, int launches, bool outOfSplash, bool shown)
    {
        using var t = new HubTestHost();
        t.Hub.InternetPopUpValue = mode;
        t.Hub.IsNotInSplash = outOfSplash;
        t.Host.Settings.SetInt("SeasionNumber", launches);
        t.Device.InternetReachability = NetworkReachability.NotReachable;

        t.Hub.InternetConnectivity();

        Assert.Equal(shown, t.Hub.InternetPanel!.ActiveSelf);
        Assert.Equal(outOfSplash, t.Host.Logged("Comming: " + mode));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(7)]
    public void ModesThatLeaveThePanelAloneKeepItUp(int mode)
    {
        using var t = new HubTestHost();
        t.Hub.InternetPopUpValue = mode;
        t.Hub.IsNotInSplash = true;
        t.Host.Settings.SetInt("SeasionNumber", 0);
        t.Device.InternetReachability = NetworkReachability.NotReachable;
        t.Hub.InternetPanel!.SetActive(true);

        t.Hub.InternetConnectivity();

        Assert.True(t.Hub.InternetPanel.ActiveSelf);
    }

    [Fact]
    public void OfflineInTheSplashShowsNothing()
    {
        using var t = new HubTestHost();
        t.Hub.InternetPopUpValue = 1;
        t.Hub.TimeCheckAterTime = 0f;
        t.Device.InternetReachability = NetworkReachability.NotReachable;

        t.Host.RunFor(2);

        Assert.False(t.Hub.InternetPanel!.ActiveSelf);
    }

    [Fact]
    public void PanelComesAtTheNextCheckAndGoesInTheFirstOnlineFrame()
    {
        using var t = new HubTestHost();
        t.Hub.InternetPopUpValue = 1;
        t.Hub.TimeCheckAterTime = 3f;
        t.Host.RunFor(1);
        t.Hub.IsNotInSplash = true;
        t.Device.InternetReachability = NetworkReachability.NotReachable;

        // The first frame stamped the last check, so the first offline check waits out the interval.
        t.Host.RunFor(1.5);
        Assert.False(t.Hub.InternetPanel!.ActiveSelf);
        Assert.True(t.Host.RunUntil(() => t.Hub.InternetPanel.ActiveSelf, maxSeconds: 1));
        Assert.InRange(t.Host.Runtime.Time.Time, 3f, 3.1f);

        t.Host.RunFor(5);
        Assert.True(t.Hub.InternetPanel.ActiveSelf);

        t.Device.InternetReachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        t.Host.Step();
        Assert.False(t.Hub.InternetPanel.ActiveSelf);
    }

    [Theory]
    [InlineData(0f, 60)]
    [InlineData(0.41f, 2)]
    public void OfflineChecksRunAtMostOncePerInterval(float interval, int checksInOneSecond)
    {
        using var t = new HubTestHost();
        t.Hub.InternetPopUpValue = 0;
        t.Hub.TimeCheckAterTime = interval;
        t.Hub.IsNotInSplash = true;
        t.Device.InternetReachability = NetworkReachability.NotReachable;
        int before = CheckLines(t);

        t.Host.StepFrames(60);

        Assert.Equal(checksInOneSecond, CheckLines(t) - before);
    }

    [Fact]
    public void OkButtonOpensTheWifiSettingsOrLogsWhyNot()
    {
        using var t = new HubTestHost();
        t.Hub.InternetPanel!.SetActive(true);

        // No Java VM here: the attempt fails, is logged, and the panel stays.
        t.Hub.InternetPanelOkButton();

        Assert.True(t.Host.Logged("UnsatisfiedLinkError"));
        Assert.True(t.Hub.InternetPanel.ActiveSelf);
    }

    private static int CheckLines(HubTestHost t) => t.Host.LogLines.Count(l => l.Text.StartsWith("Comming: ", StringComparison.Ordinal));
}
