using System.Numerics;

namespace VantorEngine;

/// <summary>A sphere; its radius scales with the largest axis of the object's world scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius in local units (default 0.5); negative values are taken as positive.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (float.IsFinite(value))
            {
                _radius = MathF.Abs(value);
                MarkChanged();
            }
        }
    }

    internal override void ComputeShape(in Matrix4x4 localToWorld, out WorldShape shape)
    {
        var center = Vector3.Transform(Center, localToWorld);
        var scale = MathF.Max(AxisScale(Row1(localToWorld)), MathF.Max(AxisScale(Row2(localToWorld)), AxisScale(Row3(localToWorld))));
        shape = WorldShape.Capsule(center, center, _radius * scale);
    }
}
