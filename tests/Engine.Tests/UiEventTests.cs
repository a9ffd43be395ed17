/*
 * Checks what a UI event does when one of its listeners throws. On a button in a running host the
 * exception is logged and the later listeners still run; on a bare event with no log it goes up to
 * the caller of Invoke.
 */
using WeaponSim.Engine.Hosting;
using WeaponSim.Engine.Logging;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;

namespace WeaponSim.Engine.Tests;

public class UiEventTests
{
    [Fact]
    public void AThrowingListenerIsLoggedByTheButtonsOwnRuntimeAndTheNextStillRuns()
    {
        using var own = new HeadlessHost();
        using var other = new HeadlessHost();
        var canvas = Ui.Canvas("Canvas").SceneObject;
        var button = Ui.Button(Ui.Image(canvas, "Go", UiRect.TopLeft(0, 0, 100, 100), Color.White));
        var later = 0;
        button.OnClick.AddListener(() => throw new InvalidOperationException("listener broke"));
        button.OnClick.AddListener(() => later++);
        own.Runtime.Add(canvas);
        // Steps the other host last, so a log picked by the most recently active runtime would be
        // the wrong one and fail the checks below.
        other.Step();

        button.Click();

        Assert.Equal(1, later);
        Assert.Contains(own.LogLines, l => l.Level == LogLevel.Exception && l.Text.Contains("listener broke", StringComparison.Ordinal));
        Assert.DoesNotContain(other.LogLines, l => l.Text.Contains("listener broke", StringComparison.Ordinal));
    }

    [Fact]
    public void WithNoLogTheListenersExceptionReachesTheCaller()
    {
        // Belongs to no button or runtime, so there is no log to take the exception.
        var e = new UiEvent();
        e.AddListener(() => throw new InvalidOperationException("listener broke"));

        Assert.Throws<InvalidOperationException>(() => e.Invoke());
    }
}
