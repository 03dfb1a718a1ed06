/*
 * Checks the math helpers for smoothing, springs, chance, rounding, angles and points on lines.
 * Most tests pass literal inputs and compare with values worked out by hand; tolerances appear
 * where trigonometry or repeated steps add rounding error. The cases lean on the edges: ties, an
 * empty candidate list, a zero vector, points beyond a segment and angles past a full turn.
 */
using System.Numerics;
using VantorCore.Helpers;
using VantorEngine;

namespace Vantor.Game.Tests.Core.Utilities;

public sealed class MathCExtendedTests
{
    [Fact]
    public void Smoothing_is_the_same_whether_a_second_is_stepped_in_one_frame_or_in_sixty()
    {
        var once = MathCExtended.Lerp(10f, 0f, 0.1f, 1f);
        var stepped = 10f;
        for (var i = 0; i < 60; i++)
        {
            stepped = MathCExtended.Lerp(stepped, 0f, 0.1f, 1f / 60f);
        }

        // A factor of 0.1 keeps 0.9 of the distance per sixtieth of a second, so one second leaves
        // 10 × 0.9^60, about 0.018. The factor is tied to that frame length, and the time passed
        // goes into the exponent.
        Assert.Equal(10f * MathF.Pow(0.9f, 60f), once, 1e-5f);
        Assert.Equal(once, stepped, 1e-4f);
        // When no time has passed, the value does not move.
        Assert.Equal(10f, MathCExtended.Lerp(10f, 0f, 0.1f, 0f));
        Assert.Equal(1f, MathCExtended.LerpRate(-1f, 1f));
    }

    [Fact]
    public void A_critically_damped_spring_settles_on_its_target()
    {
        using var host = EngineHost.Headless(new EngineOptions { Seed = 1 });
        host.Step(1f / 60f);
        var position = Vector3.Zero;
        var velocity = Vector3.Zero;
        for (var i = 0; i < 600; i++)
        {
            // Position and velocity are passed by reference and carry the motion from step to
            // step. The 600 steps cover ten seconds, ample time to settle.
            MathCExtended.Spring(ref position, Vector3.One, ref velocity, 1f, 2f, 1f, 1f / 60f);
        }

        Assert.True(Vector3.Distance(Vector3.One, position) < 1e-3f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(100f, 100f)]
    public void Chance_of_zero_is_never_and_of_a_hundred_is_always(float percent, float expectedShare)
    {
        EngineRandom.InitState(11);
        var hits = Enumerable.Range(0, 1000).Count(_ => MathCExtended.Chance(percent));

        // A share of 100 percent means 1000 hits in 1000 draws, hence the factor of 10. The
        // comparison is exact because neither end leaves room for luck.
        Assert.Equal(expectedShare * 10f, hits);
    }

    [Theory]
    [InlineData(0.9f, 1f)]
    [InlineData(0.7f, 0.5f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(-0.9f, -1f)]
    public void RoundToNearestHalf_rounds_to_the_nearest_multiple_of_a_half(float value, float expected)
    {
        // Doubling, rounding and halving shows the cases: 0.7 becomes 1.4, then 1, then 0.5. The
        // value 0.25 lies midway between 0 and 0.5 and goes up, where rounding to even would give
        // 0.
        Assert.Equal(expected, MathCExtended.RoundToNearestHalf(value));
    }

    [Theory]
    [InlineData(5f, true, 4f)]
    [InlineData(5f, false, 6f)]
    [InlineData(5.2f, true, 6f)]
    [InlineData(-3f, true, -4f)]
    public void RoundToClosest_picks_the_nearest_and_settles_ties_by_the_flag(float value, bool pickSmallest, float expected)
    {
        // The candidates are not sorted in rising order. 5 is as far from 6 as from 4, so the flag
        // decides; 5.2 is nearer to 6, so the flag has no say; -3 ties between -2 and -4 and takes
        // the smaller, -4.
        Assert.Equal(expected, MathCExtended.RoundToClosest(value, [6f, 4f, -2f, -4f], pickSmallest));
        Assert.Equal(0f, MathCExtended.RoundToClosest(value, [], pickSmallest));
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 270f)]
    [InlineData(0f, 1f, 1f, 0f, 90f)]
    [InlineData(1f, 0f, -1f, 0f, 180f)]
    [InlineData(0f, 0f, 1f, 0f, 0f)]
    public void AngleBetween_measures_clockwise_through_360(float ax, float ay, float bx, float by, float expected)
    {
        // Turning from +X to +Y is 90 degrees counterclockwise, so clockwise it is 270. A zero
        // vector has no direction and gives 0.
        Assert.Equal(expected, MathCExtended.AngleBetween(new Vector2(ax, ay), new Vector2(bx, by)), 1e-3f);
    }

    [Fact]
    public void Points_project_onto_the_segment_and_rotate_about_a_pivot()
    {
        var start = Vector3.Zero;
        var end = new Vector3(10f, 0f, 0f);

        Assert.Equal(new Vector3(4f, 0f, 0f), MathCExtended.ProjectPointOnLine(new Vector3(4f, 3f, 0f), start, end));
        // The foot of the point at x = 14 would lie beyond the end of the segment, so it is held
        // at the end, x = 10. The distance below is then measured from there: 4 along and 3 across
        // give 5.
        Assert.Equal(end, MathCExtended.ProjectPointOnLine(new Vector3(14f, 3f, 0f), start, end));
        Assert.Equal(5f, MathCExtended.DistanceBetweenPointAndLine(new Vector3(14f, 3f, 0f), start, end), 1e-5f);
        // The offset from the pivot, (1, 0), turns to (0, 1) and gives (1, 2). The rotation is in
        // the XY plane, and the point's z of 5 is not kept.
        var rotated = MathCExtended.RotatePointAroundPivot(new Vector3(2f, 1f, 5f), new Vector3(1f, 1f, 0f), 90f);
        Assert.True(Vector3.Distance(new Vector3(1f, 2f, 0f), rotated) < 1e-5f);
    }

    [Fact]
    public void Directions_and_clamps()
    {
        // The two angles add up to 90. In 3D that points along +X, so 0 is +Z; in 2D it points
        // along +Y, so 0 is +X.
        Assert.True(Vector3.Distance(Vector3.UnitX, MathCExtended.DirectionFromAngle(60f, 30f)) < 1e-6f);
        Assert.True(Vector3.Distance(Vector3.UnitY, MathCExtended.DirectionFromAngle2D(90f, 0f)) < 1e-6f);
        Assert.Equal(20f, MathCExtended.ClampAngle(380f, -90f, 90f));
        // 380 is brought down to 20 first, but -200 is clamped as it stands; wrapped to 160 it
        // would have ended at the upper limit instead.
        Assert.Equal(-90f, MathCExtended.ClampAngle(-200f, -90f, 90f));
        // The false flag switches off the lower limit, so -5 passes although it is below 0.
        Assert.Equal(-5f, MathCExtended.Clamp(-5f, 0f, 1f, false, true));
        // A step of 5 would overshoot, so the result stops at the target, 3.
        Assert.Equal(3f, MathCExtended.Approach(1f, 3f, 5f));
        Assert.Equal(2f, MathCExtended.Approach(3f, 1f, 1f));
        // Halves go to the even neighbour: 2.5 becomes 2 and -2.5 becomes -2.
        Assert.Equal(new Vector3(2f, 2f, -2f), MathCExtended.RoundVector3(new Vector3(2.5f, 1.6f, -2.5f)));
    }
}
