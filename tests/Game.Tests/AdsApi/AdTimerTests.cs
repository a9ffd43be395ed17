using WeaponSim.TestKit;
using WeaponSim.Game.Mediation;

namespace WeaponSim.Game.Tests.AdsApi;

/// <summary>The interstitial timer of the game-facing ads object, on the hand-driven clock.</summary>
public sealed class AdTimerTests
{
    private const double Frame = 0.1;

    [Theory]
    // First launch (the counter reads 1 after the SDK start): a positive "StartAdTime" spaces the first ad.
    [InlineData(1, "30", 30.0)]
    // Later launches, and a "StartAdTime" of 0 or below (its default is -1), start from "AdTime".
    [InlineData(3, "30", 20.0)]
    [InlineData(1, "0", 20.0)]
    [InlineData(1, "-5", 20.0)]
    [InlineData(1, null, 20.0)]
    public void StartUpArmsTheTimerFromStartAdTimeOnlyOnTheFirstLaunch(int launchCounter, string? startAdTime, double armed)
    {
        using var t = SdkTestHost.WithDispatcher();
        t.Remote.Set(CustomAdsScript.ADTIME, "20");
        if (startAdTime is not null)
        {
            t.Remote.Set(CustomAdsScript.STARTADTIME, startAdTime);
        }

        t.GameFacing.SeassionNumber = launchCounter;
        t.Host.Step(Frame);
        Assert.True(t.GameFacing.CanShowAdNow);

        t.GameFacing.ResetTimerOnStartAdTime();
        Assert.Equal(armed, t.GameFacing.AdTimeExtra);

        // Timed interstitials are refused until the armed time has passed in game time, then allowed.
        t.Host.RunFor(armed - 0.5, Frame);
        TimedTap(t);
        Assert.Empty(t.Calls);
        t.Host.RunFor(0.6, Frame);
        TimedTap(t);
        Assert.Equal(["ShowIntersitial"], t.Calls);

        // The show attempt restarted the timer from "AdTime".
        t.Host.RunFor(19.5, Frame);
        TimedTap(t);
        Assert.Single(t.Calls);
        t.Host.RunFor(0.6, Frame);
        TimedTap(t);
        Assert.Equal(2, t.Calls.Count);
    }

    [Fact]
    public void TwoTimedCallsInOneFrameBothGoAheadAndTheNextFrameSeesTheReset()
    {
        using var t = SdkTestHost.WithDispatcher();
        t.Remote.Set(CustomAdsScript.ADTIME, "20");
        t.Host.Step(Frame);

        TimedTap(t);
        TimedTap(t);
        Assert.Equal(["ShowIntersitial", "ShowIntersitial"], t.Calls);
        Assert.True(t.GameFacing.CanShowAdNow);

        t.Host.Step(Frame);
        Assert.False(t.GameFacing.CanShowAdNow);
        TimedTap(t);
        Assert.Equal(2, t.Calls.Count);
    }

    [Fact]
    public void ATapAndASequenceOfOneFrameBothGoAheadAndTheNextFramesTapIsRefused()
    {
        // Taps reach the game before its per-frame updates and sequences after them; whichever asks
        // within a frame sees one answer, and a reset from a sequence holds for the next frame's taps.
        using var t = SdkTestHost.WithDispatcher();
        t.Remote.Set(CustomAdsScript.ADTIME, "20");
        AddFullScreenButton(t, () => TimedTap(t));
        t.Host.Step(Frame);

        FeedTap(t);
        t.GameFacing.StartSequence(ShowNextFrame(t));
        t.Host.Step(Frame);
        Assert.Equal(["ShowIntersitial", "ShowIntersitial"], t.Calls);

        // The timer has run out again: a sequence shows, and the next frame's tap is refused.
        t.Calls.Clear();
        t.GameFacing.AdTimeExtra = 0;
        t.Host.Step(Frame);
        t.GameFacing.StartSequence(ShowNextFrame(t));
        t.Host.Step(Frame);
        FeedTap(t);
        t.Host.Step(Frame);
        Assert.Equal(["ShowIntersitial"], t.Calls);
    }

    private static void FeedTap(SdkTestHost t)
    {
        var center = t.Host.CenterOf("Tap");
        t.Host.Runtime.Input.FeedPointerDown(center);
        t.Host.Runtime.Input.FeedPointerUp(center);
    }

    private static System.Collections.IEnumerator ShowNextFrame(SdkTestHost t)
    {
        yield return Engine.Sequences.Wait.Frame;
        TimedTap(t);
    }

    private static void AddFullScreenButton(SdkTestHost t, Action onClick)
    {
        var button = new Engine.Core.SceneObject("Tap");
        button.Transform.AnchorMin = System.Numerics.Vector2.Zero;
        button.Transform.AnchorMax = System.Numerics.Vector2.One;
        button.AddComponent(new Engine.UI.Canvas());
        button.AddComponent(new Engine.UI.Image());
        var tap = new Engine.UI.Button();
        tap.OnClick.AddListener(onClick);
        button.AddComponent(tap);
        t.Host.Runtime.Add(button);
    }

    [Fact]
    public void TheTimerRunsInGameTimeAndGoesOnBelowZero()
    {
        using var t = SdkTestHost.WithDispatcher();
        t.Remote.Set(CustomAdsScript.ADTIME, "5");
        t.GameFacing.ResetAdTimer();
        t.Host.Runtime.Time.TimeScale = 0f;
        t.Host.RunFor(10, Frame);
        Assert.Equal(5.0, t.GameFacing.AdTimeExtra);
        Assert.False(t.GameFacing.CanShowAdNow);

        t.Host.Runtime.Time.TimeScale = 1f;
        t.Host.RunFor(8, Frame);
        Assert.InRange(t.GameFacing.AdTimeExtra, -3.01, -2.99);
        Assert.Equal(t.GameFacing.AdTimeExtra, t.GameFacing.AdTimeExtraForDebug);
        Assert.True(t.GameFacing.CanShowAdNow);
    }

    [Fact]
    public void AnEarnedRewardRestartsTheTimerFromAdTime()
    {
        // What both network adapters call when a rewarded video pays out.
        using var t = SdkTestHost.WithDispatcher();
        t.Remote.Set(CustomAdsScript.ADTIME, "45.5");
        t.Host.RunFor(3, Frame);

        t.GameFacing.ResetAdTimer();

        Assert.Equal(45.5, t.GameFacing.AdTimeExtra);
    }

    [Fact]
    public void TheFirstFrameAsksForThreeHundredFramesASecond()
    {
        using var t = SdkTestHost.WithDispatcher();
        t.Host.Step(Frame);

        Assert.Equal(300, t.Host.Runtime.Device.TargetFrameRate);
    }

    private static void TimedTap(SdkTestHost t) => t.GameFacing.ShowIntersitial(InterstitialType.Mediation, true, true);
}
