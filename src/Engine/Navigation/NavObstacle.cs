using System.Numerics;

namespace VantorEngine;

/// <summary>A box that agents walk around: its footprint (centre, size, yaw of the transform) is cut out of the nav mesh, inflated by the agent radius.</summary>
public sealed class NavObstacle : Component
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    /// <summary>Centre of the box in local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            Changed();
        }
    }

    /// <summary>Size of the box in local space, scaled by the transform; only x and z shape the footprint.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            Changed();
        }
    }

    internal NavFootprint Footprint => NavFootprint.FromTransform(Transform, _center, new Vector2(_size.X, _size.Z));

    /// <inheritdoc />
    protected internal override void OnEnable() => NavMesh.AddObstacle(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => NavMesh.RemoveObstacle(this);

    private void Changed()
    {
        if (IsEnabledInWorld)
        {
            NavMesh.MarkDirty();
        }
    }
}
