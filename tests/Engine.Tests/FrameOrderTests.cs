/*
 * Pins down the order in which the runtime calls component callbacks, by comparing the lines that
 * components write into a shared list. Scene builds a host with one scene, loads it and returns
 * the host with that list; the load itself runs frame 1, so a test's first Step is frame 2. Lines
 * from Recorder end in the frame number, as in a.Frame@1, while FrameOnly and LateOnly write no
 * number and are compared by their place at the end of the list. Many expectations are exact
 * lists, so an extra step or callback shifts them.
 */
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Hosting;

namespace WeaponSim.Engine.Tests;

public class FrameOrderTests
{
    /// <summary>
    /// Runs build inside the scene's builder, before root is handed to the scene, so the tree is
    /// complete when callbacks start. The scene must be registered before Load asks for it, and the
    /// caller has to dispose the host it gets back.
    /// </summary>
    private static (HeadlessHost Host, List<string> Journal) Scene(Action<SceneObject, List<string>> build)
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        host.Register("S", scene =>
        {
            var root = new SceneObject("Root");
            build(root, journal);
            scene.Add(root);
        });
        host.Load("S");
        return (host, journal);
    }

    [Fact]
    public void SceneObjectsAreAllCreatedAndEnabledBeforeAnyFirstFrameAndFirstFrameBeforeAnyFrame()
    {
        var (host, journal) = Scene((root, j) =>
        {
            root.AddComponent(new Recorder { Journal = j, Label = "a" });
            root.AddChild(new SceneObject("Child")).AddComponent(new Recorder { Journal = j, Label = "b" });
        });

        // Created and Enabled go in pairs, component by component, while FirstFrame, Frame and
        // LateFrame each finish for a and b before the next begins. Only ten lines are taken
        // because frame 1 goes on to deliver Resumed.
        Assert.Equal(
            ["a.Created@1", "a.Enabled@1", "b.Created@1", "b.Enabled@1", "a.FirstFrame@1", "b.FirstFrame@1", "a.Frame@1", "b.Frame@1", "a.LateFrame@1", "b.LateFrame@1"],
            journal.Take(10));
        host.Dispose();
    }

    [Fact]
    public void ObjectCreatedDuringFrameGetsCreationAndFirstFrameThatFrameAndItsFirstFrameCallNextFrame()
    {
        List<string>? j = null;
        var spawned = false;
        var (host, journal) = Scene((root, jj) =>
        {
            j = jj;
            root.AddComponent(new Recorder
            {
                Journal = jj,
                Label = "spawner",
                OnFrameAction = r =>
                {
                    // Lets the spawner add one object only; without the flag it would add another
                    // in frame 2 and break the expected list.
                    if (spawned)
                    {
                        return;
                    }

                    spawned = true;
                    var child = new SceneObject("New");
                    child.AddComponent(new Recorder { Journal = jj, Label = "new" });
                    // Add creates and enables the child before it returns, so after-add is noted
                    // behind new.Enabled. The child's FirstFrame still comes in frame 1, but its
                    // Frame and LateFrame wait for frame 2.
                    r.Runtime.Add(child);
                    r.Note("after-add");
                },
            });
        });
        host.Step();

        // Leaves out Resumed lines, so that the delivery of the pause state plays no part in the
        // exact list.
        var newLines = journal.Where(l => (l.StartsWith("new.", StringComparison.Ordinal) || l.Contains("after-add", StringComparison.Ordinal)) && !l.Contains("Resumed", StringComparison.Ordinal)).ToList();
        Assert.Equal(["new.Created@1", "new.Enabled@1", "spawner.after-add@1", "new.FirstFrame@1", "new.Frame@2", "new.LateFrame@2"], newLines);
        host.Dispose();
    }

    [Fact]
    public void HiddenObjectsGetNoFramesAndEnableDisableFireOnlyOnRealTransitions()
    {
        Recorder? child = null;
        var (host, journal) = Scene((root, j) =>
        {
            var c = root.AddChild(new SceneObject("Child"));
            child = c.AddComponent(new Recorder { Journal = j, Label = "c" });
        });
        var root = host.Find("Root");
        var childObject = host.Find("Child");
        journal.Clear();

        childObject.SetActive(false);
        root.SetActive(false);          // child already hidden: no second Disabled
        childObject.SetActive(true);    // parent still hidden: no Enabled
        // Frames 2 to 4 pass while the parent hides the child, and they leave no lines.
        host.StepFrames(3);
        Assert.Equal(["c.Disabled@1"], journal);
        Assert.False(childObject.ActiveInHierarchy);

        // Showing the parent enables the child during the call, so the line carries frame 4, and
        // the repeated call adds nothing. Frame 5 then brings no second FirstFrame.
        root.SetActive(true);
        root.SetActive(true);
        host.Step();
        Assert.Equal(["c.Disabled@1", "c.Enabled@4", "c.Frame@5", "c.LateFrame@5"], journal);

        child!.Enabled = false;
        child.Enabled = false;
        host.Step();
        // Frame 6 has run by now, so a last line from frame 5 shows that the disabled component
        // got neither Frame nor LateFrame.
        Assert.Equal("c.Disabled@5", journal[^1]);

        // Hiding the parent reaches a child that is shown and enabled.
        child.Enabled = true;
        // Clears what switching the component on wrote in frame 6, so the list starts with the
        // hiding.
        journal.Clear();
        root.SetActive(false);
        host.StepFrames(2);
        root.SetActive(true);
        host.Step();
        Assert.Equal(["c.Disabled@6", "c.Enabled@8", "c.Frame@9", "c.LateFrame@9"], journal);
        host.Dispose();
    }

    [Fact]
    public void ComponentsOnObjectCreatedInactiveAreCreatedOnlyWhenFirstShown()
    {
        var (host, journal) = Scene((root, j) =>
        {
            var hidden = root.AddChild(new SceneObject("Hidden"));
            // Hidden before its components are added, so they join an inactive object and are not
            // created during the load.
            hidden.SetActive(false);
            hidden.AddComponent(new Recorder { Journal = j, Label = "h" });
            hidden.AddComponent(new Recorder { Journal = j, Label = "off", Enabled = false });
        });
        Assert.DoesNotContain(journal, l => l.StartsWith("h.", StringComparison.Ordinal));

        // Created and Enabled run inside this call and carry frame 1. FirstFrame waits for the
        // Step, where Frame follows it in the same frame 2.
        host.Find("Hidden").SetActive(true);
        host.Step();
        Assert.Equal(["h.Created@1", "h.Enabled@1", "h.FirstFrame@2", "h.Frame@2", "h.LateFrame@2"], journal.Where(l => l.StartsWith("h.", StringComparison.Ordinal)));

        // A disabled component is created with its object but stays off.
        Assert.Equal(["off.Created@1"], journal.Where(l => l.StartsWith("off.", StringComparison.Ordinal)));
        host.Dispose();
    }

    /// <summary>
    /// Mixes components that override OnFrame, OnLateFrame or neither, to check that those with
    /// nothing to do in a pass do not disturb the order of the others.
    /// </summary>
    [Fact]
    public void FrameCallbacksKeepCreationOrderAmongComponentsThatOverrideOnlyOneOrNeither()
    {
        var journal = new List<string>();
        var (host, _) = Scene((root, _) =>
        {
            root.AddComponent(new FrameOnly { Journal = journal, Label = "a" });
            root.AddComponent(new Quiet());
            // Added between the root's own components on purpose: if the order of adding alone
            // decided, b would run before d.
            root.AddChild(new SceneObject("Doomed")).AddComponent(new FrameOnly { Journal = journal, Label = "b" });
            root.AddComponent(new LateOnly { Journal = journal, Label = "c" });
            root.AddComponent(new Quiet());
            root.AddComponent(new FrameOnly { Journal = journal, Label = "d" });
        });
        host.StepFrames(1);
        // A child's come after its parent's.
        Assert.Equal(["a.Frame", "d.Frame", "b.Frame", "c.LateFrame"], journal[^4..]);

        // Gone ones leave the order of the rest as it was; one made later comes after them.
        host.Runtime.Destroy(host.Runtime.Find("Doomed")!);
        host.StepFrames(1);
        var late = new SceneObject("Late");
        late.AddComponent(new LateOnly { Journal = journal, Label = "e" });
        late.AddComponent(new FrameOnly { Journal = journal, Label = "f" });
        host.Runtime.Add(late);
        // Runs two frames so that the new object has settled in, and the last five lines are one
        // complete frame.
        host.StepFrames(2);
        Assert.Equal(["a.Frame", "d.Frame", "f.Frame", "c.LateFrame", "e.LateFrame"], journal[^5..]);
        host.Dispose();
    }

    private sealed class FrameOnly : Behaviour
    {
        public required List<string> Journal { get; init; }

        public required string Label { get; init; }

        protected override void OnFrame() => Journal.Add(Label + ".Frame");
    }

    private sealed class LateOnly : Behaviour
    {
        public required List<string> Journal { get; init; }

        public required string Label { get; init; }

        protected override void OnLateFrame() => Journal.Add(Label + ".LateFrame");
    }

    /// <summary>
    /// Overrides no callback and only takes up places between components that do.
    /// </summary>
    private sealed class Quiet : Behaviour
    {
    }

    [Fact]
    public void DestroyIsDeferredToTheEndOfThePassWithDisableBeforeDestroy()
    {
        Recorder? victim = null;
        var (host, journal) = Scene((root, j) =>
        {
            victim = root.AddChild(new SceneObject("Victim")).AddComponent(new Recorder { Journal = j, Label = "v" });
            root.AddComponent(new Recorder
            {
                Journal = j,
                Label = "killer",
                OnFrameAction = r =>
                {
                    // The load was this recorder's first frame, so the count reaches 2 in frame 2,
                    // at the first Step.
                    if (r.Frames == 2)
                    {
                        var target = r.Runtime.Find("Victim")!;
                        r.Destroy(target);
                        // Asked right after Destroy: the victim can still be found and is not yet
                        // marked, because removal waits until the running Frame pass is over.
                        r.Note($"still-there:{r.Runtime.Find("Victim") is not null}:{target.IsDestroyed}");
                    }
                },
            });
        });
        host.StepFrames(3);

        // Starts at the killer's note, since v.LateFrame@1 from the load would otherwise break the
        // check that no LateFrame follows.
        var tail = journal.SkipWhile(l => !l.Contains("still-there", StringComparison.Ordinal)).ToList();
        Assert.Equal("killer.still-there:True:False@2", tail[0]);
        Assert.Contains("v.Disabled@2", tail);
        Assert.True(tail.IndexOf("v.Disabled@2") < tail.IndexOf("v.Destroyed@2"));
        Assert.DoesNotContain(tail, l => l.StartsWith("v.LateFrame", StringComparison.Ordinal));
        Assert.DoesNotContain(tail, l => l == "v.Frame@3");
        Assert.Null(host.Runtime.Find("Victim"));
        Assert.True(victim!.IsDestroyed);
        host.Dispose();
    }

    [Fact]
    public void DestroyedReachesDisabledComponentsButNotObjectsThatWereNeverActive()
    {
        var (host, journal) = Scene((root, j) =>
        {
            var hidden = root.AddChild(new SceneObject("Hidden"));
            hidden.SetActive(false);
            hidden.AddComponent(new Recorder { Journal = j, Label = "h" });
            root.AddComponent(new Recorder { Journal = j, Label = "off", Enabled = false });
        });
        // Called between frames, so it takes effect in the next Step, hence off.Destroyed@2. There
        // is no off.Disabled because that component was never enabled, and h gets no Destroyed
        // because it was never created.
        host.Runtime.Destroy(host.Find("Root"));
        host.Step();
        Assert.DoesNotContain(journal, l => l.StartsWith("h.", StringComparison.Ordinal));
        Assert.Equal(["off.Created@1", "off.Destroyed@2"], journal.Where(l => l.StartsWith("off.", StringComparison.Ordinal)));
        host.Dispose();
    }

    [Fact]
    public void PauseIsDeliveredAtTheEndOfTheFrameAndQuitRunsQuitThenDisableThenDestroy()
    {
        var (host, journal) = Scene((root, j) => root.AddComponent(new Recorder { Journal = j, Label = "p" }));
        Assert.Contains("p.Resumed@1", journal);
        journal.Clear();

        // Writes no line by itself; the recorder hears of the change after LateFrame in the next
        // frame.
        host.Runtime.SetAppPaused(true);
        host.Step();
        Assert.Equal(["p.Frame@2", "p.LateFrame@2", "p.Paused@2"], journal);
        host.Runtime.SetAppPaused(false);
        host.Step();
        Assert.Equal("p.Resumed@3", journal[^1]);

        journal.Clear();
        // Goes through the whole shutdown before it returns, without a Step, so the three lines
        // still carry frame 3.
        host.Runtime.Quit();
        Assert.Equal(["p.Quit@3", "p.Disabled@3", "p.Destroyed@3"], journal);
        host.Dispose();
    }

    [Fact]
    public void AnExceptionInOneCallbackIsLoggedAndTheOthersStillRun()
    {
        var (host, journal) = Scene((root, j) =>
        {
            // Added first, so it throws before good has had its turn in the same pass.
            root.AddComponent(new Recorder { Journal = j, Label = "bad", OnFrameAction = _ => throw new InvalidOperationException("boom") });
            root.AddComponent(new Recorder { Journal = j, Label = "good" });
        });
        host.Step();
        Assert.Contains("good.Frame@2", journal);
        Assert.True(host.Logged("boom"));
        host.Dispose();
    }
}
