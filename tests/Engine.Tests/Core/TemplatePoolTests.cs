/*
 * Checks how a TemplatePool rents out, takes back and builds ahead copies of one template. xUnit
 * creates a new instance of the class per test, so host, journal and pool are not shared between
 * tests. The probe in a pooled copy writes its life-cycle calls to the journal, while Made counts
 * builds and IdleCount counts the copies waiting to be rented.
 */
using System.Numerics;
using VantorEngine;

namespace Vantor.Engine.Tests.Core;

public sealed class TemplatePoolTests : IDisposable
{
    /// <summary>
    /// Differs from one and is uneven, so neither a default scale nor a uniform one could pass for
    /// it.
    /// </summary>
    private static readonly Vector3 _builtScale = new(0.5f, 2f, 0.5f);
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists by the time the
    /// template and pool are made.
    /// </summary>
    private readonly EngineHost _host = EngineHost.Headless();
    private readonly List<string> _journal = new();
    private readonly TemplatePool<Probe> _pool;

    public TemplatePoolTests()
    {
        var template = new Template<Probe>("Pooled", () =>
        {
            var obj = SceneObject.Create("Pooled");
            obj.Transform.LocalScale = _builtScale;
            // The journal is assigned in the callback, which runs before Awake; set any later, the
            // "p.Awake" entry would be missed.
            return obj.AddComponent<Probe>(p => p.Journal = _journal);
        });
        _pool = new TemplatePool<Probe>(template);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_given_back_copy_is_handed_out_again_with_a_fresh_pose_parent_and_its_built_scale()
    {
        var first = _pool.Rent(new Vector3(1f, 0f, 0f), Quaternion.Identity);
        var oldParent = SceneObject.Create("Old parent").Transform;
        // Moves and rescales the copy while it is out, so the second Rent has leftovers to undo.
        first.Transform.SetParent(oldParent);
        first.Transform.LocalScale = Vector3.One * 3f;
        _journal.Clear();

        _pool.Return(first);
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.Equal(["p.OnDisable"], _journal);
        Assert.Equal(1, _pool.IdleCount);

        var parent = SceneObject.Create("New parent").Transform;
        parent.Position = new Vector3(10f, 0f, 0f);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        // Starts as true, so the later check also fails if the callback is never called.
        var activeWhenPrepared = true;
        var again = _pool.Rent(new Vector3(4f, 1f, 2f), turn, parent, p => activeWhenPrepared = p.SceneObject.ActiveSelf);

        Assert.Same(first, again);
        // The callback sees the copy still inactive, so a caller can set it up before it is
        // switched on.
        Assert.False(activeWhenPrepared);
        Assert.True(again.SceneObject.ActiveSelf);
        Assert.Same(parent, again.Transform.Parent);
        // The pose given to Rent is in world space: under a parent at x = 10 the copy still stands
        // at x = 4.
        Assert.True(Vector3.Distance(new Vector3(4f, 1f, 2f), again.Transform.Position) < 1e-5f);
        Assert.True(MathF.Abs(Quaternion.Dot(turn, again.Transform.Rotation)) > 0.9999f);
        Assert.Equal(_builtScale, again.Transform.LocalScale);
        Assert.Equal(1, _pool.Made);
        Assert.Equal(0, _pool.IdleCount);
    }

    [Fact]
    public void A_copy_built_ahead_waits_unstarted_and_is_handed_out_without_a_build()
    {
        var sawItActive = false;
        _pool.BuildIdle(p => sawItActive = p.SceneObject.ActiveSelf);
        _host.Step(1f / 60f);

        // Woken and put away at once: it plays no frame while it waits.
        Assert.True(sawItActive);
        // There is no Start or Update although the host stepped, because the copy was already
        // inactive by then.
        Assert.Equal(["p.Awake", "p.OnEnable", "p.OnDisable"], _journal);
        Assert.Equal(1, _pool.Made);
        Assert.Equal(1, _pool.IdleCount);

        _journal.Clear();
        var rented = _pool.Rent(new Vector3(3f, 0f, 0f), Quaternion.Identity);
        _host.Step(1f / 60f);

        Assert.Equal(1, _pool.Made);
        Assert.Equal(_builtScale, rented.Transform.LocalScale);
        Assert.True(Vector3.Distance(new Vector3(3f, 0f, 0f), rented.Transform.Position) < 1e-5f);
        // Awake is missing because it ran at the build; Start was held back until the first frame
        // in which the copy is active.
        Assert.Equal(["p.OnEnable", "p.Start", "p.FixedUpdate@0.02", "p.Update", "p.LateUpdate"], _journal);
    }

    [Fact]
    public void Filling_ahead_builds_one_copy_a_frame_up_to_the_count_counting_those_already_built()
    {
        // This probe only serves to run the routine; it is not part of the pool.
        var owner = SceneObject.Create("Owner").AddComponent<Probe>();
        // A copy that is out counts towards the 3 that FillAhead aims for, so only two more get
        // built.
        var rented = _pool.Rent(Vector3.Zero, Quaternion.Identity);
        owner.StartRoutine(_pool.FillAhead(3));

        // The first one at once, as a routine runs to its first wait; then one a frame.
        var made = new List<int> { _pool.Made };
        for (var frame = 0; frame < 5; frame++)
        {
            _host.Step(1f / 60f);
            made.Add(_pool.Made);
        }

        // One rented plus one built at once gives 2, the first frame makes it 3, and later frames
        // add nothing.
        Assert.Equal([2, 3, 3, 3, 3, 3], made);
        Assert.Equal(2, _pool.IdleCount);
        Assert.True(rented.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_copy_given_back_twice_is_handed_out_once_and_destroyed_copies_are_skipped()
    {
        var a = _pool.Rent(Vector3.Zero, Quaternion.Identity);
        var b = _pool.Rent(Vector3.Zero, Quaternion.Identity);
        _pool.Return(a);
        _pool.Return(a);
        _pool.Return(b);
        // The second return of the same copy has no effect, otherwise this would be 3 and two
        // renters could share one object.
        Assert.Equal(2, _pool.IdleCount);

        // A waiting copy can die with a parent it was left under.
        EngineObject.DestroyImmediate(b.SceneObject);
        var first = _pool.Rent(Vector3.Zero, Quaternion.Identity);
        var second = _pool.Rent(Vector3.Zero, Quaternion.Identity);

        Assert.Same(a, first);
        Assert.NotSame(a, second);
        Assert.NotSame(b, second);
        Assert.True(second.IsAlive());
        // Two builds came from the first rents. The third was needed because b was dead and only a
        // could be reused.
        Assert.Equal(3, _pool.Made);

        _pool.Return(b);
        // A destroyed copy given back is not kept for renting.
        Assert.Equal(0, _pool.IdleCount);
    }
}
