/*
 * Drives the idle-time interstitial on a host whose clock moves only through Step and RunFor, and
 * checks it through two readings: the dispatcher calls recorded in t.Calls and the component's
 * _idleTime. The Idle helper sets the NoActiveAd limit, completes start-up and runs one frame, in
 * that order, so its callers begin with a frame already behind them. Tests about the time before
 * start-up or about an unset limit build the host themselves. Durations end a little before or
 * after the limit, so that frame rounding cannot decide a result.
 */
using WeaponSim.TestKit;
using System.Numerics;
using WeaponSim.Engine.Input;
using WeaponSim.Game.Mediation;

namespace WeaponSim.Game.Tests.AdsApi;

/// <summary>The idle-time interstitial, on the hand-driven clock at ten frames a second.</summary>
public sealed class NoActivityAdTests
{
    private const double Frame = 0.1;

    [Fact]
    public void ThirtySecondsLimitAndFortyFiveIdleGiveExactlyOneRequestAtThirty()
    {
        using var t = Idle("30");

        // One idle frame has passed in setting up.
        t.Host.RunFor(29.75, Frame);
        // Roughly 29.85 s have passed, just short of 30; the next 0.2 s crosses the limit.
        Assert.Empty(t.Calls);
        t.Host.RunFor(0.2, Frame);
        Assert.Equal(["ShowIntersitial"], t.Calls);
        t.Host.RunFor(15, Frame);
        // After 45 s in all there is still one call: without new input a spell does not ask twice.
        Assert.Single(t.Calls);
    }

    public static TheoryData<string, Action<InputState>> Inputs => new()
    {
        { "tap", static i => { i.FeedPointerDown(new Vector2(5, 5)); i.FeedPointerUp(new Vector2(5, 5)); } },
        { "pointer moved", static i => i.FeedPointerMove(new Vector2(400, 300)) },
        { "key", static i => i.FeedKeyDown(Key.Space) },
    };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void InputStartsTheIdleSpellAgainAndAllowsTheNextRequestAfterAFullSpell(string what, Action<InputState> input)
    {
        using var t = Idle("30");
        t.Host.RunFor(20, Frame);
        input(t.Host.Runtime.Input);
        t.Host.Step(Frame);
        // Matters for the key case only: Space left down would count as activity on every
        // following frame, and the spell would never grow.
        t.Host.Runtime.Input.FeedKeyUp(Key.Space);
        // The 20 s gathered before the input must be gone; the bound leaves room for the frame
        // just stepped.
        Assert.True(t.IdleAd!._idleTime < 1f, what);

        t.Host.RunFor(29.5, Frame);
        Assert.Empty(t.Calls);
        t.Host.RunFor(1, Frame);
        Assert.Single(t.Calls);

        // After the request, new input and a whole new spell bring the next one.
        t.Host.RunFor(40, Frame);
        Assert.Single(t.Calls);
        input(t.Host.Runtime.Input);
        t.Host.Step(Frame);
        t.Host.Runtime.Input.FeedKeyUp(Key.Space);
        t.Host.RunFor(30.5, Frame);
        Assert.Equal(2, t.Calls.Count);
    }

    [Fact]
    public void AKeyHeldDownCountsAsActivityEveryFrame()
    {
        using var t = Idle("5");
        t.Host.Runtime.Input.FeedKeyDown(Key.S);
        t.Host.RunFor(20, Frame);

        Assert.Empty(t.Calls);
        // Exactly zero, since the held key resets the time on each frame instead of merely slowing
        // it.
        Assert.Equal(0f, t.IdleAd!._idleTime);
    }

    [Fact]
    public void NothingHappensBeforeStartUpHasRunThrough()
    {
        using var t = SdkTestHost.WithDispatcher(idleAd: true);
        t.Remote.Set(CustomAdsScript.NoActiveAd, "2");

        t.Host.RunFor(10, Frame);
        Assert.Empty(t.Calls);
        // Ten seconds against a limit of 2 gather nothing, so the 2.05 s below are counted from
        // completion alone.
        Assert.Equal(0f, t.IdleAd!._idleTime);

        t.CompleteStartUp();
        t.Host.RunFor(2.05, Frame);
        Assert.Single(t.Calls);
    }

    [Fact]
    public void ANegativeLimitDisablesTheComponentForGood()
    {
        using var t = SdkTestHost.WithDispatcher(idleAd: true);
        t.CompleteStartUp();
        // NoActiveAd is left at its default here, and one frame after start-up is enough for the
        // component to switch itself off.
        t.Host.Step(Frame);
        Assert.False(t.IdleAd!.Enabled);

        t.Remote.Set(CustomAdsScript.NoActiveAd, "5");
        t.Host.RunFor(20, Frame);
        // A usable limit that arrives later does not wake it, even after 20 s.
        Assert.False(t.IdleAd.Enabled);
        Assert.Empty(t.Calls);
    }

    [Fact]
    public void ALimitOfZeroAsksAtTheFirstFrameWithoutInput()
    {
        using var t = Idle("0");
        // The single frame inside Idle already reaches a limit of zero, so no further stepping is
        // needed.
        Assert.Single(t.Calls);
    }

    [Fact]
    public void StoppedGameTimeStopsTheIdleTime()
    {
        using var t = Idle("10");
        // Idle has run a frame, so the frozen time is compared with this reading and not with
        // zero.
        var before = t.IdleAd!._idleTime;
        t.Host.Runtime.Time.TimeScale = 0f;
        t.Host.RunFor(60, Frame);

        Assert.Empty(t.Calls);
        Assert.Equal(before, t.IdleAd._idleTime);
    }

    [Fact]
    public void TheRequestGoesAheadWhileTheInterstitialTimerRuns()
    {
        using var t = Idle("3");
        t.Remote.Set(CustomAdsScript.ADTIME, "100");
        // Arms a 100 s wait for timed interstitials; the request at 3 s shows that the idle
        // component does not heed it.
        t.GameFacing.ResetAdTimer();

        t.Host.RunFor(3.05, Frame);

        Assert.Equal(["ShowIntersitial"], t.Calls);
    }

    /// <summary>
    /// The limit must be set before start-up completes: with the default still in place, the frame
    /// stepped here would disable the component for good.
    /// </summary>
    private static SdkTestHost Idle(string limit)
    {
        var t = SdkTestHost.WithDispatcher(idleAd: true);
        t.Remote.Set(CustomAdsScript.NoActiveAd, limit);
        t.CompleteStartUp();
        t.Host.Step(Frame);
        return t;
    }
}
