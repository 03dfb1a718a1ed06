/*
 * Checks EaseHelper.Evaluate, which takes elapsed time, a duration and a curve, against a second
 * set of formulas in double precision. Curves feeds the theory, which compares Evaluate with
 * Reference at five fractions of two durations. Reference works out the short curves in its own
 * arms and hands the longer ones to the helpers under it, which take a normalised t from 0 to 1.
 * The two facts pin what the comparison leaves open: the size of the table, the failure for an
 * unknown curve and exact end values.
 */
using _VantorCore.CoreMechanics;

namespace Vantor.Game.Tests.Core.Mechanics;

public sealed class EaseHelperTests
{
    private const double Overshoot = 1.70158;
    /// <summary>
    /// Quarters are exact in binary, also after the scaling by 2.5, so the tests for t equal to 0
    /// or 1 in the formulas hit exactly. The points 0.25, 0.5, 0.75 and 1 also land in the four
    /// different branches of OutBounce.
    /// </summary>
    private static readonly double[] _quarters = [0.0, 0.25, 0.5, 0.75, 1.0];

    /// <summary>
    /// Read from the enum itself, so a value added there is tested at once and fails on the
    /// throwing arm of Reference until it gets a formula.
    /// </summary>
    public static TheoryData<CoreEaseType> Curves()
    {
        var data = new TheoryData<CoreEaseType>();
        foreach (var ease in Enum.GetValues<CoreEaseType>())
        {
            data.Add(ease);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Curves))]
    public void Every_curve_matches_the_reference_formula_at_the_quarter_points_for_any_duration(CoreEaseType ease)
    {
        foreach (var u in _quarters)
        {
            var expected = Reference(ease, u);
            Assert.Equal(expected, EaseHelper.Evaluate((float)u, 1f, ease), 1e-5);
            // The same fraction of a longer duration must give the same value: u = 0.5 passes 1.25
            // of 2.5. A curve that used raw time instead of time over duration would pass the line
            // above and fail here.
            Assert.Equal(expected, EaseHelper.Evaluate((float)(u * 2.5), 2.5f, ease), 1e-5);
        }
    }

    [Fact]
    public void The_table_holds_all_36_curves_and_an_unknown_one_is_a_missing_key()
    {
        Assert.Equal(36, EaseHelper.EaseTypeDict.Count);
        // 36 lies outside the table, and the lookup has to throw instead of falling back to some
        // curve.
        Assert.Throws<KeyNotFoundException>(() => EaseHelper.Evaluate(0.5f, 1f, (CoreEaseType)36));
    }

    [Fact]
    public void End_points_and_overshoot_of_the_named_cases()
    {
        Assert.Equal(0f, EaseHelper.Evaluate(0f, 1f, CoreEaseType.InBounce), 1e-6f);
        Assert.Equal(1f, EaseHelper.Evaluate(1f, 1f, CoreEaseType.InBounce), 1e-6f);
        // OutBack passes its target before settling: 1 - 2.70158 * 0.125 + 1.70158 * 0.25 is about
        // 1.088.
        Assert.True(EaseHelper.Evaluate(0.5f, 1f, CoreEaseType.OutBack) > 1f);
        // Compared without a tolerance, since the bare elastic formula gives about 1.0017 at the
        // end; only a special case for the last point returns exactly 1.
        Assert.Equal(1f, EaseHelper.Evaluate(1f, 1f, CoreEaseType.OutElastic));
    }

    // Written in the normalised closed forms, apart from the curve code.
    private static double Reference(CoreEaseType ease, double t) => ease switch
    {
        CoreEaseType.Linear => t,
        CoreEaseType.InSine => 1 - Math.Cos(t * Math.PI / 2),
        CoreEaseType.OutSine => Math.Sin(t * Math.PI / 2),
        CoreEaseType.InOutSine => -(Math.Cos(Math.PI * t) - 1) / 2,
        CoreEaseType.InQuad => t * t,
        CoreEaseType.OutQuad or CoreEaseType.Default => 1 - ((1 - t) * (1 - t)),
        CoreEaseType.InOutQuad => InOutPower(t, 2),
        CoreEaseType.InCubic => Math.Pow(t, 3),
        CoreEaseType.OutCubic => 1 - Math.Pow(1 - t, 3),
        CoreEaseType.InOutCubic => InOutPower(t, 3),
        CoreEaseType.InQuart => Math.Pow(t, 4),
        CoreEaseType.OutQuart => 1 - Math.Pow(1 - t, 4),
        CoreEaseType.InOutQuart => InOutPower(t, 4),
        CoreEaseType.InQuint => Math.Pow(t, 5),
        CoreEaseType.OutQuint => 1 - Math.Pow(1 - t, 5),
        CoreEaseType.InOutQuint => InOutPower(t, 5),
        CoreEaseType.InExpo => t == 0 ? 0 : Math.Pow(2, (10 * t) - 10),
        CoreEaseType.OutExpo => t == 1 ? 1 : 1 - Math.Pow(2, -10 * t),
        CoreEaseType.InOutExpo => t == 0 ? 0 : t == 1 ? 1 : t < 0.5 ? Math.Pow(2, (20 * t) - 10) / 2 : (2 - Math.Pow(2, (-20 * t) + 10)) / 2,
        CoreEaseType.InCirc => 1 - Math.Sqrt(1 - (t * t)),
        CoreEaseType.OutCirc => Math.Sqrt(1 - ((t - 1) * (t - 1))),
        CoreEaseType.InOutCirc => t < 0.5 ? (1 - Math.Sqrt(1 - (4 * t * t))) / 2 : (Math.Sqrt(1 - Math.Pow((-2 * t) + 2, 2)) + 1) / 2,
        CoreEaseType.InElastic => InElastic(t),
        CoreEaseType.OutElastic => OutElastic(t),
        CoreEaseType.InOutElastic => InOutElastic(t),
        CoreEaseType.InBack => ((Overshoot + 1) * t * t * t) - (Overshoot * t * t),
        CoreEaseType.OutBack => 1 + ((Overshoot + 1) * Math.Pow(t - 1, 3)) + (Overshoot * Math.Pow(t - 1, 2)),
        CoreEaseType.InOutBack => InOutBack(t),
        CoreEaseType.InBounce => 1 - OutBounce(1 - t),
        CoreEaseType.OutBounce => OutBounce(t),
        CoreEaseType.InOutBounce => t < 0.5 ? (1 - OutBounce(1 - (2 * t))) / 2 : (1 + OutBounce((2 * t) - 1)) / 2,
        CoreEaseType.Flash => Triangle(t),
        CoreEaseType.InFlash => Triangle(t) * Triangle(t),
        CoreEaseType.OutFlash => 1 - ((1 - Triangle(t)) * (1 - Triangle(t))),
        CoreEaseType.InOutFlash => InOutPower(Triangle(t), 2),
        _ => throw new ArgumentOutOfRangeException(nameof(ease)),
    };

    /// <summary>
    /// The factor 2^(power - 1) makes both halves meet at 0.5. For power 2, t = 0.25 gives 2 *
    /// 0.0625 = 0.125 and t = 0.75 gives 1 - 0.25 / 2 = 0.875.
    /// </summary>
    private static double InOutPower(double t, int power) =>
        t < 0.5 ? Math.Pow(2, power - 1) * Math.Pow(t, power) : 1 - (Math.Pow((-2 * t) + 2, power) / 2);

    /// <summary>
    /// Phase offset at which the sine equals -1 / Overshoot at time 0, so amplitude times sine is
    /// -1 there and OutElastic starts at 0. For a period of 0.3 it is about 0.03.
    /// </summary>
    private static double Shift(double period) => period / (2 * Math.PI) * Math.Asin(1 / Overshoot);

    private static double InElastic(double t)
    {
        // The decaying wave is not quite 0 at t = 0 (about 0.0007), which is more than the
        // tolerance of the comparison, so the end points are returned as they are.
        if (t is 0 or 1)
        {
            return t;
        }

        const double p = 0.3;
        return -(Overshoot * Math.Pow(2, 10 * (t - 1)) * Math.Sin((t - 1 - Shift(p)) * 2 * Math.PI / p));
    }

    private static double OutElastic(double t)
    {
        if (t is 0 or 1)
        {
            return t;
        }

        const double p = 0.3;
        return (Overshoot * Math.Pow(2, -10 * t) * Math.Sin((t - Shift(p)) * 2 * Math.PI / p)) + 1;
    }

    private static double InOutElastic(double t)
    {
        if (t is 0 or 1)
        {
            return t;
        }

        const double p = 0.45;
        // Maps t to -1..1 with the middle at 0. There the wave is -1 / Overshoot, and both
        // branches give 0.5, so the halves join without a jump.
        var c = (2 * t) - 1;
        var wave = Math.Sin((c - Shift(p)) * 2 * Math.PI / p);
        return c < 0 ? -0.5 * Overshoot * Math.Pow(2, 10 * c) * wave : (0.5 * Overshoot * Math.Pow(2, -10 * c) * wave) + 1;
    }

    private static double InOutBack(double t)
    {
        // The larger overshoot applies to both halves. At t = 0.25 the curve dips to about -0.1
        // before it rises.
        const double s = Overshoot * 1.525;
        return t < 0.5
            ? Math.Pow(2 * t, 2) * (((s + 1) * 2 * t) - s) / 2
            : ((Math.Pow((2 * t) - 2, 2) * (((s + 1) * ((2 * t) - 2)) + s)) + 2) / 2;
    }

    /// <summary>
    /// Four parabolas, each shifted to the centre of its own bounce and lifted to its low point.
    /// For t = 0.5 the second applies: 0.5 - 1.5 / 2.75 is about -0.045, which gives 0.0156 + 0.75
    /// = 0.7656. At t = 1 the last gives 0.015625 + 0.984375 = 1.
    /// </summary>
    private static double OutBounce(double t)
    {
        const double n = 7.5625;
        const double d = 2.75;
        if (t < 1 / d)
        {
            return n * t * t;
        }

        if (t < 2 / d)
        {
            t -= 1.5 / d;
            return (n * t * t) + 0.75;
        }

        if (t < 2.5 / d)
        {
            t -= 2.25 / d;
            return (n * t * t) + 0.9375;
        }

        t -= 2.625 / d;
        return (n * t * t) + 0.984375;
    }

    // With the default weighting of 0 a flash curve is a triangle wave of 1.70158 flashes over the duration.
    private static double Triangle(double t) => 1 - Math.Abs((t * Overshoot % 2) - 1);
}
