/*
 * Turns elapsed time into eased progress, 0 at the start and 1 at the end, by looking a curve up
 * in a table and calling it. The curves take time and duration as given and do not clamp them;
 * Fraction wraps Evaluate with those checks and limits the result as well. The Back, Elastic and
 * Flash families also read two mutable static settings, so a change there alters those curves for
 * all callers until ResetProcessState puts the starting values back.
 */
namespace _VantorCore.CoreMechanics;

public static class EaseHelper
{
    // Single-precision pi values widened to double, so the double terms match single-precision callers.
    private const double HalfPi = 1.5707963705062866;
    private const double Pi = 3.1415927410125732;
    private const float TwoPi = 6.2831855f;

    private const float DefaultOvershootOrAmplitude = 1.70158f;

    /// <summary>
    /// Read afresh on each call by three families: overshoot for Back, amplitude for Elastic,
    /// number of flashes for Flash.
    /// </summary>
    public static float defaultEaseOvershootOrAmplitude = DefaultOvershootOrAmplitude;
    /// <summary>
    /// Zero makes the Elastic curves derive a period from the duration, and turns weighting off in
    /// Flash, which reads this field as its weight.
    /// </summary>
    public static float defaultEasePeriod;

    /// <summary>
    /// An enum value added without an entry here still compiles and fails only at lookup.
    /// </summary>
    private static readonly Dictionary<CoreEaseType, Func<float, float, float>> _easeTypeDict = new()
    {
        [CoreEaseType.Linear] = EaseLiner,
        [CoreEaseType.InSine] = EaseInSine,
        [CoreEaseType.OutSine] = EaseOutSine,
        [CoreEaseType.InOutSine] = EaseInOutSine,
        [CoreEaseType.InQuad] = EaseInQuad,
        [CoreEaseType.OutQuad] = EaseOutQuad,
        [CoreEaseType.InOutQuad] = EaseInOutQuad,
        [CoreEaseType.InCubic] = EaseInCubic,
        [CoreEaseType.OutCubic] = EaseOutCubic,
        [CoreEaseType.InOutCubic] = EaseInOutCubic,
        [CoreEaseType.InQuart] = EaseInQuart,
        [CoreEaseType.OutQuart] = EaseOutQuart,
        [CoreEaseType.InOutQuart] = EaseInOutQuart,
        [CoreEaseType.InQuint] = EaseInQuint,
        [CoreEaseType.OutQuint] = EaseOutQuint,
        [CoreEaseType.InOutQuint] = EaseInOutQuint,
        [CoreEaseType.InExpo] = EaseInExpo,
        [CoreEaseType.OutExpo] = EaseOutExpo,
        [CoreEaseType.InOutExpo] = EaseInOutExpo,
        [CoreEaseType.InCirc] = EaseInCirc,
        [CoreEaseType.OutCirc] = EaseOutCirc,
        [CoreEaseType.InOutCirc] = EaseInOutCirc,
        [CoreEaseType.InElastic] = EaseInElastic,
        [CoreEaseType.OutElastic] = EaseOutElastic,
        [CoreEaseType.InOutElastic] = EaseInOutElastic,
        [CoreEaseType.InBack] = EaseInBack,
        [CoreEaseType.OutBack] = EaseOutBack,
        [CoreEaseType.InOutBack] = EaseInOutBack,
        [CoreEaseType.InBounce] = EaseInBounce,
        [CoreEaseType.OutBounce] = EaseOutBounce,
        [CoreEaseType.InOutBounce] = EaseInOutBounce,
        [CoreEaseType.Flash] = EaseFlash,
        [CoreEaseType.InFlash] = EaseInFlash,
        [CoreEaseType.OutFlash] = EaseOutFlash,
        [CoreEaseType.InOutFlash] = EaseInOutFlash,
        [CoreEaseType.Default] = DefaultEase,
    };

    private enum FlashShape
    {
        Flash,
        In,
        Out,
        InOut,
    }

    public static IReadOnlyDictionary<CoreEaseType, Func<float, float, float>> EaseTypeDict => _easeTypeDict;

    /// <summary>The eased fraction of <paramref name="time"/> in <paramref name="duration"/>; an unknown curve throws <see cref="KeyNotFoundException"/>.</summary>
    public static float Evaluate(float time, float duration, CoreEaseType easeType) => _easeTypeDict[easeType](time, duration);

    /// <summary>
    /// The ratio is a float division, so a zero duration gives NaN or infinity rather than an
    /// exception.
    /// </summary>
    public static float EaseLiner(float time, float duration) => time / duration;

    public static float EaseInSine(float time, float duration) => (float)(1.0 - Math.Cos((double)(time / duration) * HalfPi));

    public static float EaseOutSine(float time, float duration) => (float)Math.Sin((double)(time / duration) * HalfPi);

    /// <summary>
    /// The cosine runs from 1 to -1 over half a turn; subtracting 1 and scaling by -0.5 maps that
    /// to 0..1, with 0.5 at mid-time.
    /// </summary>
    public static float EaseInOutSine(float time, float duration) => (float)(-0.5 * (Math.Cos(Pi * (time / duration)) - 1.0));

    public static float EaseInQuad(float time, float duration)
    {
        var u = time / duration;
        return u * u;
    }

    public static float EaseOutQuad(float time, float duration)
    {
        var u = time / duration;
        // Equal to 1 - (1 - u)², so the curve starts fast and flattens at the end: u = 0.5 gives
        // -0.5 * -1.5 = 0.75.
        return -u * (u - 2f);
    }

    public static float EaseInOutQuad(float time, float duration)
    {
        // Dividing by half the duration makes v run from 0 to 2, with the two halves meeting at v
        // = 1.
        var v = time / (duration * 0.5f);
        if (v < 1f)
        {
            return 0.5f * v * v;
        }

        var w = v - 1f;
        // At v = 1, w is 0 and this gives 0.5, matching the first half; at v = 1.5 it gives -0.5 *
        // (-0.75 - 1) = 0.875.
        return -0.5f * ((w * (w - 2f)) - 1f);
    }

    public static float EaseInCubic(float time, float duration)
    {
        var u = time / duration;
        return u * u * u;
    }

    public static float EaseOutCubic(float time, float duration)
    {
        // Shifting the ratio to -1..0 mirrors the In curve: at half time w³ is -0.125, so the
        // result is 0.875.
        var w = (time / duration) - 1f;
        return (w * w * w) + 1f;
    }

    public static float EaseInOutCubic(float time, float duration)
    {
        var v = time / (duration * 0.5f);
        if (v < 1f)
        {
            return 0.5f * v * v * v;
        }

        // The shift is 2 here, not 1 as in the quadratic version, so w runs from -1 to 0 and the
        // half starts at 0.5 * (-1 + 2) = 0.5.
        var w = v - 2f;
        return 0.5f * ((w * w * w) + 2f);
    }

    public static float EaseInQuart(float time, float duration)
    {
        var u = time / duration;
        return u * u * u * u;
    }

    public static float EaseOutQuart(float time, float duration)
    {
        var w = (time / duration) - 1f;
        // An even power loses the sign of w, so the result is negated here, unlike the cubic and
        // quintic forms: at half time it is -(0.0625 - 1) = 0.9375.
        return -((w * w * w * w) - 1f);
    }

    public static float EaseInOutQuart(float time, float duration)
    {
        var v = time / (duration * 0.5f);
        if (v < 1f)
        {
            return 0.5f * v * v * v * v;
        }

        var w = v - 2f;
        // The even power again needs the negative factor; at v = 1 this is -0.5 * (1 - 2) = 0.5,
        // which joins the first half.
        return -0.5f * ((w * w * w * w) - 2f);
    }

    public static float EaseInQuint(float time, float duration)
    {
        var u = time / duration;
        return u * u * u * u * u;
    }

    public static float EaseOutQuint(float time, float duration)
    {
        var w = (time / duration) - 1f;
        return (w * w * w * w * w) + 1f;
    }

    public static float EaseInOutQuint(float time, float duration)
    {
        var v = time / (duration * 0.5f);
        if (v < 1f)
        {
            return 0.5f * v * v * v * v * v;
        }

        var w = v - 2f;
        return 0.5f * ((w * w * w * w * w) + 2f);
    }

    /// <summary>
    /// The power never reaches zero: at time 0 it would give 2^-10, about 0.001, so the start is
    /// returned exactly.
    /// </summary>
    public static float EaseInExpo(float time, float duration) =>
        time == 0f ? 0f : (float)Math.Pow(2.0, 10.0 * ((double)(time / duration) - 1.0));

    /// <summary>
    /// Without the exact end case the curve would finish at 1 - 2^-10, about 0.999, and not quite
    /// arrive.
    /// </summary>
    public static float EaseOutExpo(float time, float duration) =>
        time == duration ? 1f : (float)(1.0 - Math.Pow(2.0, -10.0 * (double)(time / duration)));

    public static float EaseInOutExpo(float time, float duration)
    {
        if (time == 0f)
        {
            return 0f;
        }

        if (time == duration)
        {
            return 1f;
        }

        // Both exact ends are handled above because the powers only approach them; at v = 1 both
        // branches give 0.5.
        double v = time / (duration * 0.5f);
        return v < 1.0
            ? (float)(0.5 * Math.Pow(2.0, 10.0 * (v - 1.0)))
            : (float)(0.5 * (2.0 - Math.Pow(2.0, -10.0 * (v - 1.0))));
    }

    public static float EaseInCirc(float time, float duration)
    {
        var u = time / duration;
        // Follows a quarter circle: u = 0.6 gives 1 - 0.8 = 0.2. A ratio above 1 makes the root's
        // argument negative and the result NaN, so time must stay within the duration.
        return -(MathF.Sqrt(1f - (u * u)) - 1f);
    }

    public static float EaseOutCirc(float time, float duration)
    {
        var w = (time / duration) - 1f;
        return MathF.Sqrt(1f - (w * w));
    }

    public static float EaseInOutCirc(float time, float duration)
    {
        var v = time / (duration * 0.5f);
        if (v < 1f)
        {
            return -0.5f * (MathF.Sqrt(1f - (v * v)) - 1f);
        }

        // Moves the second half to -1..0, which keeps the root's argument in 0..1: v = 1.4 gives w
        // = -0.6 and 0.5 * (0.8 + 1) = 0.9.
        var w = v - 2f;
        return 0.5f * (MathF.Sqrt(1f - (w * w)) + 1f);
    }

    public static float EaseInElastic(float time, float duration)
    {
        if (time == 0f)
        {
            return 0f;
        }

        var u = time / duration;
        // The ends are returned exactly, since the sine and the power leave small residues there.
        if (u == 1f)
        {
            return 1f;
        }

        // The period is in the same unit as duration, not a fraction of it, so a non-zero setting
        // gives more swings in a longer ease.
        var period = defaultEasePeriod == 0f ? duration * 0.3f : defaultEasePeriod;
        var (amplitude, shift) = ElasticShape(period);
        var c = u - 1f;
        // The power grows from about 0.001 to 1 as c goes from -1 to 0, so the swings widen
        // towards the end.
        return -(amplitude * MathF.Pow(2f, 10f * c) * MathF.Sin(((c * duration) - shift) * TwoPi / period));
    }

    public static float EaseOutElastic(float time, float duration)
    {
        if (time == 0f)
        {
            return 0f;
        }

        var u = time / duration;
        if (u == 1f)
        {
            return 1f;
        }

        var period = defaultEasePeriod == 0f ? duration * 0.3f : defaultEasePeriod;
        var (amplitude, shift) = ElasticShape(period);
        // The mirror of the In form: the swings start wide, shrink with the power and settle
        // around 1.
        return (amplitude * MathF.Pow(2f, -10f * u) * MathF.Sin((time - shift) * TwoPi / period)) + 1f;
    }

    public static float EaseInOutElastic(float time, float duration)
    {
        if (time == 0f)
        {
            return 0f;
        }

        var v = time / (duration * 0.5f);
        // v runs to 2 here, so 2 marks the end of the duration.
        if (v == 2f)
        {
            return 1f;
        }

        var period = defaultEasePeriod == 0f ? duration * 0.45f : defaultEasePeriod;
        var (amplitude, shift) = ElasticShape(period);
        var c = v - 1f;
        var wave = MathF.Sin(((c * duration) - shift) * TwoPi / period);
        // At v = 1 the wave is -1 / amplitude, so both branches give 0.5 and the curve has no jump
        // in the middle.
        return v < 1f
            ? -0.5f * (amplitude * MathF.Pow(2f, 10f * c) * wave)
            : (0.5f * amplitude * MathF.Pow(2f, -10f * c) * wave) + 1f;
    }

    public static float EaseInBack(float time, float duration)
    {
        var s = defaultEaseOvershootOrAmplitude;
        var u = time / duration;
        // Goes below 0 before rising: with s = 1.70158, u = 0.5 gives 0.25 * (1.35079 - 1.70158),
        // about -0.088.
        return u * u * (((s + 1f) * u) - s);
    }

    public static float EaseOutBack(float time, float duration)
    {
        var s = defaultEaseOvershootOrAmplitude;
        var w = (time / duration) - 1f;
        // The mirror image passes 1 and comes back: half time gives about 1.088 with the default
        // overshoot.
        return (w * w * (((s + 1f) * w) + s)) + 1f;
    }

    public static float EaseInOutBack(float time, float duration)
    {
        // The larger factor deepens the pull-back in each half, about 2.595 by default; the halves
        // still meet at 0.5 whatever s is.
        var s = defaultEaseOvershootOrAmplitude * 1.525f;
        var v = time / (duration * 0.5f);
        if (v < 1f)
        {
            return 0.5f * (v * v * (((s + 1f) * v) - s));
        }

        var w = v - 2f;
        return 0.5f * ((w * w * (((s + 1f) * w) + s)) + 2f);
    }

    /// <summary>
    /// Plays the Out curve backwards in time and upside down, so the small bounces come first.
    /// </summary>
    public static float EaseInBounce(float time, float duration) => 1f - EaseOutBounce(duration - time, duration);

    public static float EaseOutBounce(float time, float duration)
    {
        var u = time / duration;
        // Four parabolas share the factor 7.5625, which is 2.75 squared, so this first one reaches
        // exactly 1 at u = 1 / 2.75. The later ones are centred on their low points of 0.75,
        // 0.9375 and 0.984375 and meet at 1 too, so a changed constant would break the joins.
        if (u < 1f / 2.75f)
        {
            return 7.5625f * u * u;
        }

        if (u < 2f / 2.75f)
        {
            var w = u - (1.5f / 2.75f);
            return (7.5625f * w * w) + 0.75f;
        }

        if (u < 2.5f / 2.75f)
        {
            var w = u - (2.25f / 2.75f);
            return (7.5625f * w * w) + 0.9375f;
        }

        var z = u - (2.625f / 2.75f);
        return (7.5625f * z * z) + 0.984375f;
    }

    /// <summary>
    /// Each half runs a whole bounce at double speed and half height: a quarter of the way in, the
    /// In curve at half time gives 0.234, halved to 0.117.
    /// </summary>
    public static float EaseInOutBounce(float time, float duration) =>
        time < duration * 0.5f
            ? EaseInBounce(time * 2f, duration) * 0.5f
            : (EaseOutBounce((time * 2f) - duration, duration) * 0.5f) + 0.5f;

    public static float EaseFlash(float time, float duration) => Flash(time, duration, FlashShape.Flash);

    public static float EaseInFlash(float time, float duration) => Flash(time, duration, FlashShape.In);

    public static float EaseOutFlash(float time, float duration) => Flash(time, duration, FlashShape.Out);

    public static float EaseInOutFlash(float time, float duration) => Flash(time, duration, FlashShape.InOut);

    public static float DefaultEase(float time, float duration) => EaseOutQuad(time, duration);

    /// <summary>The eased fraction clamped to 0..1, safe for a zero or infinite duration and for time past the end.</summary>
    internal static float Fraction(float time, float duration, CoreEaseType easeType)
    {
        // Written as a negated test so that NaN also counts as finished, along with zero and
        // negative durations.
        if (!(duration > 0f))
        {
            return 1f;
        }

        // Handled before the division because an infinite time over an infinite duration would be
        // NaN.
        if (float.IsPositiveInfinity(duration))
        {
            return 0f;
        }

        var f = Evaluate(Math.Clamp(time, 0f, duration), duration, easeType);
        // Cuts off the overshoot of Back and Elastic, so callers of this method see those curves
        // held at 0 or 1. NaN fails both comparisons and becomes 0.
        return f >= 1f ? 1f : f > 0f ? f : 0f;
    }

    /// <summary>
    /// The shift is chosen so that amplitude * sin(shift * TwoPi / period) is 1, which lets the
    /// curves meet their end values. An amplitude below 1 has no such arcsine, so it is raised to 1
    /// with a quarter-period shift; 1.70158 gives a shift of about a tenth of the period.
    /// </summary>
    private static (float Amplitude, float Shift) ElasticShape(float period)
    {
        var s = defaultEaseOvershootOrAmplitude;
        return s < 1f ? (1f, period / 4f) : (s, period / TwoPi * MathF.Asin(1f / s));
    }

    /// <summary>
    /// Splits the duration into flashes that rise on odd steps and fall on even ones. With duration
    /// 1, four flashes and time 0.3, step is 2, r becomes 0.05 - 0.25 = -0.2, and the linear shape
    /// gives 0.8 on its way down.
    /// </summary>
    private static float Flash(float time, float duration, FlashShape shape)
    {
        var flashes = defaultEaseOvershootOrAmplitude;
        var weighting = defaultEasePeriod;
        var step = (int)MathF.Ceiling(time / duration * flashes);
        var stepLength = duration / flashes;
        var r = time - (stepLength * (step - 1));
        var direction = (step & 1) != 0 ? 1f : -1f;
        if (direction < 0f)
        {
            r -= stepLength;
        }

        float res;
        if (shape == FlashShape.InOut)
        {
            // Dividing by half a step makes y run 0..2, so this is the InOutQuad formula applied
            // within one flash.
            var y = direction * r / (stepLength * 0.5f);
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
            var x = direction * r / stepLength;
            res = shape switch
            {
                FlashShape.In => x * x,
                FlashShape.Out => -x * (x - 2f),
                _ => x,
            };
        }

        // Gives a rise and the fall after it the same step number, so both are weighted alike:
        // with four flashes, steps 1, 2, 3, 4 count as 2, 2, 4, 4.
        var floorEven = ((int)MathF.Floor(flashes) & 1) == 0;
        if ((direction > 0f && floorEven) || (direction < 0f && !floorEven))
        {
            step++;
        }

        float f, e;
        // A positive weight fades the flashes out: at weight 1 with four flashes, res 0.8 on step
        // 2 becomes 0.8 * 2 / 4 = 0.4. The fractional part of the flash count, inverted for an odd
        // whole part, adds an offset that grows with the step.
        if (weighting > 0f)
        {
            var whole = MathF.Truncate(flashes);
            f = flashes - whole;
            if (((int)whole & 1) != 0)
            {
                f = 1f - f;
            }

            f = f * step / flashes;
            e = res * (flashes - step) / flashes;
        }
        else if (weighting < 0f)
        {
            weighting = -weighting;
            f = 0f;
            e = res * step / flashes;
        }
        else
        {
            f = 0f;
            e = 0f;
        }

        // With zero weight this is just res. Only the upper side is capped here.
        return MathF.Min(1f, res + ((e - res) * weighting) + f);
    }

    /// <summary>Forgets the process-wide state, as at the start of the app.</summary>
    internal static void ResetProcessState()
    {
        defaultEaseOvershootOrAmplitude = DefaultOvershootOrAmplitude;
        defaultEasePeriod = 0f;
    }
}
