using System.Numerics;

namespace VantorEngine;

/// <summary>
/// A capsule: a cylinder with hemispherical ends, <see cref="Height"/> tall overall along <see cref="Direction"/>.
/// The radius scales with the larger of the two other axes' scale, the height with its own axis.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleDirection _direction = CapsuleDirection.Y;

    /// <summary>Radius in local units (default 0.5).</summary>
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

    /// <summary>Overall height including both caps (default 2); a height below twice the radius makes a sphere.</summary>
    public float Height
    {
        get => _height;
        set
        {
            if (float.IsFinite(value))
            {
                _height = MathF.Abs(value);
                MarkChanged();
            }
        }
    }

    /// <summary>Local axis of the height (default Y).</summary>
    public CapsuleDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value is CapsuleDirection.X or CapsuleDirection.Z ? value : CapsuleDirection.Y;
            MarkChanged();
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
        Vector3 axis;
        float heightScale, radiusScale;
        switch (_direction)
        {
            case CapsuleDirection.X:
                axis = AxisDirection(r1, sx, Vector3.UnitX);
                heightScale = sx;
                radiusScale = MathF.Max(sy, sz);
                break;
            case CapsuleDirection.Z:
                axis = AxisDirection(r3, sz, Vector3.UnitZ);
                heightScale = sz;
                radiusScale = MathF.Max(sx, sy);
                break;
            default:
                axis = AxisDirection(r2, sy, Vector3.UnitY);
                heightScale = sy;
                radiusScale = MathF.Max(sx, sz);
                break;
        }

        var radius = _radius * radiusScale;
        var half = MathF.Max(0f, (_height * heightScale * 0.5f) - radius);
        shape = WorldShape.Capsule(center - (axis * half), center + (axis * half), radius);
    }
}
