/*
 * Supplies pure functions for arcs, range mapping and growth curves. Each arc adds a lift to a
 * straight path from start to end: Parabola gives a symmetric one, Bump one shaped by an ease for
 * the rise and another for the fall. The straight part clamps t but the lift does not, so callers
 * should keep t within 0..1. MathCExtended also relies on Clamp01.
 */
using System.Numerics;
using _VantorCore.CoreMechanics;

namespace VantorCore.Helpers;

/// <summary>Arcs for flying objects, range mapping and a few growth curves.</summary>
public static class Mathc
{
    /// <summary>Linear map in double precision, not clamped; a zero-width input range gives <paramref name="outMin"/>.</summary>
    public static float Map(float x, float inMin, float inMax, float outMin, float outMax)
    {
        var span = (double)inMax - inMin;
        if (span == 0.0)
        {
            return outMin;
        }

        return (float)((((double)x - inMin) * ((double)outMax - outMin) / span) + outMin);
    }

    /// <summary><see cref="Map"/> held at the output ends when x leaves the input range (which may run either way).</summary>
    public static float ClampedMap(float x, float inMin, float inMax, float outMin, float outMax)
    {
        // A falling input range swaps the comparisons: with inMin 10 and inMax 0, an x of 12 lies
        // before the start and gives outMin. Equal bounds also land in the else branch, where a
        // larger x gives outMin and a smaller one outMax.
        if (inMin < inMax)
        {
            if (x < inMin)
            {
                return outMin;
            }

            if (x > inMax)
            {
                return outMax;
            }
        }
        else
        {
            if (x > inMin)
            {
                return outMin;
            }

            if (x < inMax)
            {
                return outMax;
            }
        }

        return Map(x, inMin, inMax, outMin, outMax);
    }

    /// <summary>
    /// The lift peaks at multiplier * height / 4, so a multiplier of 4 reaches the full height.
    /// </summary>
    public static float SmoothCurve(float start, float end, float height, float t, float multiplier) =>
        start + ((end - start) * Clamp01(t)) + (multiplier * Parabola(height, t));

    public static Vector2 SmoothCurveVector2(Vector2 start, Vector2 end, float height, float t)
    {
        var point = Interpolate(start, end, t);
        // Parabola peaks at a quarter of height, so 4 restores it: height 2 at t = 0.5 gives 0.5,
        // lifted to 2.
        point.Y += 4f * Parabola(height, t);
        return point;
    }

    public static Vector3 SmoothCurveX(Vector3 start, Vector3 end, float height, float t)
    {
        var point = Interpolate(start, end, t);
        point.X += 4f * Parabola(height, t);
        return point;
    }

    /// <summary>The arc of every flying object: a straight line from start to end lifted by a parabola peaking at <paramref name="height"/> at t = 0.5.</summary>
    public static Vector3 SmoothCurveY(Vector3 start, Vector3 end, float height, float t)
    {
        var point = Interpolate(start, end, t);
        point.Y += 4f * Parabola(height, t);
        return point;
    }

    public static Vector3 SmoothCurveZ(Vector3 start, Vector3 end, float height, float t)
    {
        var point = Interpolate(start, end, t);
        point.Z += 4f * Parabola(height, t);
        return point;
    }

    /// <summary>
    /// The lift comes from Bump and needs no factor of 4, since Bump already works in full heights.
    /// </summary>
    public static float SmoothCurveEase(float start, float end, float height, float t, CoreEaseType firstEase, CoreEaseType secondEase) =>
        start + ((end - start) * Clamp01(t)) + Bump(height, t, firstEase, secondEase);

    public static Vector3 SmoothCurveEaseX(Vector3 start, Vector3 end, float height, float t, CoreEaseType firstEase, CoreEaseType secondEase)
    {
        var point = Interpolate(start, end, t);
        point.X += Bump(height, t, firstEase, secondEase);
        return point;
    }

    public static Vector3 SmoothCurveEaseY(Vector3 start, Vector3 end, float height, float t, CoreEaseType firstEase, CoreEaseType secondEase)
    {
        var point = Interpolate(start, end, t);
        point.Y += Bump(height, t, firstEase, secondEase);
        return point;
    }

    public static Vector3 SmoothCurveEaseZ(Vector3 start, Vector3 end, float height, float t, CoreEaseType firstEase, CoreEaseType secondEase)
    {
        var point = Interpolate(start, end, t);
        point.Z += Bump(height, t, firstEase, secondEase);
        return point;
    }

    public static float Step(float x, float edge) => x >= edge ? 1f : 0f;

    /// <summary>0 below <paramref name="lowEdge"/>, then rising linearly to 1 at <paramref name="highEdge"/>; equal edges act as a step.</summary>
    public static float SmoothStep(float x, float highEdge, float lowEdge)
    {
        if (x < lowEdge)
        {
            return 0f;
        }

        var span = highEdge - lowEdge;
        // Handles equal edges before the division; otherwise an x of 3 between edges 2 and 6 gives
        // 1 / 4 = 0.25.
        return span == 0f ? 1f : Clamp01(MathF.Abs(x - lowEdge) / span);
    }

    /// <summary>
    /// The sine makes the added part swing between -1 and 1: level 1 adds 1, level 2 about 0.
    /// </summary>
    public static float OutSine(float baseValue, float currentLevel) => MathF.Sin(currentLevel * MathF.PI / 2f) + baseValue;

    /// <summary>
    /// Level 4 adds 4 + sqrt(1024) = 36. The level must not be negative, or the root is NaN.
    /// </summary>
    public static float SquareRoot(float baseValue, float currentLevel) => baseValue + currentLevel + MathF.Sqrt(MathF.Pow(currentLevel, 5f));

    public static float CartesianFormula(float x, float divisionFactor, float multiplierFactor) => MathF.Tan(x * x / divisionFactor) * multiplierFactor;

    /// <summary>
    /// NaN fails both comparisons and comes back unchanged.
    /// </summary>
    internal static float Clamp01(float value) => value < 0f ? 0f : value > 1f ? 1f : value;

    private static float Parabola(float height, float t) => (height * t) - (height * t * t);

    /// <summary>
    /// Each half of t is stretched to 0..1 for its own ease: t = 0.25 and t = 0.75 both evaluate at
    /// 0.5. The second half subtracts from height, so eases running from 0 to 1 rise to the peak
    /// and return to zero, meeting at t = 0.5.
    /// </summary>
    private static float Bump(float height, float t, CoreEaseType firstEase, CoreEaseType secondEase) =>
        t < 0.5f
            ? height * EaseHelper.Evaluate(2f * t, 1f, firstEase)
            : height - (height * EaseHelper.Evaluate(2f * (t - 0.5f), 1f, secondEase));

    private static Vector2 Interpolate(Vector2 start, Vector2 end, float t) => start + ((end - start) * Clamp01(t));

    private static Vector3 Interpolate(Vector3 start, Vector3 end, float t) => start + ((end - start) * Clamp01(t));
}
