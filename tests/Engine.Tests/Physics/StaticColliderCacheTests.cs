/*
 * Casts rays and sends one moving body at a static box wall to check that a change to the wall
 * reaches the physics after its shape was already in use. The first theory changes the wall
 * between steps and steps again before looking. The second changes it between two raycasts with no
 * step in between, so the query itself has to notice. The last test uses a collision in place of a
 * ray. The ray tests first confirm the wall at distance 4.5, so the later reading proves a change
 * and not just a first lookup.
 */
using System.Numerics;
using VantorEngine;
using static Vantor.Engine.Tests.PhysicsTests.PhysicsScene;

namespace Vantor.Engine.Tests.PhysicsTests;

/// <summary>Static colliders keep their world shape between steps; every way of changing one must still reach the physics.</summary>
public sealed class StaticColliderCacheTests
{
    /// <summary>
    /// The switch in the test gives DeactivateParentThenActivate no case of its own: it runs as the
    /// default. A new value without a case would silently run that path.
    /// </summary>
    public enum Change
    {
        MoveObject,
        MoveParent,
        TurnParent,
        ScaleParent,
        Resize,
        ShiftCenter,
        Reparent,
        DisableThenEnable,
        DeactivateParentThenActivate,
    }

    // A 1 m wall at z 5 (its face at 4.5) on a parent at the origin; each change puts the face at z 8.5.
    [Theory]
    [InlineData(Change.MoveObject)]
    [InlineData(Change.MoveParent)]
    [InlineData(Change.TurnParent)]
    [InlineData(Change.ScaleParent)]
    [InlineData(Change.Resize)]
    [InlineData(Change.ShiftCenter)]
    [InlineData(Change.Reparent)]
    [InlineData(Change.DisableThenEnable)]
    [InlineData(Change.DeactivateParentThenActivate)]
    public void A_changed_static_collider_is_seen_after_steps_that_cached_it(Change change)
    {
        using var host = Host();
        var parent = SceneObject.Create("parent");
        var wall = Box(new Vector3(0f, 0f, 5f), Vector3.One);
        // The parent still sits at the origin, so the wall's local z equals its world z of 5. The
        // cases below count on that when they move only the parent.
        wall.Transform.SetParent(parent.Transform, worldPositionStays: true);
        var other = SceneObject.Create("other");
        // Only the Reparent case uses this object, and it moves it to z 8 first.
        other.Transform.Position = new Vector3(0f, 0f, 4f);

        // This step lets the physics take in the wall where it stands. Without it the change below
        // would be part of the first build, and nothing stale could show.
        host.Advance(0.1f);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var before));
        Assert.Equal(4.5f, before.Distance, 3);

        switch (change)
        {
            case Change.MoveObject:
                wall.Transform.Position = new Vector3(0f, 0f, 9f);
                break;
            case Change.MoveParent:
                // The local z of 5 is kept, so the wall lands at 4 + 5 = 9.
                parent.Transform.Position = new Vector3(0f, 0f, 4f);
                break;
            case Change.TurnParent:
                // A half turn about a point at z 7 carries the wall from 5 to 9.
                parent.Transform.Position = new Vector3(0f, 0f, 7f);
                // Local -2 under a parent at 7 leaves the wall at world z 5, where it was.
                wall.Transform.LocalPosition = new Vector3(0f, 0f, -2f);
                // Stepping here puts the new parent arrangement behind the wall, so the rotation
                // is the only change left for the final step to detect.
                host.Advance(0.1f);
                // Half a turn about Y flips local z -2 to +2 in world terms: 7 + 2 = 9, face at
                // 8.5.
                parent.Transform.Rotation = Rotations.Euler(0f, 180f, 0f);
                break;
            case Change.ScaleParent:
                // Twice as big about a parent at z 2: the centre goes from 5.75 to 9.5, the half size to 1.
                parent.Transform.Position = new Vector3(0f, 0f, 2f);
                // World z becomes 2 + 3.75 = 5.75. The step after it makes the scale the only
                // pending change.
                wall.Transform.LocalPosition = new Vector3(0f, 0f, 3.75f);
                host.Advance(0.1f);
                // The offset and the box both double: 2 + 2 * 3.75 = 9.5, less the half size of 1,
                // gives 8.5.
                parent.Transform.LocalScale = new Vector3(2f);
                break;
            case Change.Resize:
                // The move puts the face at 9.5 and is stepped in first, so a missed resize would
                // read 9.5 and not 8.5.
                wall.Transform.Position = new Vector3(0f, 0f, 10f);
                host.Advance(0.1f);
                // A depth of 3 has a half size of 1.5: 10 - 1.5 = 8.5.
                wall.Size = new Vector3(1f, 1f, 3f);
                break;
            case Change.ShiftCenter:
                // The collider shifts inside an object that stays at z 5, so this change leaves
                // the transform untouched.
                wall.Center = new Vector3(0f, 0f, 4f);
                break;
            case Change.Reparent:
                other.Transform.Position = new Vector3(0f, 0f, 8f);
                // Keeping the local position of 5 would put the wall at 8 + 5 = 13; the next line
                // sets local 1 for a world z of 9.
                wall.Transform.SetParent(other.Transform, worldPositionStays: false);
                wall.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
                break;
            case Change.DisableThenEnable:
                wall.Enabled = false;
                host.Advance(0.1f);
                // A miss proves that the disabled wall really left the physics before it is moved
                // and brought back.
                Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
                // The move is made and stepped while the collider is off, so enabling must read
                // the current position and not bring back the shape from z 5.
                wall.Transform.Position = new Vector3(0f, 0f, 9f);
                host.Advance(0.1f);
                wall.Enabled = true;
                break;
            default:
                parent.SetActive(false);
                host.Advance(0.1f);
                Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
                // The parent moves while the wall is inactive: 4 + local 5 = 9 once it is active
                // again.
                parent.Transform.Position = new Vector3(0f, 0f, 4f);
                host.Advance(0.1f);
                parent.SetActive(true);
                break;
        }

        // All cases meet here: one step, then the same ray must find the face at 8.5.
        host.Advance(0.1f);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var after));
        Assert.Equal(8.5f, after.Distance, 3);
    }

    /// <summary>
    /// ReparentMovedChild has no case of its own and runs as the default of the switch.
    /// </summary>
    public enum QueryChange
    {
        MoveObject,
        MoveParentOfMovedChild,
        Resize,
        ToIgnoredLayer,
        BecomeTrigger,
        Disable,
        ReparentMovedChild,
    }

    // The wall's face at z 4.5 was cached by a query; the change comes in the same frame, before the next query.
    [Theory]
    [InlineData(QueryChange.MoveObject, 8.5f)]
    [InlineData(QueryChange.MoveParentOfMovedChild, 10.5f)]
    [InlineData(QueryChange.Resize, 3.5f)]
    [InlineData(QueryChange.ToIgnoredLayer, -1f)]
    [InlineData(QueryChange.BecomeTrigger, -1f)]
    [InlineData(QueryChange.Disable, -1f)]
    [InlineData(QueryChange.ReparentMovedChild, 12.5f)]
    public void A_change_between_two_queries_of_one_frame_is_seen_by_the_second(QueryChange change, float expected)
    {
        using var host = Host();
        var parent = SceneObject.Create("parent");
        var wall = Box(new Vector3(0f, 0f, 5f), Vector3.One, layer: TestLayers.Ground);
        wall.Transform.SetParent(parent.Transform, worldPositionStays: true);
        var other = SceneObject.Create("other");
        other.Transform.Position = new Vector3(0f, 0f, 8f);
        host.Advance(0.1f);
        // Bit 1 alone is set, so the ray sees the Ground layer and ignores NPC, which is bit 4.
        var mask = 1 << TestLayers.Ground;
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var before, layerMask: mask));
        Assert.Equal(4.5f, before.Distance, 3);

        // No step follows this switch. Adding one would hide a query that reads stale shapes.
        switch (change)
        {
            case QueryChange.MoveObject:
                wall.Transform.Position = new Vector3(0f, 0f, 9f);
                break;
            case QueryChange.MoveParentOfMovedChild:
                // Both the child and its parent move: 4 + 7 - 0.5 = 10.5. Missing the parent's
                // move would read 6.5, missing the child's 8.5.
                wall.Transform.LocalPosition = new Vector3(0f, 0f, 7f);
                parent.Transform.Position = new Vector3(0f, 0f, 4f);
                break;
            case QueryChange.Resize:
                // The near face comes closer: 5 - 1.5 = 3.5.
                wall.Size = new Vector3(1f, 1f, 3f);
                break;
            case QueryChange.ToIgnoredLayer:
                // The wall stays in place but its layer drops out of the mask, so the ray must
                // miss.
                wall.SceneObject.Layer = TestLayers.NPC;
                break;
            case QueryChange.BecomeTrigger:
                // The ray is cast without asking for triggers, and a wall that has become one must
                // no longer stop it.
                wall.IsTrigger = true;
                break;
            case QueryChange.Disable:
                wall.Enabled = false;
                break;
            default:
                // Local 1 under a parent that ends at 12 gives 13 - 0.5 = 12.5. The new parent
                // moves last, so a query that stopped following after the reparenting would read
                // 8.5.
                wall.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
                wall.Transform.SetParent(other.Transform, worldPositionStays: false);
                other.Transform.Position = new Vector3(0f, 0f, 12f);
                break;
        }

        var hit = Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var after, layerMask: mask);
        // A negative expected distance stands for a miss, and the distance is then not compared.
        Assert.Equal(expected >= 0f, hit);
        if (hit)
        {
            Assert.Equal(expected, after.Distance, 3);
        }
    }

    [Fact]
    public void A_body_runs_into_a_static_wall_where_it_was_moved_to_not_where_it_was()
    {
        using var host = Host();
        var wall = Box(new Vector3(0f, 0.5f, 3f), new Vector3(4f, 1f, 0.5f));
        // The wall, spanning z 2.75 to 3.25, is stepped into the physics before it moves.
        host.Advance(0.5f);

        // The wall leaves the way; a body sent along +z must pass the wall's old place.
        wall.Transform.Position = new Vector3(0f, 0.5f, 8f);
        // Without gravity the sphere keeps its height of 0.5 and travels straight along z.
        var body = Body(BodyShape.Sphere, new Vector3(0f, 0.5f, 0f), gravity: false);
        body.Velocity = new Vector3(0f, 0f, 4f);
        host.Advance(1.2f);

        // Free travel is 4 * 1.2 = 4.8. A stale wall would have stopped the body before 2.75, and
        // the moved one starts at 7.75, out of reach.
        Assert.InRange(body.Transform.Position.Z, 4f, 5.5f);
    }
}
