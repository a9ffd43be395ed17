/*
 * Drives ToastQueue with a hand-moved clock, so time passes only when a test advances it and
 * limits can be checked to a hundredth of a second. The queue shows one toast at a time and hands
 * over to the next when the current one runs out. Its log lines land in _log. Clock, log and queue
 * belong to the test instance, so nothing carries over between tests.
 */
using WeaponSim.Simulator.Time;
using WeaponSim.Simulator.Android;
using WeaponSim.Simulator.Tests.Support;

namespace WeaponSim.Simulator.Tests.Android;

public sealed class ToastQueueTests
{
    private readonly ManualTimeProvider _clock = new();
    private readonly List<string> _log = [];
    private readonly ToastQueue _queue;

    public ToastQueueTests()
    {
        _queue = new ToastQueue(_clock, _log.Add);
    }

    [Fact]
    public void ToastsShowOneAtATimeEachForTwoSecondsOfRealTime()
    {
        _queue.Enqueue("first", ToastQueue.ShortDuration);
        _queue.Enqueue("second", ToastQueue.ShortDuration);

        Assert.Equal("first", _queue.Current?.Text);
        // A toast is still up at 1.99 s and gone at exactly 2.00 s; the second then runs from 2.00
        // to 4.00.
        _clock.AdvanceSeconds(1.99);
        Assert.Equal("first", _queue.Current?.Text);
        _clock.AdvanceSeconds(0.01);
        Assert.Equal("second", _queue.Current?.Text);
        _clock.AdvanceSeconds(1.99);
        Assert.Equal("second", _queue.Current?.Text);
        _clock.AdvanceSeconds(0.01);
        Assert.Null(_queue.Current);
    }

    [Fact]
    public void AToastNobodyLookedAtStillExpiresOnTime()
    {
        _queue.Enqueue("missed", ToastQueue.ShortDuration);
        // Current is not read before the next Enqueue, so expiry cannot depend on someone looking.
        // "missed" ended at 2 s, and "seen" runs its full time from 3 s to 5 s.
        _clock.AdvanceSeconds(3);
        _queue.Enqueue("seen", ToastQueue.ShortDuration);

        Assert.Equal("seen", _queue.Current?.Text);
        _clock.AdvanceSeconds(2);
        Assert.Null(_queue.Current);
    }

    [Theory]
    [InlineData(0, 2.0)]
    [InlineData(1, 3.5)]
    [InlineData(7, 2.0)]
    public void DurationOneIsLongAndAnythingElseShort(int duration, double seconds)
    {
        new Toast(_queue, "x", duration).Call("show", typeof(void), []);

        _clock.AdvanceSeconds(seconds - 0.01);
        Assert.NotNull(_queue.Current);
        _clock.AdvanceSeconds(0.01);
        Assert.Null(_queue.Current);
    }

    [Fact]
    public void AtMostFiftyToastsWaitAndMoreAreDroppedWithALogLine()
    {
        for (int i = 0; i < 60; i++)
        {
            _queue.Enqueue($"toast {i}", ToastQueue.ShortDuration);
        }

        // One visible and fifty waiting.
        Assert.Equal(51, _queue.ShownCount);
        // Of 60 toasts 51 are accepted, and each of the other 9 leaves one log line.
        Assert.Equal(9, _log.Count(line => line.Contains("dropped", StringComparison.Ordinal)));
        // Toasts 0 to 49 take 2 s each, so after 100 s the last accepted one, number 50, is up.
        _clock.AdvanceSeconds(2 * 50);
        Assert.Equal("toast 50", _queue.Current?.Text);
    }

    [Fact]
    public void ReadingTheVisibleToastReturnsTheSameObjectWhileItStaysUp()
    {
        _queue.Enqueue("steady", ToastQueue.ShortDuration);
        VisibleToast? first = _queue.Current;
        _clock.AdvanceSeconds(1);

        Assert.Same(first, _queue.Current);
    }
}
