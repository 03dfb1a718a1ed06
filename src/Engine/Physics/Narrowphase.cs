/*
 * Decides whether two shapes overlap and, if they do, which way and how far to push the first out
 * of the second. The entry test picks a routine by shape kind, treating whatever is not a capsule
 * as a box. Capsule pairs come down to the closest points of two segments, a capsule and a box to
 * the segment point nearest the box in the box's own space, and two boxes to a search for the axis
 * of least overlap. The box pair routine works through one shared corner buffer, so such tests
 * must not run at the same time.
 */
using System.Numerics;

namespace VantorEngine;

/// <summary>Result of a contact test: the normal points from the second shape towards the first.</summary>
internal struct ContactInfo
{
    public Vector3 Normal;
    /// <summary>
    /// World-space point, usually midway between the two overlapping surfaces; when a capsule's
    /// segment reaches into a box, it lies on the chosen box face instead.
    /// </summary>
    public Vector3 Point;

    /// <summary>Penetration depth: positive while the shapes overlap.</summary>
    public float Depth;
}

/// <summary>Exact overlap tests between capsules (spheres included) and oriented boxes, with the minimum translation.</summary>
internal static class Narrowphase
{
    /// <summary>
    /// Scratch space that each DeepestFeature call overwrites; the result is summed from it before
    /// returning, so nothing may rely on its contents between calls.
    /// </summary>
    private static readonly Vector3[] _corners = new Vector3[8];

    /// <summary>True when <paramref name="a"/> and <paramref name="b"/> overlap; pushing a along the normal by the depth separates them.</summary>
    public static bool Overlap(in WorldShape a, in WorldShape b, out ContactInfo contact)
    {
        if (a.Kind == ColliderShape.Capsule)
        {
            return b.Kind == ColliderShape.Capsule ? CapsuleCapsule(a, b, out contact) : CapsuleBox(a, b, out contact);
        }

        if (b.Kind == ColliderShape.Capsule)
        {
            // CapsuleBox wants the capsule first, so the arguments are swapped and the normal is
            // negated to point from b towards a again.
            var hit = CapsuleBox(b, a, out contact);
            contact.Normal = -contact.Normal;
            return hit;
        }

        return BoxBox(a, b, out contact);
    }

    private static bool CapsuleCapsule(in WorldShape a, in WorldShape b, out ContactInfo contact)
    {
        Geometry.ClosestSegmentSegment(a.P0, a.P1, b.P0, b.P1, out var ca, out var cb);
        var delta = ca - cb;
        var distance = delta.Length();
        var reach = a.Radius + b.Radius;
        contact = default;
        // With radii of 0.5 and closest points 0.8 apart, the depth is 1 - 0.8 = 0.2. Exactly
        // touching surfaces give 0 and count as a miss.
        contact.Depth = reach - distance;
        if (contact.Depth <= 0f)
        {
            return false;
        }

        if (distance > 1e-6f)
        {
            contact.Normal = delta / distance;
        }
        else
        {
            // The segments cross or coincide, so delta has no usable direction; the centres supply
            // one, and straight up serves when they coincide too.
            var centers = a.Center - b.Center;
            contact.Normal = centers.LengthSquared() > 1e-12f ? Vector3.Normalize(centers) : Vector3.UnitY;
        }

        var onA = ca - (contact.Normal * a.Radius);
        var onB = cb + (contact.Normal * b.Radius);
        contact.Point = (onA + onB) * 0.5f;
        return true;
    }

    private static bool CapsuleBox(in WorldShape capsule, in WorldShape box, out ContactInfo contact)
    {
        contact = default;
        var half = box.HalfExtents;
        // In box space the box is axis-aligned at the origin, so a clamp to the half extents finds
        // its nearest point.
        var s0 = box.ToLocal(capsule.P0);
        var s1 = box.ToLocal(capsule.P1);
        var t = Geometry.SegmentNearestToBox(s0, s1, half);
        var core = s0 + ((s1 - s0) * t);
        var nearest = Vector3.Clamp(core, -half, half);
        var d = core - nearest;
        var distanceSquared = d.LengthSquared();
        if (distanceSquared > 1e-12f)
        {
            var distance = MathF.Sqrt(distanceSquared);
            contact.Depth = capsule.Radius - distance;
            if (contact.Depth <= 0f)
            {
                return false;
            }

            var localNormal = d / distance;
            contact.Normal = box.LocalToWorldDirection(localNormal);
            var onCapsule = core - (localNormal * capsule.Radius);
            contact.Point = box.LocalToWorldPoint((nearest + onCapsule) * 0.5f);
            return true;
        }

        // The segment reaches into the box: separate along the box face that needs the least travel.
        var lo = Vector3.Min(s0, s1) - new Vector3(capsule.Radius);
        var hi = Vector3.Max(s0, s1) + new Vector3(capsule.Radius);
        var best = float.MaxValue;
        var axis = 0;
        var sign = 1f;
        for (var i = 0; i < 3; i++)
        {
            // Travel along +axis until the capsule's lowest extent clears the upper face; down is
            // the mirror case. With half 1, both ends at 0.8 and radius 0.5, up is 1 - 0.3 = 0.7
            // and down is 1.3 + 1 = 2.3, so the push is +0.7.
            var up = half[i] - lo[i];
            if (up < best)
            {
                best = up;
                axis = i;
                sign = 1f;
            }

            var down = hi[i] + half[i];
            if (down < best)
            {
                best = down;
                axis = i;
                sign = -1f;
            }
        }

        var normal = Vector3.Zero;
        normal[axis] = sign;
        var surface = core;
        surface[axis] = sign * half[axis];
        contact.Depth = best;
        contact.Normal = box.LocalToWorldDirection(normal);
        contact.Point = box.LocalToWorldPoint(surface);
        return true;
    }

    private static bool BoxBox(in WorldShape a, in WorldShape b, out ContactInfo contact)
    {
        contact = default;
        var offset = a.Center - b.Center;
        var best = float.MaxValue;
        var bestAxis = Vector3.Zero;
        var bestScore = float.MaxValue;

        // Face axes first, then edge pairs, which must beat a face by 5% so resting boxes keep a face normal.
        for (var i = 0; i < 3; i++)
        {
            // One axis without overlap proves the boxes apart, so the search stops there.
            if (!TestAxis(Axis(a, i), a, b, offset, 1f, ref best, ref bestScore, ref bestAxis) ||
                !TestAxis(Axis(b, i), a, b, offset, 1f, ref best, ref bestScore, ref bestAxis))
            {
                return false;
            }
        }

        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var cross = Vector3.Cross(Axis(a, i), Axis(b, j));
                var lengthSquared = cross.LengthSquared();
                // Nearly parallel edges give a cross product too short to normalise reliably, and
                // the face axes already cover that case.
                if (lengthSquared < 1e-6f)
                {
                    continue;
                }

                if (!TestAxis(cross / MathF.Sqrt(lengthSquared), a, b, offset, 1.05f, ref best, ref bestScore, ref bestAxis))
                {
                    return false;
                }
            }
        }

        // An axis has no preferred sign, so it is turned to point from b towards a.
        var normal = Vector3.Dot(offset, bestAxis) < 0f ? -bestAxis : bestAxis;
        contact.Normal = normal;
        contact.Depth = best;

        // Contact point: each box's deepest feature towards the other; the one lying in (or nearest to) the
        // other box marks the contact, so a small box on a large floor reports its own face, not the floor's.
        var onA = DeepestFeature(a, -normal) + (normal * (best * 0.5f));
        var onB = DeepestFeature(b, normal) - (normal * (best * 0.5f));
        var awayA = b.DistanceSquared(onA);
        var awayB = a.DistanceSquared(onB);
        // Near-equal distances give the mean, so rounding alone does not pick a side.
        contact.Point = MathF.Abs(awayA - awayB) < 1e-6f ? (onA + onB) * 0.5f : awayA < awayB ? onA : onB;
        return true;
    }

    /// <summary>
    /// Expects a unit axis, otherwise the overlap is no true length. The biased score only ranks
    /// axes while best keeps the real depth: against a face overlap of 1, an edge overlap of 0.96
    /// scores 1.008 and loses, but 0.95 scores 0.9975 and wins. Ties keep the earlier axis.
    /// </summary>
    private static bool TestAxis(Vector3 axis, in WorldShape a, in WorldShape b, Vector3 offset, float bias, ref float best, ref float bestScore, ref Vector3 bestAxis)
    {
        var overlap = Reach(a, axis) + Reach(b, axis) - MathF.Abs(Vector3.Dot(offset, axis));
        if (overlap <= 0f)
        {
            return false;
        }

        if (overlap * bias < bestScore)
        {
            best = overlap;
            bestScore = overlap * bias;
            bestAxis = axis;
        }

        return true;
    }

    /// <summary>
    /// Half the length of the box's shadow on the axis: half extents 1 and 2 seen at 45 degrees
    /// between X and Y give 0.707 + 1.414, about 2.12.
    /// </summary>
    private static float Reach(in WorldShape box, Vector3 axis) =>
        (MathF.Abs(Vector3.Dot(box.AxisX, axis)) * box.HalfExtents.X) +
        (MathF.Abs(Vector3.Dot(box.AxisY, axis)) * box.HalfExtents.Y) +
        (MathF.Abs(Vector3.Dot(box.AxisZ, axis)) * box.HalfExtents.Z);

    private static Vector3 Axis(in WorldShape box, int index) => index switch
    {
        0 => box.AxisX,
        1 => box.AxisY,
        _ => box.AxisZ,
    };

    /// <summary>Average of the box corners that reach furthest along <paramref name="direction"/>.</summary>
    private static Vector3 DeepestFeature(in WorldShape box, Vector3 direction)
    {
        var corners = _corners;
        var max = float.MinValue;
        for (var i = 0; i < 8; i++)
        {
            // The three low bits of i choose the signs, so 5 is +X, -Y, +Z.
            var local = new Vector3(
                (i & 1) == 0 ? -box.HalfExtents.X : box.HalfExtents.X,
                (i & 2) == 0 ? -box.HalfExtents.Y : box.HalfExtents.Y,
                (i & 4) == 0 ? -box.HalfExtents.Z : box.HalfExtents.Z);
            corners[i] = box.LocalToWorldPoint(local);
            max = MathF.Max(max, Vector3.Dot(corners[i], direction));
        }

        var sum = Vector3.Zero;
        var count = 0;
        // Grows with box size to absorb rounding, so a slightly tilted face still averages its
        // four corners, an edge its two, and the point does not jump to a single corner.
        var tolerance = 1e-3f * (1f + box.HalfExtents.Length());
        for (var i = 0; i < 8; i++)
        {
            if (Vector3.Dot(corners[i], direction) >= max - tolerance)
            {
                sum += corners[i];
                count++;
            }
        }

        return sum / count;
    }
}
