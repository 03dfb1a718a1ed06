/*
 * Exercises scene switching, template copies and object lookup through the static SceneManager and
 * SceneObject calls. Each test first creates its own headless host, then registers scene builders
 * or creates objects, and disposes the host at the end. A load requested through SceneManager
 * takes effect on a later host.Step, so tests step before they read the new ActiveScene.
 */
using VantorEngine;

namespace Vantor.Engine.Tests.Core;

public sealed class SceneTests
{
    [Fact]
    public void Loading_a_scene_replaces_objects_but_keeps_survivors()
    {
        using var host = EngineHost.Headless();
        var journal = new List<string>();
        SceneManager.Register("first", 0, _ =>
        {
            var keeper = SceneObject.Create("keeper");
            keeper.AddComponent<Probe>(p => { p.Journal = journal; p.Tag = "keeper"; });
            SceneObject.DontDestroyOnLoad(keeper);
            SceneObject.Create("local").AddComponent<Probe>(p => { p.Journal = journal; p.Tag = "local"; });
        });
        SceneManager.Register("second", 1, _ => SceneObject.Create("fresh"));
        host.LoadScene("first");
        host.Step(0.02f);
        // Drops the start-up entries of both probes, so whatever the journal holds later comes
        // from the switch to the second scene.
        journal.Clear();

        // This call only requests the switch: "first" is still active right after it, and the next
        // Step brings in "second".
        SceneManager.LoadScene("second");
        Assert.Equal("first", SceneManager.ActiveScene.Name);
        host.Step(0.02f);

        Assert.Equal("second", SceneManager.ActiveScene.Name);
        Assert.Contains("local.OnDestroy", journal);
        Assert.DoesNotContain("keeper.OnDestroy", journal);
        // The probe found here can only be the keeper's, since "local" was destroyed with its
        // scene and "fresh" carries no Probe.
        Assert.NotNull(SceneManager.FindFirstObjectOfType<Probe>());
        Assert.Single(SceneManager.ActiveScene.RootObjects, static o => o.Name == "fresh");
    }

    [Fact]
    public void Scenes_load_by_build_index_and_reject_unknown_names()
    {
        using var host = EngineHost.Headless();
        SceneManager.Register("logo", 0, _ => { });
        SceneManager.Register("game", 1, _ => SceneObject.Create("mall"));

        SceneManager.LoadScene(1);
        host.Step(0.02f);

        Assert.Equal("game", SceneManager.ActiveScene.Name);
        Assert.Equal(1, SceneManager.ActiveScene.BuildIndex);
        // Bad targets throw at the call itself, without waiting for a Step. Only indexes 0 and 1
        // are registered, so 7 is unknown.
        Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("nowhere"));
        Assert.Throws<ArgumentException>(() => SceneManager.LoadScene(7));
    }

    [Fact]
    public void A_copy_rebuilds_from_the_template_and_keeps_the_pose()
    {
        using var host = EngineHost.Headless();
        var builds = 0;
        var template = new Template<Probe>("probe", () =>
        {
            // Counts builder runs: one for the original and one for its copy, so 2 shows that
            // copying runs the builder again.
            builds++;
            var root = SceneObject.Create("root");
            SceneObject.Create("child", root.Transform);
            return root.AddComponent<Probe>();
        });
        var original = template.Instantiate(new System.Numerics.Vector3(1, 2, 3), Rotations.Euler(0, 90, 0));

        var copy = SceneObject.Instantiate(original.SceneObject);

        Assert.Equal(2, builds);
        Assert.Same(template, copy.Template);
        Assert.Equal(1, copy.Transform.ChildCount);
        Assert.Equal(original.Transform.Position, copy.Transform.Position);
        // An object made without a template has no builder to run again, so copying it throws.
        Assert.Throws<InvalidOperationException>(() => SceneObject.Instantiate(SceneObject.Create("plain")));
    }

    [Fact]
    public void Placed_by_position_alone_a_template_keeps_the_turn_its_builder_gave_the_root_under_any_parent()
    {
        using var host = EngineHost.Headless();
        var turn = Rotations.Euler(0f, 90f, 0f);
        var template = new Template<Probe>("turned", () =>
        {
            var root = SceneObject.Create("root");
            root.Transform.Rotation = turn;
            return root.AddComponent<Probe>();
        });
        var parent = SceneObject.Create("parent").Transform;
        // The parent is turned so that world and local rotation differ: a 90 degree turn kept as
        // local would come out as 45 in the world.
        parent.Rotation = Rotations.Euler(0f, -45f, 0f);

        var placed = template.Instantiate(new System.Numerics.Vector3(1, 2, 3), parent);

        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), placed.Transform.Position);
        // A quaternion and its negation are the same rotation, so the absolute dot product is
        // compared with 1.
        Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(turn, placed.Transform.Rotation)) > 0.9999f);
        Assert.Same(parent, placed.Transform.Parent);
    }

    [Fact]
    public void Find_skips_inactive_objects_and_disabled_components()
    {
        using var host = EngineHost.Headless();
        var hidden = SceneObject.Create("hidden");
        hidden.AddComponent<Probe>();
        hidden.SetActive(false);
        SceneObject.Create("off").AddComponent<Probe>().Enabled = false;
        // Both probes exist but neither counts: one sits on an inactive object, the other is
        // itself disabled.
        Assert.Null(SceneManager.FindFirstObjectOfType<Probe>());

        var live = SceneObject.Create("live").AddComponent<Probe>();
        Assert.Same(live, SceneManager.FindFirstObjectOfType<Probe>());
    }
}
