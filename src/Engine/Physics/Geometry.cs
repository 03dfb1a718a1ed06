using System.Numerics;

namespace VantorEngine;

/// <summary>Closest-point helpers shared by the contact tests and the casts.</summary>
internal static class Geometry
{
    public const float Epsilon = 1e-9f;

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 point)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        if (lengthSquared <= Epsilon)
        {
            return a;
        }

        var t = Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f);
        return a + (ab * t);
    }

    /// <summary>Closest points between segments p1-q1 and p2-q2.</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon)
        {
            s = 0f;
            t = 0f;
        }
        else if (a <= Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = (a * e) - (b * b);
                s = denominator > Epsilon ? Math.Clamp(((b * f) - (c * e)) / denominator, 0f, 1f) : 0f;
                t = ((b * s) + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        c1 = p1 + (d1 * s);
        c2 = p2 + (d2 * t);
    }

    /// <summary>
    /// Parameter in 0..1 of the point of segment a-b nearest to an axis-aligned box of half size
    /// <paramref name="half"/> at the origin. Along the segment the squared distance is a convex piecewise
    /// quadratic whose pieces end where a coordinate crosses a face plane, so the exact minimum is at one of
    /// those crossings or at a piece's own stationary point.
    /// </summary>
    public static float SegmentNearestToBox(Vector3 a, Vector3 b, Vector3 half)
    {
        var d = b - a;
        if (d.LengthSquared() <= Epsilon)
        {
            return 0f;
        }

        Span<float> breaks = stackalloc float[8];
        var count = 0;
        breaks[count++] = 0f;
        breaks[count++] = 1f;
        for (var i = 0; i < 3; i++)
        {
            if (MathF.Abs(d[i]) <= 1e-12f)
            {
                continue;
            }

            var low = (-half[i] - a[i]) / d[i];
            var high = (half[i] - a[i]) / d[i];
            if (low > 0f && low < 1f)
            {
                breaks[count++] = low;
            }

            if (high > 0f && high < 1f)
            {
                breaks[count++] = high;
            }
        }

        breaks = breaks[..count];
        breaks.Sort();
        var best = 0f;
        var bestDistance = float.MaxValue;
        for (var k = 0; k < count; k++)
        {
            Consider(a, d, half, breaks[k], ref best, ref bestDistance);
        }

        for (var k = 0; k + 1 < count; k++)
        {
            var lo = breaks[k];
            var hi = breaks[k + 1];
            if (hi - lo <= 1e-7f)
            {
                continue;
            }

            // On this piece each coordinate is either inside its slab or beyond one fixed face.
            var mid = (lo + hi) * 0.5f;
            var quadratic = 0f;
            var linear = 0f;
            for (var i = 0; i < 3; i++)
            {
                var p = a[i] + (d[i] * mid);
                if (p > half[i])
                {
                    quadratic += d[i] * d[i];
                    linear += d[i] * (a[i] - half[i]);
                }
                else if (p < -half[i])
                {
                    quadratic += d[i] * d[i];
                    linear += d[i] * (a[i] + half[i]);
                }
            }

            if (quadratic > Epsilon)
            {
                Consider(a, d, half, Math.Clamp(-linear / quadratic, lo, hi), ref best, ref bestDistance);
            }
        }

        return best;
    }

    private static void Consider(Vector3 a, Vector3 d, Vector3 half, float t, ref float best, ref float bestDistance)
    {
        var distance = BoxDistanceSquared(a + (d * t), half);
        if (distance < bestDistance)
        {
            bestDistance = distance;
            best = t;
        }
    }

    public static float BoxDistanceSquared(Vector3 local, Vector3 half) => Vector3.DistanceSquared(local, Vector3.Clamp(local, -half, half));
}
