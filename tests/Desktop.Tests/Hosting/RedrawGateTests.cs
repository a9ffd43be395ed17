/*
 * Feeds RedrawGate a made-up clock, a number for the picture and the window's flags, and checks
 * which frames it lets through. The gate carries state from call to call, so the order of the
 * calls and their rising times are part of each test. Every test starts with a new gate, whose
 * first frame is drawn.
 */
using WeaponSim.Desktop.Hosting;

namespace WeaponSim.Desktop.Tests.Hosting;

public class RedrawGateTests
{
    [Fact]
    public void AnUnchangedFrameIsKeptUntilItsPixelsChangeOrItHasBeenShownTooLong()
    {
        var gate = new RedrawGate();
        Assert.True(gate.ShouldDraw(0.0, 7, resized: false, focused: true, minimized: false, screenshotDue: false));
        Assert.False(gate.ShouldDraw(0.1, 7, false, true, false, false));
        Assert.False(gate.ShouldDraw(0.9, 7, false, true, false, false));
        // The wait runs from the last drawn frame at 0.0, not from the refused ones between: 0.9
        // is too soon, 1.0 is a full second. Drawing here starts the wait again, so 1.1 is
        // refused.
        Assert.True(gate.ShouldDraw(1.0, 7, false, true, false, false));
        Assert.False(gate.ShouldDraw(1.1, 7, false, true, false, false));
        Assert.True(gate.ShouldDraw(1.2, 8, false, true, false, false));
        Assert.False(gate.ShouldDraw(1.3, 8, false, true, false, false));

        // Back to an earlier picture is a change too.
        Assert.True(gate.ShouldDraw(1.4, 7, false, true, false, false));
    }

    [Theory]
    [InlineData(true, true, false, false)] // resized
    [InlineData(false, false, false, false)] // focus lost
    [InlineData(false, true, false, true)] // a screenshot needs a drawn frame
    public void TheWindowsOwnChangesDrawAtOnce(bool resized, bool focused, bool minimized, bool screenshotDue)
    {
        var gate = new RedrawGate();
        Assert.True(gate.ShouldDraw(0.0, 7, false, true, false, false));
        Assert.False(gate.ShouldDraw(0.1, 7, false, true, false, false));
        // At 0.2 the picture is still 7 and the second is not up, so only the flag changed by the
        // case can bring the draw.
        Assert.True(gate.ShouldDraw(0.2, 7, resized, focused, minimized, screenshotDue));
    }

    [Fact]
    public void AMinimisedWindowDrawsNothingButIsDrawnWhenRestoredOrAScreenshotIsDue()
    {
        var gate = new RedrawGate();
        Assert.True(gate.ShouldDraw(0.0, 7, false, true, false, false));
        Assert.False(gate.ShouldDraw(0.1, 0, false, true, minimized: true, screenshotDue: false));
        // Five seconds is far past the longest wait, yet being minimised outweighs it.
        Assert.False(gate.ShouldDraw(5.0, 0, false, true, minimized: true, screenshotDue: false));

        // Restored showing the same picture: the system may have dropped it, so it is drawn again.
        Assert.True(gate.ShouldDraw(5.1, 7, false, true, minimized: false, screenshotDue: false));
        Assert.False(gate.ShouldDraw(5.2, 7, false, true, minimized: false, screenshotDue: false));
        Assert.False(gate.ShouldDraw(5.3, 0, false, true, minimized: true, screenshotDue: false));
        // The due screenshot outweighs being minimised: the frame before it differs only in that
        // flag and was refused.
        Assert.True(gate.ShouldDraw(5.4, 0, false, true, minimized: true, screenshotDue: true));
    }
}
