/*
 * Checks world and local pose, reparenting, Euler conventions and activation through a Transform
 * hierarchy. Every test creates a headless host before any scene object, moves the transforms and
 * compares the results with values worked out by hand. Vectors are compared through Near, because
 * chained rotations and scales leave small rounding errors.
 */
using System.Numerics;
using VantorEngine;

namespace Vantor.Engine.Tests.Core;

public sealed class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Children_follow_their_parent_in_world_space()
    {
        using var host = EngineHost.Headless();
        var parent = SceneObject.Create("parent").Transform;
        var child = SceneObject.Create("child", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 2);

        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = Rotations.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);

        // The local offset (0, 0, 2) is scaled to (0, 0, 4), turned by 90 degrees onto +X as (4,
        // 0, 0), then moved by the parent's 10 to x = 14.
        Near(new Vector3(14, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        Near(new Vector3(2, 2, 2), child.LossyScale);
        // The inverse takes off position, rotation and scale again, which gives back the local
        // offset.
        Near(new Vector3(0, 0, 2), parent.InverseTransformPoint(child.Position));
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_told_otherwise()
    {
        using var host = EngineHost.Headless();
        var a = SceneObject.Create("a").Transform;
        a.Position = new Vector3(5, 0, 5);
        a.Rotation = Rotations.Euler(0, 45, 0);
        var item = SceneObject.Create("item").Transform;
        item.Position = new Vector3(1, 1, 1);

        // Keeps the world position by default, so the local position becomes about (0, 1, -5.66)
        // under the turned parent.
        item.SetParent(a);
        Near(new Vector3(1, 1, 1), item.Position);

        // Here the local values stay and the world pose changes: with no parent, the item now
        // stands at its former local position.
        item.SetParent(null, worldPositionStays: false);
        Near(item.LocalPosition, item.Position);
        // A transform cannot be its own parent, as that would make a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
    }

    [Fact]
    public void Setting_world_position_under_a_parent_updates_local_position()
    {
        using var host = EngineHost.Headless();
        var parent = SceneObject.Create("p").Transform;
        parent.Position = new Vector3(0, 0, 10);
        var child = SceneObject.Create("c", parent).Transform;

        child.Position = new Vector3(3, 0, 10);

        Near(new Vector3(3, 0, 0), child.LocalPosition);
    }

    /// <summary>
    /// Angles are in degrees and unturned forward is +Z. A positive yaw turns it towards +X, and a
    /// positive pitch tips it down to -Y.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]
    public void Euler_angles_turn_forward_like_the_design(float x, float y, float z, float fx, float fy, float fz)
    {
        using var host = EngineHost.Headless();
        var t = SceneObject.Create("t").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.Forward);
    }

    [Fact]
    public void LookAt_points_forward_at_the_target_and_euler_round_trips()
    {
        using var host = EngineHost.Headless();
        var t = SceneObject.Create("t").Transform;
        t.Position = new Vector3(1, 0, 1);

        t.LookAt(new Vector3(4, 0, 5));

        // The offset to the target is (3, 0, 4) with length 5, so forward must be (0.6, 0, 0.8).
        Near(Vector3.Normalize(new Vector3(3, 0, 4)), t.Forward);
        // Compares the rotations and not the angles, since different Euler triples can describe
        // the same rotation.
        var again = Rotations.Euler(Rotations.ToEuler(t.Rotation));
        Assert.True(Rotations.Angle(t.Rotation, again) < 0.01f);
    }

    [Fact]
    public void Deactivating_a_parent_deactivates_the_hierarchy()
    {
        using var host = EngineHost.Headless();
        var parent = SceneObject.Create("p");
        var child = SceneObject.Create("c", parent.Transform);

        parent.SetActive(false);
        // ActiveSelf is the object's own flag and stays set; ActiveInHierarchy also depends on the
        // ancestors, so detaching the child turns it true again.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);

        child.Transform.SetParent(null);
        Assert.True(child.ActiveInHierarchy);
    }
}
