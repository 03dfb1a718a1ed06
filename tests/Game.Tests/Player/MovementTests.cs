using System.Numerics;
using ReactiveSystem;
using VantorCore.Collision;
using VantorEngine;
using VantorGame.InGame.PlayerSystem;

namespace Vantor.Game.Tests.Player;

public sealed class MovementTests : IDisposable
{
    // A base speed of 300 on 0.02 s physics steps.
    private const float FullSpeed = 6f;

    private PlayWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void Any_deflection_of_the_dragged_joystick_moves_at_full_speed(float deflection)
    {
        var player = _world.SpawnPlayer(Vector3.Zero);
        var body = player.GetComponent<Rigidbody>()!;
        var start = new Vector2(270f, 480f);
        Input.SetPointer(0, start, down: true, held: true, up: false);
        _world.Frames(1);
        Input.SetPointer(0, start + new Vector2(_world.Joystick.HandleRangePixels * deflection, 0f), down: false, held: true, up: false);

        _world.Seconds(1f);

        Assert.Equal(deflection, _world.Joystick.Horizontal, 3);
        Assert.Equal(FullSpeed, Flat(body).Length(), 3);
        Assert.Equal(1f, Vector2.Normalize(Flat(body)).X, 3);
        Assert.InRange(player.Transform.Position.X, 4f, 6f);
    }

    [Fact]
    public void Letting_go_stops_the_body_in_the_first_step_without_input_and_reports_it_once()
    {
        var player = _world.SpawnPlayer(Vector3.Zero);
        var movement = player.IdlePlayerMovement!;
        var body = player.GetComponent<Rigidbody>()!;
        var started = 0;
        var stopped = 0;
        movement.OnPlayerStartMoving += () => started++;
        movement.OnPlayerStopped += () => stopped++;
        Input.SetKey(Key.W, true);
        _world.Seconds(1f);
        Assert.False(movement.IsPlayerStopped);

        Input.SetKey(Key.W, false);
        var speeds = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            _world.Frames(1);
            speeds.Add(Flat(body).Length());
        }

        // Full speed until the release reaches the physics step, then nothing: no slowing down in between.
        Assert.All(speeds, s => Assert.True(MathF.Abs(s - FullSpeed) < 0.01f || s == 0f, $"speed {s}"));
        Assert.Equal(0f, speeds[^1]);
        var restAt = player.Transform.Position;
        _world.Seconds(0.5f);
        Assert.Equal(restAt.X, player.Transform.Position.X, 5);
        Assert.Equal(restAt.Z, player.Transform.Position.Z, 5);
        Assert.Equal(1, started);
        Assert.Equal(1, stopped);
    }

    [Fact]
    public void Up_on_the_joystick_follows_the_heading_of_a_camera_turned_a_quarter()
    {
        _world.Dispose();
        _world = new PlayWorld(cameraYaw: 90f);
        var player = _world.SpawnPlayer(Vector3.Zero);

        Input.SetKey(Key.W, true);
        _world.Seconds(1f);

        var p = player.Transform.Position;
        Assert.InRange(p.X, 4f, 6f);
        Assert.Equal(0f, p.Z, 2);
        Assert.True(player.Transform.Forward.X > 0.99f, $"facing {player.Transform.Forward}");
        Assert.Equal(0.05f, p.Y, 2);
    }

    [Theory]
    [InlineData(GameLayers.PlayerObstacle, true)]
    [InlineData(Layers.Default, false)]
    [InlineData(GameLayers.NPC, false)]
    public void Pushing_into_a_wall_slides_along_it_only_on_the_obstacle_layer(int layer, bool slides)
    {
        var wall = SceneObject.Create("wall");
        wall.Layer = layer;
        wall.Transform.Position = new Vector3(0f, 1.5f, 2f);
        wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(40f, 3f, 0.4f));
        var player = _world.SpawnPlayer(Vector3.Zero);

        Input.SetKey(Key.W, true);
        _world.Seconds(2f);

        var p = player.Transform.Position;
        Assert.InRange(p.Z, 1.3f, 1.41f);
        if (slides)
        {
            Assert.True(p.X > 4f, $"slid to {p}");
            Assert.True(player.IdlePlayerMovement!.IsSliding);
        }
        else
        {
            Assert.Equal(0f, p.X, 2);
        }
    }

    [Fact]
    public void Pushing_away_from_the_wall_ends_the_slide_at_once()
    {
        var wall = SceneObject.Create("wall");
        wall.Layer = GameLayers.PlayerObstacle;
        wall.Transform.Position = new Vector3(0f, 1.5f, 2f);
        wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(40f, 3f, 0.4f));
        var player = _world.SpawnPlayer(Vector3.Zero);
        var body = player.GetComponent<Rigidbody>()!;
        Input.SetKey(Key.W, true);
        _world.Seconds(1.5f);
        Assert.True(body.Velocity.X > 3f);

        Input.SetKey(Key.W, false);
        Input.SetKey(Key.S, true);
        _world.Frames(6);

        Assert.False(player.IdlePlayerMovement!.IsSliding);
        Assert.True(body.Velocity.Z < 0f, $"velocity {body.Velocity}");
        _world.Seconds(0.5f);
        Assert.True(body.Velocity.Z < -5f && MathF.Abs(body.Velocity.X) < 1f, $"velocity {body.Velocity}");
    }

    [Fact]
    public void Sliding_off_the_end_of_a_wall_gives_the_joystick_back()
    {
        var wall = SceneObject.Create("wall");
        wall.Layer = GameLayers.PlayerObstacle;
        wall.Transform.Position = new Vector3(1f, 1.5f, 2f);
        wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(2f, 3f, 0.4f));
        var player = _world.SpawnPlayer(Vector3.Zero);

        Input.SetKey(Key.W, true);
        _world.Seconds(3f);

        // Past the wall's east end the player walks north again instead of sliding east for ever.
        var p = player.Transform.Position;
        Assert.True(p.Z > 5f, $"stuck at {p}");
        Assert.InRange(p.X, 2f, 4f);
        Assert.False(player.IdlePlayerMovement!.IsSliding);
    }

    [Fact]
    public void A_speed_upgrade_applies_at_once_and_again_when_bought_while_moving()
    {
        var speed = PlayWorld.Upgrade("PlayerSpeed", 0.5f);
        var upgrades = PlayWorld.StartUpgrades(speed);
        var player = _world.SpawnPlayer(Vector3.Zero, s => s.Speed = speed);
        var movement = player.IdlePlayerMovement!;
        var body = player.GetComponent<Rigidbody>()!;
        Input.SetKey(Key.D, true);
        _world.Seconds(1f);
        Assert.Equal(FullSpeed, Flat(body).Length(), 3);

        upgrades.GetUpgradeData("PlayerSpeed")!.Upgrade();
        _world.Frames(3);

        Assert.Equal(450f, movement.MoveSpeed, 3);
        Assert.Equal(FullSpeed * 1.5f, Flat(body).Length(), 3);
        Assert.Equal(300f, movement.InitialMoveSpeed);
    }

    [Fact]
    public void Without_an_upgrade_manager_the_speed_binds_when_it_starts()
    {
        var speed = PlayWorld.Upgrade("PlayerSpeed", 0.25f, level: 1);
        var player = _world.SpawnPlayer(Vector3.Zero, s => s.Speed = speed);
        Assert.Equal(300f, player.IdlePlayerMovement!.MoveSpeed);

        var upgrades = PlayWorld.StartUpgrades(speed);
        Assert.Equal(300f, player.IdlePlayerMovement.MoveSpeed);
        upgrades.ManagerStart();

        Assert.Equal(375f, player.IdlePlayerMovement.MoveSpeed, 3);
        upgrades.GetUpgradeData("PlayerSpeed")!.Upgrade();
        Assert.Equal(450f, player.IdlePlayerMovement.MoveSpeed, 3);
    }

    [Fact]
    public void A_freeze_message_releases_the_joystick_and_ignores_input_until_the_release_message()
    {
        var player = _world.SpawnPlayer(Vector3.Zero);
        var body = player.GetComponent<Rigidbody>()!;
        _world.Frames(2);

        ReactiveMessageHelper.Publish(new OnPlayerMovementStateChangeREvent(true));
        Input.SetKey(Key.D, true);
        _world.Seconds(0.5f);

        Assert.True(_world.Joystick.IsDisabled);
        Assert.True(body.IsKinematic);
        Assert.Equal(0f, player.Transform.Position.X, 4);

        ReactiveMessageHelper.Publish(new OnPlayerMovementStateChangeREvent(false));
        _world.Seconds(0.5f);

        Assert.False(_world.Joystick.IsDisabled);
        Assert.True(player.Transform.Position.X > 1f);
    }

    [Fact]
    public void Off_a_ledge_the_body_falls_until_the_probe_finds_ground_and_is_then_held_above_it()
    {
        var step = SceneObject.Create("step");
        step.Layer = GameLayers.Ground;
        step.Transform.Position = new Vector3(-1f, 0.5f, 0f);
        step.AddComponent<BoxCollider>(b => b.Size = new Vector3(4f, 1f, 4f));
        var player = _world.SpawnPlayer(new Vector3(0f, 1.05f, 0f), s => s.ProbeDistance = 2.2f);
        var ground = player.GroundChecker!;
        _world.Frames(3);
        Assert.True(ground.InGround);
        Assert.Equal(1.05f, player.Transform.Position.Y, 2);

        var airborne = 0;
        var lowest = float.MaxValue;
        Input.SetKey(Key.D, true);
        for (var i = 0; i < 60; i++)
        {
            _world.Frames(1);
            airborne += ground.InGround ? 0 : 1;
            lowest = MathF.Min(lowest, player.Transform.Position.Y);
        }

        Assert.True(airborne > 5, $"airborne for {airborne} frames");
        Assert.True(ground.InGround);
        Assert.True(lowest > 0f, $"fell to {lowest}");
        Assert.Equal(0.05f, player.Transform.Position.Y, 2);
    }

    private static Vector2 Flat(Rigidbody body) => new(body.Velocity.X, body.Velocity.Z);
}
