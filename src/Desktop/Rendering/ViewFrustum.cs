using System.Numerics;

namespace VantorDesktop.Rendering;

/// <summary>
/// The view's side and near planes and its pixel scale, worked out once a frame so each shape costs a few dot products.
/// </summary>
internal readonly struct ViewFrustum
{
    private readonly Vector3 _position;
    private readonly Vector3 _forward;
    private readonly Vector3 _right;
    private readonly Vector3 _up;
    private readonly float _near;
    private readonly float _tanH;
    private readonly float _tanV;
    private readonly float _slackH;
    private readonly float _slackV;
    private readonly float _pixelsAtUnitDepth;

    /// <summary>A view on a screen <paramref name="screenHeight"/> pixels tall (0 when unknown: every shape at full detail).</summary>
    public ViewFrustum(in ViewPose view, float aspect, float screenHeight)
    {
        _position = view.Position;
        _forward = Vector3.Transform(Vector3.UnitZ, view.Rotation);
        _right = Vector3.Transform(Vector3.UnitX, view.Rotation);
        _up = Vector3.Transform(Vector3.UnitY, view.Rotation);
        _near = view.Near;
        _tanV = MathF.Tan(view.FieldOfView * MathF.PI / 360f);
        _tanH = _tanV * aspect;

        // Distance past a side plane is (offset - tan * depth) / sqrt(1 + tan²).
        _slackH = MathF.Sqrt(1f + (_tanH * _tanH));
        _slackV = MathF.Sqrt(1f + (_tanV * _tanV));
        _pixelsAtUnitDepth = screenHeight > 0f && _tanV > 0f ? screenHeight / (2f * _tanV) : float.PositiveInfinity;
    }

    public bool Contains(Vector3 centre, float radius)
    {
        var d = centre - _position;
        var z = Vector3.Dot(d, _forward);
        if (z < _near - radius)
        {
            return false;
        }

        var x = MathF.Abs(Vector3.Dot(d, _right));
        var y = MathF.Abs(Vector3.Dot(d, _up));
        return x - (_tanH * z) <= radius * _slackH && y - (_tanV * z) <= radius * _slackV;
    }

    /// <summary>Screen pixels a metre spans at the depth of <paramref name="point"/>; infinite at or behind the eye.</summary>
    public float PixelsPerMetre(Vector3 point)
    {
        var z = Vector3.Dot(point - _position, _forward);
        return z > 1e-4f ? _pixelsAtUnitDepth / z : float.PositiveInfinity;
    }
}
