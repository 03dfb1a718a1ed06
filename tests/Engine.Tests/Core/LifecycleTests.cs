/*
 * Pins down when the engine calls component hooks, advances routines and carries out destruction,
 * over frames that the tests drive by hand. A test opens a headless host, builds objects, steps or
 * advances the host, and then compares a journal or the state of the objects. Many use Probe,
 * which writes its hooks into a list shared with the test. The host is disposed when the test
 * ends, which the next test needs because two hosts cannot run at once. The iterators and small
 * components at the end are the routines and behaviours under test.
 */
using System.Collections;
using VantorEngine;

namespace Vantor.Engine.Tests.Core;

public sealed class LifecycleTests
{
    [Fact]
    public void One_frame_runs_hooks_in_engine_order()
    {
        using var host = EngineHost.Headless();
        var journal = new List<string>();
        var obj = SceneObject.Create("o");
        // The callback runs before Awake; if the journal were set after AddComponent returned,
        // "p.Awake" would land in the probe's own default list and be missing below.
        var probe = obj.AddComponent<Probe>(p => p.Journal = journal);
        // Started before the frame, yet its line comes last, because the routine is parked until
        // the end of that frame.
        probe.StartRoutine(EndOfFrameMarker(journal));

        host.Step(0.02f);

        // A frame of 0.02 s holds one fixed step, and FixedUpdate already reads the time at the
        // end of that step, 0.02.
        Assert.Equal(
            new[] { "p.Awake", "p.OnEnable", "p.Start", "p.FixedUpdate@0.02", "p.Update", "p.LateUpdate", "EndOfFrame" },
            journal);
    }

    [Fact]
    public void Fixed_steps_follow_the_accumulated_game_time()
    {
        using var host = EngineHost.Headless();
        var journal = new List<string>();
        SceneObject.Create("o").AddComponent<Probe>(p => p.Journal = journal);

        host.Advance(1f, 1f / 60f);

        // One second holds 1 / 0.02 = 50 fixed steps but 60 frames of 1/60 s, so some frames run
        // no fixed step.
        Assert.Equal(50, journal.Count(static l => l.StartsWith("p.FixedUpdate", StringComparison.Ordinal)));
        Assert.Equal(60, journal.Count(static l => l == "p.Update"));
    }

    [Fact]
    public void Start_waits_for_every_awake_of_its_frame()
    {
        using var host = EngineHost.Headless();
        var journal = new List<string>();
        SceneManager.Register("s", 0, _ =>
        {
            SceneObject.Create("a").AddComponent<Probe>(p => { p.Journal = journal; p.Tag = "a"; });
            SceneObject.Create("b").AddComponent<Probe>(p => { p.Journal = journal; p.Tag = "b"; });
        });

        host.LoadScene("s");
        host.Step(1f / 60f);

        // LastIndexOf gives -1 when b never woke, which the lastAwake >= 0 part rejects. Comparing
        // b's Awake with a's Start catches an engine that starts each object straight after waking
        // it.
        var lastAwake = journal.LastIndexOf("b.Awake");
        var firstStart = journal.IndexOf("a.Start");
        Assert.True(lastAwake >= 0 && firstStart > lastAwake, string.Join(", ", journal));
    }

    [Fact]
    public void Fields_set_in_a_build_are_seen_by_awake()
    {
        using var host = EngineHost.Headless();
        var template = new Template<Probe>("probe", () =>
        {
            var probe = SceneObject.Create("built").AddComponent<Probe>();
            // Set after AddComponent has returned, yet Awake sees it: inside a template's builder
            // the waking is held back until the builder has returned its result.
            probe.Tag = "configured";
            return probe;
        });

        var built = template.Instantiate();

        Assert.Equal("configured.Awake", built.Journal[0]);
    }

    [Fact]
    public void Disabled_components_and_inactive_objects_get_no_update()
    {
        using var host = EngineHost.Headless();
        var journal = new List<string>();
        var disabled = SceneObject.Create("d").AddComponent<Probe>(p => { p.Journal = journal; p.Tag = "d"; });
        var parent = SceneObject.Create("parent");
        SceneObject.Create("child", parent.Transform).AddComponent<Probe>(p => { p.Journal = journal; p.Tag = "c"; });
        disabled.Enabled = false;
        parent.SetActive(false);
        // Adding and disabling the probes has already written lines, so they are dropped to leave
        // only what the coming frames write.
        journal.Clear();

        host.Advance(0.1f);

        Assert.Empty(journal);
    }

    [Fact]
    public void An_inactive_object_wakes_only_when_first_activated()
    {
        using var host = EngineHost.Headless();
        var journal = new List<string>();
        var obj = SceneObject.Create("o");
        // Deactivated before the probe is added; on an active object AddComponent would wake it
        // right away.
        obj.SetActive(false);
        obj.AddComponent<Probe>(p => p.Journal = journal);
        host.Step(0.02f);
        Assert.Empty(journal);

        obj.SetActive(true);
        host.Step(0.02f);

        // Only the first three lines are compared, because the same step goes on to write update
        // hooks.
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.Start" }, journal.Take(3));
    }

    [Fact]
    public void An_object_made_under_a_child_by_an_awake_of_a_newly_active_parent_wakes_at_once()
    {
        using var host = EngineHost.Headless();
        var journal = new List<string>();
        var closed = SceneObject.Create("closed");
        closed.SetActive(false);
        var shop = SceneObject.Create("shop", closed.Transform);
        var point = SceneObject.Create("point", shop.Transform);
        var seenInAwake = new List<string>();
        // Runs from the Awake of shop's Spawner while closed is being activated, and adds an
        // object under point, which lies below shop in the same tree.
        shop.AddComponent<Spawner>(s => s.Spawn = () =>
        {
            SceneObject.Create("bill", point.Transform).AddComponent<Probe>(p => p.Journal = journal);
            // Copies the journal while Awake is still running, which proves that the new probe
            // woke inside the call and not later in the activation.
            seenInAwake.AddRange(journal);
        });

        closed.SetActive(true);

        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, seenInAwake);
        // The journal still holds one Awake and one OnEnable, so the rest of the activation did
        // not wake the new probe a second time.
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, journal);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        using var host = EngineHost.Headless();
        var journal = new List<string>();
        var obj = SceneObject.Create("o");
        var probe = obj.AddComponent<Probe>(p => p.Journal = journal);
        host.Step(0.02f);
        journal.Clear();

        var killer = SceneObject.Create("k").AddComponent<Killer>(k => k.Victim = obj);
        // The first step holds the Destroy call and the end of its frame; the second shows that
        // the victim gets no further hook.
        host.Step(0.02f);
        host.Step(0.02f);

        Assert.False(obj.IsAlive());
        Assert.False(probe.IsAlive());
        // Still updated and late-updated in the frame of the call, then disabled and destroyed.
        Assert.Equal(new[] { "p.Update", "p.LateUpdate", "p.OnDisable", "p.OnDestroy" }, journal.Where(static l => !l.Contains("Fixed")));
        Assert.True(killer.SawVictimAliveAfterDestroyCall);
    }

    [Fact]
    public void A_delayed_destroy_waits_for_game_time()
    {
        using var host = EngineHost.Headless();
        var obj = SceneObject.Create("o");
        EngineObject.Destroy(obj, 0.5f);

        host.Advance(0.45f);
        Assert.True(obj.IsAlive());
        // 0.45 + 0.1 = 0.55 s of game time, past the 0.5 s delay.
        host.Advance(0.1f);
        Assert.False(obj.IsAlive());
    }

    [Fact]
    public void A_transform_reads_as_gone_with_its_object()
    {
        using var host = EngineHost.Headless();
        var obj = SceneObject.Create("o");
        Transform? none = null;
        // IsAlive may be called on a null reference and answers false, so callers need no null
        // check of their own.
        Assert.False(none.IsAlive());
        Assert.True(obj.Transform.IsAlive());

        EngineObject.Destroy(obj);
        host.Step(0.02f);
        Assert.False(obj.Transform.IsAlive());
    }

    [Fact]
    public void Execution_order_wakes_first_in_a_build()
    {
        using var host = EngineHost.Headless();
        var order = new List<string>();
        SceneManager.Register("s", 0, _ =>
        {
            // Created first but expected to wake second: the execution order of -100 on the other
            // probe outweighs creation order.
            SceneObject.Create("late").AddComponent<OrderProbe>(p => p.Log = order);
            SceneObject.Create("early").AddComponent<EarlyOrderProbe>(p => p.Log = order);
        });

        host.LoadScene("s");

        Assert.Equal(new[] { "EarlyOrderProbe", "OrderProbe" }, order);
    }

    [Fact]
    public void A_routine_stops_with_its_component()
    {
        using var host = EngineHost.Headless();
        var ticks = 0;
        var probe = SceneObject.Create("o").AddComponent<Probe>();
        var routine = probe.StartRoutine(Count(() => ticks++));
        host.Advance(0.1f);
        // The count is kept before disabling, so that any later tick shows up as a difference.
        var before = ticks;

        probe.Enabled = false;
        host.Advance(0.1f);

        // Without this check a routine that never ran would pass the comparison below with 0 equal
        // to 0.
        Assert.True(before > 0);
        Assert.Equal(before, ticks);
        // Disabling ends the routine for good rather than pausing it.
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Routine_waits_use_scaled_or_real_time()
    {
        using var host = EngineHost.Headless();
        var probe = SceneObject.Create("o").AddComponent<Probe>();
        var scaledDone = false;
        var realDone = false;
        probe.StartRoutine(Wait(new WaitForSeconds(0.5f), () => scaledDone = true));
        probe.StartRoutine(Wait(new WaitForSecondsRealtime(0.5f), () => realDone = true));
        // With a scale of 0 game time stands still, so in the next second only the real-time wait
        // of 0.5 s can end.
        Time.TimeScale = 0f;

        host.Advance(1f);

        Assert.False(scaledDone);
        Assert.True(realDone);
        Time.TimeScale = 1f;
        // Game time runs again, and 0.6 s covers the whole 0.5 s that the scaled wait still had to
        // go.
        host.Advance(0.6f);
        Assert.True(scaledDone);
    }

    [Fact]
    public void Nested_routines_resume_their_parent_and_routines_can_wait_for_each_other()
    {
        using var host = EngineHost.Headless();
        var probe = SceneObject.Create("o").AddComponent<Probe>();
        var log = new List<string>();
        // Started before Outer, but it logs only after 0.2 s, so "nested" from Outer's first step
        // comes ahead of it.
        var inner = probe.StartRoutine(Wait(new WaitForSeconds(0.2f), () => log.Add("inner")));
        probe.StartRoutine(Outer(inner, log));

        host.Advance(0.5f);

        Assert.Equal(new[] { "nested", "inner", "after-wait" }, log);
    }

    [Fact]
    public void Focus_and_quit_reach_every_live_component()
    {
        using var host = EngineHost.Headless();
        var journal = new List<string>();
        SceneObject.Create("a").AddComponent<Probe>(p => { p.Journal = journal; p.Tag = "a"; });
        var b = SceneObject.Create("b").AddComponent<Probe>(p => { p.Journal = journal; p.Tag = "b"; });
        // A disabled component is left out of the focus and quit calls, so the expected journal
        // holds lines from a alone.
        b.Enabled = false;
        host.Step(0.02f);
        journal.Clear();

        host.LoseFocus();
        host.RegainFocus();
        host.Quit();

        Assert.Equal(new[] { "a.Focus=False", "a.Focus=True", "a.Quit" }, journal);
    }

    [Fact]
    public void Disposing_the_host_resets_engine_state()
    {
        using (var host = EngineHost.Headless(new EngineOptions { Seed = 3 }))
        {
            SceneObject.Create("o");
            // Leaves a changed scale, a moved clock, a root object and a used instance id behind,
            // each of which the next host must not inherit.
            Time.TimeScale = 0.5f;
            host.Advance(1f);
        }

        using var next = EngineHost.Headless();
        Assert.Equal(0f, Time.Now);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(SceneManager.ActiveScene.RootObjects);
        // Instance ids start again at 1, although the first host had already handed some out.
        Assert.Equal(1, SceneObject.Create("first").InstanceId);
    }

    [Fact]
    public void Only_one_host_runs_at_a_time()
    {
        using var host = EngineHost.Headless();
        // The first host is still undisposed here, so starting another is refused with an
        // exception.
        Assert.Throws<InvalidOperationException>(() => EngineHost.Headless());
    }

    private static IEnumerator EndOfFrameMarker(List<string> journal)
    {
        yield return WaitForEndOfFrame.Instance;
        journal.Add("EndOfFrame");
    }

    private static IEnumerator Count(Action tick)
    {
        // Has no end of its own; it stops only when the engine drops the routine, which is what
        // its test relies on.
        while (true)
        {
            tick();
            yield return null;
        }
    }

    private static IEnumerator Wait(object instruction, Action done)
    {
        yield return instruction;
        done();
    }

    private static IEnumerator Outer(Routine inner, List<string> log)
    {
        // Yielding an IEnumerator runs it as a nested routine, and this one goes on when the
        // nested one has ended.
        yield return Nested(log);
        // Yielding the handle of a routine that is already running waits for its end and does not
        // start it again.
        yield return inner;
        log.Add("after-wait");
    }

    private static IEnumerator Nested(List<string> log)
    {
        log.Add("nested");
        yield return null;
    }

    private sealed class Killer : Component
    {
        public SceneObject? Victim { get; set; }

        public bool SawVictimAliveAfterDestroyCall { get; private set; }

        protected internal override void Update()
        {
            // False for null as well, so once Victim is cleared below, later frames do nothing and
            // Destroy is called just once.
            if (Victim.IsAlive())
            {
                Destroy(Victim);
                // Read in the same Update, right after the call; true here means that Destroy only
                // marks the object for the end of the frame.
                SawVictimAliveAfterDestroyCall = Victim.IsAlive();
                Victim = null;
            }
        }
    }

    private class OrderProbe : Component
    {
        public List<string> Log { get; set; } = new();

        /// <summary>
        /// GetType gives the run-time class, so the subclass logs its own name through this
        /// inherited hook.
        /// </summary>
        protected internal override void Awake() => Log.Add(GetType().Name);
    }

    [ExecutionOrder(-100)]
    private sealed class EarlyOrderProbe : OrderProbe
    {
    }

    private sealed class Spawner : Component
    {
        /// <summary>
        /// The empty default lets Awake run even when no action has been assigned.
        /// </summary>
        public Action Spawn { get; set; } = static () => { };

        protected internal override void Awake() => Spawn();
    }
}
