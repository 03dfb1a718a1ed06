/*
 * Checks that RaylibSpace and ViewPose agree with the engine about where things appear. Points go
 * through the engine's camera and through raylib's own projection, which must land on the same
 * pixel although the two spaces mirror each other in x. Model matrices are checked for that
 * mirroring and for winding, and ViewPose.CanSee is compared with ViewPose.Project over a grid of
 * points.
 */
using System.Numerics;
using Raylib_cs;
using Vantor.Desktop.Tests.Support;
using VantorDesktop.Rendering;
using VantorEngine;
using Camera = VantorEngine.Camera;

namespace Vantor.Desktop.Tests.Rendering;

public sealed class RaylibSpaceTests
{
    public static TheoryData<float, float, float> Points => new()
    {
        { 0f, 0f, 0f },
        { 3f, 0f, 2f },
        { -4f, 1.5f, 6f },
        { 2.5f, 2f, -3f },
        { -1f, 0f, 12f },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void Raylib_draws_a_point_where_the_engine_camera_projects_it(float x, float y, float z)
    {
        // The folder is declared before the host because using variables are disposed in reverse
        // order: the host ends first, then its data folder is deleted.
        using var dir = new TempDir();
        using var host = EngineHost.Headless(new EngineOptions { DataPath = dir.Path, Seed = 1 });
        // WorldToScreenPoint takes no size, so the engine's screen must match the 540 by 960
        // passed to raylib below.
        Screen.SetSize(540, 960);
        var pose = ViewPose.Looking(new Vector3(0.5f, 0f, 3f));
        var obj = SceneObject.Create("cam");

        // A little yaw and roll so a sign slip on any axis shows.
        obj.Transform.SetPositionAndRotation(pose.Position, pose.Rotation * Rotations.Euler(0f, 8f, 3f));
        var camera = obj.AddComponent<Camera>(c => c.FieldOfView = 55f);
        var world = new Vector3(x, y, z);

        var expected = camera.WorldToScreenPoint(world);
        var drawn = Raylib.GetWorldToScreenEx(RaylibSpace.Point(world), RaylibSpace.Camera(obj.Transform.Position, obj.Transform.Rotation, 55f), 540, 960);

        // A point behind the eye can still yield screen coordinates, so the comparison only means
        // something with a positive depth.
        Assert.True(expected.Z > 0f);
        Assert.InRange(drawn.X - expected.X, -1.5f, 1.5f);
        Assert.InRange(drawn.Y - expected.Y, -1.5f, 1.5f);
    }

    [Fact]
    public void East_is_screen_right_and_north_is_up_the_screen_when_looking_north()
    {
        var view = ViewPose.Looking(Vector3.Zero);
        var (centre, _) = view.Project(Vector3.Zero, 540, 960);
        var (east, _) = view.Project(new Vector3(2f, 0f, 0f), 540, 960);
        var (north, _) = view.Project(new Vector3(0f, 0f, 2f), 540, 960);
        Assert.Equal(270f, centre.X, 1f);
        Assert.True(east.X > centre.X + 20f, $"east at {east}, centre at {centre}");
        // Screen y grows downwards, so further up the screen means a smaller Y.
        Assert.True(north.Y < centre.Y - 20f, $"north at {north}, centre at {centre}");
    }

    [Fact]
    public void Model_matrices_land_mirrored_and_keep_their_winding()
    {
        var world = Matrix4x4.CreateScale(1f, 2f, 0.5f) * Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.3f, -0.2f) * Matrix4x4.CreateTranslation(3f, 1f, -2f);
        var model = RaylibSpace.Model(world);
        var local = new Vector3(0.4f, -0.3f, 0.25f);

        // raylib applies its (transposed) matrix to column vectors; the mesh is symmetric in x, so its local x is mirrored too.
        var mirroredLocal = RaylibSpace.Point(local);
        var drawn = Vector3.Transform(mirroredLocal, Matrix4x4.Transpose(model));
        var expected = RaylibSpace.Point(Vector3.Transform(local, world));

        Assert.Equal(expected.X, drawn.X, 4);
        Assert.Equal(expected.Y, drawn.Y, 4);
        Assert.Equal(expected.Z, drawn.Z, 4);
        // A mirror negates the determinant; one on each side of the matrix negates it twice, so
        // its sign must match that of the world matrix.
        Assert.True(model.GetDeterminant() * world.GetDeterminant() > 0f, "mirroring on both sides must not flip the winding");
    }

    [Fact]
    public void Culling_keeps_exactly_what_lands_on_screen()
    {
        var view = ViewPose.Looking(new Vector3(1f, 0f, 4f)) with { Rotation = ViewPose.Looking(new Vector3(1f, 0f, 4f)).Rotation * Rotations.Euler(0f, 12f, 0f) };
        var aspect = 540f / 960f;
        var checkedPoints = 0;
        var visible = 0;
        for (var x = -20f; x <= 20f; x += 1.3f)
        {
            for (var z = -15f; z <= 25f; z += 1.1f)
            {
                foreach (var y in new[] { 0f, 2f })
                {
                    var p = new Vector3(x, y, z);
                    var (screen, depth) = view.Project(p, 540, 960);
                    var onScreen = depth > view.Near && screen.X is >= 0f and <= 540f && screen.Y is >= 0f and <= 960f;
                    // Distance in pixels to the nearest of the four border lines. Within 2 pixels
                    // rounding may decide either way, so such points are skipped.
                    var nearEdge = MathF.Min(MathF.Min(MathF.Abs(screen.X), MathF.Abs(screen.X - 540f)), MathF.Min(MathF.Abs(screen.Y), MathF.Abs(screen.Y - 960f))) < 2f;
                    // Points at or before the near plane are not skipped: their screen position
                    // has no say, and CanSee must reject them.
                    if (depth > view.Near && nearEdge)
                    {
                        continue;
                    }

                    Assert.True(onScreen == view.CanSee(p, 0f, aspect), $"{p}: on screen {onScreen} at {screen}");
                    checkedPoints++;
                    visible += onScreen ? 1 : 0;
                }
            }
        }

        Assert.True(checkedPoints > 500);
        // Requires at least 50 seen and 200 unseen points, so a CanSee that gave one constant
        // answer could not pass.
        Assert.InRange(visible, 50, checkedPoints - 200);
        // The centre lies 3 behind the eye: a radius of 1 stays behind it, while 3.5 reaches 0.5
        // in front.
        Assert.False(view.CanSee(view.Position - (view.Forward * 3f), 1f, aspect));
        Assert.True(view.CanSee(view.Position - (view.Forward * 3f), 3.5f, aspect));
    }
}
