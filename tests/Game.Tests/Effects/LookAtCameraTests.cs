/*
 * Checks LookAtCamera billboards and PositionPattern rows in a headless host that moves only when
 * a test steps it. The constructor gives the camera a tilted, turned pose, so a billboard left at
 * its default rotation cannot pass for one that faces it. AssertFacing compares the up vectors as
 * well as the forward ones, because a matching forward alone would let a roll go unnoticed.
 */
using System.Numerics;
using VantorCore.Utility;
using VantorEngine;
using VantorGame.Effects;

namespace Vantor.Game.Tests.Effects;

public sealed class LookAtCameraTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the host already exists when the
    /// camera is created.
    /// </summary>
    private readonly EngineHost _host = EngineHost.Headless(new EngineOptions { Seed = 1 });
    private readonly VantorEngine.Camera _camera;

    public LookAtCameraTests()
    {
        _camera = SceneObject.Create("Main Camera").AddComponent<VantorEngine.Camera>();
        _camera.Transform.SetPositionAndRotation(new Vector3(0f, 10f, -9f), Rotations.Euler(50f, 20f, 0f));
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_billboard_faces_the_way_the_camera_looks_and_holds_still_while_the_game_is_paused()
    {
        var sign = SceneObject.Create("Sign").AddComponent<LookAtCamera>();
        sign.Transform.Position = new Vector3(4f, 1f, 6f);
        _host.Step(1f / 60f);

        AssertFacing(sign.Transform);

        var state = SceneObject.Create("State").AddComponent<GameStateHandler>();
        state.ChangeGameState(GameState.Paused);
        // The camera turns only after the pause, so a sign that still followed it would line up
        // again. A dot product under 0.99 means the two directions are more than about 8 degrees
        // apart.
        _camera.Transform.Rotation = Rotations.Euler(30f, -40f, 0f);
        _host.Step(1f / 60f);
        Assert.True(Vector3.Dot(sign.Transform.Forward, _camera.Transform.Forward) < 0.99f);

        state.ChangeGameState(GameState.InGame);
        _host.Step(1f / 60f);
        AssertFacing(sign.Transform);
    }

    [Fact]
    public void A_spinning_billboard_turns_about_its_axis_at_its_speed()
    {
        var coin = SceneObject.Create("Coin").AddComponent<LookAtCamera>(c =>
        {
            c.rotateAround = true;
            c.rotateAxis = Vector3.UnitZ;
        });

        _host.Advance(0.5f);

        // Spinning about its own forward keeps it facing the camera while it turns.
        Assert.Equal(1f, Vector3.Dot(coin.Transform.Forward, _camera.Transform.Forward), 3);
        // The test sets no speed, so this pins the default: 60 degrees after half a second is 120
        // degrees per second, measured against the camera's rotation.
        Assert.Equal(60f, Rotations.Angle(coin.Transform.Rotation, _camera.Transform.Rotation), 0);
    }

    [Fact]
    public void A_pattern_lines_the_children_up_from_the_first()
    {
        var row = SceneObject.Create("Row").AddComponent<PositionPattern>(p => p.offset = new Vector3(1.5f, 0f, 0.5f));
        for (var i = 0; i < 4; i++)
        {
            SceneObject.Create("Child " + i, row.Transform).Transform.Position = new Vector3(-i, 3f, i * 2f);
        }

        // The first child is moved after the scattered start positions are given, and the row is
        // built from where it stands now. Child 3 ends at (2 + 4.5, 0, 1 + 1.5) = (6.5, 0, 2.5).
        row.Transform.GetChild(0).Position = new Vector3(2f, 0f, 1f);
        row.ApplyPattern();

        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(new Vector3(2f + (1.5f * i), 0f, 1f + (0.5f * i)), row.Transform.GetChild(i).Position);
        }
    }

    private void AssertFacing(Transform transform)
    {
        Assert.Equal(1f, Vector3.Dot(transform.Forward, _camera.Transform.Forward), 4);
        Assert.Equal(1f, Vector3.Dot(transform.Up, _camera.Transform.Up), 4);
    }
}
