using System.Numerics;

namespace VantorEngine;

internal enum PhysicsEventKind : byte
{
    CollisionEnter,
    CollisionStay,
    CollisionExit,
    TriggerEnter,
    TriggerExit,
}

/// <summary>A contact transition found by a step, dispatched once the step's bookkeeping is done.</summary>
internal struct PhysicsEvent
{
    public PhysicsEventKind Kind;
    public Collider A;
    public Collider B;

    /// <summary>Contact point; the normal points from B towards A.</summary>
    public Vector3 Point;
    public Vector3 Normal;
    public float Separation;

    /// <summary>Velocity of A relative to B.</summary>
    public Vector3 RelativeVelocity;
}
