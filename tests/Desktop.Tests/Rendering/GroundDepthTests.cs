/*
 * Checks GroundDepth.TryProjection, whose matrix takes a pixel straight to the clip position of
 * the ground point seen there, depth included. The theory orbits a camera round a target on the
 * plane, scatters points over that plane, projects each with ViewPose.Project and compares the
 * matrix's answer for the pixel with the point's own eye depth. The fact covers inputs that must
 * be refused.
 */
using System.Numerics;
using VantorDesktop.Rendering;

namespace Vantor.Desktop.Tests.Rendering;

public sealed class GroundDepthTests
{
    public static TheoryData<float, float, float, float> Views => new()
    {
        // pitch, distance, yaw of the camera round the target, plane height
        { 50f, 14f, 0f, 0.04f },
        { 35f, 22f, 0f, 0f },
        { 70f, 9f, 30f, 0.02f },
        { 50f, 14f, -120f, 0.3f },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void A_pixel_gets_the_depth_of_the_point_of_the_plane_seen_there(float pitch, float distance, float yaw, float planeHeight)
    {
        const int width = 540;
        const int height = 960;
        var target = new Vector3(3f, planeHeight, -2f);
        var looking = ViewPose.Looking(target, pitch, distance);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        // The same turn moves the eye's offset from the target and its rotation, so the camera
        // still faces the target from the new side.
        var view = looking with { Position = target + Vector3.Transform(looking.Position - target, turn), Rotation = turn * looking.Rotation };
        Assert.True(GroundDepth.TryProjection(view, planeHeight, width, height, out var projection));

        var (n, f) = (view.ClipNear, view.ClipFar);
        var random = new Random(7);
        for (var i = 0; i < 40; i++)
        {
            var onPlane = target + Vector3.Transform(new Vector3((random.NextSingle() - 0.5f) * 8f, 0f, (random.NextSingle() - 0.5f) * 8f), turn);
            var (pixel, eyeDepth) = view.Project(onPlane, width, height);
            if (pixel.X < 0f || pixel.X > width || pixel.Y < 0f || pixel.Y > height)
            {
                continue;
            }

            // Raylib's matrices act on column vectors: the clip position is M · (x, y, 0, 1).
            var clip = Vector4.Transform(new Vector4(pixel, 0f, 1f), Matrix4x4.Transpose(projection));
            // Normalised depth runs from -1 to 1: an eye depth of n gives (f + n - 2f) / (f - n) =
            // -1, and an eye depth of f gives 1.
            var expectedDepth = ((f + n) / (f - n)) - (2f * f * n / ((f - n) * eyeDepth));
            Assert.Equal(1f, clip.W, 5);
            Assert.Equal((2f * pixel.X / width) - 1f, clip.X, 4);
            Assert.Equal(1f - (2f * pixel.Y / height), clip.Y, 4);
            Assert.True(MathF.Abs(expectedDepth - clip.Z) < 2e-5f, $"depth {clip.Z}, expected {expectedDepth} at {onPlane}");
        }
    }

    [Fact]
    public void A_camera_at_or_below_the_plane_has_no_such_depth()
    {
        var view = ViewPose.Looking(Vector3.Zero) with { Position = new Vector3(0f, -1f, -5f) };
        // Here the eye is 1 below the plane; the next call has an ordinary view but a width of 0.
        Assert.False(GroundDepth.TryProjection(view, 0f, 540, 960, out _));
        Assert.False(GroundDepth.TryProjection(ViewPose.Looking(Vector3.Zero), 0f, 0, 960, out _));
    }
}
