/*
 * Checks where a single virtual camera places itself: following with and without damping, aiming,
 * and taking a target from its rig. The tests place a target, step once so the camera settles on
 * it, then move or destroy the target and step again. They read the result from the brain's pose,
 * which takes on the live camera's view.
 */
using System.Numerics;
using VantorEngine;
using VantorEngine.Cameras;
using static Vantor.Engine.Tests.Cameras.CameraScene;

namespace Vantor.Engine.Tests.Cameras;

public sealed class VirtualCameraTests
{
    [Theory]
    [InlineData(CameraBody.Offset)]
    [InlineData(CameraBody.Framing)]
    public void Hard_locked_camera_moves_with_its_target_in_the_same_frame(CameraBody body)
    {
        using var host = Host();
        var brain = Brain();
        var player = Target("player", new Vector3(1f, 0f, 2f));
        var camera = Following("cam", player, new Vector3(0f, 1f, 0f));
        camera.Body = body;
        camera.CameraDistance = 6f;
        camera.Transform.Rotation = Rotations.Euler(30f, 0f, 0f);
        host.Step(1f / 60f);
        var offset = brain.Position() - player.Position;

        player.Position += new Vector3(4f, 0f, -3f);
        host.Step(1f / 60f);

        Near(player.Position + offset, brain.Position());
        // Framing also backs away along the camera's forward axis. Pitched 30 degrees down,
        // forward is (0, -0.5, 0.87), so the offset becomes about (0, 4, -5.2).
        var expected = body == CameraBody.Offset
            ? new Vector3(0f, 1f, 0f)
            : new Vector3(0f, 1f, 0f) - (Vector3.Transform(Vector3.UnitZ, Rotations.Euler(30f, 0f, 0f)) * 6f);
        Near(expected, offset);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void Damped_axis_lags_then_catches_up_in_its_damping_time_at_any_frame_rate(int fps)
    {
        using var host = Host();
        var brain = Brain();
        var player = Target("player", Vector3.Zero);
        var camera = Following("cam", player, new Vector3(0f, 8f, -6f));
        // Only x is damped, so z can serve as the undamped control in the same run.
        camera.Damping = new Vector3(0.5f, 0f, 0f);
        var frame = 1f / fps;
        host.Step(frame);

        player.Position = new Vector3(10f, 0f, 3f);
        host.Step(frame);
        var first = brain.Position();

        Assert.InRange(first.X, 0.01f, 9.99f);
        // Z reaches 3 - 6 = -3 in the very frame the target moves.
        Assert.Equal(-3f, first.Z, 0.001f);
        // One frame of the damping time has already passed, so only the rest is added to reach 0.5
        // s in total.
        host.Advance(0.5f - frame, frame);
        // One damping time closes 99% of the gap.
        Assert.Equal(9.9f, brain.Position().X, 0.02f);
        host.Advance(1f, frame);
        Near(new Vector3(10f, 8f, -3f), brain.Position(), 0.01f);
    }

    [Fact]
    public void Camera_going_live_again_starts_on_its_target_instead_of_damping_from_where_it_was_left()
    {
        using var host = Host();
        var brain = Brain();
        var player = Target("player", Vector3.Zero);
        var rig = SceneObject.Create("rig").AddComponent<StateDrivenCameraRig>(r => r.DefaultBlend = CameraBlend.Cut);
        var follow = Following("follow", player, new Vector3(0f, 5f, -5f), rig.Transform);
        // With damping this slow, a camera that resumed from its old pose would still be close to
        // x 0 after one frame.
        follow.Damping = new Vector3(2f, 2f, 2f);
        Fixed("overview", new Vector3(0f, 30f, 0f), parent: rig.Transform);
        host.Step(1f / 60f);

        // State 1 is the overview camera, so the follow camera is not live while the player moves
        // away.
        rig.SetState(1);
        host.Step(1f / 60f);
        player.Position = new Vector3(20f, 0f, 0f);
        host.Step(1f / 60f);
        rig.SetState(0);
        host.Step(1f / 60f);

        Near(new Vector3(20f, 5f, -5f), brain.Position());
    }

    [Fact]
    public void Aim_target_turns_the_camera_to_face_it()
    {
        using var host = Host();
        var brain = Brain();
        var player = Target("player", new Vector3(3f, 0f, 3f));
        var camera = Fixed("cam", new Vector3(0f, 0f, 3f));
        // The target lies 3 units along x at the same height and depth, so facing it means looking
        // straight down +X.
        camera.LookAt = player;
        host.Step(1f / 60f);

        Near(Vector3.UnitX, brain.Transform.Forward);
    }

    [Fact]
    public void Rig_targets_serve_child_cameras_without_their_own_and_a_destroyed_target_holds_the_view()
    {
        using var host = Host();
        var brain = Brain();
        var player = Target("player", new Vector3(2f, 0f, 0f));
        var rig = SceneObject.Create("rig").AddComponent<StateDrivenCameraRig>(r => r.Follow = player);
        // The camera has no target of its own, so it must use the rig's.
        var camera = Following("cam", null, new Vector3(0f, 4f, 0f), rig.Transform);
        host.Step(1f / 60f);
        Near(new Vector3(2f, 4f, 0f), brain.Position());

        EngineObject.Destroy(player.SceneObject);
        host.Step(1f / 60f);
        // A second frame shows that the view also holds after the frame that follows the
        // destruction.
        host.Step(1f / 60f);

        // A destroyed target resolves to null, not to a dead object.
        Assert.Null(camera.ResolvedFollow);
        Near(new Vector3(2f, 4f, 0f), brain.Position());
    }
}
