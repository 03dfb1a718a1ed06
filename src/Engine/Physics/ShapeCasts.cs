using System.Numerics;

namespace VantorEngine;

/// <summary>Ray and swept-sphere tests against world shapes. Directions are unit vectors.</summary>
internal static class ShapeCasts
{
    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> (0 for a ray) from <paramref name="origin"/>. A cast that starts
    /// inside the shape reports <paramref name="startsInside"/> and no distance.
    /// </summary>
    public static bool Cast(in WorldShape shape, Vector3 origin, Vector3 direction, float radius, float maxDistance, out float distance, out Vector3 point, out Vector3 normal, out bool startsInside)
    {
        distance = 0f;
        point = Vector3.Zero;
        normal = Vector3.Zero;
        startsInside = shape.DistanceSquared(origin) <= radius * radius;
        if (startsInside)
        {
            point = shape.ClosestPoint(origin);
            normal = -direction;
            return true;
        }

        float t;
        if (shape.Kind == ColliderShape.Capsule)
        {
            t = CapsuleEntry(origin, direction, shape.P0, shape.P1, shape.Radius + radius);
        }
        else
        {
            var o = shape.ToLocal(origin);
            var d = new Vector3(Vector3.Dot(direction, shape.AxisX), Vector3.Dot(direction, shape.AxisY), Vector3.Dot(direction, shape.AxisZ));
            t = radius > 0f ? RoundedBoxEntry(o, d, shape.HalfExtents, radius) : BoxEntry(o, d, shape.HalfExtents);
        }

        if (t < 0f || t > maxDistance || float.IsNaN(t))
        {
            return false;
        }

        distance = t;
        var center = origin + (direction * t);
        point = shape.ClosestPoint(center);
        var outward = center - point;
        normal = outward.LengthSquared() > 1e-12f ? Vector3.Normalize(outward) : -direction;
        if (radius <= 0f)
        {
            point = center;
            normal = SurfaceNormal(shape, center, direction);
        }

        return true;
    }

    /// <summary>Distance at which a ray leaves <paramref name="bounds"/>; false when it never passes through them.</summary>
    public static bool ExitDistance(in Bounds bounds, Vector3 origin, Vector3 direction, out float exit)
    {
        var center = bounds.Center;
        var o = origin - center;
        var half = bounds.Extents;
        var tMin = float.NegativeInfinity;
        exit = float.PositiveInfinity;
        for (var i = 0; i < 3; i++)
        {
            if (MathF.Abs(direction[i]) < 1e-12f)
            {
                if (MathF.Abs(o[i]) > half[i])
                {
                    return false;
                }

                continue;
            }

            var inverse = 1f / direction[i];
            var t1 = (-half[i] - o[i]) * inverse;
            var t2 = (half[i] - o[i]) * inverse;
            tMin = MathF.Max(tMin, MathF.Min(t1, t2));
            exit = MathF.Min(exit, MathF.Max(t1, t2));
        }

        return exit >= 0f && tMin <= exit && float.IsFinite(exit);
    }

    /// <summary>True when the sphere overlaps the shape (touching does not count).</summary>
    public static bool OverlapsSphere(in WorldShape shape, Vector3 center, float radius) => shape.DistanceSquared(center) < radius * radius;

    /// <summary>Outward normal of the surface at <paramref name="point"/>, which lies on it.</summary>
    private static Vector3 SurfaceNormal(in WorldShape shape, Vector3 point, Vector3 direction)
    {
        if (shape.Kind == ColliderShape.Capsule)
        {
            var outward = point - Geometry.ClosestOnSegment(shape.P0, shape.P1, point);
            return outward.LengthSquared() > 1e-12f ? Vector3.Normalize(outward) : -direction;
        }

        // The face whose plane the point lies nearest to.
        var local = shape.ToLocal(point);
        var axis = 0;
        var best = float.MaxValue;
        for (var i = 0; i < 3; i++)
        {
            var gap = MathF.Abs(shape.HalfExtents[i] - MathF.Abs(local[i]));
            if (gap < best)
            {
                best = gap;
                axis = i;
            }
        }

        var normal = Vector3.Zero;
        normal[axis] = local[axis] >= 0f ? 1f : -1f;
        return shape.LocalToWorldDirection(normal);
    }

    /// <summary>Entry distance of a ray into a capsule of radius <paramref name="r"/> around segment a-b, or -1.</summary>
    private static float CapsuleEntry(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, float r)
    {
        var ba = b - a;
        var baba = Vector3.Dot(ba, ba);
        if (baba <= Geometry.Epsilon)
        {
            return SphereEntry(origin, direction, a, r);
        }

        var oa = origin - a;
        var bard = Vector3.Dot(ba, direction);
        var baoa = Vector3.Dot(ba, oa);
        var rdoa = Vector3.Dot(direction, oa);
        var oaoa = Vector3.Dot(oa, oa);
        var qa = baba - (bard * bard);
        if (qa > 1e-9f * baba)
        {
            var qb = (baba * rdoa) - (baoa * bard);
            var qc = (baba * oaoa) - (baoa * baoa) - (r * r * baba);
            var h = (qb * qb) - (qa * qc);
            if (h < 0f)
            {
                return -1f;
            }

            var t = (-qb - MathF.Sqrt(h)) / qa;
            var y = baoa + (t * bard);
            if (y > 0f && y < baba)
            {
                return t;
            }
        }

        // Parallel to the axis, or the side was missed: the first end sphere the ray enters.
        var t0 = SphereEntry(origin, direction, a, r);
        var t1 = SphereEntry(origin, direction, b, r);
        if (t0 < 0f)
        {
            return t1;
        }

        return t1 < 0f ? t0 : MathF.Min(t0, t1);
    }

    private static float SphereEntry(Vector3 origin, Vector3 direction, Vector3 center, float r)
    {
        var oc = origin - center;
        var b = Vector3.Dot(oc, direction);
        var c = Vector3.Dot(oc, oc) - (r * r);
        var h = (b * b) - c;
        if (h < 0f)
        {
            return -1f;
        }

        var t = -b - MathF.Sqrt(h);
        return t >= 0f ? t : -1f;
    }

    /// <summary>Entry distance of a ray into an axis-aligned box of half size <paramref name="half"/> at the origin, or -1.</summary>
    private static float BoxEntry(Vector3 o, Vector3 d, Vector3 half)
    {
        // Axis by axis, written out: the vector indexer costs more than the arithmetic.
        var tMin = float.NegativeInfinity;
        var tMax = float.PositiveInfinity;
        if (!Slab(o.X, d.X, half.X, ref tMin, ref tMax) || !Slab(o.Y, d.Y, half.Y, ref tMin, ref tMax) || !Slab(o.Z, d.Z, half.Z, ref tMin, ref tMax))
        {
            return -1f;
        }

        return tMax < 0f || tMin < 0f ? -1f : tMin;
    }

    /// <summary>Narrows the ray's span inside a box to one axis's slab; false when the span is empty.</summary>
    private static bool Slab(float o, float d, float half, ref float tMin, ref float tMax)
    {
        if (MathF.Abs(d) < 1e-12f)
        {
            return !(MathF.Abs(o) > half);
        }

        var inverse = 1f / d;
        var t1 = (-half - o) * inverse;
        var t2 = (half - o) * inverse;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
        }

        tMin = MathF.Max(tMin, t1);
        tMax = MathF.Min(tMax, t2);
        return !(tMin > tMax);
    }

    /// <summary>Entry distance into the box grown by a sphere: three slab-grown boxes and twelve edge capsules.</summary>
    private static float RoundedBoxEntry(Vector3 o, Vector3 d, Vector3 half, float radius)
    {
        var best = float.PositiveInfinity;
        Keep(BoxEntry(o, d, new Vector3(half.X + radius, half.Y, half.Z)), ref best);
        Keep(BoxEntry(o, d, new Vector3(half.X, half.Y + radius, half.Z)), ref best);
        Keep(BoxEntry(o, d, new Vector3(half.X, half.Y, half.Z + radius)), ref best);
        for (var corner = 0; corner < 4; corner++)
        {
            var a = (corner & 1) == 0 ? -1f : 1f;
            var b = (corner & 2) == 0 ? -1f : 1f;
            Edge(o, d, new Vector3(-half.X, a * half.Y, b * half.Z), new Vector3(half.X, a * half.Y, b * half.Z), radius, ref best);
        }

        for (var corner = 0; corner < 4; corner++)
        {
            var a = (corner & 1) == 0 ? -1f : 1f;
            var b = (corner & 2) == 0 ? -1f : 1f;
            Edge(o, d, new Vector3(b * half.X, -half.Y, a * half.Z), new Vector3(b * half.X, half.Y, a * half.Z), radius, ref best);
        }

        for (var corner = 0; corner < 4; corner++)
        {
            var a = (corner & 1) == 0 ? -1f : 1f;
            var b = (corner & 2) == 0 ? -1f : 1f;
            Edge(o, d, new Vector3(a * half.X, b * half.Y, -half.Z), new Vector3(a * half.X, b * half.Y, half.Z), radius, ref best);
        }

        return float.IsPositiveInfinity(best) ? -1f : best;
    }

    /// <summary>Keeps the entry into the capsule of an edge from <paramref name="start"/> to <paramref name="end"/> when it beats <paramref name="best"/>.</summary>
    private static void Edge(Vector3 o, Vector3 d, Vector3 start, Vector3 end, float radius, ref float best)
    {
        // The capsule lies in its bounding box: a ray that misses the box, or enters it no nearer than the best entry yet, cannot improve on it.
        var grow = new Vector3(radius);
        if (SlabEntry(o, d, start - grow, end + grow, out var enter) && enter < best)
        {
            Keep(CapsuleEntry(o, d, start, end, radius), ref best);
        }
    }

    /// <summary>Where a ray enters the box from <paramref name="min"/> to <paramref name="max"/> (negative when it starts inside); false when it misses it or the box lies behind.</summary>
    private static bool SlabEntry(Vector3 o, Vector3 d, Vector3 min, Vector3 max, out float enter)
    {
        enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        if (!Span(o.X, d.X, min.X, max.X, ref enter, ref exit) || !Span(o.Y, d.Y, min.Y, max.Y, ref enter, ref exit) || !Span(o.Z, d.Z, min.Z, max.Z, ref enter, ref exit))
        {
            return false;
        }

        return enter <= exit && exit >= 0f;
    }

    private static bool Span(float o, float d, float min, float max, ref float enter, ref float exit)
    {
        if (MathF.Abs(d) < 1e-12f)
        {
            return !(o < min || o > max);
        }

        var inverse = 1f / d;
        var t1 = (min - o) * inverse;
        var t2 = (max - o) * inverse;
        enter = MathF.Max(enter, MathF.Min(t1, t2));
        exit = MathF.Min(exit, MathF.Max(t1, t2));
        return true;
    }

    private static void Keep(float t, ref float best)
    {
        if (t >= 0f && t < best)
        {
            best = t;
        }
    }
}
