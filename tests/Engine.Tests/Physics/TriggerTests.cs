/*
 * Checks when trigger volumes report enters and exits, and on which objects. The tests overlap a
 * body with a trigger volume, attach ContactRecorder components, advance the host and count what
 * was recorded. The overlap begins or ends by moving the body, moving the volume, falling through,
 * or by taking one side away through Apply. Counts are compared exactly, so a repeated report
 * fails a test as surely as a missing one.
 */
using System.Numerics;
using VantorEngine;
using static Vantor.Engine.Tests.PhysicsTests.PhysicsScene;

namespace Vantor.Engine.Tests.PhysicsTests;

public sealed class TriggerTests
{
    /// <summary>
    /// Apply handles DisableRigidbody in its default branch, so a value added without a case would
    /// act on the Rigidbody.
    /// </summary>
    public enum Removal
    {
        DisableCollider,
        DeactivateObject,
        DeactivateParent,
        DestroyCollider,
        DestroyObject,
        DisableRigidbody,
    }

    [Fact]
    public void A_kinematic_body_moved_with_MovePosition_enters_and_leaves_a_trigger_volume_once_each()
    {
        using var host = Host();
        var volume = Box(new Vector3(5f, 0f, 0f), new Vector3(2f, 2f, 2f), TestLayers.Trigger, trigger: true, name: "volume");
        var volumeRecorder = volume.SceneObject.AddComponent<ContactRecorder>();
        var body = Body(BodyShape.Sphere, Vector3.Zero, kinematic: true, layer: TestLayers.Player);
        var bodyCollider = body.GetComponent<Collider>()!;
        var bodyRecorder = body.SceneObject.AddComponent<ContactRecorder>();
        // The expected positions come from this offset: x = 6 after 1.2 s means 60 steps of 0.1 m,
        // or 50 steps a second.
        body.SceneObject.AddComponent<PathMover>(m => m.StepOffset = new Vector3(0.1f, 0f, 0f));

        // 1.2 s of 0.1 m steps: x = 6, inside the volume (4..6 grown by the sphere's 0.5).
        host.Advance(1.2f);
        // Assert.Single fails on none or several and returns the one element, so this line checks
        // the count and the identity together. Each side must name the other's collider.
        Assert.Same(bodyCollider, Assert.Single(volumeRecorder.TriggerEnters));
        Assert.Same(volume, Assert.Single(bodyRecorder.TriggerEnters));
        Assert.Empty(volumeRecorder.TriggerExits);

        // Fifty more steps carry the sphere from 6 to 11, well past 6.5 where it stops touching
        // the volume.
        host.Advance(1f);
        Assert.Equal(11f, body.Position.X, 2);
        Assert.Same(bodyCollider, Assert.Single(volumeRecorder.TriggerExits));
        Assert.Same(volume, Assert.Single(bodyRecorder.TriggerExits));
        // Still one enter after the exit: the pair was not entered again on the way out.
        Assert.Single(volumeRecorder.TriggerEnters);
    }

    /// <summary>
    /// DisableRigidbody runs only for the body side, because Apply needs a Rigidbody on the target.
    /// </summary>
    [Theory]
    [InlineData(Removal.DisableCollider, true)]
    [InlineData(Removal.DisableCollider, false)]
    [InlineData(Removal.DeactivateObject, true)]
    [InlineData(Removal.DeactivateObject, false)]
    [InlineData(Removal.DeactivateParent, true)]
    [InlineData(Removal.DestroyCollider, true)]
    [InlineData(Removal.DestroyCollider, false)]
    [InlineData(Removal.DestroyObject, true)]
    [InlineData(Removal.DestroyObject, false)]
    [InlineData(Removal.DisableRigidbody, true)]
    public void Removing_one_side_of_a_trigger_pair_reports_exactly_one_exit(Removal removal, bool removeBodySide)
    {
        using var host = Host();
        var root = SceneObject.Create("root");
        var volume = Box(Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true, name: "volume");
        var body = Body(BodyShape.Capsule, Vector3.Zero, kinematic: true);
        var volumeRecorder = volume.SceneObject.AddComponent<ContactRecorder>();
        var bodyRecorder = body.SceneObject.AddComponent<ContactRecorder>();
        var target = removeBodySide ? body.SceneObject : volume.SceneObject;
        // DeactivateParent switches off the target's parent, so the side being removed needs one.
        // Only that side hangs under the root; the survivor stays active.
        target.Transform.SetParent(root.Transform);
        // The recorder on the remaining side must hear of the exit in all cases. The removed
        // side's recorder depends on whether its object still exists.
        var (survivor, removed) = removeBodySide ? (volumeRecorder, bodyRecorder) : (bodyRecorder, volumeRecorder);

        host.Advance(0.1f);
        Assert.Single(survivor.TriggerEnters);

        Apply(removal, target, remove: true);
        // Half a second spans many steps, so an exit reported again in later steps would be
        // counted.
        host.Advance(0.5f);

        Assert.Single(survivor.TriggerExits);
        // Destroying the whole object takes its recorder along, so that recorder expects no exit.
        // Destroying only the collider leaves the recorder in place, and it expects one.
        var destroyed = removal is Removal.DestroyObject;
        Assert.Equal(destroyed ? 0 : 1, removed.TriggerExits.Count);

        // Destruction cannot be undone, so only the switchable removals go on to the second round.
        if (removal is Removal.DestroyCollider or Removal.DestroyObject)
        {
            return;
        }

        // Nothing has moved, so bringing the side back restores the overlap and both recorders
        // must get a second enter.
        Apply(removal, target, remove: false);
        host.Advance(0.1f);
        Assert.Equal(2, survivor.TriggerEnters.Count);
        Assert.Equal(2, removed.TriggerEnters.Count);

        // A second removal shows that the exit works again after a return and was not used up by
        // the first.
        Apply(removal, target, remove: true);
        host.Advance(0.1f);
        Assert.Equal(2, survivor.TriggerExits.Count);
        Assert.Equal(2, removed.TriggerExits.Count);
    }

    [Fact]
    public void Pairs_without_a_body_within_one_body_or_on_ignored_layers_report_nothing()
    {
        using var host = Host();
        // Three separate groups stand at x 0, 10 and 20, too far apart to touch one another. This
        // first one overlaps a trigger and a solid with no Rigidbody on either.
        var staticVolume = Box(Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true, name: "static volume");
        var staticRecorder = staticVolume.SceneObject.AddComponent<ContactRecorder>();
        Box(Vector3.Zero, Vector3.One, name: "static solid");

        var body = Body(BodyShape.Sphere, new Vector3(10f, 0f, 0f), kinematic: true);
        // The probe is a child of the body, so its trigger sphere and the body's own collider
        // overlap but belong to the same Rigidbody.
        var probe = SceneObject.Create("probe", body.Transform);
        probe.AddComponent<SphereCollider>(c =>
        {
            c.Radius = 2f;
            c.IsTrigger = true;
        });
        var bodyRecorder = body.SceneObject.AddComponent<ContactRecorder>();

        // The ignored pair has to be set before the step that would report it. The NPC body and
        // the Trigger volume at x 20 overlap fully, so only this rule keeps them silent.
        Physics.IgnoreLayerCollision(TestLayers.NPC, TestLayers.Trigger);
        var npc = Body(BodyShape.Sphere, new Vector3(20f, 0f, 0f), kinematic: true, layer: TestLayers.NPC);
        var npcRecorder = npc.SceneObject.AddComponent<ContactRecorder>();
        Box(new Vector3(20f, 0f, 0f), new Vector3(2f, 2f, 2f), TestLayers.Trigger, trigger: true);

        host.Advance(0.5f);

        Assert.Empty(staticRecorder.TriggerEnters);
        Assert.Empty(bodyRecorder.TriggerEnters);
        Assert.Empty(npcRecorder.TriggerEnters);
    }

    [Fact]
    public void Moving_a_static_trigger_onto_a_body_and_away_reports_enter_then_exit()
    {
        using var host = Host();
        var body = Body(BodyShape.Sphere, Vector3.Zero, kinematic: true);
        var recorder = body.SceneObject.AddComponent<ContactRecorder>();
        // The volume spans z 9 to 11, clear of the body at the origin, so the first step records
        // nothing.
        var volume = Box(new Vector3(0f, 0f, 10f), new Vector3(2f, 2f, 2f), trigger: true);

        host.Advance(0.1f);
        // The body stays still; the enter must come from the static side being moved by its
        // transform.
        volume.Transform.Position = Vector3.Zero;
        host.Advance(0.1f);
        Assert.Same(volume, Assert.Single(recorder.TriggerEnters));

        // The volume jumps to the far side, spanning z -11 to -9, and the overlap ends without the
        // body moving.
        volume.Transform.Position = new Vector3(0f, 0f, -10f);
        host.Advance(0.1f);
        Assert.Same(volume, Assert.Single(recorder.TriggerExits));
    }

    [Fact]
    public void A_body_falling_through_a_trigger_reports_one_enter_and_one_exit_on_the_rigidbody_object()
    {
        using var host = Host();
        Box(new Vector3(0f, 5f, 0f), new Vector3(4f, 1f, 4f), trigger: true);
        var body = Body(BodyShape.Box, new Vector3(0f, 8f, 0f));
        // The child adds a second collider to the same Rigidbody, and the recorder sits on the
        // Rigidbody's object, not on the child.
        var child = SceneObject.Create("child collider", body.Transform);
        child.AddComponent<SphereCollider>(c => c.Radius = 0.25f);
        var recorder = body.SceneObject.AddComponent<ContactRecorder>();

        host.Advance(2f);

        Assert.True(body.Position.Y < 0f);
        // Reports are counted per collider: two colliders crossing one volume give two enters and
        // two exits, all on the Rigidbody's object.
        Assert.Equal(2, recorder.TriggerEnters.Count);
        Assert.Equal(2, recorder.TriggerExits.Count);
    }

    /// <summary>
    /// Runs a removal, or with remove false undoes it. The two destroy cases ignore the flag and
    /// destroy either way, so callers must not ask to undo them.
    /// </summary>
    private static void Apply(Removal removal, SceneObject target, bool remove)
    {
        switch (removal)
        {
            case Removal.DisableCollider:
                target.GetComponent<Collider>()!.Enabled = !remove;
                break;
            case Removal.DeactivateObject:
                target.SetActive(!remove);
                break;
            case Removal.DeactivateParent:
                target.Transform.Parent!.SceneObject.SetActive(!remove);
                break;
            case Removal.DestroyCollider:
                EngineObject.Destroy(target.GetComponent<Collider>());
                break;
            case Removal.DestroyObject:
                EngineObject.Destroy(target);
                break;
            default:
                // The collider stays enabled here. Only the body goes, and the pair ends because a
                // trigger pair needs a body.
                target.GetComponent<Rigidbody>()!.Enabled = !remove;
                break;
        }
    }
}
