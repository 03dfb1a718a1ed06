using System.Numerics;

namespace VantorEngine;

/// <summary>
/// A solid or trigger shape on a scene object, placed by the object's transform (position, rotation and
/// scale) each physics step. A collider belongs to the nearest enabled <see cref="Rigidbody"/> on its object or
/// an ancestor; without one it is static, though moving its transform still moves it.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 _center;
    private Rigidbody? _attachedRigidbody;
    private Transform? _resolvedParent;
    private bool _bodyResolved;
    private bool _needsResolve = true;
    private Matrix4x4 _shapeMatrix;
    private int _version;
    private int _shapeVersion = -1;
    private int _transformVersion;
    private int _layer;
    private bool _isTrigger;

    /// <summary>Only the engine's collider types derive from this class.</summary>
    private protected Collider()
    {
    }

    /// <summary>A trigger reports overlaps (<see cref="ITriggerHandler"/>) and never blocks bodies.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger != value)
            {
                _isTrigger = value;
                MarkChanged();
            }
        }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (IsFinite(value))
            {
                _center = value;
                MarkChanged();
            }
        }
    }

    /// <summary>
    /// The enabled rigid body on this object or the nearest ancestor, or null. While the collider is disabled
    /// (or destroyed) it keeps reporting the body it had, so exit handlers can still tell who left.
    /// </summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (Slot < 0 && _bodyResolved)
            {
                return _attachedRigidbody;
            }

            if (NeedsResolve && ResolveBody() && Slot >= 0)
            {
                PhysicsWorld.MembershipChanged();
            }

            return _attachedRigidbody;
        }
    }

    /// <summary>The world-space axis-aligned box around the shape, from the current transform.</summary>
    public Bounds Bounds
    {
        get
        {
            ComputeShape(Transform.LocalToWorld, out var shape);
            return shape.Bounds;
        }
    }

    /// <summary>Index in the physics world's collider list, or -1 while not simulated.</summary>
    internal int Slot { get; set; } = -1;

    /// <summary>The physics world's id for the collider in its grids, kept while simulated; -1 otherwise.</summary>
    internal int GridId { get; set; } = -1;

    /// <summary>The grid the collider is registered in.</summary>
    internal GridGroup Group { get; set; }

    /// <summary>True while the collider waits in the physics world's list of colliders to look at in the next sync.</summary>
    internal bool Queued { get; set; }

    /// <summary>True when the last regroup put the collider with the colliders of simulated bodies.</summary>
    internal bool InBodySlots { get; set; }

    /// <summary>The shape as of the last physics sync.</summary>
    internal WorldShape Shape;

    /// <summary>The physics world's trigger detection count when the shape, layer or body last changed.</summary>
    internal int MovedAfter { get; set; } = -1;

    /// <summary>False when the transform produced a shape with non-finite numbers; such a shape is skipped.</summary>
    internal bool ShapeValid { get; private set; }

    /// <summary>The attached body as resolved at the last sync.</summary>
    internal Rigidbody? CachedBody => _attachedRigidbody;

    internal bool NeedsResolve => _needsResolve || !_bodyResolved || !ReferenceEquals(_resolvedParent, Transform.Parent);

    /// <summary>The point on (or inside) the collider nearest to <paramref name="point"/>, from the current transform.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        ComputeShape(Transform.LocalToWorld, out var shape);
        return shape.ClosestPoint(point);
    }

    /// <inheritdoc />
    protected internal sealed override void OnEnable() => PhysicsWorld.AddCollider(this);

    /// <inheritdoc />
    protected internal sealed override void OnDisable() => PhysicsWorld.RemoveCollider(this);

    /// <inheritdoc />
    protected internal sealed override void OnDestroy() => PhysicsWorld.RemoveCollider(this);

    /// <summary>Places the shape in world space from the object's local-to-world matrix.</summary>
    internal abstract void ComputeShape(in Matrix4x4 localToWorld, out WorldShape shape);

    /// <summary>Recomputes the world shape when the transform or a shape parameter changed; true when it or the layer did.</summary>
    internal bool RefreshShape()
    {
        // An untouched transform keeps its shape without a read of its matrix: most colliders never move.
        var transform = Transform;
        var layer = SceneObject.Layer;
        var layerChanged = layer != _layer;
        _layer = layer;
        if (_shapeVersion == _version && transform.Version == _transformVersion)
        {
            return layerChanged;
        }

        var matrix = transform.LocalToWorld;
        _transformVersion = transform.Version;
        if (_shapeVersion == _version && matrix == _shapeMatrix)
        {
            return layerChanged;
        }

        ComputeShape(matrix, out Shape);
        ShapeValid = Shape.IsFinite;
        _shapeMatrix = matrix;
        _shapeVersion = _version;
        return true;
    }

    /// <summary>Finds the attached body again; true when it changed.</summary>
    internal bool ResolveBody()
    {
        var previous = _attachedRigidbody;
        _attachedRigidbody = FindBody();
        _resolvedParent = Transform.Parent;
        _bodyResolved = true;
        _needsResolve = false;
        if (ReferenceEquals(previous, _attachedRigidbody))
        {
            return false;
        }

        // Its pairs are tested afresh under the new body.
        InvalidateShape();
        return true;
    }

    internal void RequestResolve()
    {
        _needsResolve = true;
        PhysicsWorld.Changed(this);
    }

    internal void InvalidateShape()
    {
        _shapeVersion = -1;
        PhysicsWorld.Changed(this);
    }

    /// <summary>Marks a shape parameter as changed so the next sync recomputes the world shape.</summary>
    private protected void MarkChanged()
    {
        _version++;
        PhysicsWorld.Changed(this);
    }

    private protected static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>Length of a matrix row: the world scale of one local axis.</summary>
    private protected static float AxisScale(Vector3 row) => row.Length();

    /// <summary>Unit direction of a matrix row, or <paramref name="fallback"/> when the axis is scaled to nothing.</summary>
    private protected static Vector3 AxisDirection(Vector3 row, float scale, Vector3 fallback) => scale > 1e-12f ? row / scale : fallback;

    private protected static Vector3 Row1(in Matrix4x4 m) => new(m.M11, m.M12, m.M13);

    private protected static Vector3 Row2(in Matrix4x4 m) => new(m.M21, m.M22, m.M23);

    private protected static Vector3 Row3(in Matrix4x4 m) => new(m.M31, m.M32, m.M33);

    private Rigidbody? FindBody()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody { IsSimulated: true } body)
                {
                    return body;
                }
            }
        }

        return null;
    }
}
