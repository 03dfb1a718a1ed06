/*
 * Checks range mapping, curved paths between two points and a linear step. The mapping cases cover
 * rising, falling and zero-width input ranges. The curve cases split a path into a straight line
 * plus a bump on one axis, so the expected numbers can be worked out for each part separately.
 * Exact comparison is used where the arithmetic gives exact floats, and a small tolerance
 * elsewhere.
 */
using System.Numerics;
using _VantorCore.CoreMechanics;
using VantorCore.Helpers;

namespace Vantor.Game.Tests.Core.Utilities;

public sealed class MathcTests
{
    [Theory]
    [InlineData(5f, 0f, 10f, 100f, 200f, 150f)]
    [InlineData(-1f, 0f, 10f, 100f, 200f, 100f)]
    [InlineData(11f, 0f, 10f, 100f, 200f, 200f)]
    [InlineData(-1f, 10f, 0f, 100f, 200f, 200f)]
    [InlineData(12f, 10f, 0f, 100f, 200f, 100f)]
    [InlineData(2.5f, 10f, 0f, 100f, 200f, 175f)]
    [InlineData(3f, 3f, 3f, 100f, 200f, 100f)]
    public void ClampedMap_holds_at_the_output_ends_for_either_direction_of_the_input_range(float x, float inMin, float inMax, float outMin, float outMax, float expected)
    {
        // With the input running from 10 down to 0, 2.5 is three quarters of the way, giving 175,
        // and -1 is past the far end, giving 200. A zero-width input range gives the first output,
        // 100.
        Assert.Equal(expected, Mathc.ClampedMap(x, inMin, inMax, outMin, outMax), 1e-4f);
    }

    [Fact]
    public void Map_is_not_clamped_and_computes_in_double_precision()
    {
        Assert.Equal(250f, Mathc.Map(15f, 0f, 10f, 100f, 200f));
        // The product overflows single precision on the way.
        Assert.Equal(3e38f, Mathc.Map(3e38f, 0f, 3e38f, 0f, 3e38f));
        // A zero-width input range would divide by zero; the first output value is returned
        // instead.
        Assert.Equal(100f, Mathc.Map(5f, 3f, 3f, 100f, 200f));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.25f, 1f, 1.5f)]
    [InlineData(0.5f, 2f, 2f)]
    [InlineData(1f, 4f, 0f)]
    [InlineData(1.5f, 4f, -6f)]
    public void SmoothCurveY_lifts_the_clamped_line_by_a_parabola_peaking_at_the_height(float t, float x, float y)
    {
        var point = Mathc.SmoothCurveY(Vector3.Zero, new Vector3(4f, 0f, 0f), 2f, t);

        // The bump is 4 × height × t × (1 - t): for t = 0.25 that is 4 × 2 × 0.25 × 0.75 = 1.5.
        // Past the end only the line is clamped, so at t = 1.5 x stays 4 while the bump falls to
        // -6.
        Assert.Equal(new Vector3(x, y, 0f), point);
    }

    [Fact]
    public void The_named_arc_takes_the_bump_and_the_others_only_the_line()
    {
        var start = Vector3.Zero;
        var end = new Vector3(2f, 2f, 2f);

        // Halfway along, the line is at 1 on each axis, and the full height of 2 is added to the
        // named axis alone, giving 3.
        Assert.Equal(new Vector3(1f, 1f, 3f), Mathc.SmoothCurveZ(start, end, 2f, 0.5f));
        Assert.Equal(new Vector3(3f, 1f, 1f), Mathc.SmoothCurveX(start, end, 2f, 0.5f));
        Assert.Equal(new Vector2(1f, 3f), Mathc.SmoothCurveVector2(Vector2.Zero, new Vector2(2f, 2f), 2f, 0.5f));
    }

    [Theory]
    [InlineData(0.25f, 1f)]
    [InlineData(0.5f, 2f)]
    [InlineData(0.75f, 1f)]
    public void An_eased_arc_rises_with_the_first_ease_and_falls_with_the_second(float t, float bump)
    {
        // Start and end are equal, so y is the bump alone. Each ease covers half of the path: t =
        // 0.25 is halfway up and t = 0.75 halfway down, both giving 1.
        var y = Mathc.SmoothCurveEaseY(Vector3.Zero, Vector3.Zero, 2f, t, CoreEaseType.Linear, CoreEaseType.Linear).Y;

        Assert.Equal(bump, y, 1e-5f);
        // At t = 0.25 the rising half is 0.5 done, so the first ease is evaluated at 0.5; the
        // linear second ease plays no part yet.
        Assert.Equal(2f * EaseHelper.EaseInQuad(0.5f, 1f), Mathc.SmoothCurveEase(0f, 0f, 2f, 0.25f, CoreEaseType.InQuad, CoreEaseType.Linear), 1e-5f);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0.5f)]
    [InlineData(3f, 1f)]
    public void SmoothStep_rises_linearly_from_the_low_to_the_high_edge(float x, float expected)
    {
        // The high edge is passed before the low one. At x = 1, midway between 0 and 2, the result
        // is 0.5, and outside the edges it holds at 0 or 1.
        Assert.Equal(expected, Mathc.SmoothStep(x, 2f, 0f));
    }

    [Fact]
    public void SmoothStep_with_equal_edges_is_a_step_without_nan()
    {
        // Dividing by the width would give 0/0 here. A value on the shared edge counts as having
        // passed it, and one below has not.
        Assert.Equal(1f, Mathc.SmoothStep(1f, 1f, 1f));
        Assert.Equal(0f, Mathc.SmoothStep(0.5f, 1f, 1f));
    }
}
