/*
 * Checks the queue that carries work from other threads to the main thread:
 * ThreadDispatcher.Enqueue stores an action, and a dispatcher object in the runtime runs the
 * stored actions during a host step. The constructor steps once and calls Initialize, so a
 * dispatcher is in place before a test enqueues anything. The tests then step and look at what
 * ran, in what order and on which thread. The queue is not tied to one dispatcher, so a later one
 * can run what an earlier one left.
 */
using WeaponSim.TestKit;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Hosting;
using WeaponSim.Engine.Logging;
using WeaponSim.Game.Analytics;
using WeaponSim.Game.Mediation;
using WeaponSim.Game.Platform;
using WeaponSim.Game.Services;

namespace WeaponSim.Game.Tests.Sdk;

public sealed class ThreadDispatcherTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// The test's own thread drives the steps, so its id is the one that drained actions must
    /// report.
    /// </summary>
    private readonly int _mainThread = Environment.CurrentManagedThreadId;

    public ThreadDispatcherTests()
    {
        _host.Step();
        ThreadDispatcher.Initialize(_host.Runtime);
    }

    public void Dispose()
    {
        _host.Runtime.Quit();
        _host.Dispose();
    }

    [Fact]
    public void TenActionsFromABackgroundThreadRunInOrderOnTheMainThreadAtTheNextDrain()
    {
        var ran = new List<(int Index, int Thread)>();
        var worker = new Thread(() =>
        {
            for (var i = 0; i < 10; i++)
            {
                // A for loop has one variable for all its rounds, so without this copy the
                // actions, which run later, would all see 10.
                var index = i;
                ThreadDispatcher.Enqueue(() => ran.Add((index, Environment.CurrentManagedThreadId)));
            }
        });
        worker.Start();
        worker.Join();
        // All ten actions are queued once Join returns, so an empty list shows that Enqueue itself
        // runs nothing.
        Assert.Empty(ran);

        _host.Step();

        Assert.Equal(Enumerable.Range(0, 10), ran.Select(r => r.Index));
        Assert.All(ran, r => Assert.Equal(_mainThread, r.Thread));
    }

    [Fact]
    public void ActionsRunAfterEveryUpdateOfTheFrame()
    {
        var order = new List<string>();
        var probe = new SceneObject("Probe").AddComponent(new FrameProbe(order));
        _host.Runtime.Add(probe.SceneObject);
        _host.Step();
        // Drops the marks of the probe's first frame, so the list holds only the frame that runs
        // the action.
        order.Clear();

        ThreadDispatcher.Enqueue(() => order.Add("action"));
        _host.Step();

        // Late marks are filtered out: the test fixes the action's place after the update, not its
        // place relative to the late frame.
        Assert.Equal(["update", "action"], order.Where(o => o != "late"));
    }

    [Fact]
    public void WorkDiscardedBeforeTheDrainNeverRunsAndWorkQueuedAfterItDoes()
    {
        var ran = new List<string>();
        ThreadDispatcher.Enqueue(() => ran.Add("earlier runtime's"));

        ThreadDispatcher.DiscardQueued();
        ThreadDispatcher.Enqueue(() => ran.Add("this runtime's"));
        _host.Step();

        Assert.Equal(["this runtime's"], ran);
    }

    [Fact]
    public void AThrowingActionIsReportedAndTheActionsBehindItStillRun()
    {
        var ran = new List<int>();
        ThreadDispatcher.Enqueue(() => ran.Add(1));
        ThreadDispatcher.Enqueue(() => throw new InvalidOperationException("bad callback"));
        // A null action must not stop the drain either; the action behind it still has to run.
        ThreadDispatcher.Enqueue(null);
        ThreadDispatcher.Enqueue(() => ran.Add(2));

        _host.Step();

        Assert.Equal([1, 2], ran);
        Assert.Contains(_host.Log.RecentLines(), l => l.Level == LogLevel.Error && l.Text.Contains("bad callback", StringComparison.Ordinal));
    }

    [Fact]
    public void WithTheAnalyticsObjectAThrowingActionBecomesAnErrorEventWithItsMessage()
    {
        using var rig = SdkTestHost.WithRecordingAdapters();
        var analytics = rig.Sdk.SceneObject.AddComponent<AnalyticsManager>();
        rig.Plugins.GameAnalyticsInitialization = InitializationProcess.Successfull;
        rig.Step();
        Assert.Same(analytics, AnalyticsManager.Instance);
        var after = 0;

        ThreadDispatcher.Enqueue(() => throw new InvalidOperationException("bad callback"));
        ThreadDispatcher.Enqueue(() => after++);
        rig.Step();

        var error = Assert.Single(rig.GameAnalytics.Calls, c => c.Kind == "error");
        // The event text is a fixed prefix joined to the exception's message with no separator
        // between them.
        Assert.Equal("all_try_catch_errosbad callback", error.Text);
        Assert.Equal(ErrorSeverity.Critical, error.Severity);
        Assert.Equal(1, after);
    }

    [Fact]
    public void AnActionThatEnqueuesHasItsNewActionRunInTheSameDrain()
    {
        var ran = new List<string>();
        ThreadDispatcher.Enqueue(() =>
        {
            ran.Add("outer");
            ThreadDispatcher.Enqueue(() => ran.Add("inner"));
        });

        // One step runs both actions, so the drain also takes work added while it is running and
        // does not stop at what was queued when it began.
        _host.Step();

        Assert.Equal(["outer", "inner"], ran);
    }

    [Fact]
    public void ASecondInitializeCreatesNoSecondDispatcher()
    {
        // The constructor has already called Initialize, so these are the second and third calls.
        ThreadDispatcher.Initialize(_host.Runtime);
        ThreadDispatcher.Initialize(_host.Runtime);
        _host.Step();

        Assert.Single(_host.Runtime.FindObjectsOfType<ThreadDispatcher>());
        Assert.True(ThreadDispatcher.IsInitialized);
    }

    [Fact]
    public void ADisabledDispatcherLetsTheNextInitializeCreateOneAndTheQueueSurvives()
    {
        var first = _host.Runtime.FindObjectOfType<ThreadDispatcher>()!;
        // Disabling the dispatcher stops the drain and turns IsInitialized false, which is what
        // lets a later Initialize add another. The queued action waits in the meantime.
        first.Enabled = false;
        var ran = 0;
        ThreadDispatcher.Enqueue(() => ran++);
        _host.Step();
        Assert.Equal(0, ran);
        Assert.False(ThreadDispatcher.IsInitialized);

        ThreadDispatcher.Initialize(_host.Runtime);
        _host.Step();

        Assert.Equal(1, ran);
        // The disabled dispatcher is not removed, so counting inactive objects finds it beside the
        // new one.
        Assert.Equal(2, _host.Runtime.FindObjectsOfType<ThreadDispatcher>(includeInactive: true).Count);
    }

    [Fact]
    public void TheDispatcherSurvivesSceneLoads()
    {
        _host.Register("Other", _ => { });
        var ran = 0;
        _host.Load("Other");
        // Queued after the load with no new Initialize, so it can run only if the first dispatcher
        // is still there.
        ThreadDispatcher.Enqueue(() => ran++);
        _host.Step();

        Assert.Equal(1, ran);
    }

    [Fact]
    public void SixteenProducersEnqueueingWhileTheMainThreadDrainsLoseNothingAndKeepTheirOrder()
    {
        const int Producers = 16;
        const int PerProducer = 5_000;
        // The lists need no lock although 16 threads take part: the producers only enqueue, and
        // the actions that add to the lists run on the main thread.
        var seen = new List<int>[Producers];
        for (var p = 0; p < Producers; p++)
        {
            seen[p] = [];
        }

        // Holds the producers back until all 16 are ready, so that they compete for the queue from
        // the start.
        using var start = new Barrier(Producers);
        var threads = Enumerable.Range(0, Producers).Select(p => new Thread(() =>
        {
            start.SignalAndWait();
            for (var i = 0; i < PerProducer; i++)
            {
                var value = i;
                ThreadDispatcher.Enqueue(() => seen[p].Add(value));
            }
        })).ToList();
        threads.ForEach(t => t.Start());

        // The main thread keeps draining frame after frame while the producers run.
        while (threads.Exists(t => t.IsAlive))
        {
            _host.Step();
        }

        // A producer may enqueue after the loop's last drain and then end, so one more step
        // collects what is left.
        _host.Step();

        for (var p = 0; p < Producers; p++)
        {
            // Order is checked per producer, since how the 16 streams mix is up to the scheduler.
            // In all, 16 * 5,000 = 80,000 actions must arrive.
            Assert.Equal(Enumerable.Range(0, PerProducer), seen[p]);
        }
    }

    /// <summary>
    /// Marks the update and late phases of a frame in the same list the queued action writes to,
    /// which makes their order comparable.
    /// </summary>
    private sealed class FrameProbe(List<string> order) : Behaviour
    {
        protected override void OnFrame() => order.Add("update");

        protected override void OnLateFrame() => order.Add("late");
    }
}
