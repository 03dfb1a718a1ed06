using System.Numerics;

namespace VantorEngine;

/// <summary>A contact between a body and a solid collider, as reported to one side of it.</summary>
/// <remarks>A value: keep it as long as needed. Each pair of colliders reports one contact point, its deepest.</remarks>
public readonly struct Collision
{
    private readonly ContactPoint _contact;

    internal Collision(in ContactPoint contact, Vector3 relativeVelocity)
    {
        _contact = contact;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider => _contact.OtherCollider;

    /// <summary>The receiver's own collider.</summary>
    public Collider ThisCollider => _contact.ThisCollider;

    /// <summary>The other collider's rigid body, if any.</summary>
    public Rigidbody? Rigidbody => _contact.OtherCollider.AttachedRigidbody;

    /// <summary>The other collider's scene object.</summary>
    public SceneObject SceneObject => _contact.OtherCollider.SceneObject;

    /// <summary>The other collider's transform.</summary>
    public Transform Transform => _contact.OtherCollider.Transform;

    /// <summary>Velocity of the receiver relative to the other side, measured before the contact was resolved.</summary>
    public Vector3 RelativeVelocity { get; }

    /// <summary>Number of contact points (always 1).</summary>
    public int ContactCount => 1;

    /// <summary>The contact point (normal from the other collider towards the receiver).</summary>
    public ContactPoint Contact => _contact;

    /// <summary>The contact point at <paramref name="index"/>; only index 0 exists.</summary>
    public ContactPoint GetContact(int index) => index == 0 ? _contact : throw new ArgumentOutOfRangeException(nameof(index));
}
