/*
 * Sets up the same main view in two ways, by a fixed offset with an aim target and by framing at a
 * distance, and expects the same picture from both. The player is moved between two steps, so the
 * checks cover following as well as first placement. The result is read back by projecting world
 * points through the main camera to the screen.
 */
using System.Numerics;
using VantorEngine;
using VantorEngine.Cameras;
using static Vantor.Engine.Tests.Cameras.CameraScene;

namespace Vantor.Engine.Tests.Cameras;

/// <summary>The game's main view: looking north from the south, pitched 50 degrees, 14 m from the player.</summary>
public sealed class DefaultViewTests
{
    private const float Pitch = 50f;
    private const float Distance = 14f;

    public static TheoryData<CameraBody> Bodies => new() { CameraBody.Offset, CameraBody.Framing };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void Followed_player_stays_at_the_screen_centre_with_north_up_and_east_right(CameraBody body)
    {
        using var host = Host();
        var brain = Brain();
        var player = Target("player", new Vector3(4f, 0f, 7f));
        var camera = SceneObject.Create("player cam").AddComponent<VirtualCamera>(c =>
        {
            c.Follow = player;
            c.Body = body;
            if (body == CameraBody.Offset)
            {
                var rad = Pitch * MathF.PI / 180f;
                // Splits the distance into height and setback: 14 * sin 50° is about 10.72 up and
                // 14 * cos 50° about 9.00 to the south. Aiming at the player from there gives the
                // 50 degree pitch.
                c.FollowOffset = new Vector3(0f, Distance * MathF.Sin(rad), -Distance * MathF.Cos(rad));
                c.LookAt = player;
            }
            else
            {
                c.CameraDistance = Distance;
                // Framing gets no aim target here, so the pitch has to come from the camera's own
                // rotation.
                c.Transform.Rotation = Rotations.Euler(Pitch, 0f, 0f);
            }
        });
        host.Step(1f / 60f);
        player.Position = new Vector3(-6f, 0f, 20f);
        host.Step(1f / 60f);

        var main = Camera.Main!;
        Assert.Same(brain.OutputCamera, main);
        var centre = main.WorldToScreenPoint(player.Position);
        Assert.Equal(Screen.Width / 2f, centre.X, 0.5f);
        Assert.Equal(Screen.Height / 2f, centre.Y, 0.5f);
        // Z is the depth along the view axis. It equals the full distance because the player lies
        // on that axis.
        Assert.Equal(Distance, centre.Z, 0.01f);
        Assert.Equal(Pitch, main.Transform.EulerAngles.X, 0.05f);
        Assert.Equal(0f, main.Transform.EulerAngles.Y, 0.05f);
        Assert.True(main.WorldToScreenPoint(player.Position + Vector3.UnitX).X > centre.X, "east should be right");
        // Screen Y grows downwards, so a point farther north must have a smaller Y.
        Assert.True(main.WorldToScreenPoint(player.Position + Vector3.UnitZ).Y < centre.Y, "north should be up");
        Assert.Same(camera, brain.LiveCamera);
    }
}
