/*
 * Checks that SdkThread.Run finishes the action on another thread before returning that thread's
 * id, and that an exception thrown there reaches the caller with its type and message intact.
 */
using WeaponSim.Simulator.Ads.Manual;

namespace WeaponSim.Simulator.Tests.Ads;

public sealed class SdkThreadTests
{
    [Fact]
    public void ItRunsTheActionOnAnotherThreadAndRethrowsWhatItThrew()
    {
        int ran = 0;

        int thread = SdkThread.Run(() => ran = Environment.CurrentManagedThreadId);
        var e = Assert.Throws<InvalidOperationException>(() => SdkThread.Run(() => throw new InvalidOperationException("from the SDK")));

        Assert.Equal(thread, ran);
        Assert.NotEqual(Environment.CurrentManagedThreadId, thread);
        Assert.Equal("from the SDK", e.Message);
    }
}
