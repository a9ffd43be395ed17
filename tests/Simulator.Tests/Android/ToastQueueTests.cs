using WeaponSim.Simulator.Time;
using WeaponSim.Simulator.Android;
using WeaponSim.Simulator.Tests.Support;

namespace WeaponSim.Simulator.Tests.Android;

public sealed class ToastQueueTests
{
    private readonly ManualTimeProvider clock = new();
    private readonly List<string> log = [];
    private readonly ToastQueue queue;

    public ToastQueueTests()
    {
        queue = new ToastQueue(clock, log.Add);
    }

    [Fact]
    public void ToastsShowOneAtATimeEachForTwoSecondsOfRealTime()
    {
        queue.Enqueue("first", ToastQueue.ShortDuration);
        queue.Enqueue("second", ToastQueue.ShortDuration);

        Assert.Equal("first", queue.Current?.Text);
        clock.AdvanceSeconds(1.99);
        Assert.Equal("first", queue.Current?.Text);
        clock.AdvanceSeconds(0.01);
        Assert.Equal("second", queue.Current?.Text);
        clock.AdvanceSeconds(1.99);
        Assert.Equal("second", queue.Current?.Text);
        clock.AdvanceSeconds(0.01);
        Assert.Null(queue.Current);
    }

    [Fact]
    public void AToastNobodyLookedAtStillExpiresOnTime()
    {
        queue.Enqueue("missed", ToastQueue.ShortDuration);
        clock.AdvanceSeconds(3);
        queue.Enqueue("seen", ToastQueue.ShortDuration);

        Assert.Equal("seen", queue.Current?.Text);
        clock.AdvanceSeconds(2);
        Assert.Null(queue.Current);
    }

    [Theory]
    [InlineData(0, 2.0)]
    [InlineData(1, 3.5)]
    [InlineData(7, 2.0)]
    public void DurationOneIsLongAndAnythingElseShort(int duration, double seconds)
    {
        new Toast(queue, "x", duration).Call("show", typeof(void), []);

        clock.AdvanceSeconds(seconds - 0.01);
        Assert.NotNull(queue.Current);
        clock.AdvanceSeconds(0.01);
        Assert.Null(queue.Current);
    }

    [Fact]
    public void AtMostFiftyToastsWaitAndMoreAreDroppedWithALogLine()
    {
        for (int i = 0; i < 60; i++)
        {
            queue.Enqueue($"toast {i}", ToastQueue.ShortDuration);
        }

        // One visible and fifty waiting.
        Assert.Equal(51, queue.ShownCount);
        Assert.Equal(9, log.Count(line => line.Contains("dropped", StringComparison.Ordinal)));
        clock.AdvanceSeconds(2 * 50);
        Assert.Equal("toast 50", queue.Current?.Text);
    }

    [Fact]
    public void ReadingTheVisibleToastReturnsTheSameObjectWhileItStaysUp()
    {
        queue.Enqueue("steady", ToastQueue.ShortDuration);
        VisibleToast? first = queue.Current;
        clock.AdvanceSeconds(1);

        Assert.Same(first, queue.Current);
    }
}
