using System.Numerics;
using Raylib_cs;

namespace VantorDesktop.Rendering;

/// <summary>
/// Maps the engine's world into raylib's. Seen from a camera the engine is left-handed (looking north with y up, +x is
/// screen right) and raylib is right-handed, so x is mirrored. Model matrices are mirrored on both sides (S·M·S):
/// the determinant keeps its sign, so triangle winding and back-face culling stay as they are.
/// </summary>
internal static class RaylibSpace
{
    public static Vector3 Point(Vector3 world) => new(-world.X, world.Y, world.Z);

    /// <summary>Engine row-vector matrix to the matrix raylib expects (mirrored, then transposed to raylib's layout).</summary>
    public static Matrix4x4 Model(in Matrix4x4 m) => new(
        m.M11, -m.M21, -m.M31, -m.M41,
        -m.M12, m.M22, m.M32, m.M42,
        -m.M13, m.M23, m.M33, m.M43,
        -m.M14, m.M24, m.M34, m.M44);

    public static Camera3D Camera(Vector3 position, Quaternion rotation, float verticalFovDegrees)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        return new Camera3D(Point(position), Point(position + forward), Point(up), verticalFovDegrees, CameraProjection.Perspective);
    }
}
