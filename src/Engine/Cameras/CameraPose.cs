using System.Numerics;

namespace VantorEngine.Cameras;

/// <summary>Where a camera is, where it looks and how wide it sees.</summary>
/// <param name="Position">World position.</param>
/// <param name="Rotation">World rotation; the camera looks along its forward (+Z).</param>
/// <param name="FieldOfView">Vertical field of view in degrees.</param>
public readonly record struct CameraPose(Vector3 Position, Quaternion Rotation, float FieldOfView)
{
    /// <summary>Pose part way from <paramref name="from"/> to <paramref name="to"/>: position and field of view linearly, rotation along the shortest arc.</summary>
    public static CameraPose Lerp(CameraPose from, CameraPose to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new CameraPose(
            Vector3.Lerp(from.Position, to.Position, t),
            Quaternion.Normalize(Quaternion.Slerp(from.Rotation, to.Rotation, t)),
            from.FieldOfView + ((to.FieldOfView - from.FieldOfView) * t));
    }
}
