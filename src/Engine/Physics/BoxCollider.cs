using System.Numerics;

namespace VantorEngine;

/// <summary>An oriented box that turns and scales with the object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full size in local units (default 1 x 1 x 1); negative components are taken as positive.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (IsFinite(value))
            {
                _size = Vector3.Abs(value);
                MarkChanged();
            }
        }
    }

    internal override void ComputeShape(in Matrix4x4 localToWorld, out WorldShape shape)
    {
        var center = Vector3.Transform(Center, localToWorld);
        var r1 = Row1(localToWorld);
        var r2 = Row2(localToWorld);
        var r3 = Row3(localToWorld);
        var sx = AxisScale(r1);
        var sy = AxisScale(r2);
        var sz = AxisScale(r3);
        shape = WorldShape.Box(
            center,
            AxisDirection(r1, sx, Vector3.UnitX),
            AxisDirection(r2, sy, Vector3.UnitY),
            AxisDirection(r3, sz, Vector3.UnitZ),
            _size * 0.5f * new Vector3(sx, sy, sz));
    }
}
