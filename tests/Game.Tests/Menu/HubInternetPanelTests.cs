/*
 * Checks when the hub's no-internet panel opens and closes. Tests set the mode, the splash flag,
 * the launch counter and the device's reachability, then either call InternetConnectivity for a
 * single check or run frames so that the hub's own timer makes the checks. Offline checks wait for
 * the interval, but closing on a restored connection does not. Log lines starting with "Comming: "
 * are the trace of a check made outside the splash.
 */
using WeaponSim.Engine.Device;
using WeaponSim.TestKit;

namespace WeaponSim.Game.Tests.Menu;

public sealed class HubInternetPanelTests
{
    /// <summary>
    /// At a launch counter of 3, mode 1 shows the panel while 0 and 7 do not. Mode 2 needs a
    /// counter above zero: 1 shows it, 0 and -1 do not.
    /// </summary>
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
        using var t = GameTestHost.Hub();
        t.HubScript.InternetPopUpValue = mode;
        t.HubScript.IsNotInSplash = outOfSplash;
        t.Host.Settings.SetInt("SeasionNumber", launches);
        t.Device.InternetReachability = NetworkReachability.NotReachable;

        t.HubScript.InternetConnectivity();

        Assert.Equal(shown, t.HubScript.InternetPanel!.ActiveSelf);
        // The log line appears even when the mode shows no panel; only the splash suppresses it.
        Assert.Equal(outOfSplash, t.Host.Logged("Comming: " + mode));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(7)]
    public void ModesThatLeaveThePanelAloneKeepItUp(int mode)
    {
        using var t = GameTestHost.Hub();
        t.HubScript.InternetPopUpValue = mode;
        t.HubScript.IsNotInSplash = true;
        // A counter of 0 puts mode 2 in its case that does not show the panel, and a panel already
        // up must then stay up.
        t.Host.Settings.SetInt("SeasionNumber", 0);
        t.Device.InternetReachability = NetworkReachability.NotReachable;
        t.HubScript.InternetPanel!.SetActive(true);

        t.HubScript.InternetConnectivity();

        Assert.True(t.HubScript.InternetPanel.ActiveSelf);
    }

    [Fact]
    public void OfflineInTheSplashShowsNothing()
    {
        using var t = GameTestHost.Hub();
        t.HubScript.InternetPopUpValue = 1;
        // Interval 0 removes the wait, so only the splash flag can keep the panel down.
        t.HubScript.TimeCheckAterTime = 0f;
        t.Device.InternetReachability = NetworkReachability.NotReachable;

        t.Host.RunFor(2);

        Assert.False(t.HubScript.InternetPanel!.ActiveSelf);
    }

    [Fact]
    public void PanelComesAtTheNextCheckAndGoesInTheFirstOnlineFrame()
    {
        using var t = GameTestHost.Hub();
        t.HubScript.InternetPopUpValue = 1;
        t.HubScript.TimeCheckAterTime = 3f;
        // One second in the splash plus 1.5 outside it makes 2.5, short of the 3-second interval;
        // the panel then opens at about 3.0.
        t.Host.RunFor(1);
        t.HubScript.IsNotInSplash = true;
        t.Device.InternetReachability = NetworkReachability.NotReachable;

        // The first frame stamped the last check, so the first offline check waits out the interval.
        t.Host.RunFor(1.5);
        Assert.False(t.HubScript.InternetPanel!.ActiveSelf);
        Assert.True(t.Host.RunUntil(() => t.HubScript.InternetPanel.ActiveSelf, maxSeconds: 1));
        Assert.InRange(t.Host.Runtime.Time.Time, 3f, 3.1f);

        t.Host.RunFor(5);
        Assert.True(t.HubScript.InternetPanel.ActiveSelf);

        t.Device.InternetReachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        t.Host.Step();
        Assert.False(t.HubScript.InternetPanel.ActiveSelf);
    }

    /// <summary>
    /// With 0.41 the checks fall at about 0.41 and 0.82 seconds, and a third could not come before
    /// 1.23, after the 60 frames that make one second.
    /// </summary>
    [Theory]
    [InlineData(0f, 60)]
    [InlineData(0.41f, 2)]
    public void OfflineChecksRunAtMostOncePerInterval(float interval, int checksInOneSecond)
    {
        using var t = GameTestHost.Hub();
        t.HubScript.InternetPopUpValue = 0;
        t.HubScript.TimeCheckAterTime = interval;
        t.HubScript.IsNotInSplash = true;
        t.Device.InternetReachability = NetworkReachability.NotReachable;
        int before = CheckLines(t);

        t.Host.StepFrames(60);

        Assert.Equal(checksInOneSecond, CheckLines(t) - before);
    }

    [Fact]
    public void OkButtonOpensTheWifiSettingsOrLogsWhyNot()
    {
        using var t = GameTestHost.Hub();
        t.HubScript.InternetPanel!.SetActive(true);

        // No Java VM here: the attempt fails, is logged, and the panel stays.
        t.HubScript.InternetPanelOkButton();

        Assert.True(t.Host.Logged("UnsatisfiedLinkError"));
        Assert.True(t.HubScript.InternetPanel.ActiveSelf);
    }

    private static int CheckLines(GameTestHost t) => t.Host.LogLines.Count(l => l.Text.StartsWith("Comming: ", StringComparison.Ordinal));
}
