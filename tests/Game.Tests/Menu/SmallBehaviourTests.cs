/*
 * Checks small components one at a time: a button's click sound, an object that hides or destroys
 * itself after a delay, and one with separate disable and destroy timers. The sound tests need the
 * hub for its shared ButtonSound source; the timer tests use a bare headless host and the Add
 * helpers, which step one frame before the test runs the clock. Most timings are checked a little
 * before and a little after the delay. The first timer follows scaled game time, while the disable
 * timer of the second runs in real time.
 */
using WeaponSim.Engine.Audio;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Hosting;
using WeaponSim.Engine.UI;
using WeaponSim.Game.Menu;
using WeaponSim.TestKit;

namespace WeaponSim.Game.Tests.Menu;

public sealed class SmallBehaviourTests
{
    /// <summary>
    /// 441 samples at 44100 per second last 10 ms. The name is what CountOf looks up.
    /// </summary>
    private static readonly AudioClip Click = new("click", 44100, 1, new short[441]);

    [Fact]
    public void ClickSoundPlaysOncePerPressAfterDisableAndEnable()
    {
        using var t = GameTestHost.Hub();
        t.HubScript.ButtonSound!.Clip = Click;
        var o = new SceneObject("SoundButton");
        var button = o.AddComponent<Button>();
        var sound = o.AddComponent<ButtonSoundScript>();
        t.Host.Runtime.Add(o);
        t.Host.Step();
        Assert.Same(t.HubScript.ButtonSound, sound.audioSource);

        // Each round enables the sound twice, once through the object and once through the
        // component. If enabling added a listener without the old one being removed, three rounds
        // would leave 7 instead of 1.
        for (int round = 0; round < 3; round++)
        {
            o.SetActive(false);
            o.SetActive(true);
            sound.Enabled = false;
            sound.Enabled = true;
        }

        int before = t.Host.Audio.CountOf("click");
        button.Click();
        Assert.Equal(before + 1, t.Host.Audio.CountOf("click"));
        Assert.Equal(1, button.OnClick.ListenerCount);
    }

    [Fact]
    public void RapidClicksRestartTheSoundRatherThanOverlap()
    {
        using var t = GameTestHost.Hub();
        t.HubScript.ButtonSound!.Clip = Click;
        var o = new SceneObject("SoundButton");
        var button = o.AddComponent<Button>();
        o.AddComponent<ButtonSoundScript>();
        t.Host.Runtime.Add(o);
        t.Host.Step();

        button.Click();
        button.Click();
        button.Click();

        // Each click starts the sound, but the check below allows only one voice to be still
        // playing.
        Assert.Equal(3, t.Host.Audio.CountOf("click"));
        Assert.True(t.HubScript.ButtonSound.IsPlaying);
        // Voices are numbered from 1 in a fresh runtime; each restart stops the one before.
        Assert.Equal(1, Enumerable.Range(1, 10).Count(t.Host.Audio.IsPlaying));
    }

    /// <summary>
    /// Shown at 0 s and again at 0.5 s, which changes nothing on an active object: still visible at
    /// 0.95 s, hidden by 1.05 s.
    /// </summary>
    [Fact]
    public void AutoDisablerHidesOneDelayAfterShowingAndShowingAgainWhileShownDoesNotPostpone()
    {
        using var host = new HeadlessHost();
        var (o, _) = AddAutoDisabler(host, destroy: false, shown: false);

        o.SetActive(true);
        host.RunFor(0.5);
        o.SetActive(true);
        host.RunFor(0.45);
        Assert.True(o.ActiveSelf);
        host.RunFor(0.1);

        Assert.False(o.ActiveSelf);
        Assert.False(o.IsDestroyed);
    }

    /// <summary>
    /// The first showing sets a check for 1 s, and hiding does not cancel it, so the object shown
    /// again at 0.4 s is gone by 1.05 s. Shown once more then, it is visible at 1.35 s and hidden
    /// by 2.1 s, past its own check at 2.05 s.
    /// </summary>
    [Fact]
    public void AutoDisablerReEnabledWithinTheDelayIsHiddenByTheFirstCheckThenByItsOwn()
    {
        using var host = new HeadlessHost();
        var (o, _) = AddAutoDisabler(host, destroy: false, shown: false);

        o.SetActive(true);
        host.RunFor(0.4);
        o.SetActive(false);
        o.SetActive(true);
        host.RunFor(0.65);
        Assert.False(o.ActiveSelf);

        o.SetActive(true);
        host.RunFor(0.3);
        Assert.True(o.ActiveSelf);
        host.RunFor(0.75);
        Assert.False(o.ActiveSelf);
    }

    [Fact]
    public void AutoDisablerCountsGameTime()
    {
        using var host = new HeadlessHost();
        var (o, d) = AddAutoDisabler(host, destroy: false, shown: true);
        d.DelayToCheck = 0.5f;
        host.Runtime.Time.TimeScale = 0.5f;
        // Enabling again starts a check with the new delay. At half speed 0.5 s of game time takes
        // 1 s, so the object is visible at 0.9 s and hidden by 1.1 s.
        o.SetActive(false);
        o.SetActive(true);

        host.RunFor(0.9);
        Assert.True(o.ActiveSelf);
        host.RunFor(0.2);

        Assert.False(o.ActiveSelf);
    }

    [Fact]
    public void AutoDestroyerRemovesTheObject()
    {
        using var host = new HeadlessHost();
        var (o, _) = AddAutoDisabler(host, destroy: true, shown: true);

        host.RunFor(1.05);

        Assert.True(o.IsDestroyed);
        Assert.DoesNotContain(o, host.Runtime.Roots);
    }

    [Fact]
    public void DisableTimerRestartsOnEveryEnablingInRealTime()
    {
        using var host = new HeadlessHost();
        var (o, _) = AddOnDestroyOrDisable(host, disable: true, destroy: false, seconds: 1f);
        // With game time stopped, only a timer that runs in real time can still hide the object.
        host.Runtime.Time.TimeScale = 0f;

        host.RunFor(0.6);
        o.SetActive(false);
        o.SetActive(true);
        // 1.2 s after the start but 0.6 s after the second enabling, so a timer that had not
        // restarted would already have hidden it.
        host.RunFor(0.6);
        Assert.True(o.ActiveSelf);
        host.RunFor(0.45);

        Assert.False(o.ActiveSelf);
        Assert.False(o.IsDestroyed);
    }

    /// <summary>
    /// Both timers are set to 0.5 s, so the destroy has to go through even if the object has been
    /// made inactive first.
    /// </summary>
    [Fact]
    public void DestroyTimerRunsOnceFromTheFirstFrameEvenIfTheObjectHidItselfFirst()
    {
        using var host = new HeadlessHost();
        var (o, _) = AddOnDestroyOrDisable(host, disable: true, destroy: true, seconds: 0.5f);

        host.RunFor(0.45);
        Assert.False(o.IsDestroyed);
        host.RunFor(0.15);

        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void DestroyTimerIsNotRestartedByLaterEnablings()
    {
        using var host = new HeadlessHost();
        var (o, _) = AddOnDestroyOrDisable(host, disable: false, destroy: true, seconds: 1f);

        host.RunFor(0.7);
        o.SetActive(false);
        o.SetActive(true);
        // 1.1 s in total, past the 1 s delay; a timer restarted at 0.7 s would not be due until
        // 1.7 s.
        host.RunFor(0.4);

        Assert.True(o.IsDestroyed);
    }

    /// <summary>
    /// The mode and the active state are set before the object joins the runtime, so its first
    /// frame already sees them. With shown false, the test's own SetActive(true) is the first
    /// enabling.
    /// </summary>
    private static (SceneObject, AutoDisablerOrDestroyer) AddAutoDisabler(HeadlessHost host, bool destroy, bool shown)
    {
        var o = new SceneObject("Effect");
        var d = o.AddComponent<AutoDisablerOrDestroyer>();
        d.IsToDestroy = destroy;
        o.SetActive(shown);
        host.Runtime.Add(o);
        host.Step();
        return (o, d);
    }

    /// <summary>
    /// The flags and the time are set before the object is added, because the destroy timer runs
    /// from the first frame, which the step here provides.
    /// </summary>
    private static (SceneObject, OnDestroyOrDisableScript) AddOnDestroyOrDisable(HeadlessHost host, bool disable, bool destroy, float seconds)
    {
        var o = new SceneObject("SoundCopy");
        var d = o.AddComponent<OnDestroyOrDisableScript>();
        d.Disable = disable;
        d.Destroy = destroy;
        d.time = seconds;
        host.Runtime.Add(o);
        host.Step();
        return (o, d);
    }
}
