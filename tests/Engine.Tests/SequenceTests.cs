/*
 * Checks when sequences, delayed calls and timed destroys run, by reading the journal of a
 * Recorder component, whose event lines carry the frame number, as in s.w.resume@12. Each test
 * takes a fresh host and recorder from Setup, starts work on the recorder, moves time on with
 * Step, StepFrames or RunFor, and then filters the journal. Time moves only in those calls, so the
 * number and size of the steps decide what a test can see. The filters match on the name given to
 * Routine, so names within one test must stay distinct.
 */
using System.Collections;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Hosting;
using WeaponSim.Engine.Sequences;

namespace WeaponSim.Engine.Tests;

public class SequenceTests
{
    /// <summary>
    /// The journal is cleared after the load, so nothing noted while the scene came up can match a
    /// later filter. The frame count is not reset with it: work started right after this call is
    /// noted at frame 1.
    /// </summary>
    private static (HeadlessHost Host, Recorder Rec) Setup()
    {
        var host = new HeadlessHost();
        var rec = new Recorder { Label = "s" };
        host.Register("S", scene =>
        {
            var root = new SceneObject("Root");
            root.AddComponent(rec);
            scene.Add(root);
        });
        host.Load("S");
        rec.Journal.Clear();
        return (host, rec);
    }

    /// <summary>
    /// Single makes this a check as well as a lookup: it throws when the routine has not resumed,
    /// and also when it resumed twice. From s.w.resume@12 the text after the @ gives 12.
    /// </summary>
    private static int ResumeFrame(Recorder rec, string name)
    {
        var line = rec.Journal.Single(l => l.StartsWith($"s.{name}.resume@", StringComparison.Ordinal));
        return int.Parse(line[(line.IndexOf('@', StringComparison.Ordinal) + 1)..], System.Globalization.CultureInfo.InvariantCulture);
    }

    // Started between frames, or from an update (frame 2), ahead of the resume pass of that frame.
    public static TheoryData<string, Func<object>, bool> OneFrameWaits => new()
    {
        { "null", () => null!, false },
        { "zero-seconds", () => Wait.Seconds(0), false },
        { "zero-real-seconds", () => Wait.RealSeconds(0), false },
        { "frame", () => Wait.Frame, false },
        { "true-predicate", () => Wait.Until(() => true), false },
        { "number", () => 10, false },
        { "frame-from-update", () => Wait.Frame, true },
    };

    /// <summary>
    /// Waits that are already over when yielded still cost a frame, and a yielded 10 is no count of
    /// frames or seconds: it costs one frame, as null does.
    /// </summary>
    [Theory]
    [MemberData(nameof(OneFrameWaits))]
    public void EveryYieldCostsAtLeastOneFrameAndResumesBetweenFrameAndLateFrame(string name, Func<object> wait, bool fromUpdate)
    {
        var (host, rec) = Setup();
        // StartSequence runs the routine up to its first yield at once, so the start line carries
        // the current frame: 1 straight after Setup, or 2 when the step below starts it from the
        // recorder's update.
        var started = fromUpdate ? 2 : 1;
        if (fromUpdate)
        {
            rec.OnFrameAction = r =>
            {
                // The action removes itself first. Left in place it would start another sequence
                // each frame, and the Single on the start lines would throw.
                r.OnFrameAction = null;
                r.StartSequence(r.Routine(wait(), name));
            };
            host.Step();
        }
        else
        {
            rec.StartSequence(rec.Routine(wait(), name));
        }

        Assert.Equal($"s.{name}.start@{started}", rec.Journal.Single(l => l.Contains(".start@", StringComparison.Ordinal)));
        // One step more than the wait needs, so a resume that came a frame late would show up with
        // its wrong number instead of being missing.
        host.StepFrames(2);

        var resumed = started + 1;
        Assert.Equal(resumed, ResumeFrame(rec, name));
        var order = rec.Journal.Where(l => l.EndsWith($"@{resumed}", StringComparison.Ordinal)).ToList();
        Assert.Equal(["s.Frame@" + resumed, $"s.{name}.resume@{resumed}", "s.LateFrame@" + resumed], order);
        host.Dispose();
    }

    // 0.1 is not a float or a double exactly, and neither are 0.05 and 1/60: the steps that add up
    // to a tenth of a second must still end its wait on that frame, not the next.
    public static TheoryData<string, double, int> TenthOfASecond => new()
    {
        { "game-wait", 0.05, 2 },
        { "game-wait", 1.0 / 60, 6 },
        { "real-wait", 0.05, 2 },
        { "real-wait", 1.0 / 60, 6 },
        { "delayed-call", 0.05, 2 },
        { "delayed-call", 1.0 / 60, 6 },
        { "repeating-call", 0.05, 2 },
        { "repeating-call", 1.0 / 60, 6 },
        { "timed-destroy", 0.05, 2 },
        { "timed-destroy", 1.0 / 60, 6 },
    };

    /// <summary>
    /// Ends are counted in frames from the start: steps of 0.05 complete a tenth on frame 2, steps
    /// of 1/60 on frame 6. A late end would give 3 or 7.
    /// </summary>
    [Theory]
    [MemberData(nameof(TenthOfASecond))]
    public void ATenthOfASecondEndsOnTheFrameWhoseStepsCompleteIt(string kind, double step, int framesPerTenth)
    {
        var (host, rec) = Setup();
        var start = host.Runtime.Time.FrameCount;
        switch (kind)
        {
            case "game-wait":
                rec.StartSequence(rec.Routine(Wait.Seconds(0.1f), "t"));
                break;
            case "real-wait":
                rec.StartSequence(rec.Routine(Wait.RealSeconds(0.1f), "t"));
                break;
            case "delayed-call":
                rec.Invoke(nameof(Recorder.Ping), 0.1f);
                break;
            case "repeating-call":
                rec.InvokeRepeating(nameof(Recorder.Ping), 0.1f, 0.1f);
                break;
            default:
                // The recorder's own object is destroyed, so the recorder notes the end itself;
                // its journal stays readable through the local reference.
                rec.Destroy(rec.SceneObject, 0.1f);
                break;
        }

        // Long enough for three repeats and one frame over: 7 frames at 0.05, 19 at 1/60. A fourth
        // repeat is not due until frame 8 or 24.
        host.StepFrames((3 * framesPerTenth) + 1, step);

        var ends = rec.Journal
            .Where(l => l.StartsWith("s.t.resume@", StringComparison.Ordinal) || l.StartsWith("s.Ping@", StringComparison.Ordinal) || l.StartsWith("s.Destroyed@", StringComparison.Ordinal))
            .Select(l => int.Parse(l[(l.IndexOf('@', StringComparison.Ordinal) + 1)..], System.Globalization.CultureInfo.InvariantCulture) - start)
            .ToList();
        // Repeats must land on exact multiples, 2, 4, 6 or 6, 12, 18, so an error that built up
        // from one repeat to the next would fail here. The other kinds must end just once.
        int[] expected = kind == "repeating-call" ? [framesPerTenth, 2 * framesPerTenth, 3 * framesPerTenth] : [framesPerTenth];
        Assert.Equal(expected, ends);
        host.Dispose();
    }

    /// <summary>
    /// Half of the one second passes before the freeze and must still count after it. The 5 s at
    /// scale zero add nothing, so both ends are due about ten frames of 0.05 after the scale
    /// returns, neither at once nor after a full new second.
    /// </summary>
    [Fact]
    public void GameSecondsAndTimedDestroysFreezeAtTimeScaleZeroAndResumeAfterTheScaleComesBack()
    {
        var (host, rec) = Setup();
        rec.StartSequence(rec.Routine(Wait.Seconds(1), "w"));
        var doomed = host.Runtime.Add(new SceneObject("Doomed"));
        rec.Destroy(doomed, 1f);
        host.RunFor(0.5, 0.05);
        host.Runtime.Time.TimeScale = 0;
        host.RunFor(5, 0.05);
        Assert.DoesNotContain(rec.Journal, l => l.Contains("w.resume", StringComparison.Ordinal));
        Assert.False(doomed.IsDestroyed);

        host.Runtime.Time.TimeScale = 1;
        var restored = host.Runtime.Time.FrameCount;
        host.RunFor(0.45, 0.05);
        Assert.DoesNotContain(rec.Journal, l => l.Contains("w.resume", StringComparison.Ordinal));
        Assert.False(doomed.IsDestroyed);
        host.RunFor(0.1, 0.05);
        // Ten frames is the exact figure; the range leaves one frame either way for how the steps
        // add up.
        Assert.InRange(ResumeFrame(rec, "w"), restored + 9, restored + 11);
        Assert.True(doomed.IsDestroyed);
        host.Dispose();
    }

    /// <summary>
    /// The first half shows a real-time wait ending while game time stands still, the second shows
    /// it counting the whole of one long step that game time only takes in part.
    /// </summary>
    [Fact]
    public void RealSecondsIgnoreTimeScaleAndTheFrameCap()
    {
        var (host, rec) = Setup();
        host.Runtime.Time.TimeScale = 0;
        rec.StartSequence(rec.Routine(Wait.RealSeconds(1), "r"));
        host.RunFor(0.9, 0.1);
        Assert.DoesNotContain(rec.Journal, l => l.Contains("r.resume", StringComparison.Ordinal));
        // 0.9 s have passed, so this step brings the real time to 1.1 s, past the wait of 1 s.
        host.Step(0.2);
        Assert.Contains(rec.Journal, l => l.Contains("r.resume", StringComparison.Ordinal));

        // A 3 s hitch: game time moves by the cap only, the real-time wait sees all 3 s.
        host.Runtime.Time.TimeScale = 1;
        rec.StartSequence(rec.Routine(Wait.RealSeconds(2.5f), "hitch-real"));
        rec.StartSequence(rec.Routine(Wait.Seconds(2.5f), "hitch-game"));
        var before = host.Runtime.Time.TimeAsDouble;
        host.Step(3);
        // Measured as a difference because the clock has run since the load. The cap lets a step
        // of 3 s add a third of a second, far short of the 2.5 s the game wait needs.
        Assert.Equal(1f / 3f, host.Runtime.Time.TimeAsDouble - before, 4);
        Assert.Equal(3f, host.Runtime.Time.UnscaledDeltaTime, 4);
        Assert.Contains(rec.Journal, l => l.Contains("hitch-real.resume", StringComparison.Ordinal));
        Assert.DoesNotContain(rec.Journal, l => l.Contains("hitch-game.resume", StringComparison.Ordinal));
        host.Dispose();
    }

    [Fact]
    public void PredicateIsTestedOncePerFrame()
    {
        var (host, rec) = Setup();
        var calls = 0;
        var open = false;
        rec.StartSequence(rec.Routine(Wait.Until(() =>
        {
            calls++;
            return open;
        }), "p"));
        host.StepFrames(5);
        // Five steps give five calls, so starting the sequence does not test the predicate; the
        // first test comes in the next frame.
        Assert.Equal(5, calls);
        open = true;
        host.Step();
        Assert.Equal(6, calls);
        Assert.Contains(rec.Journal, l => l.Contains("p.resume", StringComparison.Ordinal));
        host.Dispose();
    }

    /// <summary>
    /// Hiding the object and disabling the component differ: the first ends the sequence, and
    /// showing the object again does not bring it back, while the second only stops the recorder's
    /// frame updates.
    /// </summary>
    [Fact]
    public void HidingStopsSequencesForGoodButDisablingDoesNotAndDelayedCallsSurviveHiding()
    {
        var (host, rec) = Setup();
        rec.StartSequence(rec.Routine(Wait.Seconds(0.5f), "hidden"));
        rec.Invoke(nameof(Recorder.Ping), 0.5f);
        rec.SceneObject.SetActive(false);
        host.RunFor(0.2);
        rec.SceneObject.SetActive(true);
        host.RunFor(1);
        Assert.DoesNotContain(rec.Journal, l => l.Contains("hidden.resume", StringComparison.Ordinal));
        Assert.Single(rec.Journal, l => l.StartsWith("s.Ping", StringComparison.Ordinal));

        rec.StartSequence(rec.Routine(Wait.Seconds(0.5f), "disabled"));
        rec.Enabled = false;
        // Taken after disabling, so an unchanged count proves that no update ran while the
        // sequence went on to its end.
        var frames = rec.Frames;
        host.RunFor(1);
        Assert.Contains(rec.Journal, l => l.Contains("disabled.resume", StringComparison.Ordinal));
        Assert.Equal(frames, rec.Frames);
        host.Dispose();
    }

    /// <summary>
    /// Three sequences run side by side. Stopping one by handle and one by name must leave the
    /// third, which waits on a nested routine, to finish.
    /// </summary>
    [Fact]
    public void StopByHandleByNameAndAllAndNestedChildren()
    {
        var (host, rec) = Setup();
        var a = rec.StartSequence(rec.Routine(Wait.Seconds(0.1f), "a"));
        // The name to stop by is the first argument, not the b of the routine, which only labels
        // its journal lines.
        rec.StartSequence("named", rec.Routine(Wait.Seconds(0.1f), "b"));
        rec.StartSequence(Parent(rec));
        rec.StopSequence(a);
        rec.StopSequence("named");
        host.RunFor(1);
        Assert.DoesNotContain(rec.Journal, l => l.Contains("a.resume", StringComparison.Ordinal) || l.Contains("b.resume", StringComparison.Ordinal));
        // Positions in the journal are compared, not frame numbers, so the order is proved even if
        // both lines fall in the same frame.
        var childEnd = rec.Journal.IndexOf(rec.Journal.Single(l => l.Contains("child.resume", StringComparison.Ordinal)));
        var parentEnd = rec.Journal.IndexOf(rec.Journal.Single(l => l.Contains("parent-after-child", StringComparison.Ordinal)));
        Assert.True(parentEnd > childEnd);

        rec.StartSequence(rec.Routine(Wait.Seconds(0.1f), "c"));
        rec.StopAllSequences();
        host.RunFor(1);
        Assert.DoesNotContain(rec.Journal, l => l.Contains("c.resume", StringComparison.Ordinal));
        // Zero also covers the sequences that ended or were stopped earlier in the test: none of
        // them may stay in the count.
        Assert.Equal(0, host.Runtime.RunningSequenceCount);
        host.Dispose();

        // Yielding a routine makes the parent wait for it, so the note can only follow the child's
        // resume.
        static IEnumerator Parent(Recorder r)
        {
            yield return r.Routine(Wait.Seconds(0.2f), "child");
            r.Note("parent-after-child");
        }
    }

    [Fact]
    public void StartingOnAHiddenObjectRunsNothingAndLogsAnError()
    {
        var (host, rec) = Setup();
        rec.SceneObject.SetActive(false);
        // A handle comes back even though nothing runs, and it is already done, so a caller can
        // test it without a null check. The missing start line shows that not even the part before
        // the first yield ran.
        var s = rec.StartSequence(rec.Routine(null!, "x"));
        Assert.True(s.IsDone);
        Assert.DoesNotContain(rec.Journal, l => l.Contains("x.start", StringComparison.Ordinal));
        Assert.True(host.Logged("inactive"));
        host.Dispose();
    }

    /// <summary>
    /// Both recorders sit on one object and use the same method name, so calls have to be told
    /// apart by component as well as by name.
    /// </summary>
    [Fact]
    public void CallsMadeAfterOthersFinishedOrWereCancelledRunOnceEachForTheirOwnComponent()
    {
        var (host, rec) = Setup();
        var other = rec.SceneObject.AddComponent(new Recorder { Label = "o" });
        rec.Invoke(nameof(Recorder.Ping), 0.1f);
        other.Invoke(nameof(Recorder.Ping), 0.1f);
        // Cancels by name on this component only; the other recorder's call of the same name must
        // still run.
        other.CancelInvoke(nameof(Recorder.Ping));
        host.RunFor(0.5, 0.05);
        Assert.Single(rec.Journal, l => l.StartsWith("s.Ping", StringComparison.Ordinal));
        Assert.DoesNotContain(other.Journal, l => l.StartsWith("o.Ping", StringComparison.Ordinal));

        // The finished and the cancelled call leave nothing behind that a later call could revive.
        rec.Journal.Clear();
        other.Invoke(nameof(Recorder.Ping), 0.2f);
        // A second call under the same name does not replace the first: one is due at 0.2 s and
        // one at 0.3 s, so 0.25 s shows one and the later run shows both.
        other.Invoke(nameof(Recorder.Ping), 0.3f);
        Assert.False(rec.IsInvoking(nameof(Recorder.Ping)));
        host.RunFor(0.25, 0.05);
        Assert.Single(other.Journal, l => l.StartsWith("o.Ping", StringComparison.Ordinal));
        host.RunFor(0.5, 0.05);
        Assert.Equal(2, other.Journal.Count(l => l.StartsWith("o.Ping", StringComparison.Ordinal)));
        Assert.DoesNotContain(rec.Journal, l => l.StartsWith("s.Ping", StringComparison.Ordinal));
        host.Dispose();
    }

    /// <summary>
    /// A call due in 1 s sees 0.9 s, then 3 s at scale zero that do not count, then 0.2 s, so it
    /// runs once in the last stretch.
    /// </summary>
    [Fact]
    public void DelayedCallsRunInGameTimeRepeatAndDieWithTheirComponent()
    {
        var (host, rec) = Setup();
        rec.Invoke(nameof(Recorder.Ping), 1f);
        host.RunFor(0.9, 0.1);
        Assert.DoesNotContain(rec.Journal, l => l.StartsWith("s.Ping", StringComparison.Ordinal));
        host.Runtime.Time.TimeScale = 0;
        host.RunFor(3, 0.1);
        Assert.DoesNotContain(rec.Journal, l => l.StartsWith("s.Ping", StringComparison.Ordinal));
        host.Runtime.Time.TimeScale = 1;
        host.RunFor(0.2, 0.1);
        Assert.Single(rec.Journal, l => l.StartsWith("s.Ping", StringComparison.Ordinal));

        rec.Journal.Clear();
        rec.InvokeRepeating(nameof(Recorder.Ping), 0.1f, 0.25f);
        Assert.True(rec.IsInvoking(nameof(Recorder.Ping)));
        host.RunFor(1.0, 0.05);
        // Due at 0.1, 0.35, 0.6 and 0.85 s, which makes four in the second; a fifth is tolerated
        // should the steps add up differently.
        Assert.InRange(rec.Journal.Count(l => l.StartsWith("s.Ping", StringComparison.Ordinal)), 4, 5);
        // An unknown method name is logged and does not throw.
        rec.Invoke("NoSuchMethod", 0);
        Assert.True(host.Logged("NoSuchMethod"));
        // The repeating call is still pending here, so only the destruction can end it.
        host.Runtime.Destroy(rec.SceneObject);
        host.Step();
        // Cleared after the step, so lines from the destruction itself do not count and anything
        // left would come from a call that outlived its component.
        rec.Journal.Clear();
        host.RunFor(1);
        Assert.Empty(rec.Journal);
        host.Dispose();
    }
}
