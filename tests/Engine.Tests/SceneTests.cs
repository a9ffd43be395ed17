/*
 * Tests scene changes and the copying of object trees. Loading is checked for its timing, for what
 * is destroyed or survives, and for how an unknown name is handled; Recorder lines give the order
 * and frame of the callbacks. Copying is checked through Holder, whose fields cover a plain value,
 * references into the tree, an array and an event. A host's Load finishes the change in one call,
 * while LoadScene only asks for it and needs a Step.
 */
using System.Collections;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Hosting;
using WeaponSim.Engine.Sequences;

namespace WeaponSim.Engine.Tests;

public class SceneTests
{
    [Fact]
    public void LoadCompletesNextFrameSurvivorsKeepTheirSequencesAndNewObjectsGetSceneLoadedBeforeFirstFrame()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        Recorder? survivor = null;
        host.Register("A", scene =>
        {
            var keep = new SceneObject("Keep");
            survivor = keep.AddComponent(new Recorder { Journal = journal, Label = "keep" });
            scene.Add(keep);
            var gone = new SceneObject("Gone");
            gone.AddComponent(new Recorder { Journal = journal, Label = "gone" });
            scene.Add(gone);
        });
        host.Register("B", scene =>
        {
            var fresh = new SceneObject("Fresh");
            fresh.AddComponent(new Recorder { Journal = journal, Label = "fresh" });
            scene.Add(fresh);
        });
        host.Runtime.Scenes.SceneLoaded += name => journal.Add("loaded:" + name);
        host.Load("A");
        // Keep is exempted while scene A is active, so the change to B destroys Gone but leaves
        // Keep alone.
        host.Runtime.DontDestroyOnLoad(host.Find("Keep"));
        survivor!.StartSequence(Ticker(survivor));
        // Removes the lines of the first load, so a keep.Created or keep.FirstFrame found later
        // would mean the survivor was started again.
        journal.Clear();

        host.Runtime.Scenes.LoadScene("B");
        // The request alone changes nothing: A stays active and Gone exists until the next frame.
        Assert.Equal("A", host.Runtime.Scenes.ActiveSceneName);
        Assert.NotNull(host.Runtime.Find("Gone"));
        host.Step();
        host.Step();

        // The loaded line carries no frame number, so it is picked by its start. Only B's can be
        // there, since the list was cleared after A was loaded.
        var frame2 = journal.Where(l => l.EndsWith("@2", StringComparison.Ordinal) || l.StartsWith("loaded", StringComparison.Ordinal)).ToList();
        // The old scene is torn down before the new one is created, and SceneLoaded fires between
        // the new objects' Enabled and FirstFrame. Handlers therefore find the new objects
        // created, but before their first frame.
        Assert.Equal(
            ["gone.Disabled@2", "gone.Destroyed@2", "fresh.Created@2", "fresh.Enabled@2", "loaded:B", "fresh.FirstFrame@2"],
            frame2.Where(l => !l.StartsWith("keep", StringComparison.Ordinal)).Take(6));
        Assert.DoesNotContain(journal, l => l.StartsWith("keep.Created", StringComparison.Ordinal) || l.StartsWith("keep.FirstFrame", StringComparison.Ordinal));
        Assert.Contains("keep.tick@2", journal);
        Assert.Contains("keep.tick@3", journal);
        Assert.Null(host.Runtime.Find("Gone"));
        Assert.Equal("B", host.Runtime.Scenes.ActiveSceneName);

        static IEnumerator Ticker(Recorder r)
        {
            while (true)
            {
                // Waits before it notes, so the sequence started in frame 1 ticks first in frame
                // 2, the very frame of the scene change.
                yield return Wait.Frame;
                r.Note("tick");
            }
        }
    }

    [Fact]
    public void ReloadingASceneMakesNewInstancesAndUnknownScenesAreRefused()
    {
        using var host = new HeadlessHost();
        var created = 0;
        host.Register("A", scene =>
        {
            var o = new SceneObject("O");
            o.AddComponent(new Recorder { OnCreatedAction = _ => created++ });
            scene.Add(o);
        });
        host.Load("A");
        var first = host.Find("O");
        // Loading the active scene again is a full reload: the builder runs a second time and the
        // old object is destroyed.
        host.Load("A");
        Assert.Equal(2, created);
        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, host.Find("O"));

        // Asks the runtime directly for a name that was never registered. The call does not throw;
        // the name turns up in the log and A stays active.
        host.Runtime.Scenes.LoadScene("Nowhere");
        host.Step();
        Assert.True(host.Logged("Nowhere"));
        Assert.Equal("A", host.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void TemplateCopyDuplicatesTheTreeFieldsAndInnerReferences()
    {
        using var host = new HeadlessHost();
        var template = new SceneObject("Weapon");
        var muzzle = template.AddChild(new SceneObject("Muzzle"));
        muzzle.SetActive(false);
        var holder = template.AddComponent(new Holder { Count = 7, Muzzle = muzzle, Data = [1, 2, 3] });
        holder.Objects.Add(muzzle);
        holder.Clicked.AddListener(holder.Hit);
        template.Transform.LocalPosition = new System.Numerics.Vector2(10, 20);

        // The template was never added to the runtime, so its own Created has not run. The copy's
        // runs inside this call, hence the counts 1 and 0 below.
        var copy = host.Runtime.Instantiate(template);
        var copied = copy.GetComponent<Holder>()!;
        Assert.Equal(7, copied.Count);
        Assert.Equal("Weapon", copy.Name);
        Assert.Equal(new System.Numerics.Vector2(10, 20), copy.Transform.LocalPosition);
        Assert.NotSame(muzzle, copied.Muzzle);
        // A reference to an object inside the template becomes one to its counterpart inside the
        // copy, both in a field and in a list.
        Assert.Same(copy.Find("Muzzle"), copied.Muzzle);
        Assert.Same(copied.Muzzle, copied.Objects[0]);
        Assert.False(copied.Muzzle!.ActiveSelf);
        // The array is not duplicated: template and copy hold the same one, so writing an element
        // through either changes both.
        Assert.Same(holder.Data, copied.Data);
        Assert.Equal(1, copied.CreatedCount);
        Assert.Equal(0, holder.CreatedCount);

        // The copied listener calls Hit on the copied Holder, so the template's count stays 0.
        copied.Clicked.Invoke();
        Assert.Equal(1, copied.Hits);
        Assert.Equal(0, holder.Hits);
    }

    /// <summary>
    /// Serves as the component to copy; CreatedCount and Hits tell which of the two instances was
    /// called.
    /// </summary>
    private sealed class Holder : Behaviour
    {
        public int Count;
        public SceneObject? Muzzle;
        public List<SceneObject> Objects = [];
        public int[] Data = [];
        public UI.UiEvent Clicked = new();
        public int Hits;
        public int CreatedCount;

        public void Hit() => Hits++;

        protected override void OnCreated() => CreatedCount++;
    }
}
