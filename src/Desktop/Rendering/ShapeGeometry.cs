using System.Numerics;
using VantorEngine;

namespace VantorDesktop.Rendering;

/// <summary>How each shape kind's unit mesh is scaled and placed to match <see cref="ShapeRenderer"/>'s size rules.</summary>
internal static class ShapeGeometry
{
    private const float MinSize = 1e-3f;

    /// <summary>The mesh for a shape seen close up.</summary>
    public static int Mesh(ShapeKind kind, Vector3 size) => Mesh(kind, size, float.PositiveInfinity);

    /// <summary>
    /// The mesh for a shape whose local unit spans <paramref name="pixelsPerUnit"/> screen pixels: round shapes seen
    /// narrower than <see cref="MeshId.CoarseBelowPixels"/> get their coarse mesh.
    /// </summary>
    public static int Mesh(ShapeKind kind, Vector3 size, float pixelsPerUnit)
    {
        var coarse = !(Safe(size.X) * pixelsPerUnit >= MeshId.CoarseBelowPixels);
        return kind switch
        {
            ShapeKind.Box => MeshId.Box,
            ShapeKind.Sphere => coarse || MathF.Abs(size.X) < MeshId.SmallSphereDiameter ? MeshId.SmallSphere : MeshId.Sphere,
            ShapeKind.Cylinder => coarse ? MeshId.CoarseCylinder : MeshId.Cylinder,
            ShapeKind.Capsule => MeshId.Capsule(Safe(size.Y) / Safe(size.X), coarse || Safe(size.X) < MeshId.ThinCapsuleDiameter),
            ShapeKind.Plane => MeshId.Plane,
            ShapeKind.Quad => MeshId.Quad,
            _ => MeshId.Box,
        };
    }

    /// <summary>Unit mesh to the shape's local space (before the object's transform).</summary>
    public static Matrix4x4 Local(ShapeKind kind, Vector3 size, Vector3 offset)
    {
        var scale = kind switch
        {
            ShapeKind.Box => new Vector3(Safe(size.X), Safe(size.Y), Safe(size.Z)),
            ShapeKind.Sphere => new Vector3(Safe(size.X)),
            ShapeKind.Cylinder => new Vector3(Safe(size.X), Safe(size.Y), Safe(size.X)),

            // The capsule mesh already has the (rounded) ratio; scaling by the diameter keeps the caps round.
            ShapeKind.Capsule => CapsuleScale(size),
            ShapeKind.Plane => new Vector3(Safe(size.X), 1f, Safe(size.Z)),
            ShapeKind.Quad => new Vector3(Safe(size.X), Safe(size.Y), 1f),
            _ => Vector3.One,
        };
        return new Matrix4x4(
            scale.X, 0f, 0f, 0f,
            0f, scale.Y, 0f, 0f,
            0f, 0f, scale.Z, 0f,
            offset.X, offset.Y, offset.Z, 1f);
    }

    /// <summary>Radius of the shape's floor footprint in local units, for its blob shadow.</summary>
    public static float FootprintRadius(ShapeKind kind, Vector3 size) => kind switch
    {
        ShapeKind.Sphere or ShapeKind.Cylinder or ShapeKind.Capsule => 0.5f * Safe(size.X),
        ShapeKind.Quad => 0.5f * Safe(size.X),
        _ => 0.5f * MathF.Max(Safe(size.X), Safe(size.Z)),
    };

    /// <summary>Radius of a sphere round <see cref="Centre"/> that holds the whole shape, in local units.</summary>
    public static float BoundingRadius(ShapeKind kind, Vector3 size) => kind switch
    {
        ShapeKind.Sphere => 0.5f * Safe(size.X),
        ShapeKind.Cylinder or ShapeKind.Capsule => 0.5f * new Vector2(Safe(size.X), Safe(size.Y)).Length(),
        ShapeKind.Plane => 0.5f * new Vector2(Safe(size.X), Safe(size.Z)).Length(),
        ShapeKind.Quad => 0.5f * new Vector2(Safe(size.X), Safe(size.Y)).Length(),
        _ => 0.5f * new Vector3(Safe(size.X), Safe(size.Y), Safe(size.Z)).Length(),
    };

    /// <summary>The shape's middle in local space: its offset, raised by half the height for the kinds that stand on their base.</summary>
    public static Vector3 Centre(ShapeKind kind, Vector3 size, Vector3 offset) => kind switch
    {
        ShapeKind.Cylinder or ShapeKind.Capsule => offset + new Vector3(0f, 0.5f * Safe(size.Y), 0f),
        _ => offset,
    };

    private static Vector3 CapsuleScale(Vector3 size)
    {
        var d = Safe(size.X);
        var exact = Safe(size.Y) / d;
        var rounded = MeshId.CapsuleRatio(MeshId.Capsule(exact));

        // Stretch a little along y so the height is exact even though the mesh ratio was rounded.
        var stretch = MathF.Max(exact, 1f) / rounded;
        return new Vector3(d, d * stretch, d);
    }

    private static float Safe(float v) => float.IsFinite(v) ? MathF.Max(MathF.Abs(v), MinSize) : MinSize;
}
