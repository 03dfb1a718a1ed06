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
    /// <paramref name="half"/> at the origin. The squared distance is convex along the segment, so a
    /// golden-section search finds it.
    /// </summary>
    public static float SegmentNearestToBox(Vector3 a, Vector3 b, Vector3 half)
    {
        var ab = b - a;
        if (ab.LengthSquared() <= Epsilon)
        {
            return 0f;
        }

        const float Ratio = 0.618034f;
        var lo = 0f;
        var hi = 1f;
        var x1 = hi - (Ratio * (hi - lo));
        var x2 = lo + (Ratio * (hi - lo));
        var f1 = BoxDistanceSquared(a + (ab * x1), half);
        var f2 = BoxDistanceSquared(a + (ab * x2), half);
        for (var i = 0; i < 28; i++)
        {
            if (f1 <= f2)
            {
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - (Ratio * (hi - lo));
                f1 = BoxDistanceSquared(a + (ab * x1), half);
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + (Ratio * (hi - lo));
                f2 = BoxDistanceSquared(a + (ab * x2), half);
            }
        }

        var best = (lo + hi) * 0.5f;
        var fBest = BoxDistanceSquared(a + (ab * best), half);
        if (BoxDistanceSquared(a, half) < fBest)
        {
            best = 0f;
            fBest = BoxDistanceSquared(a, half);
        }

        if (BoxDistanceSquared(b, half) < fBest)
        {
            best = 1f;
        }

        return best;
    }

    public static float BoxDistanceSquared(Vector3 local, Vector3 half) => Vector3.DistanceSquared(local, Vector3.Clamp(local, -half, half));

    /// <summary>Any unit vector perpendicular to <paramref name="v"/>.</summary>
    public static Vector3 AnyNormal(Vector3 v) =>
        Vector3.Normalize(MathF.Abs(v.Y) < 0.9f ? Vector3.Cross(v, Vector3.UnitY) : Vector3.Cross(v, Vector3.UnitX));
}
