using System.Numerics;

namespace VantorEngine;

/// <summary>Which primitive a world shape is; a sphere is a capsule whose two ends coincide.</summary>
internal enum ColliderShape : byte
{
    Capsule,
    Box,
}

/// <summary>A collider's shape placed in world space, recomputed when its transform or parameters change.</summary>
internal struct WorldShape
{
    public ColliderShape Kind;

    /// <summary>Box centre, or the midpoint of a capsule's segment.</summary>
    public Vector3 Center;

    /// <summary>Unit world axes of a box.</summary>
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;

    /// <summary>Half the size of a box along its own axes.</summary>
    public Vector3 HalfExtents;

    /// <summary>Ends of a capsule's inner segment.</summary>
    public Vector3 P0;
    public Vector3 P1;

    public float Radius;

    public Bounds Bounds;

    public static WorldShape Capsule(Vector3 p0, Vector3 p1, float radius)
    {
        var shape = new WorldShape { Kind = ColliderShape.Capsule, P0 = p0, P1 = p1, Center = (p0 + p1) * 0.5f, Radius = radius };
        shape.Bounds = Bounds.FromMinMax(Vector3.Min(p0, p1) - new Vector3(radius), Vector3.Max(p0, p1) + new Vector3(radius));
        return shape;
    }

    public static WorldShape Box(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 halfExtents)
    {
        var shape = new WorldShape { Kind = ColliderShape.Box, Center = center, AxisX = axisX, AxisY = axisY, AxisZ = axisZ, HalfExtents = halfExtents };
        var reach = (Vector3.Abs(axisX) * halfExtents.X) + (Vector3.Abs(axisY) * halfExtents.Y) + (Vector3.Abs(axisZ) * halfExtents.Z);
        shape.Bounds = Bounds.FromMinMax(center - reach, center + reach);
        return shape;
    }

    public readonly bool IsFinite =>
        float.IsFinite(Bounds.Min.X) && float.IsFinite(Bounds.Min.Y) && float.IsFinite(Bounds.Min.Z) &&
        float.IsFinite(Bounds.Max.X) && float.IsFinite(Bounds.Max.Y) && float.IsFinite(Bounds.Max.Z);

    public void Translate(Vector3 offset)
    {
        Center += offset;
        P0 += offset;
        P1 += offset;
        Bounds = Bounds.FromMinMax(Bounds.Min + offset, Bounds.Max + offset);
    }

    /// <summary>The same shape grown by <paramref name="margin"/> on every side (a box stays a box).</summary>
    public readonly WorldShape Inflated(float margin)
    {
        var copy = this;
        if (Kind == ColliderShape.Box)
        {
            copy.HalfExtents += new Vector3(margin);
        }
        else
        {
            copy.Radius += margin;
        }

        copy.Bounds = Bounds.Expanded(margin);
        return copy;
    }

    public readonly Vector3 ToLocal(Vector3 point)
    {
        var d = point - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 LocalToWorldDirection(Vector3 local) => (AxisX * local.X) + (AxisY * local.Y) + (AxisZ * local.Z);

    public readonly Vector3 LocalToWorldPoint(Vector3 local) => Center + LocalToWorldDirection(local);

    /// <summary>The point of the solid shape nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public readonly Vector3 ClosestPoint(Vector3 point)
    {
        if (Kind == ColliderShape.Box)
        {
            return LocalToWorldPoint(Vector3.Clamp(ToLocal(point), -HalfExtents, HalfExtents));
        }

        var core = Geometry.ClosestOnSegment(P0, P1, point);
        var d = point - core;
        var distanceSquared = d.LengthSquared();
        return distanceSquared <= Radius * Radius ? point : core + (d * (Radius / MathF.Sqrt(distanceSquared)));
    }

    /// <summary>Squared distance from <paramref name="point"/> to the solid shape (0 inside).</summary>
    public readonly float DistanceSquared(Vector3 point) => Vector3.DistanceSquared(point, ClosestPoint(point));
}
