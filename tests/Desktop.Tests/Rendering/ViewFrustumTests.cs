using System.Numerics;
using VantorDesktop.Rendering;

namespace Vantor.Desktop.Tests.Rendering;

public sealed class ViewFrustumTests
{
    // Looking straight north from the origin: depth is z, x is to the right, y is up.
    private static readonly ViewPose _view = new(Vector3.Zero, Quaternion.Identity, 60f, 0.5f, 100f, VantorEngine.Color.White);
    private static readonly float _tan = MathF.Tan(30f * MathF.PI / 180f);

    public static TheoryData<string, Vector3, float, bool> Spheres => new()
    {
        { "ahead", new Vector3(0f, 0f, 10f), 0.5f, true },
        { "behind the eye", new Vector3(0f, 0f, -3f), 1f, false },
        { "behind, reaching past the near plane", new Vector3(0f, 0f, -0.2f), 1f, true },
        { "past the right side", new Vector3((10f * _tan * 2f) + 2f, 0f, 10f), 1f, false },
        { "past the right side, reaching into view", new Vector3((10f * _tan * 2f) + 0.5f, 0f, 10f), 1f, true },
        { "above the top", new Vector3(0f, (10f * _tan) + 2f, 10f), 1f, false },
        { "above the top, reaching into view", new Vector3(0f, (10f * _tan) + 0.8f, 10f), 1f, true },
        { "within the width but above the top", new Vector3(10f * _tan * 1.5f, (10f * _tan) + 2f, 10f), 1f, false },
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void Shapes_outside_the_view_are_culled_and_those_reaching_in_are_kept(string where, Vector3 centre, float radius, bool seen)
    {
        // A window twice as wide as tall: the side planes are twice as far out as the top and bottom ones.
        var frustum = new ViewFrustum(_view, 2f, 480f);
        Assert.True(frustum.Contains(centre, radius) == seen, where);
    }

    [Theory]
    [InlineData(2f, 480f)]
    [InlineData(25f, 960f)]
    public void The_view_s_height_at_a_depth_spans_the_screen_s_pixels(float depth, float height)
    {
        var frustum = new ViewFrustum(_view, 0.5625f, height);
        var span = 2f * depth * _tan;

        // The same point, wherever across the view, has the scale of its depth.
        Assert.Equal(height, frustum.PixelsPerMetre(new Vector3(0f, 0f, depth)) * span, 2f);
        Assert.Equal(height, frustum.PixelsPerMetre(new Vector3(0.4f * span, -0.3f * span, depth)) * span, 2f);
    }

    [Fact]
    public void Without_a_screen_size_or_in_front_of_the_eye_everything_keeps_its_full_detail()
    {
        Assert.Equal(float.PositiveInfinity, new ViewFrustum(_view, 1f, 0f).PixelsPerMetre(new Vector3(0f, 0f, 40f)));
        Assert.Equal(float.PositiveInfinity, new ViewFrustum(_view, 1f, 480f).PixelsPerMetre(new Vector3(0f, 0f, -1f)));
    }
}
