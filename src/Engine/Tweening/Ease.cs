/*
 * Turns a normalised time into an eased fraction, one formula per curve, with no state kept
 * between calls. Evaluate is the single way in: it clamps the time, then either computes a short
 * curve in place or hands over to a private helper. The helpers don't check the range again, so
 * they rely on that clamp. Overshoot and period reach just the elastic, back and flash curves; the
 * rest ignore them.
 */
namespace VantorEngine.Tweening;

/// <summary>Evaluates the easing curves on a normalised time (0 at the start, 1 at the end).</summary>
public static class Ease
{
    /// <summary>The standard overshoot of the back curves, also the elastic amplitude.</summary>
    public const float DefaultOvershoot = 1.70158f;

    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>
    /// The eased fraction at <paramref name="t"/> (clamped to 0..1). <paramref name="overshoot"/> is the back overshoot,
    /// the elastic amplitude or the number of flashes; <paramref name="period"/> is the elastic period (0: the standard one)
    /// or the flash weighting. Every curve but the flash family gives 0 at 0 and 1 at 1.
    /// </summary>
    public static float Evaluate(EaseType type, float t, float overshoot = DefaultOvershoot, float period = 0f)
    {
        // Written as a negated comparison so that NaN, which fails every comparison, also becomes
        // 0.
        if (!(t > 0f))
        {
            t = 0f;
        }
        else if (t > 1f)
        {
            t = 1f;
        }

        switch (type)
        {
            case EaseType.Linear:
                return t;
            case EaseType.InSine:
                return 1f - MathF.Cos(t * HalfPi);
            case EaseType.OutSine:
                return MathF.Sin(t * HalfPi);
            case EaseType.InOutSine:
                return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case EaseType.InQuad:
                return t * t;
            case EaseType.OutQuad:
                return -t * (t - 2f);
            case EaseType.InOutQuad:
                return InOutPower(t, 2);
            case EaseType.InCubic:
                return t * t * t;
            case EaseType.OutCubic:
                return OutPower(t, 3);
            case EaseType.InOutCubic:
                return InOutPower(t, 3);
            case EaseType.InQuart:
                return t * t * t * t;
            case EaseType.OutQuart:
                return OutPower(t, 4);
            case EaseType.InOutQuart:
                return InOutPower(t, 4);
            case EaseType.InQuint:
                return t * t * t * t * t;
            case EaseType.OutQuint:
                return OutPower(t, 5);
            case EaseType.InOutQuint:
                return InOutPower(t, 5);
            case EaseType.InExpo:
                // The power alone would give 2^-10, about 0.001, at t = 0, so the start is
                // returned exactly; OutExpo does the same at its end.
                return t == 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f));
            case EaseType.OutExpo:
                return t == 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case EaseType.InOutExpo:
                return InOutExpo(t);
            case EaseType.InCirc:
                return 1f - MathF.Sqrt(1f - (t * t));
            case EaseType.OutCirc:
                return MathF.Sqrt(MathF.Max(0f, 1f - ((t - 1f) * (t - 1f))));
            case EaseType.InOutCirc:
                return InOutCirc(t);
            case EaseType.InElastic:
                return InElastic(t, overshoot, period);
            case EaseType.OutElastic:
                return OutElastic(t, overshoot, period);
            case EaseType.InOutElastic:
                return InOutElastic(t, overshoot, period);
            case EaseType.InBack:
                // Negative while t is below s / (s + 1), about 0.63 for the default overshoot: t =
                // 0.5 gives about -0.088.
                return t * t * (((overshoot + 1f) * t) - overshoot);
            case EaseType.OutBack:
                return OutBack(t, overshoot);
            case EaseType.InOutBack:
                return InOutBack(t, overshoot);
            case EaseType.InBounce:
                return 1f - OutBounce(1f - t);
            case EaseType.OutBounce:
                return OutBounce(t);
            case EaseType.InOutBounce:
                // Each half runs a full bounce at double speed and half height, the first one
                // mirrored: t = 0.25 gives 0.5 * (1 - OutBounce(0.5)), about 0.117.
                return t < 0.5f ? 0.5f * (1f - OutBounce(1f - (2f * t))) : (0.5f * OutBounce((2f * t) - 1f)) + 0.5f;
            case EaseType.Flash:
            case EaseType.InFlash:
            case EaseType.OutFlash:
            case EaseType.InOutFlash:
                return Flash(type, t, overshoot, period);
            default:
                // A value outside the enum eases linearly instead of throwing.
                return t;
        }
    }

    // (t-1)^n + 1 for odd n, 1 - (t-1)^n for even n.
    private static float OutPower(float t, int n)
    {
        var w = t - 1f;
        var p = Pow(w, n);
        return (n & 1) == 1 ? p + 1f : 1f - p;
    }

    /// <summary>
    /// The first half is the plain power at half scale. The second shifts to w in -1..0, where an
    /// even power loses the sign, hence the two forms: t = 0.75 gives w = -0.5, so 0.875 for n = 2
    /// and 0.9375 for n = 3. Both halves meet at 0.5.
    /// </summary>
    private static float InOutPower(float t, int n)
    {
        var v = t * 2f;
        if (v < 1f)
        {
            return 0.5f * Pow(v, n);
        }

        var w = v - 2f;
        var p = Pow(w, n);
        return (n & 1) == 1 ? 0.5f * (p + 2f) : -0.5f * (p - 2f);
    }

    /// <summary>
    /// Multiplies n - 1 times, so it expects n of at least 1; the callers pass 2 to 5.
    /// </summary>
    private static float Pow(float x, int n)
    {
        var r = x;
        for (var i = 1; i < n; i++)
        {
            r *= x;
        }

        return r;
    }

    private static float InOutExpo(float t)
    {
        if (t == 0f)
        {
            return 0f;
        }

        if (t == 1f)
        {
            return 1f;
        }

        var v = t * 2f;
        // Both branches reach 0.5 at v = 1. At the ends they would miss 0 and 1 by about 0.0005,
        // which is why those are returned earlier.
        return v < 1f ? 0.5f * MathF.Pow(2f, 10f * (v - 1f)) : 0.5f * (2f - MathF.Pow(2f, -10f * (v - 1f)));
    }

    private static float InOutCirc(float t)
    {
        var v = t * 2f;
        if (v < 1f)
        {
            return -0.5f * (MathF.Sqrt(1f - (v * v)) - 1f);
        }

        var w = v - 2f;
        return 0.5f * (MathF.Sqrt(MathF.Max(0f, 1f - (w * w))) + 1f);
    }

    // An amplitude below 1 is raised to 1 with a quarter-period shift; above 1 the shift keeps the curve continuous at the ends.
    private static (float Amplitude, float Shift) ElasticShape(float amplitude, float period)
    {
        if (amplitude < 1f)
        {
            return (1f, period / 4f);
        }

        // Asin needs an argument of at most 1, which the branch above ensures. At amplitude 1 this
        // equals period / 4, so the two branches join; the default amplitude with period 0.3 gives
        // a shift of about 0.03.
        return (amplitude, period / TwoPi * MathF.Asin(1f / amplitude));
    }

    private static float InElastic(float t, float amplitude, float period)
    {
        if (t == 0f)
        {
            return 0f;
        }

        if (t == 1f)
        {
            return 1f;
        }

        // Zero selects the standard period and also keeps the division by p below from failing.
        var p = period == 0f ? 0.3f : period;
        var (a, q) = ElasticShape(amplitude, p);
        var w = t - 1f;
        return -(a * MathF.Pow(2f, 10f * w) * MathF.Sin((w - q) * TwoPi / p));
    }

    private static float OutElastic(float t, float amplitude, float period)
    {
        if (t == 0f)
        {
            return 0f;
        }

        if (t == 1f)
        {
            return 1f;
        }

        var p = period == 0f ? 0.3f : period;
        var (a, q) = ElasticShape(amplitude, p);
        // A sine around 1 whose swing shrinks by 2^(-10t); with the defaults t = 0.15 gives about
        // 1.35, well past the end.
        return (a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - q) * TwoPi / p)) + 1f;
    }

    private static float InOutElastic(float t, float amplitude, float period)
    {
        if (t == 0f)
        {
            return 0f;
        }

        if (t == 1f)
        {
            return 1f;
        }

        var p = period == 0f ? 0.45f : period;
        var (a, q) = ElasticShape(amplitude, p);
        // Centres the time on the middle, -1..1: the swing grows around 0 until c = 0, then decays
        // around 1, and both sides meet at 0.5.
        var c = (t * 2f) - 1f;
        var wave = MathF.Sin((c - q) * TwoPi / p);
        return c < 0f ? -0.5f * a * MathF.Pow(2f, 10f * c) * wave : (0.5f * a * MathF.Pow(2f, -10f * c) * wave) + 1f;
    }

    private static float OutBack(float t, float s)
    {
        var w = t - 1f;
        return (w * w * (((s + 1f) * w) + s)) + 1f;
    }

    private static float InOutBack(float t, float s)
    {
        // Each half is scaled by 0.5 below, so the larger factor keeps the default dip near 0.1,
        // about as deep as InBack's.
        var k = s * 1.525f;
        var v = t * 2f;
        if (v < 1f)
        {
            return 0.5f * (v * v * (((k + 1f) * v) - k));
        }

        var w = v - 2f;
        return 0.5f * ((w * w * (((k + 1f) * w) + k)) + 2f);
    }

    /// <summary>
    /// Four parabolas of equal steepness, each shifted to its own low point (0, 0.75, 0.9375,
    /// 0.984375). As N is 2.75 squared, neighbours meet at exactly 1, so a changed constant would
    /// make the curve jump.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float N = 7.5625f;
        if (t < 1f / 2.75f)
        {
            return N * t * t;
        }

        if (t < 2f / 2.75f)
        {
            t -= 1.5f / 2.75f;
            return (N * t * t) + 0.75f;
        }

        if (t < 2.5f / 2.75f)
        {
            t -= 2.25f / 2.75f;
            return (N * t * t) + 0.9375f;
        }

        t -= 2.625f / 2.75f;
        return (N * t * t) + 0.984375f;
    }

    // Flashes: the time is cut into `flashes` steps that run forward and back alternately; the weighting
    // (period) fades the flashes out (positive) or in (negative).
    private static float Flash(EaseType type, float t, float flashes, float weighting)
    {
        if (flashes <= 0f)
        {
            return t;
        }

        // Steps count from 1, and even ones run backwards. With 4 flashes, t = 0.3 falls in step
        // 2: r becomes 0.05 - 0.25 = -0.2, and the direction turns it into a fraction of 0.8 on
        // the way down.
        var step = (int)MathF.Ceiling(t * flashes);
        var length = 1f / flashes;
        var r = t - (length * (step - 1));
        var direction = (step & 1) == 1 ? 1f : -1f;
        if (direction < 0f)
        {
            r -= length;
        }

        float res;
        if (type == EaseType.InOutFlash)
        {
            // Runs 0..2 over one step, so each half of the step gets its own parabola.
            var y = direction * r / (length / 2f);
            if (y < 1f)
            {
                res = 0.5f * y * y;
            }
            else
            {
                var z = y - 1f;
                res = -0.5f * ((z * (z - 2f)) - 1f);
            }
        }
        else
        {
            var x = direction * r / length;
            res = type switch
            {
                EaseType.InFlash => x * x,
                EaseType.OutFlash => -x * (x - 2f),
                _ => x,
            };
        }

        var whole = (int)MathF.Truncate(flashes);
        // Raises the step to the parity of the whole flash count, so a rise and its fall share one
        // weight: with 4 flashes, steps 1 and 2 both count as 2.
        if ((direction > 0f && (whole & 1) == 0) || (direction < 0f && (whole & 1) == 1))
        {
            step++;
        }

        float f = 0f, e = 0f;
        if (weighting > 0f)
        {
            // The offset f lifts the faded flashes towards the value the curve ends on: 0 for 4
            // flashes, but step / 3 for 3 flashes, which end at 1.
            f = flashes - whole;
            if ((whole & 1) == 1)
            {
                f = 1f - f;
            }

            f = f * step / flashes;
            e = res * (flashes - step) / flashes;
        }
        else if (weighting < 0f)
        {
            weighting = -weighting;
            e = res * step / flashes;
        }

        // Blends from the unweighted flash to the weighted one; with weighting 0, e and f don't
        // count and res is returned.
        return MathF.Min(1f, res + ((e - res) * weighting) + f);
    }
}
