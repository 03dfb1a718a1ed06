/*
 * Walks a kinematic body through trigger volumes and checks which camera state the scene ends up
 * in. Volume pairs a trigger box and its detector with a CameraChanger, and WalkTo moves the body
 * frame by frame so the volumes can notice it. A crossing reaches RoomPlayer, which publishes the
 * state message that the manager in CameraScene answers. The scene field is initialised before the
 * constructor body runs, so a host exists by the time the walker is created.
 */
using System.Numerics;
using ReactiveSystem;
using VantorCore.Managers;
using VantorEngine;
using VantorGame.CameraSystem;

namespace Vantor.Game.Tests.Camera;

public sealed class CameraChangerTests : IDisposable
{
    private readonly CameraScene _scene = new();
    private readonly Rigidbody _body;
    private readonly RoomPlayer _player;

    public CameraChangerTests()
    {
        var obj = SceneObject.Create("Walker");
        obj.Transform.Position = new Vector3(0f, 0.5f, 8f);
        _body = obj.AddComponent<Rigidbody>(b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
        });
        obj.AddComponent<SphereCollider>(c => c.Radius = 0.4f);
        _player = obj.AddComponent<RoomPlayer>();
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Walking_into_a_room_turns_to_the_room_view_and_walking_out_through_the_doorway_turns_back()
    {
        var room = Volume("Room", new Vector3(0f, 1f, 15f), new Vector3(6f, 2f, 6f), VantorCameraState.PlayerRoomLeft, 0.5f);
        Volume("Doorway", new Vector3(0f, 1f, 11f), new Vector3(2f, 2f, 1f), VantorCameraState.Player, 0.5f);

        // The way in from z 8 crosses the doorway, z 10.5 to 11.5, before the room, z 12 to 18.
        // The doorway asks for Player, which the walker already holds, so only the room adds to
        // Posts.
        WalkTo(15f);
        Assert.Equal(VantorCameraState.PlayerRoomLeft, _scene.Manager.CurrentState);
        Assert.Equal(0.5f, _scene.Manager.EaseInOutTime);
        Assert.Equal(1, _player.Posts);

        WalkTo(8f);
        Assert.Equal(VantorCameraState.Player, _scene.Manager.CurrentState);
        Assert.Equal(2, _player.Posts);

        // Only the changer is switched off; its collider and detector stay. The second walk in
        // therefore meets just the doorway's request for Player, and Posts stays at 2.
        room.Enabled = false;
        WalkTo(15f);
        Assert.Equal(VantorCameraState.Player, _scene.Manager.CurrentState);
        Assert.Equal(2, _player.Posts);
    }

    [Fact]
    public void A_body_that_is_not_the_player_changes_nothing()
    {
        var entered = 0;
        var volume = Volume("Room", new Vector3(0f, 1f, 15f), new Vector3(6f, 2f, 6f), VantorCameraState.PlayerRoomTop, 0.5f);
        // Counting the detector's own event shows that a body without an ICameraChangePlayer is
        // turned away there, before the changer hears of it.
        volume.cameraChangeDetector!.TriggerEnter += _ => entered++;
        var stranger = SceneObject.Create("Stranger");
        stranger.Transform.Position = new Vector3(0f, 0.5f, 15f);
        stranger.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        stranger.AddComponent<SphereCollider>();

        _scene.Host.Advance(0.2f);

        Assert.Equal(0, entered);
        Assert.Equal(VantorCameraState.Player, _scene.Manager.CurrentState);
    }

    private CameraChanger Volume(string name, Vector3 center, Vector3 size, VantorCameraState state, float ease)
    {
        var obj = SceneObject.Create(name);
        obj.Transform.Position = center;
        obj.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.IsTrigger = true;
        });
        var detector = obj.AddComponent<CameraChangeDetector>();
        return obj.AddComponent<CameraChanger>(c =>
        {
            c.targetState = state;
            c.cameraChangeDetector = detector;
            c.easeDuration = ease;
        });
    }

    /// <summary>
    /// Moves at most 0.05 m a frame, so 8 to 15 takes about 140 steps and the one-metre doorway is
    /// not jumped over. The clamp shortens the last step to what is left, and the closing advance
    /// gives the triggers time to report.
    /// </summary>
    private void WalkTo(float z)
    {
        var position = _body.Position;
        while (MathF.Abs(position.Z - z) > 1e-3f)
        {
            position.Z += Math.Clamp(z - position.Z, -0.05f, 0.05f);
            _body.MovePosition(position);
            _scene.Host.Step(CameraScene.Frame);
        }

        _scene.Host.Advance(0.1f);
    }

    /// <summary>Hands the camera over the way the player does: a state it already has posts nothing.</summary>
    private sealed class RoomPlayer : Component, ICameraChangePlayer
    {
        private VantorCameraState _state;

        public int Posts { get; private set; }

        public void ChangeCameraForPlayer(VantorCameraState cameraState, float easeDuration)
        {
            if (cameraState == _state)
            {
                return;
            }

            _state = cameraState;
            Posts++;
            ReactiveMessageHelper.Publish(new ChangeCameraStateREvent(cameraState, easeDuration));
        }
    }
}
