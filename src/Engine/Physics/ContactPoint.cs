using System.Numerics;

namespace VantorEngine;

/// <summary>One point where two colliders touch, seen from one of them.</summary>
public readonly struct ContactPoint : IEquatable<ContactPoint>
{
    /// <summary>Creates a contact record.</summary>
    public ContactPoint(Vector3 point, Vector3 normal, Collider thisCollider, Collider otherCollider, float separation)
    {
        Point = point;
        Normal = normal;
        ThisCollider = thisCollider;
        OtherCollider = otherCollider;
        Separation = separation;
    }

    /// <summary>The contact point in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit normal pointing from the other collider towards this one.</summary>
    public Vector3 Normal { get; }

    /// <summary>The receiver's collider.</summary>
    public Collider ThisCollider { get; }

    /// <summary>The collider touched.</summary>
    public Collider OtherCollider { get; }

    /// <summary>Distance between the surfaces: negative while they overlap.</summary>
    public float Separation { get; }

    /// <summary>Compares two contacts.</summary>
    public static bool operator ==(ContactPoint left, ContactPoint right) => left.Equals(right);

    /// <summary>Compares two contacts.</summary>
    public static bool operator !=(ContactPoint left, ContactPoint right) => !left.Equals(right);

    /// <inheritdoc />
    public bool Equals(ContactPoint other) =>
        Point == other.Point && Normal == other.Normal && Separation == other.Separation &&
        ReferenceEquals(ThisCollider, other.ThisCollider) && ReferenceEquals(OtherCollider, other.OtherCollider);

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is ContactPoint other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => HashCode.Combine(Point, Normal, ThisCollider, OtherCollider);
}
