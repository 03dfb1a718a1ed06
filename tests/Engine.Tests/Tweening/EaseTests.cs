/*
 * Checks the easing functions behind Ease.Evaluate by their shared rules and by single values. The
 * end points are tested for the whole enum except the flash curves, which get a test of their own.
 * Further tests cover known values, symmetry, the shape arguments and input outside 0 to 1.
 */
using VantorEngine.Tweening;

namespace Vantor.Engine.Tests.Tweening;

public sealed class EaseTests
{
    public static TheoryData<EaseType> StandardCurves()
    {
        var data = new TheoryData<EaseType>();
        foreach (var ease in Enum.GetValues<EaseType>())
        {
            // Flash curves can finish at 0, so the rule of ending at 1 does not fit them. Values
            // added to the enum later join the test by themselves.
            if (ease is not (EaseType.Flash or EaseType.InFlash or EaseType.OutFlash or EaseType.InOutFlash))
            {
                data.Add(ease);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(StandardCurves))]
    public void Every_standard_curve_starts_at_0_and_ends_at_1(EaseType ease)
    {
        Assert.Equal(0f, Ease.Evaluate(ease, 0f), 6);
        Assert.Equal(1f, Ease.Evaluate(ease, 1f), 6);
    }

    [Theory]
    [InlineData(EaseType.Linear, 0.3f, 0.3f)]
    [InlineData(EaseType.OutQuad, 0.5f, 0.75f)]
    [InlineData(EaseType.InQuad, 0.5f, 0.25f)]
    [InlineData(EaseType.InOutQuad, 0.25f, 0.125f)]
    [InlineData(EaseType.InOutQuad, 0.75f, 0.875f)]
    [InlineData(EaseType.InCubic, 0.5f, 0.125f)]
    [InlineData(EaseType.OutCubic, 0.5f, 0.875f)]
    [InlineData(EaseType.OutQuart, 0.5f, 0.9375f)]
    [InlineData(EaseType.InQuint, 0.5f, 0.03125f)]
    [InlineData(EaseType.InSine, 0.5f, 0.29289322f)]
    [InlineData(EaseType.OutSine, 0.5f, 0.70710678f)]
    [InlineData(EaseType.InExpo, 0.5f, 0.03125f)]
    [InlineData(EaseType.OutExpo, 0.5f, 0.96875f)]
    [InlineData(EaseType.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(EaseType.InBack, 0.5f, -0.0876975f)]
    [InlineData(EaseType.OutBack, 0.5f, 1.0876975f)]
    [InlineData(EaseType.OutBounce, 0.5f, 0.765625f)]
    [InlineData(EaseType.InBounce, 0.5f, 0.234375f)]
    [InlineData(EaseType.InOutBounce, 0.25f, 0.1171875f)]
    [InlineData(EaseType.InOutElastic, 0.5f, 0.5f)]
    public void Curves_hit_known_values(EaseType ease, float t, float expected)
    {
        // OutQuad at 0.5 is 1 - 0.5 * 0.5 = 0.75. The bounce rows hang together: InBounce at 0.5
        // is 1 - 0.765625 = 0.234375, and InOutBounce at 0.25 is half of that.
        Assert.Equal(expected, Ease.Evaluate(ease, t), 5);
    }

    [Fact]
    public void The_in_out_curves_are_symmetric_about_the_middle()
    {
        foreach (var ease in new[] { EaseType.InOutSine, EaseType.InOutQuad, EaseType.InOutCubic, EaseType.InOutQuart, EaseType.InOutQuint, EaseType.InOutExpo, EaseType.InOutCirc, EaseType.InOutBack, EaseType.InOutBounce })
        {
            Assert.Equal(0.5f, Ease.Evaluate(ease, 0.5f), 5);
            // Mirrored times must add up to 1: InOutQuad gives 0.08 at 0.2 and 0.92 at 0.8.
            Assert.Equal(1f - Ease.Evaluate(ease, 0.2f), Ease.Evaluate(ease, 0.8f), 5);
        }
    }

    [Fact]
    public void Overshoot_and_amplitude_shape_the_back_and_elastic_curves()
    {
        // With no overshoot the back curve is a plain cubic.
        Assert.Equal(Ease.Evaluate(EaseType.OutCubic, 0.4f), Ease.Evaluate(EaseType.OutBack, 0.4f, overshoot: 0f), 6);
        Assert.True(Ease.Evaluate(EaseType.OutBack, 0.6f, overshoot: 3f) > Ease.Evaluate(EaseType.OutBack, 0.6f));

        // Samples at 0.01 to 0.99 leave out the ends, which are fixed at 0 and 1 and would tell
        // nothing about the swing.
        var peak = Enumerable.Range(1, 99).Max(static i => Ease.Evaluate(EaseType.OutElastic, i / 100f));
        var softPeak = Enumerable.Range(1, 99).Max(static i => Ease.Evaluate(EaseType.OutElastic, i / 100f, 1f, 0.3f));
        Assert.True(peak > 1.2f, $"peak {peak}");
        // The softer arguments must still carry the curve past 1, only less far than the defaults
        // do.
        Assert.True(softPeak > 1f && softPeak < peak, $"soft peak {softPeak}");
        Assert.True(Enumerable.Range(1, 99).Min(static i => Ease.Evaluate(EaseType.InBack, i / 100f)) < 0f);
    }

    [Fact]
    public void Flash_runs_forward_and_back_once_per_flash()
    {
        // Here overshoot sets the number of passes. With 2 the value climbs to 1 at the middle and
        // is back at 0 at the end; with 1 there is a single forward pass, so 0.3 stays 0.3.
        Assert.Equal(0.5f, Ease.Evaluate(EaseType.Flash, 0.25f, overshoot: 2f), 5);
        Assert.Equal(1f, Ease.Evaluate(EaseType.Flash, 0.5f, overshoot: 2f), 5);
        Assert.Equal(0.5f, Ease.Evaluate(EaseType.Flash, 0.75f, overshoot: 2f), 5);
        Assert.Equal(0f, Ease.Evaluate(EaseType.Flash, 1f, overshoot: 2f), 5);
        Assert.Equal(0.3f, Ease.Evaluate(EaseType.Flash, 0.3f, overshoot: 1f), 5);
    }

    [Fact]
    public void Times_outside_0_to_1_are_clamped()
    {
        Assert.Equal(0f, Ease.Evaluate(EaseType.OutQuad, -2f));
        Assert.Equal(1f, Ease.Evaluate(EaseType.OutQuad, 3f));
        // NaN fails all ordered comparisons, so a clamp built only on less-than and greater-than
        // could let it through. It has to come out as 0.
        Assert.Equal(0f, Ease.Evaluate(EaseType.OutQuad, float.NaN));
    }
}
