using System.Numerics;

namespace VantorEngine;

/// <summary>A rectangle of walkable floor for the nav mesh, at its transform's height and turned with its yaw.</summary>
public sealed class NavWalkableArea : Component
{
    private Vector3 _center;
    private Vector2 _size = new(10f, 10f);

    /// <summary>Centre of the rectangle in local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            Changed();
        }
    }

    /// <summary>Width (local x) and depth (local z) of the rectangle, scaled by the transform.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            Changed();
        }
    }

    internal NavFootprint Footprint => NavFootprint.FromTransform(Transform, _center, _size);

    /// <inheritdoc />
    protected internal override void OnEnable() => NavMesh.AddArea(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => NavMesh.RemoveArea(this);

    private void Changed()
    {
        if (IsEnabledInWorld)
        {
            NavMesh.MarkDirty();
        }
    }
}
