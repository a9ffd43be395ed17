using WeaponSim.Engine.Core;
using WeaponSim.Engine.Hosting;
using WeaponSim.Engine.Sequences;

namespace WeaponSim.Engine.Tests;

/// <summary>A sequence started in the handle of one that has ended runs as in a new handle, and nothing else loses its own.</summary>
public class SequenceReuseTests
{
    private static (HeadlessHost Host, Recorder A, Recorder B) Setup()
    {
        var host = new HeadlessHost();
        var a = new Recorder { Label = "a" };
        var b = new Recorder { Label = "b" };
        host.Register("S", scene =>
        {
            var root = new SceneObject("Root");
            root.AddComponent(a);
            root.AddComponent(b);
            scene.Add(root);
        });
        host.Load("S");
        a.Journal.Clear();
        b.Journal.Clear();
        return (host, a, b);
    }

    [Fact]
    public void AnEndedHandleCarriesTheNextSequenceWithTheSameTimingAsANewOne()
    {
        var (host, a, _) = Setup();
        var first = a.StartSequence(a.Routine(Wait.Seconds(0.05f), "one"));
        host.StepFrames(4, 0.02);
        Assert.True(first.IsDone);

        // Started in the ended handle and in a new one in the same frame: both resume three frames on.
        var again = a.StartSequence(a.Routine(Wait.Seconds(0.05f), "two"), first);
        var fresh = a.StartSequence(a.Routine(Wait.Seconds(0.05f), "three"));
        Assert.Same(first, again);
        Assert.False(again.IsDone);
        host.StepFrames(2, 0.02);
        Assert.DoesNotContain(a.Journal, l => l.StartsWith("a.two.resume", StringComparison.Ordinal));
        host.Step(0.02);

        var frame = host.Runtime.Time.FrameCount;
        Assert.Contains($"a.two.resume@{frame}", a.Journal);
        Assert.Contains($"a.three.resume@{frame}", a.Journal);
        Assert.True(again.IsDone);
        Assert.True(fresh.IsDone);
    }

    [Fact]
    public void AHandleStillRunningJustStoppedOrAnotherComponentsIsNotTaken()
    {
        var (host, a, b) = Setup();

        // Still waiting: the old sequence keeps its handle and still resumes.
        var running = a.StartSequence(a.Routine(Wait.Seconds(0.1f), "running"));
        var beside = a.StartSequence(a.Routine(Wait.Frame, "beside"), running);
        Assert.NotSame(running, beside);

        // Stopped this frame: done, but the scheduler has not let it go yet.
        var stopped = a.StartSequence(a.Routine(Wait.Seconds(1f), "stopped"));
        a.StopSequence(stopped);
        var afterStop = a.StartSequence(a.Routine(Wait.Frame, "afterStop"), stopped);
        Assert.NotSame(stopped, afterStop);

        // Ended, but another component's.
        var ended = a.StartSequence(a.Routine(Wait.Frame, "ended"));
        host.StepFrames(2);
        Assert.True(ended.IsDone);
        var others = b.StartSequence(b.Routine(Wait.Frame, "others"), ended);
        Assert.NotSame(ended, others);
        Assert.Same(b, others.Owner);

        host.RunFor(0.2);
        Assert.Single(a.Journal, l => l.StartsWith("a.running.resume", StringComparison.Ordinal));
        Assert.Single(a.Journal, l => l.StartsWith("a.beside.resume", StringComparison.Ordinal));
        Assert.Single(a.Journal, l => l.StartsWith("a.afterStop.resume", StringComparison.Ordinal));
        Assert.DoesNotContain(a.Journal, l => l.StartsWith("a.stopped.resume", StringComparison.Ordinal));
        Assert.Single(b.Journal, l => l.StartsWith("b.others.resume", StringComparison.Ordinal));
    }
}
