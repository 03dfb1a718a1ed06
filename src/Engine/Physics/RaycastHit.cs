using System.Numerics;

namespace VantorEngine;

/// <summary>What a ray or sphere cast hit.</summary>
public readonly struct RaycastHit
{
    /// <summary>Creates a hit record.</summary>
    public RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    /// <summary>The collider that was hit (null for an empty record).</summary>
    public Collider? Collider { get; }

    /// <summary>Where the surface was hit, in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>Surface normal at the hit point, pointing back towards the caster.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance travelled along the cast before the hit (0 for a cast that started overlapping).</summary>
    public float Distance { get; }

    /// <summary>The rigid body the hit collider belongs to, if any.</summary>
    public Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The transform of the hit collider.</summary>
    public Transform? Transform => Collider?.Transform;
}
