/*
 * Drives the player through simulated input in a small physics world and checks speed, sliding,
 * walls, upgrades, freezing and falling. A test spawns the player, sets keys, pointer or gamepad
 * stick, lets frames or seconds pass and then reads the body's velocity and position. Input stays
 * as set until it is changed, so a held key acts on all the frames in between. The expected
 * distances follow from a full speed of 6 m/s, a player who stops 0.4 m from a surface and a body
 * held 0.05 m above the ground.
 */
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

    /// <summary>
    /// Not readonly, because the turned-camera test replaces it; Dispose then cleans up the
    /// replacement.
    /// </summary>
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
        // The press needs a frame of its own before the drag, so that the joystick sees the
        // pointer go down at the start point and measures the drag from there.
        Input.SetPointer(0, start, down: true, held: true, up: false);
        _world.Frames(1);
        Input.SetPointer(0, start + new Vector2(_world.Joystick.HandleRangePixels * deflection, 0f), down: false, held: true, up: false);

        _world.Seconds(1f);

        // The joystick still reports the raw deflection, such as 0.1, while the body runs at 6.
        // The movement therefore takes only the direction from the stick.
        Assert.Equal(deflection, _world.Joystick.Horizontal, 3);
        Assert.Equal(FullSpeed, Flat(body).Length(), 3);
        Assert.Equal(1f, Vector2.Normalize(Flat(body)).X, 3);
        // One second at full speed would cover 6 m; the lower bound leaves room for the first
        // frames before the body moves.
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
        // The speed is sampled after each frame, so a gradual slowdown would show up as a value
        // between 6 and 0.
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
        // Read after another half second at rest, so a stop reported again on later frames would
        // be counted.
        Assert.Equal(1, started);
        Assert.Equal(1, stopped);
    }

    [Fact]
    public void Up_on_the_joystick_follows_the_heading_of_a_camera_turned_a_quarter()
    {
        // Closes the default world before building one whose camera is turned by 90 degrees. W,
        // which leads along +Z in the other tests, must now lead along +X.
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

    /// <summary>
    /// The last value is the expected slide direction along X, with 0 for no slide. Only the
    /// PlayerObstacle layer makes the player slide; the Default and NPC layers just block.
    /// </summary>
    [Theory]
    [InlineData(GameLayers.PlayerObstacle, 0.5f, 1f)]
    [InlineData(GameLayers.PlayerObstacle, -0.5f, -1f)]
    [InlineData(Layers.Default, 0.5f, 0f)]
    [InlineData(GameLayers.NPC, 0.5f, 0f)]
    public void Pushing_into_a_wall_at_a_slant_slides_the_way_the_input_leans_only_on_the_obstacle_layer(int layer, float east, float slide)
    {
        var wall = SceneObject.Create("wall");
        wall.Layer = layer;
        // The near face lies at 2 - 0.2 = 1.8, so the player stops near Z = 1.4. At 40 m wide, the
        // wall cannot be passed in 2 s, as a slide covers at most 12 m.
        wall.Transform.Position = new Vector3(0f, 1.5f, 2f);
        wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(40f, 3f, 0.4f));
        var player = _world.SpawnPlayer(Vector3.Zero);

        _world.Walk(new Vector2(east, 1f), 2f);

        var p = player.Transform.Position;
        Assert.InRange(p.Z, 1.3f, 1.41f);
        Assert.Equal(slide != 0f, player.IdlePlayerMovement!.IsSliding);
        // With input (0.5, 1) the sideways share of full speed is about 2.7 m/s, or 5.4 m in 2 s.
        // A slide turns the whole 6 m/s sideways, so 8 m tells the two apart.
        if (slide != 0f)
        {
            // A slide runs at full speed along the wall.
            Assert.True(p.X * slide > 8f, $"slid to {p}");
        }
        else
        {
            // Elsewhere the wall only takes away the push into it.
            Assert.InRange(MathF.Abs(p.X), 1f, 7f);
        }
    }

    /// <summary>
    /// The first pair is the push direction and the second the side of the desk to start on, scaled
    /// by 1.5 below. A start value of 1.2 gives 1.8 m, between the desk contact at 1.0 and the wall
    /// contact at 2.6.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 1.2f)]
    [InlineData(1f, 0f, 1.2f, 0f)]
    [InlineData(0f, -1f, 0f, -1.2f)]
    [InlineData(-1f, 0f, -1.2f, 0f)]
    public void Pushing_head_on_into_a_wall_holds_the_player_where_it_meets_it(float x, float z, float startX, float startZ)
    {
        // A 6 m shop with a desk-sized block in its middle: the player starts between the block and a wall.
        Walls(new Vector3(-3f, 0f, -3f), new Vector3(3f, 0f, 3f));
        var desk = SceneObject.Create("desk");
        desk.Layer = GameLayers.PlayerObstacle;
        desk.Transform.Position = new Vector3(0f, 0.5f, 0f);
        desk.AddComponent<BoxCollider>(b => b.Size = new Vector3(1.2f, 1f, 1.2f));
        var player = _world.SpawnPlayer(new Vector3(startX * 1.5f, 0f, startZ * 1.5f));
        var start = player.Transform.Position;

        // Out to the wall, then back in to the desk: neither slides sideways towards a corner or round the desk.
        _world.Walk(new Vector2(x, z), 1.5f);
        var atWall = player.Transform.Position;
        // The wall's inner face is at 3, so the player's centre stops at 2.6. On the axis that is
        // not pushed the factor is 0, and the player must still be at 0 there.
        Assert.Equal(MathF.Abs(x) * 2.6f, MathF.Abs(atWall.X), 1);
        Assert.Equal(MathF.Abs(z) * 2.6f, MathF.Abs(atWall.Z), 1);
        // Multiplying by the other axis's input leaves just the coordinate across the push to
        // compare, which must not have drifted from the start.
        Assert.Equal(start.X * MathF.Abs(z), atWall.X * MathF.Abs(z), 2);
        Assert.Equal(start.Z * MathF.Abs(x), atWall.Z * MathF.Abs(x), 2);
        Assert.False(player.IdlePlayerMovement!.IsSliding);

        _world.Walk(new Vector2(-x, -z), 1.5f);
        var atDesk = player.Transform.Position;
        // The desk reaches 0.6 from the centre, and 0.4 more for the player gives 1.0.
        Assert.Equal(MathF.Abs(x) * 1f, MathF.Abs(atDesk.X), 1);
        Assert.Equal(MathF.Abs(z) * 1f, MathF.Abs(atDesk.Z), 1);
        Assert.Equal(start.X * MathF.Abs(z), atDesk.X * MathF.Abs(z), 2);
        Assert.Equal(start.Z * MathF.Abs(x), atDesk.Z * MathF.Abs(x), 2);
    }

    [Fact]
    public void A_slide_into_a_corner_stops_there_and_any_input_out_of_it_moves_at_once()
    {
        Walls(new Vector3(-3f, 0f, -3f), new Vector3(3f, 0f, 3f));
        var player = _world.SpawnPlayer(Vector3.Zero);
        var body = player.GetComponent<Rigidbody>()!;

        // The push is mostly north, so the player meets the north wall first and then slides east
        // until the east wall stops it, at 3 - 0.4 = 2.6 on both axes.
        _world.Walk(new Vector2(0.3f, 1f), 3f);
        var corner = player.Transform.Position;
        Assert.Equal(2.6f, corner.X, 1);
        Assert.Equal(2.6f, corner.Z, 1);

        // Along the north wall, away from the east one: full speed west from the first steps.
        Input.SetGamepadStick(new Vector2(-1f, 0f));
        _world.Frames(12);
        // A fifth of a second or so is enough to be near the full 6 m/s, so the corner must not
        // hold the player back. The small Z speed shows that no push from the old slide remains.
        Assert.True(body.Velocity.X < -5f, $"velocity {body.Velocity}");
        Assert.True(MathF.Abs(body.Velocity.Z) < 0.5f, $"velocity {body.Velocity}");
        Input.SetGamepadStick(Vector2.Zero);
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
        // W and D together push north-east into the wall, which turns into a slide east at more
        // than 5 m/s.
        Input.SetKey(Key.W, true);
        Input.SetKey(Key.D, true);
        _world.Seconds(1.5f);
        Assert.True(body.Velocity.X > 5f);

        Input.SetKey(Key.W, false);
        Input.SetKey(Key.D, false);
        Input.SetKey(Key.S, true);
        // Six frames are enough to show that the slide is over and the body is backing off. The
        // later check allows for the remaining eastward speed to fade.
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
        // The wall spans X from 0 to 2 and Z from 1.8 to 2.2, so a slide to the east soon runs off
        // its end.
        wall.Transform.Position = new Vector3(1f, 1.5f, 2f);
        wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(2f, 3f, 0.4f));
        var player = _world.SpawnPlayer(Vector3.Zero);

        Input.SetGamepadStick(new Vector2(0.5f, 1f));
        var past = Vector3.Zero;
        // Vector3.Zero means "not past the wall yet". It cannot be mistaken for a result, because
        // a stored position has Z above 2.5. The loop ends on the first such frame or gives up
        // after 180.
        for (var i = 0; i < 180 && past == Vector3.Zero; i++)
        {
            _world.Frames(1);
            past = player.Transform.Position.Z > 2.5f ? player.Transform.Position : past;
        }

        // Round the wall's east end the player walks the stick's way again at once instead of sliding on east.
        Assert.True(past != Vector3.Zero, $"stuck at {player.Transform.Position}");
        // The player clears the end at about X = 2.4. Following the stick, it then gains half a
        // metre east per metre north, which puts it near 3 when Z reaches 2.5; a slide that went
        // on would carry it much further.
        Assert.InRange(past.X, 2.2f, 3.6f);
        Assert.False(player.IdlePlayerMovement!.IsSliding);
        Input.SetGamepadStick(Vector2.Zero);
    }

    [Fact]
    public void A_speed_upgrade_applies_at_once_and_again_when_bought_while_moving()
    {
        var speed = PlayWorld.Upgrade("PlayerSpeed", 0.5f);
        // The upgrades are started before the player spawns, so its speed is already bound to them
        // when the upgrade is bought.
        var upgrades = PlayWorld.StartUpgrades(speed);
        var player = _world.SpawnPlayer(Vector3.Zero, s => s.Speed = speed);
        var movement = player.IdlePlayerMovement!;
        var body = player.GetComponent<Rigidbody>()!;
        Input.SetKey(Key.D, true);
        _world.Seconds(1f);
        Assert.Equal(FullSpeed, Flat(body).Length(), 3);

        upgrades.GetUpgradeData("PlayerSpeed")!.Upgrade();
        // D is still held, so the new speed must reach a body that is already moving. One level
        // adds half of the base: 300 becomes 450 and 6 m/s becomes 9, while InitialMoveSpeed stays
        // at 300.
        _world.Frames(3);

        Assert.Equal(450f, movement.MoveSpeed, 3);
        Assert.Equal(FullSpeed * 1.5f, Flat(body).Length(), 3);
        Assert.Equal(300f, movement.InitialMoveSpeed);
    }

    /// <summary>
    /// The player spawns before any upgrade manager exists and keeps the base speed until
    /// ManagerStart runs. The level already held then gives 300 + 25% = 375. The next level gives
    /// 450, not 468.75, so levels add to the base and do not compound.
    /// </summary>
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
        // The key goes down during the freeze and stays down. Movement after the release message
        // therefore needs no new key press.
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
        // The step's top is at Y = 1 and its east edge at X = 1, so a start height of 1.05 rests
        // 0.05 above it. Walking east leads off the edge down to the floor at 0.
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
        // Goes frame by frame to count the frames without ground and keep the lowest height. The
        // end position alone would not show a body that never fell or one that dipped through the
        // floor.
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

    /// <summary>Four walls on the obstacle layer round the floor rectangle from <paramref name="min"/> to <paramref name="max"/>.</summary>
    private static void Walls(Vector3 min, Vector3 max)
    {
        // Each wall is moved out by half its thickness, so its inner face lies exactly on the
        // rectangle: with max.Z = 3 the centre is at 3.15 and the inner face at 3. The extra two
        // thicknesses in length close the corners.
        const float thickness = 0.3f;
        var size = max - min;
        var center = (min + max) * 0.5f;
        Block(new Vector3(center.X, 0f, max.Z + (thickness * 0.5f)), new Vector3(size.X + (2f * thickness), 1.1f, thickness));
        Block(new Vector3(center.X, 0f, min.Z - (thickness * 0.5f)), new Vector3(size.X + (2f * thickness), 1.1f, thickness));
        Block(new Vector3(max.X + (thickness * 0.5f), 0f, center.Z), new Vector3(thickness, 1.1f, size.Z + (2f * thickness)));
        Block(new Vector3(min.X - (thickness * 0.5f), 0f, center.Z), new Vector3(thickness, 1.1f, size.Z + (2f * thickness)));
    }

    /// <summary>
    /// Takes the middle of the block's underside and raises the centre by half the height, so a 1.1
    /// m wall with its foot at 0 is centred at 0.55.
    /// </summary>
    private static void Block(Vector3 foot, Vector3 size)
    {
        var wall = SceneObject.Create("wall");
        wall.Layer = GameLayers.PlayerObstacle;
        wall.Transform.Position = foot + new Vector3(0f, size.Y * 0.5f, 0f);
        wall.AddComponent<BoxCollider>(b => b.Size = size);
    }

    /// <summary>
    /// Horizontal velocity, with the world's Z in the vector's Y. Leaving out the vertical part
    /// keeps falling or hovering from counting as walking speed.
    /// </summary>
    private static Vector2 Flat(Rigidbody body) => new(body.Velocity.X, body.Velocity.Z);
}
