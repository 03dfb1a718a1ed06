/*
 * Checks that Curve sorts out its keys by time, interpolates linearly between them and falls back
 * to the identity when it has none.
 */
using System.Numerics;
using VantorEngine.Tweening;

namespace Vantor.Engine.Tests.Tweening;

public sealed class CurveTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.6f)]
    [InlineData(0.5f, 1.2f)]
    [InlineData(0.75f, 1.1f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    public void A_curve_runs_straight_between_its_keys_in_any_order_and_holds_its_ends(float time, float expected)
    {
        // An overshooting pop: up to 1.2 at the middle, settling at 1; keys given out of order.
        var curve = new Curve { Keys = { new Vector2(1f, 1f), Vector2.Zero, new Vector2(0.5f, 1.2f) } };

        // Time 0.25 is halfway from (0, 0) to (0.5, 1.2), giving 0.6; 0.75 is halfway from 1.2
        // down to 1, giving 1.1.
        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Fact]
    public void Without_keys_a_curve_is_the_identity_and_the_linear_curve_matches_it_on_its_span()
    {
        Assert.Equal(0.3f, new Curve().Evaluate(0.3f));
        Assert.Equal(0.3f, Curve.Linear().Evaluate(0.3f), 5);
    }
}
