/*
 * Checks that a scene can be built in slices over several frames while another one plays, and then
 * be loaded as if built in one go. A scene's builder may be an iterator, where each yield ends a
 * slice. PrepareScene returns an operation, each host frame then runs one slice, and a load builds
 * whatever is left before it wakes the objects. The tests step the host after
 * SceneManager.LoadScene before they look at the active scene. RegisterScenes, Built and LoadBuilt
 * provide the pair of scenes that several tests share.
 */
using System.Collections;
using VantorEngine;

namespace Vantor.Engine.Tests.Core;

public sealed class ScenePreparationTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void A_scene_built_ahead_wakes_on_load_exactly_as_a_scene_built_at_its_load()
    {
        // Each call opens and disposes a host of its own, so the two journals come from separate
        // engine runs.
        var normal = LoadBuilt(ahead: false);
        var ahead = LoadBuilt(ahead: true);

        Assert.Equal(normal, ahead);

        // The order itself: execution order first, then creation order; Start only after every Awake of the load.
        Assert.Equal(["early.Awake", "early.OnEnable", "a.Awake", "a.OnEnable", "child.Awake", "child.OnEnable", "made.Awake", "made.OnEnable", "b.Awake", "b.OnEnable"], normal.TakeWhile(static l => !l.EndsWith(".Start", StringComparison.Ordinal)));
        // The probe's object is deactivated in the slice that makes it, before anything in the
        // scene wakes.
        Assert.DoesNotContain(normal, static l => l.StartsWith("hidden.", StringComparison.Ordinal));
        Assert.Contains("b.Update", normal);
    }

    [Fact]
    public void While_it_is_built_ahead_the_scene_gets_no_call_and_is_found_by_no_search_and_the_showing_scene_plays_on()
    {
        using var host = EngineHost.Headless();
        var journal = new List<string>();
        var slices = RegisterScenes(journal);
        host.LoadScene("showing");
        host.Step(Frame);
        journal.Clear();

        var operation = SceneManager.PrepareScene("built");
        // Asking again while the build is under way returns the same operation and starts no
        // second build.
        Assert.Same(operation, SceneManager.PrepareScene("built"));
        for (var frame = 1; frame <= 3; frame++)
        {
            host.Step(Frame);
            Assert.Equal(frame, operation.SlicesBuilt);
            // Each of the first three slices raises its own counter by one, so the sum equals the
            // number of frames only if a frame runs exactly one slice.
            Assert.Equal(frame, slices.Sum());
        }

        // The fourth frame runs the code after the last yield, which makes the hidden object, and
        // reaches the end of the iterator.
        host.Step(Frame);
        Assert.True(operation.IsDone);
        Assert.False(operation.IsFailed);
        Assert.Equal(4, operation.SlicesBuilt);
        Assert.All(journal, static l => Assert.StartsWith("shown.", l, StringComparison.Ordinal));
        // One update for each of the four frames: building ahead costs the showing scene none of
        // them.
        Assert.Equal(4, journal.Count(static l => l == "shown.Update"));
        Assert.Equal("showing", SceneManager.ActiveScene.Name);
        Assert.DoesNotContain(operation.Scene, SceneManager.LoadedScenes);
        Assert.Null(SceneManager.FindFirstObjectOfType<EarlyProbe>());
        // The only probe found is the one of the showing scene, although the prepared scene
        // already holds several.
        Assert.Single(SceneManager.FindObjectsOfType<Probe>());
        var found = new List<Probe>();
        SceneManager.FindEnabledObjectsOfType(found);
        Assert.Single(found);
        // The roots are a, early, b and hidden. The child hangs under a, and "made" does not exist
        // until MakerProbe wakes.
        Assert.Equal(4, operation.Scene.RootObjects.Count);

        SceneManager.LoadScene("built");
        host.Step(Frame);
        // The load activates the very scene object that was prepared.
        Assert.Same(operation.Scene, SceneManager.ActiveScene);
        Assert.True(operation.Scene.IsLoaded);
        // Still 1, so the load did not run the builder again.
        Assert.Equal(1, slices[0]);
        Assert.Contains("shown.OnDestroy", journal);
        Assert.Contains("early.Awake", journal);
    }

    [Fact]
    public void A_load_asked_for_before_the_scene_is_built_ahead_builds_the_rest_at_once_and_each_slice_once()
    {
        using var host = EngineHost.Headless();
        var journal = new List<string>();
        var slices = RegisterScenes(journal);
        host.LoadScene("showing");
        var operation = SceneManager.PrepareScene("built");
        host.Step(Frame);
        Assert.Equal(1, operation.SlicesBuilt);

        SceneManager.LoadScene("built");
        host.Step(Frame);

        Assert.True(operation.IsDone);
        Assert.Equal("built", SceneManager.ActiveScene.Name);
        // The load ran the second and third slices in one frame and did not repeat the first.
        Assert.Equal([1, 1, 1], slices);
        // "made" comes last because it is created while the others are being woken, after the
        // builder has finished.
        Assert.Equal(["a", "early", "b", "hidden", "made"], SceneManager.ActiveScene.RootObjects.Select(static o => o.Name));
        Assert.Contains("b.OnEnable", journal);
    }

    [Fact]
    public void A_build_ahead_that_throws_is_reported_thrown_away_unwoken_and_the_scene_is_built_afresh_when_it_loads()
    {
        using var host = EngineHost.Headless();
        var journal = new List<string>();
        var errors = new List<string>();
        DevLog.Sink = (level, line) =>
        {
            if (level == LogLevel.Error)
            {
                errors.Add(line);
            }
        };
        // The builder tests this count and then lowers it: 1 > 0 throws in the first build, 0 > 0
        // lets the second one through.
        var failures = 1;
        SceneObject? firstMade = null;
        SceneManager.Register("showing", 0, _ => SceneObject.Create("shown").AddComponent<Probe>(p => { p.Journal = journal; p.Tag = "shown"; }));
        SceneManager.Register("built", 1, _ => Failing());
        host.LoadScene("showing");
        host.Step(Frame);
        journal.Clear();

        var operation = SceneManager.PrepareScene("built");
        // The exception falls in the second frame; the remaining frames show that the failure does
        // not disturb the showing scene.
        host.Advance(5 * Frame);

        Assert.True(operation.IsFailed);
        Assert.True(operation.IsDone);
        Assert.Equal("the shelf is missing", operation.Error!.Message);
        Assert.Contains(errors, static e => e.Contains("'built'", StringComparison.Ordinal) && e.Contains("the shelf is missing", StringComparison.Ordinal));
        // The object made before the exception is destroyed, and the journal check below shows
        // that it never woke.
        Assert.True(firstMade!.IsDestroyed);
        Assert.Empty(operation.Scene.RootObjects);
        Assert.All(journal, static l => Assert.StartsWith("shown.", l, StringComparison.Ordinal));
        Assert.Equal(5, journal.Count(static l => l == "shown.Update"));
        Assert.Equal("showing", SceneManager.ActiveScene.Name);

        SceneManager.LoadScene("built");
        host.Step(Frame);

        Assert.Equal("built", SceneManager.ActiveScene.Name);
        Assert.NotSame(operation.Scene, SceneManager.ActiveScene);
        Assert.Equal(["made", "second"], SceneManager.ActiveScene.RootObjects.Select(static o => o.Name));
        // Two builds made such an object, but only the one from the load woke.
        Assert.Equal(1, journal.Count(static l => l == "made.Awake"));

        IEnumerable Failing()
        {
            var made = SceneObject.Create("made");
            made.AddComponent<Probe>(p => { p.Journal = journal; p.Tag = "made"; });
            // Keeps the object of the failed build; the second build must not overwrite it,
            // because the test checks the first.
            firstMade ??= made;
            yield return null;
            if (failures-- > 0)
            {
                throw new InvalidOperationException("the shelf is missing");
            }

            SceneObject.Create("second");
        }
    }

    [Fact]
    public void A_template_rehearsed_while_its_scene_is_built_ahead_runs_its_builder_but_leaves_nothing_that_wakes_or_is_found()
    {
        using var host = EngineHost.Headless();
        var journal = new List<string>();
        var builds = 0;
        var template = new Template<Probe>("rehearsed", () =>
        {
            builds++;
            var root = SceneObject.Create("rehearsed");
            SceneObject.Create("rehearsed child", root.Transform).AddComponent<Probe>(p => { p.Journal = journal; p.Tag = "child"; });
            return root.AddComponent<Probe>(p => { p.Journal = journal; p.Tag = "rehearsed"; });
        });
        SceneManager.Register("showing", 0, _ => SceneObject.Create("shown"));
        SceneManager.Register("built", 1, _ => Rehearsing(template, journal));
        host.LoadScene("showing");

        // A build at a load would wake the graph before it could be thrown away.
        Assert.Throws<InvalidOperationException>(template.Rehearse);
        // The refusal comes before the builder is run, so the count stays at 0.
        Assert.Equal(0, builds);

        var operation = SceneManager.PrepareScene("built");
        host.Advance(3 * Frame);
        Assert.True(operation.IsDone && !operation.IsFailed, $"error {operation.Error}");
        Assert.Equal(1, builds);
        // The rehearsed root has gone from the prepared scene by the time the build is done.
        Assert.Equal(["kept"], operation.Scene.RootObjects.Select(static o => o.Name));

        SceneManager.LoadScene("built");
        host.Advance(2 * Frame);

        Assert.Equal("built", SceneManager.ActiveScene.Name);
        Assert.Equal(["kept"], SceneManager.ActiveScene.RootObjects.Select(static o => o.Name));
        Assert.Contains("kept.Start", journal);
        Assert.DoesNotContain(journal, static l => l.StartsWith("rehearsed.", StringComparison.Ordinal) || l.StartsWith("child.", StringComparison.Ordinal));
        Assert.Single(SceneManager.FindObjectsOfType<Probe>());

        // The real build afterwards is a whole graph of its own.
        var real = template.Instantiate();
        // The rehearsal ran the builder once and this call runs it again; nothing from the
        // rehearsal is reused.
        Assert.Equal(2, builds);
        Assert.Contains("rehearsed.Awake", journal);
        Assert.Contains("child.Awake", journal);
        // The probe of "kept" and the two of the real instance, on the root and on its child.
        Assert.Equal(3, SceneManager.FindObjectsOfType<Probe>().Count);
        Assert.False(real.IsDestroyed);
    }

    /// <summary>
    /// framesAhead is the number of frames given to building ahead, and -1 skips PrepareScene
    /// altogether. With 1, the first slice sees true and the load builds the other two, which see
    /// false.
    /// </summary>
    [Theory]
    [InlineData(-1, new[] { false, false, false })]
    [InlineData(1, new[] { true, false, false })]
    [InlineData(3, new[] { true, true, true })]
    public void Only_the_slices_built_ahead_of_the_load_are_told_so_not_those_the_load_builds(int framesAhead, bool[] expected)
    {
        using var host = EngineHost.Headless();
        var seen = new List<bool>();
        SceneManager.Register("showing", 0, _ => SceneObject.Create("shown"));
        SceneManager.Register("built", 1, _ => Telling(seen));
        host.LoadScene("showing");
        if (framesAhead >= 0)
        {
            SceneManager.PrepareScene("built");
            host.Advance(framesAhead * Frame);
        }

        SceneManager.LoadScene("built");
        host.Step(Frame);

        Assert.Equal("built", SceneManager.ActiveScene.Name);
        Assert.Equal(expected, seen);
        // The flag must not stay set once the load has finished.
        Assert.False(SceneManager.IsBuildingAhead);

        static IEnumerable Telling(List<bool> seen)
        {
            for (var i = 0; i < 3; i++)
            {
                seen.Add(SceneManager.IsBuildingAhead);
                yield return null;
            }
        }
    }

    /// <summary>
    /// In the first case "first" gives way after one slice, so all three slices of "later" run
    /// before it goes on. In the second no other scene is being prepared, and the same marker costs
    /// it nothing.
    /// </summary>
    [Theory]
    [InlineData(true, "first.1 later.1 later.2 later.3 first.2 first.3")]
    [InlineData(false, "first.1 first.2 first.3")]
    public void A_scene_that_lets_later_scenes_go_first_waits_for_them_and_alone_goes_on_at_once(bool withLater, string expected)
    {
        using var host = EngineHost.Headless();
        var order = new List<string>();
        SceneManager.Register("showing", 0, _ => SceneObject.Create("shown"));
        SceneManager.Register("first", 1, _ => Sliced("first", order, deferAfterFirst: true));
        SceneManager.Register("later", 2, _ => Sliced("later", order, deferAfterFirst: false));
        host.LoadScene("showing");

        var first = SceneManager.PrepareScene("first");
        if (withLater)
        {
            SceneManager.PrepareScene("later");
        }

        // More frames than the two builders need together, so both are finished for the check.
        host.Advance(10 * Frame);

        Assert.True(first.IsDone && !first.IsFailed, $"error {first.Error}");
        Assert.Equal(expected, string.Join(' ', order));

        // A load builds the rest at once, though a later scene is still being built.
        order.Clear();
        SceneManager.Register("again", 3, _ => Sliced("again", order, deferAfterFirst: true));
        SceneManager.Register("long", 4, _ => Sliced("long", order, deferAfterFirst: false));
        SceneManager.PrepareScene("again");
        SceneManager.PrepareScene("long");
        // One slice a frame in total: "again" runs its first and gives way, then "long" runs its
        // first.
        host.Advance(2 * Frame);
        SceneManager.LoadScene("again");
        host.Step(Frame);
        Assert.Equal("again", SceneManager.ActiveScene.Name);
        // "long" still has two slices to go, but the load does not wait for it and builds again.2
        // and again.3 in one frame.
        Assert.Equal("again.1 long.1 again.2 again.3", string.Join(' ', order));

        static IEnumerable Sliced(string name, List<string> order, bool deferAfterFirst)
        {
            for (var i = 1; i <= 3; i++)
            {
                order.Add($"{name}.{i}");
                // Only the first slice yields the marker for giving way; the others yield null,
                // which just ends the slice.
                yield return deferAfterFirst && i == 1 ? SceneManager.AfterLaterScenes : null;
            }
        }
    }

    [Fact]
    public void An_unknown_scene_cannot_be_built_ahead()
    {
        using var host = EngineHost.Headless();
        // The name is checked in the call itself, so the caller gets an exception and not a failed
        // operation.
        Assert.Throws<ArgumentException>(() => SceneManager.PrepareScene("nowhere"));
    }

    /// <summary>The hooks of the "built" scene's objects over its load frame and one more, loaded at once or built ahead first.</summary>
    private static List<string> LoadBuilt(bool ahead)
    {
        using var host = EngineHost.Headless();
        var journal = new List<string>();
        RegisterScenes(journal);
        host.LoadScene("showing");
        if (ahead)
        {
            SceneManager.PrepareScene("built");
        }

        // Both variants run the same ten frames, so they reach the load after equal time; four of
        // them are enough for the slices.
        host.Advance(10 * Frame);

        // Leaves only the hooks from the load onward, so that what the showing scene wrote before
        // does not count.
        journal.Clear();
        SceneManager.LoadScene("built");
        host.Step(Frame);
        // The second step gives the objects a full frame after the one in which the scene was
        // loaded.
        host.Step(Frame);
        Assert.Equal("built", SceneManager.ActiveScene.Name);
        Assert.Equal(["a", "early", "b", "hidden", "made"], SceneManager.ActiveScene.RootObjects.Select(static o => o.Name));
        // The load destroys the showing scene, and its probe's closing hooks are not part of the
        // comparison.
        return journal.Where(static l => !l.StartsWith("shown.", StringComparison.Ordinal)).ToList();
    }

    /// <summary>"showing" holds one probe; "built" comes in four slices and counts how often each of the first three ran.</summary>
    private static int[] RegisterScenes(List<string> journal)
    {
        // The returned array is the one the builder goes on counting in, so a test can read it
        // again after each step.
        var slices = new int[3];
        SceneManager.Register("showing", 0, _ => SceneObject.Create("shown").AddComponent<Probe>(p => { p.Journal = journal; p.Tag = "shown"; }));
        // Each build calls Built anew and gets a fresh iterator, while the counters are shared; a
        // repeated build would show as 2.
        SceneManager.Register("built", 1, _ => Built(journal, slices));
        return slices;
    }

    private static IEnumerable Built(List<string> journal, int[] slices)
    {
        slices[0]++;
        var a = SceneObject.Create("a");
        a.AddComponent<Probe>(p => { p.Journal = journal; p.Tag = "a"; });
        SceneObject.Create("child", a.Transform).AddComponent<Probe>(p => { p.Journal = journal; p.Tag = "child"; });
        yield return null;
        slices[1]++;
        // Created in the second slice, yet it wakes first in the load because of its execution
        // order of -10.
        SceneObject.Create("early").AddComponent<EarlyProbe>(p => p.Journal = journal);
        // Joins a after the child's probe was added, so it wakes between child and b, and "made"
        // shows up in the journal at that place.
        a.AddComponent<MakerProbe>(p => p.Journal = journal);
        yield return null;
        slices[2]++;
        SceneObject.Create("b").AddComponent<Probe>(p => { p.Journal = journal; p.Tag = "b"; });
        yield return null;
        var hidden = SceneObject.Create("hidden");
        hidden.AddComponent<Probe>(p => { p.Journal = journal; p.Tag = "hidden"; });
        // Deactivating after adding the probe is early enough, since nothing in this scene wakes
        // before the builder has finished.
        hidden.SetActive(false);
    }

    private static IEnumerable Rehearsing(Template template, List<string> journal)
    {
        // Runs inside a slice, the place where a rehearsal is accepted when the scene is being
        // built ahead.
        template.Rehearse();
        yield return null;
        SceneObject.Create("kept").AddComponent<Probe>(p => { p.Journal = journal; p.Tag = "kept"; });
    }

    /// <summary>Runs before every other component of its load.</summary>
    [ExecutionOrder(-10)]
    private sealed class EarlyProbe : Component
    {
        public List<string> Journal { get; set; } = new();

        protected internal override void Awake() => Journal.Add("early.Awake");

        protected internal override void OnEnable() => Journal.Add("early.OnEnable");

        protected internal override void Start() => Journal.Add("early.Start");
    }

    /// <summary>Makes an object in its Awake, which must join the scene being loaded.</summary>
    private sealed class MakerProbe : Component
    {
        public List<string> Journal { get; set; } = new();

        /// <summary>
        /// Hands on its own journal, so the new probe's Awake and OnEnable are written while this
        /// Awake is still running.
        /// </summary>
        protected internal override void Awake() => SceneObject.Create("made").AddComponent<Probe>(p => { p.Journal = Journal; p.Tag = "made"; });
    }
}
