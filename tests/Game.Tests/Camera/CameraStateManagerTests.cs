/*
 * Checks what published camera messages do to the manager and its virtual cameras, without calling
 * the manager's own change methods. Targets, distances and rotations are read straight after
 * Publish, so they must take effect within that call. Cuts and blends are worked out by the brain,
 * so those checks need a host step first.
 */
using System.Numerics;
using ReactiveSystem;
using VantorCore.Managers;
using VantorEngine;
using VantorEngine.Cameras;
using VantorGame.CameraSystem;

namespace Vantor.Game.Tests.Camera;

public sealed class CameraStateManagerTests : IDisposable
{
    private readonly CameraScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_state_message_with_blend_zero_cuts_and_leaves_zero_for_the_next_message_without_one()
    {
        ReactiveMessageHelper.Publish(new ChangeCameraStateREvent(VantorCameraState.PlayerRoomLeft, 0f));
        _scene.Host.Step(CameraScene.Frame);

        Assert.False(_scene.Brain.IsBlending);
        Assert.Same(_scene.Cam(VantorCameraState.PlayerRoomLeft), _scene.Brain.LiveCamera);
        // The positions match exactly after a single frame, which a running blend would not give.
        Assert.Equal(_scene.Cam(VantorCameraState.PlayerRoomLeft).Transform.Position, _scene.MainCamera.Transform.Position);

        // A message without a blend time takes whatever EaseInOutTime the manager last held. That
        // is 0 from the message above, so the way back to Player cuts as well.
        ReactiveMessageHelper.Publish(new ChangeCameraStateREvent(VantorCameraState.Player));
        _scene.Host.Step(CameraScene.Frame);

        Assert.Equal(VantorCameraState.Player, _scene.Manager.CurrentState);
        Assert.False(_scene.Brain.IsBlending);
        Assert.Equal(0f, _scene.Manager.EaseInOutTime);

        ReactiveMessageHelper.Publish(new ChangeCameraStateREvent(VantorCameraState.PlayerRoomTop, 0.75f));
        _scene.Host.Step(CameraScene.Frame);
        // ActiveBlend has a value only while a blend runs; one frame into 0.75 s it still does.
        Assert.Equal(0.75f, _scene.Brain.ActiveBlend!.Value.Blend.Duration);
    }

    [Fact]
    public void Follower_messages_set_the_follow_target_and_the_aim_only_when_given()
    {
        var first = SceneObject.Create("First").Transform;
        var aim = SceneObject.Create("Aim").Transform;
        var room = _scene.Cam(VantorCameraState.PlayerRoomRight);

        ReactiveMessageHelper.Publish(new ChangeCameraStateFollowerREvent(VantorCameraState.PlayerRoomRight, first));
        Assert.Same(first, room.Follow);
        // The message names no aim, so LookAt keeps the null it had.
        Assert.Null(room.LookAt);

        ReactiveMessageHelper.Publish(new ChangeCameraStateFollowerREvent(VantorCameraState.PlayerRoomRight, first, aim));
        Assert.Same(aim, room.LookAt);

        var all = SceneObject.Create("All").Transform;
        ReactiveMessageHelper.Publish(new ChangeCameraStateFollowerREvent(all, allCameras: true));
        Assert.All(_scene.Manager.VirtualCameraList, c => Assert.Same(all, c.Follow));
        // The message to all cameras replaces every Follow but carries no aim, so the aim set
        // earlier on this camera survives.
        Assert.Same(aim, room.LookAt);
    }

    [Fact]
    public void Distance_messages_change_only_framing_cameras_and_rotation_messages_turn_the_camera()
    {
        var player = _scene.Cam(VantorCameraState.Player);
        var landing = _scene.Cam(VantorCameraState.Landing2);
        // Precondition for the rest: Landing2 must be a framing camera, or its distance message
        // would be ignored like the one sent to Player.
        Assert.Equal(CameraBody.Framing, landing.Body);
        var playerDistance = player.CameraDistance;

        ReactiveMessageHelper.Publish(new ChangeCameraFramingTransposerDistanceREvent(VantorCameraState.Landing2, 8f));
        ReactiveMessageHelper.Publish(new ChangeCameraFramingTransposerDistanceREvent(VantorCameraState.Player, 3f));
        var turn = Rotations.Euler(30f, 45f, 0f);
        ReactiveMessageHelper.Publish(new ChangeCameraRotationREvent(VantorCameraState.Special2, turn));

        Assert.Equal(8f, landing.CameraDistance);
        Assert.Equal(playerDistance, player.CameraDistance);
        // The dot product of two unit quaternions is 1 when they are the same, so this allows for
        // rounding that an exact comparison would not.
        Assert.True(Quaternion.Dot(turn, _scene.Cam(VantorCameraState.Special2).Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void Messages_for_a_state_without_a_camera_are_skipped()
    {
        // A rig of two cameras: every state from PlayerRoomRight on has none.
        EngineObject.DestroyImmediate(_scene.Manager.SceneObject);
        var root = SceneObject.Create("Small Rig");
        root.AddComponent<StateDrivenCameraRig>();
        SceneObject.Create("A", root.Transform).AddComponent<VirtualCamera>();
        SceneObject.Create("B", root.Transform).AddComponent<VirtualCamera>();
        var small = root.AddComponent<StateDrivenCameraManager>();
        small.Construct();
        var target = SceneObject.Create("Target").Transform;

        // Landing2 has no camera in this rig, so each of these three messages must be dropped
        // without an exception.
        ReactiveMessageHelper.Publish(new ChangeCameraStateFollowerREvent(VantorCameraState.Landing2, target, target));
        ReactiveMessageHelper.Publish(new ChangeCameraRotationREvent(VantorCameraState.Landing2, Quaternion.Identity));
        ReactiveMessageHelper.Publish(new ChangeCameraFramingTransposerDistanceREvent(VantorCameraState.Landing2, 4f));
        // Sent last to show that the manager still listens after the skipped messages and reaches
        // the two cameras it has.
        ReactiveMessageHelper.Publish(new ChangeCameraStateFollowerREvent(target, allCameras: true));

        Assert.Null(small.GetCameraByState(VantorCameraState.Landing2));
        Assert.All(small.VirtualCameraList, c => Assert.Same(target, c.Follow));
    }
}
