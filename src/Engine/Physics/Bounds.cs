using System.Numerics;

namespace VantorEngine;

/// <summary>An axis-aligned box in world space, kept as its minimum and maximum corners.</summary>
public readonly struct Bounds : IEquatable<Bounds>
{
    /// <summary>Creates a box from its centre and full size.</summary>
    public Bounds(Vector3 center, Vector3 size)
    {
        var half = Vector3.Abs(size) * 0.5f;
        Min = center - half;
        Max = center + half;
    }

    /// <summary>The corner with the smallest coordinates.</summary>
    public Vector3 Min { get; init; }

    /// <summary>The corner with the largest coordinates.</summary>
    public Vector3 Max { get; init; }

    /// <summary>The centre of the box.</summary>
    public Vector3 Center => (Min + Max) * 0.5f;

    /// <summary>The full size of the box.</summary>
    public Vector3 Size => Max - Min;

    /// <summary>Half the size of the box.</summary>
    public Vector3 Extents => (Max - Min) * 0.5f;

    /// <summary>Creates a box from two corners in any order.</summary>
    public static Bounds FromMinMax(Vector3 a, Vector3 b) => FromCorners(Vector3.Min(a, b), Vector3.Max(a, b));

    private static Bounds FromCorners(Vector3 min, Vector3 max) => new() { Min = min, Max = max };

    /// <summary>True when the two boxes overlap or touch.</summary>
    public bool Intersects(in Bounds other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    /// <summary>True when <paramref name="point"/> is inside or on the box.</summary>
    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.X <= Max.X &&
        point.Y >= Min.Y && point.Y <= Max.Y &&
        point.Z >= Min.Z && point.Z <= Max.Z;

    /// <summary>The point of the box nearest to <paramref name="point"/>.</summary>
    public Vector3 ClosestPoint(Vector3 point) => Vector3.Clamp(point, Min, Max);

    /// <summary>This box grown by <paramref name="amount"/> on every side.</summary>
    public Bounds Expanded(float amount) => FromCorners(Min - new Vector3(amount), Max + new Vector3(amount));

    /// <summary>The smallest box holding this one and <paramref name="point"/>.</summary>
    public Bounds Encapsulate(Vector3 point) => FromCorners(Vector3.Min(Min, point), Vector3.Max(Max, point));

    /// <summary>The smallest box holding this one and <paramref name="other"/>.</summary>
    public Bounds Encapsulate(in Bounds other) => FromCorners(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>Compares two boxes.</summary>
    public static bool operator ==(Bounds left, Bounds right) => left.Equals(right);

    /// <summary>Compares two boxes.</summary>
    public static bool operator !=(Bounds left, Bounds right) => !left.Equals(right);

    /// <inheritdoc />
    public bool Equals(Bounds other) => Min == other.Min && Max == other.Max;

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is Bounds other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => HashCode.Combine(Min, Max);

    /// <inheritdoc />
    public override string ToString() => $"Bounds(min {Min}, max {Max})";
}
