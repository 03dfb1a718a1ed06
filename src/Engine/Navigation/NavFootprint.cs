using System.Numerics;

namespace VantorEngine;

/// <summary>An oriented rectangle on the floor plane (x, z), turned about y only: a walkable area or an obstacle's footprint.</summary>
internal readonly struct NavFootprint
{
    public NavFootprint(Vector2 center, Vector2 right, Vector2 halfSize, float height)
    {
        Center = center;
        Right = right;
        HalfSize = new Vector2(MathF.Abs(halfSize.X), MathF.Abs(halfSize.Y));
        Height = height;
    }

    /// <summary>Centre on the floor plane (world x, z).</summary>
    public Vector2 Center { get; }

    /// <summary>Unit direction of the local x axis on the floor plane; local z is this turned a quarter left.</summary>
    public Vector2 Right { get; }

    /// <summary>Half width (local x) and half depth (local z).</summary>
    public Vector2 HalfSize { get; }

    /// <summary>World height (y) of the rectangle's plane.</summary>
    public float Height { get; }

    /// <summary>The footprint of a local box or rectangle under a transform: position and scale from the transform, rotation from its yaw alone.</summary>
    public static NavFootprint FromTransform(Transform transform, Vector3 localCenter, Vector2 localSize)
    {
        var center = transform.TransformPoint(localCenter);
        var right3 = transform.Right;
        var right = new Vector2(right3.X, right3.Z);
        if (right.LengthSquared() < 1e-8f)
        {
            // Rolled on its side: fall back to the forward axis, turned a quarter right.
            var forward3 = transform.Forward;
            right = new Vector2(forward3.Z, -forward3.X);
        }

        right = right.LengthSquared() < 1e-8f ? Vector2.UnitX : Vector2.Normalize(right);
        var scale = transform.LossyScale;
        var half = new Vector2(localSize.X * MathF.Abs(scale.X), localSize.Y * MathF.Abs(scale.Z)) * 0.5f;
        return new NavFootprint(new Vector2(center.X, center.Z), right, half, center.Y);
    }

    /// <summary>A point in the rectangle's local frame (x along <see cref="Right"/>, y along its forward).</summary>
    public Vector2 ToLocal(Vector2 point)
    {
        var d = point - Center;
        return new Vector2((d.X * Right.X) + (d.Y * Right.Y), (d.Y * Right.X) - (d.X * Right.Y));
    }

    /// <summary>Squared distance from a point to the rectangle; zero inside.</summary>
    public float DistanceSquared(Vector2 point)
    {
        var local = ToLocal(point);
        var dx = MathF.Max(MathF.Abs(local.X) - HalfSize.X, 0f);
        var dz = MathF.Max(MathF.Abs(local.Y) - HalfSize.Y, 0f);
        return (dx * dx) + (dz * dz);
    }

    /// <summary>True when the point lies strictly inside the rectangle.</summary>
    public bool Contains(Vector2 point)
    {
        var local = ToLocal(point);
        return MathF.Abs(local.X) < HalfSize.X && MathF.Abs(local.Y) < HalfSize.Y;
    }

    /// <summary>World bounds of the rectangle grown by <paramref name="margin"/>.</summary>
    public void GetBounds(float margin, out Vector2 min, out Vector2 max)
    {
        var forward = new Vector2(-Right.Y, Right.X);
        var extent = new Vector2(
            (MathF.Abs(Right.X) * HalfSize.X) + (MathF.Abs(forward.X) * HalfSize.Y) + margin,
            (MathF.Abs(Right.Y) * HalfSize.X) + (MathF.Abs(forward.Y) * HalfSize.Y) + margin);
        min = Center - extent;
        max = Center + extent;
    }

    /// <summary>True when the segment from <paramref name="a"/> to <paramref name="b"/> passes through the rectangle's interior.</summary>
    public bool Intersects(Vector2 a, Vector2 b)
    {
        var la = ToLocal(a);
        var lb = ToLocal(b);
        var t0 = 0f;
        var t1 = 1f;
        return Clip(la.X, lb.X - la.X, HalfSize.X, ref t0, ref t1)
            && Clip(la.Y, lb.Y - la.Y, HalfSize.Y, ref t0, ref t1)
            && t1 - t0 > 1e-5f;
    }

    private static bool Clip(float start, float delta, float half, ref float t0, ref float t1)
    {
        if (MathF.Abs(delta) < 1e-9f)
        {
            return MathF.Abs(start) < half;
        }

        var ta = (-half - start) / delta;
        var tb = (half - start) / delta;
        if (ta > tb)
        {
            (ta, tb) = (tb, ta);
        }

        t0 = MathF.Max(t0, ta);
        t1 = MathF.Min(t1, tb);
        return t0 < t1;
    }
}
