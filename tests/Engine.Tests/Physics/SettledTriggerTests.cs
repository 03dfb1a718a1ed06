/*
 * Checks that trigger enter and exit reports stay right once a pair has been at rest, when an
 * engine could be tempted to skip testing it again. The tests share one pattern: build the scene,
 * advance a second so the pair settles, change something, advance again and compare the counts
 * kept by ContactRecorder components. Apply holds the single changes for the static volume test;
 * the other two tests move kinematic bodies step by step. Counts are totals since the start, so
 * they include the enter from the first rest.
 */
using System.Numerics;
using VantorEngine;
using static Vantor.Engine.Tests.PhysicsTests.PhysicsScene;

namespace Vantor.Engine.Tests.PhysicsTests;

/// <summary>Trigger pairs whose colliders stood still for a while, then one thing about them changes.</summary>
public sealed class SettledTriggerTests
{
    /// <summary>
    /// Each value names one change made by Apply; the InlineData rows pair it with the starting
    /// place of the body and the expected totals.
    /// </summary>
    public enum Change
    {
        Nothing,
        MoveVolumeAway,
        MoveVolumeOntoBody,
        MoveVolumeParentAway,
        ShrinkVolume,
        GrowVolumeOntoBody,
        VolumeStopsBeingTrigger,
        BodyBecomesTrigger,
        MoveBodyAway,
        MoveBodyIn,
        BodyToIgnoredLayer,
        BodyBackFromIgnoredLayer,
        IgnoreLayersWhileTouching,
        DisableVolume,
        DisableAndReenableVolume,
        DisableBodyCollider,
        DisableRigidbody,
    }

    /// <summary>A 4 m static trigger volume and a kinematic sphere at rest, inside it or 10 m off; then the change and a second rest.</summary>
    [Theory]
    [InlineData(Change.Nothing, true, 1, 0)]
    [InlineData(Change.Nothing, false, 0, 0)]
    [InlineData(Change.MoveVolumeAway, true, 1, 1)]
    [InlineData(Change.MoveVolumeOntoBody, false, 1, 0)]
    [InlineData(Change.MoveVolumeParentAway, true, 1, 1)]
    [InlineData(Change.ShrinkVolume, true, 1, 1)]
    [InlineData(Change.GrowVolumeOntoBody, false, 1, 0)]
    [InlineData(Change.VolumeStopsBeingTrigger, true, 1, 1)]
    [InlineData(Change.BodyBecomesTrigger, true, 1, 0)]
    [InlineData(Change.MoveBodyAway, true, 1, 1)]
    [InlineData(Change.MoveBodyIn, false, 1, 0)]
    [InlineData(Change.BodyToIgnoredLayer, true, 1, 1)]
    [InlineData(Change.BodyBackFromIgnoredLayer, true, 2, 1)]
    [InlineData(Change.IgnoreLayersWhileTouching, true, 1, 1)]
    [InlineData(Change.DisableVolume, true, 1, 1)]
    [InlineData(Change.DisableAndReenableVolume, true, 1, 0)]
    [InlineData(Change.DisableBodyCollider, true, 1, 1)]
    [InlineData(Change.DisableRigidbody, true, 1, 1)]
    public void A_change_to_a_settled_static_trigger_pair_reports_what_a_fresh_test_would(Change change, bool inside, int enters, int exits)
    {
        using var host = Host();
        var parent = SceneObject.Create("volume parent");
        var volume = Box(Vector3.Zero, new Vector3(4f, 4f, 4f), TestLayers.Trigger, trigger: true, name: "volume");
        volume.Transform.SetParent(parent.Transform);
        // The recorder sits on the volume, so the totals are those seen from the volume's side.
        var recorder = volume.SceneObject.AddComponent<ContactRecorder>();
        var body = Body(BodyShape.Sphere, inside ? Vector3.Zero : new Vector3(10f, 0f, 0f), kinematic: true, layer: TestLayers.Player);
        var sphere = body.GetComponent<SphereCollider>()!;
        // This first rest lets the pair settle; without it the change would merely be part of the
        // initial setup.
        host.Advance(1f);

        Apply(change, host, parent, volume, body, sphere);
        host.Advance(1f);

        Assert.Equal(enters, recorder.TriggerEnters.Count);
        Assert.Equal(exits, recorder.TriggerExits.Count);
    }

    /// <summary>Two kinematic bodies resting in each other's trigger; moving either one, the first made or the second, ends the pair once.</summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    public void Either_body_of_a_settled_body_pair_leaving_or_both_moving_together_is_seen(int mover, bool bothMove)
    {
        using var host = Host();
        var bodies = new[]
        {
            Body(BodyShape.Sphere, Vector3.Zero, kinematic: true, name: "first"),
            Body(BodyShape.Sphere, new Vector3(0.5f, 0f, 0f), kinematic: true, name: "second"),
        };
        // Only the second body is a trigger, yet both recorders must get the enter. It is set
        // before the first step, so the two solids never collide.
        bodies[1].GetComponent<SphereCollider>()!.IsTrigger = true;
        var recorders = bodies.Select(static b => b.SceneObject.AddComponent<ContactRecorder>()).ToArray();
        host.Advance(1f);
        Assert.All(recorders, static r => Assert.Single(r.TriggerEnters));

        // Together they stay touching; alone, the mover leaves.
        var offset = new Vector3(0f, 0f, 0.1f);
        // Fifty steps of 0.1 m make 5 m. The spheres of radius 0.5 start 0.5 m apart and part once
        // the Z offset passes about 0.87 m, since 0.5² + 0.87² is just over 1², which is around
        // the ninth step.
        for (var i = 0; i < 50; i++)
        {
            bodies[mover].MovePosition(bodies[mover].Position + offset);
            if (bothMove)
            {
                // With two bodies, 1 - mover is the index of the other one. Giving it the same
                // offset keeps the distance at 0.5 m, so no exit may be reported.
                bodies[1 - mover].MovePosition(bodies[1 - mover].Position + offset);
            }

            // One fixed step per target; moving several times before a step would not test the
            // motion in small strides.
            host.Advance(Time.FixedDeltaTime);
        }

        host.Advance(1f);
        Assert.All(recorders, static r => Assert.Single(r.TriggerEnters));
        Assert.All(recorders, r => Assert.Equal(bothMove ? 0 : 1, r.TriggerExits.Count));
    }

    /// <summary>A settled heap of overlapping bill-like triggers: a newcomer dropped into it meets each of them once, and leaving ends each pair once.</summary>
    [Fact]
    public void A_body_passing_through_a_settled_heap_of_trigger_bodies_enters_and_leaves_each_once()
    {
        using var host = Host();
        var heap = new List<ContactRecorder>();
        for (var i = 0; i < 12; i++)
        {
            // The 1 m boxes are offset by at most 0.3 m in X and 0.55 m in Y, so all twelve
            // overlap each other and each one meets 11 others.
            var bill = Body(BodyShape.Box, new Vector3(0.1f * (i % 4), 0.05f * i, 0f), kinematic: true, name: "bill " + i);
            bill.GetComponent<BoxCollider>()!.IsTrigger = true;
            heap.Add(bill.SceneObject.AddComponent<ContactRecorder>());
        }

        host.Advance(1f);
        var settled = heap.Select(static r => r.TriggerEnters.Count).ToArray();
        Assert.All(settled, static n => Assert.Equal(11, n));

        var visitor = Body(BodyShape.Sphere, new Vector3(-5f, 0.3f, 0f), kinematic: true, name: "visitor");
        visitor.SceneObject.AddComponent<PathMover>(m => m.StepOffset = new Vector3(0.1f, 0f, 0f));
        // At 50 fixed steps a second this is 150 steps, and 0.1 m each would take the visitor 15
        // m, from x = -5 to beyond the heap.
        host.Advance(3f);

        // The 12 is the 11 settled neighbours plus the visitor. The single exit belongs to the
        // visitor too, so no heap pair may end or start again.
        Assert.All(heap, static r => Assert.Equal(12, r.TriggerEnters.Count));
        Assert.All(heap, static r => Assert.Single(r.TriggerExits));
    }

    private static void Apply(Change change, EngineHost host, SceneObject parent, BoxCollider volume, Rigidbody body, SphereCollider sphere)
    {
        switch (change)
        {
            case Change.Nothing:
                break;
            case Change.MoveVolumeAway:
                volume.Transform.Position = new Vector3(0f, 0f, 20f);
                break;
            case Change.MoveVolumeOntoBody:
                volume.Transform.Position = body.Position;
                break;
            case Change.MoveVolumeParentAway:
                parent.Transform.Position = new Vector3(0f, 0f, 20f);
                break;
            case Change.ShrinkVolume:
                // The box now spans y from 1.4 to 1.6, above the sphere's top at 0.5, although it
                // is still inside the space it filled before.
                volume.Size = new Vector3(0.2f);
                volume.Center = new Vector3(0f, 1.5f, 0f);
                break;
            case Change.GrowVolumeOntoBody:
                // Half of 24 reaches x = 12, past the sphere's near side at 9.5, without either
                // object moving.
                volume.Size = new Vector3(24f, 4f, 4f);
                break;
            case Change.VolumeStopsBeingTrigger:
                volume.IsTrigger = false;
                break;
            case Change.BodyBecomesTrigger:
                sphere.IsTrigger = true;
                break;
            case Change.MoveBodyAway:
                body.Position = new Vector3(0f, 0f, -20f);
                break;
            case Change.MoveBodyIn:
                body.Position = Vector3.Zero;
                break;
            case Change.BodyToIgnoredLayer:
                Physics.IgnoreLayerCollision(TestLayers.NPC, TestLayers.Trigger);
                body.SceneObject.Layer = TestLayers.NPC;
                break;
            case Change.BodyBackFromIgnoredLayer:
                Physics.IgnoreLayerCollision(TestLayers.NPC, TestLayers.Trigger);
                body.SceneObject.Layer = TestLayers.NPC;
                // The pause gives the engine steps in which to report the exit. Returning to the
                // old layer then counts as a second enter, hence 2 and 1.
                host.Advance(0.5f);
                body.SceneObject.Layer = TestLayers.Player;
                break;
            case Change.IgnoreLayersWhileTouching:
                Physics.IgnoreLayerCollision(TestLayers.Player, TestLayers.Trigger);
                break;
            case Change.DisableVolume:
                volume.Enabled = false;
                break;
            case Change.DisableAndReenableVolume:
                // Both assignments happen between two steps, so the pair is touching at each test
                // and neither an exit nor a second enter is expected.
                volume.Enabled = false;
                volume.Enabled = true;
                break;
            case Change.DisableBodyCollider:
                sphere.Enabled = false;
                break;
            default:
                // Handles DisableRigidbody. The sphere collider stays enabled but loses its body,
                // which leaves two static colliders, and the pair must end.
                body.Enabled = false;
                break;
        }
    }
}
