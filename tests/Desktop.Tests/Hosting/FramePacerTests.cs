using WeaponSim.Desktop.Hosting;

namespace WeaponSim.Desktop.Tests.Hosting;

public class FramePacerTests
{
    [Theory]
    [InlineData(300, 60, false, 60)] // the SDK's ask, capped by the display
    [InlineData(300, 144, false, 144)]
    [InlineData(30, 60, false, 30)] // a slower ask is kept
    [InlineData(300, 0, false, 60)] // refresh unknown: 60
    [InlineData(300, -1, false, 60)]
    [InlineData(0, 144, false, 60)] // nothing asked: 60
    [InlineData(-1, 0, false, 60)]
    [InlineData(0, 50, false, 50)] // nothing asked on a 50 Hz display: 50
    [InlineData(300, 144, true, 20)] // minimised
    public void TheRateIsTheAskNeverAboveTheDisplay(int asked, int refresh, bool minimized, int expected) =>
        Assert.Equal(expected, FramePacer.RateFor(asked, refresh, minimized));
}
