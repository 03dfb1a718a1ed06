using System.Numerics;

namespace VantorDesktop.Rendering;

/// <summary>
/// A projection for flat interface drawn in screen pixels that gives every pixel the depth of a level plane of the
/// world, so a price tile drawn after the 3D pass is still hidden by what stands on it. Over a plane, depth is an
/// affine function of the screen position, so the interface's own 2D triangles carry it exactly.
/// </summary>
internal static class GroundDepth
{
    /// <summary>
    /// The projection (raylib's layout: column vectors) taking pixel x, y to clip space with the depth of the plane
    /// y = <paramref name="planeHeight"/> seen through <paramref name="view"/>; false when the camera is not above it.
    /// </summary>
    public static bool TryProjection(in ViewPose view, float planeHeight, int width, int height, out Matrix4x4 projection)
    {
        projection = default;
        var above = view.Position.Y - planeHeight;
        if (above <= 1e-4f || width <= 0 || height <= 0)
        {
            return false;
        }

        var near = view.ClipNear;
        var far = view.ClipFar;
        var tanV = MathF.Tan(view.FieldOfView * MathF.PI / 360f);
        var tanH = tanV * width / height;
        var forward = Vector3.Transform(Vector3.UnitZ, view.Rotation);
        var right = Vector3.Transform(Vector3.UnitX, view.Rotation);
        var up = Vector3.Transform(Vector3.UnitY, view.Rotation);

        // The ray through NDC (x, y) runs along forward + x·tanH·right + y·tanV·up; it meets the plane at the eye depth
        // z where 1/z = -(that direction's y) / above, and GL depth is A - B/z.
        var a = (far + near) / (far - near);
        var b = 2f * far * near / (far - near);
        var kx = b * tanH * right.Y / above;
        var ky = b * tanV * up.Y / above;
        var k0 = a + (b * forward.Y / above);

        // ndc.x = 2x/w - 1 and ndc.y = 1 - 2y/h, as raylib's own 2D projection.
        projection = new Matrix4x4(
            2f / width, 0f, 0f, -1f,
            0f, -2f / height, 0f, 1f,
            2f * kx / width, -2f * ky / height, 0f, k0 - kx + ky,
            0f, 0f, 0f, 1f);
        return true;
    }
}
